using System.Numerics;
using Viros.Engine.Rendering;

namespace Viros.Game.Art.Models;

/// <summary>
/// The player's missile, about 1.4 long and flying along +z: a chunky white body with red bands,
/// a red nose, four red fins and a dark nozzle. The point "smoke" sits just behind the nozzle,
/// where the trail comes out; "nozzle" glows so a flame can be flickered on it.
/// </summary>
public static class Missile
{
    public static Model Build()
    {
        var body = new MeshBuilder();
        float[] z = [-0.55f, -0.5f, -0.26f, -0.25f, -0.12f, -0.11f, 0.24f, 0.25f, 0.4f, 0.55f, 0.68f, 0.76f];
        float[] r = [0.13f, 0.17f, 0.17f, 0.17f, 0.17f, 0.17f, 0.17f, 0.17f, 0.16f, 0.12f, 0.06f, 0f];
        body.Tube(z.Select(v => new Vector3(0f, 0f, v)).ToArray(), r, 14, t =>
        {
            float at = -0.55f + t * 1.31f;
            return at > 0.245f || (at > -0.255f && at < -0.115f) ? Palette.MissileRed : Color.FromHex("#F7F7F2");
        });
        for (int k = 0; k < 4; k++)
        {
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4 + k * MathF.PI / 2);
            body.Box(Vector3.Transform(new Vector3(0.24f, 0f, -0.38f), q), new Vector3(0.18f, 0.035f, 0.3f), Palette.MissileRed, q);
        }
        var nozzle = new MeshBuilder();
        nozzle.Tube([new(0f, 0f, -0.5f), new(0f, 0f, -0.6f), new(0f, 0f, -0.68f)], [0.1f, 0.11f, 0.14f], 12, _ => Palette.DarkSteel);
        nozzle.Cylinder(new Vector3(0f, 0f, -0.69f), new Vector3(0f, 0f, -0.6f), 0.09f, 10, Color.FromHex("#FFB040"));
        return new PartList()
            .Mesh("body", body.ToMesh("missile"), Looks.Glossy("missile", 0.7f))
            .Mesh("nozzle", nozzle.ToMesh("nozzle"), Looks.Glowing("nozzle", Color.FromHex("#803000"), 0.5f))
            .Point("smoke", new Vector3(0f, 0f, -0.75f))
            .ToModel("missile");
    }
}
