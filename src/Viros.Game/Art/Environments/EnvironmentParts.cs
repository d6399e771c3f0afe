using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Art.Models;

namespace Viros.Game.Art.Environments;

/// <summary>
/// What the three virtual places share: the level clones an environment 75 units below its
/// controller, so every place is built around an eye point 75 units above its own origin, with the
/// floor a standing height below it.
/// </summary>
public static class EnvironmentParts
{
    /// <summary>Height of the player's eye above an environment's origin.</summary>
    public const float EyeHeight = 75f;
    /// <summary>Height of the floor above an environment's origin (the eye stands 1.6 above it).</summary>
    public const float FloorHeight = EyeHeight - 1.6f;

    /// <summary>Adds a drawn part under <paramref name="root"/>: one mesh, one material.</summary>
    public static GameObject Part(World world, GameObject root, string name, MeshBuilder shapes, Material material)
    {
        var part = world.Create(name, root.Transform);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = shapes.ToMesh(name);
        renderer.SharedMaterial = material;
        // A place is a backdrop, as the camera feed is: a virus flying beyond its walls stays in sight.
        renderer.SortingOrder = -1;
        return part;
    }

    /// <summary>A material that shows its vertex colours, lit by the scene light.</summary>
    public static Material Lit(string name, float glossiness = 0.3f) => new() { Name = name, Glossiness = glossiness };

    /// <summary>A material that glows in its own colours (skies, lamps, screens), unaffected by the light.</summary>
    public static Material Glow(string name) => new() { Name = name, Unlit = true };

    /// <summary>The place's key light: one directional light that keeps the viruses readable.</summary>
    public static void KeyLight(World world, GameObject root, Color color, float intensity, Vector3 eulerDegrees)
    {
        var lamp = world.Create("keyLight", root.Transform);
        lamp.Transform.LocalRotation = Viros.Engine.Maths.MathX.Euler(eulerDegrees.X, eulerDegrees.Y, eulerDegrees.Z);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = color;
        light.Intensity = intensity;
    }

    /// <summary>Mixes two colours by <paramref name="t"/> (0 gives <paramref name="a"/>), clamped.</summary>
    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, Math.Clamp(t, 0f, 1f));
}
