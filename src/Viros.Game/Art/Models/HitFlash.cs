using System.Numerics;
using Viros.Engine.Rendering;

namespace Viros.Game.Art.Models;

/// <summary>
/// A burst of light for hits and explosions, about 1.6 across: a hot core and rays ("flash"),
/// drawn unlit so it stays bright; the game scales it up and fades it out.
/// </summary>
public static class HitFlash
{
    public static Model Build()
    {
        var b = new MeshBuilder();
        b.Sphere(Vector3.Zero, 0.3f, Color.FromHex("#FFFBE0"), 1);
        var rays = Spread.OverSphere(16);
        for (int i = 0; i < rays.Length; i++)
        {
            float length = i % 2 == 0 ? 0.8f : 0.55f;
            b.Cone(rays[i] * 0.2f, rays[i] * length, 0.12f, 5, Color.FromHex("#FFF2A0"), Color.FromHex("#FF9A20"));
        }
        return new PartList().Mesh("flash", b.ToMesh("hit flash"), Looks.Light("hit flash")).ToModel("hit flash");
    }
}
