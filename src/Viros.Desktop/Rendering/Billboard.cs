using System.Numerics;
using Viros.Engine.Rendering;

namespace Viros.Desktop.Rendering;

/// <summary>
/// One particle as the renderer draws it: a camera-facing square of <see cref="Size"/> world units
/// at a game position, tinted, with its system's texture (null: the soft round sprite), added to
/// what is behind it or blended by alpha.
/// </summary>
public readonly record struct Billboard(Vector3 PositionGame, float Size, Color Color, Texture2D? Texture, bool Additive, float Distance)
{
    /// <summary>
    /// Adds the live particles of <paramref name="system"/>. A system whose material is transparent
    /// blends by alpha (smoke); any other (or no material) adds light (sparks, glows, flashes).
    /// </summary>
    public static void Collect(ParticleSystem system, Vector3 eyeGame, List<Billboard> into)
    {
        var material = system.Material;
        Color tint = material?.Color ?? Color.White;
        bool additive = material is not { Transparent: true };
        var particles = system.Particles;
        for (int i = 0; i < system.ParticleCount; i++)
        {
            ref readonly var p = ref particles[i];
            Color c = p.Color * tint;
            if (p.Size <= 0f || c.A <= 0f) continue;
            Vector3 at = system.GetWorldPosition(i);
            into.Add(new Billboard(at, p.Size, c, material?.MainTexture, additive, Vector3.Distance(at, eyeGame)));
        }
    }

    /// <summary>The corners in drawing order (top left, bottom left, bottom right, top right), facing a camera with these axes.</summary>
    public (Vector3 topLeft, Vector3 bottomLeft, Vector3 bottomRight, Vector3 topRight) Corners(Vector3 rightGame, Vector3 upGame)
    {
        Vector3 r = rightGame * (Size * 0.5f), u = upGame * (Size * 0.5f);
        return (PositionGame - r + u, PositionGame - r - u, PositionGame + r - u, PositionGame + r + u);
    }
}
