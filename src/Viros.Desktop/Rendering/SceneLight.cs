using System.Numerics;
using Viros.Engine.Rendering;

namespace Viros.Desktop.Rendering;

/// <summary>A point or spot light as the shader takes it, in game space; a point light has a spot cosine of -1.</summary>
public readonly record struct LocalLight(Vector3 PositionGame, Vector3 DirectionGame, Color Color, float Range, float SpotCosine);

/// <summary>
/// The light a frame is drawn with, in game space: one directional light, an ambient term, and the
/// point and spot lights nearest the eye. Built from the scene's <see cref="Light"/> components: the
/// first active directional light is the sun; a scene without any light gets a soft daylight from
/// above, left and behind the view, so a scene built without lights is still seen.
/// </summary>
public sealed record SceneLight(Vector3 DirectionGame, Color Light, Color Ambient)
{
    /// <summary>The most point and spot lights the shader takes.</summary>
    public const int MaxLocalLights = 4;

    /// <summary>The direction the light travels (from the light toward the scene).</summary>
    public Vector3 DirectionGame { get; init; } = Vector3.Normalize(DirectionGame);

    public IReadOnlyList<LocalLight> Locals { get; init; } = [];

    public static readonly Color DefaultAmbient = new(0.5f, 0.49f, 0.52f);

    public static SceneLight Default { get; } = new(new Vector3(0.35f, -0.8f, 0.45f), new Color(0.95f, 0.92f, 0.86f), DefaultAmbient);

    /// <summary>The light of a scene whose light components are <paramref name="lights"/>, in scene order.</summary>
    public static SceneLight From(IReadOnlyList<Light> lights, Vector3 eyeGame)
    {
        if (lights.Count == 0) return Default;
        // A light's strength at its own place is its intensity when it is on at all.
        var on = lights.Where(l => l.Strength(l.Transform.Position) > 0f).ToList();
        var sun = on.FirstOrDefault(l => l.Type == LightType.Directional);
        var locals = on.Where(l => l.Type != LightType.Directional && l.Range > 0f)
            .OrderBy(l => Vector3.DistanceSquared(l.Transform.Position, eyeGame))
            .Take(MaxLocalLights)
            .Select(l => new LocalLight(l.Transform.Position, l.Transform.Forward, Scaled(l), l.Range,
                l.Type == LightType.Spot ? MathF.Cos(Math.Clamp(l.SpotAngle, 0f, 179f) * 0.5f * MathF.PI / 180f) : -1f))
            .ToArray();
        return sun != null
            ? new SceneLight(sun.Transform.Forward, Scaled(sun), DefaultAmbient) { Locals = locals }
            : new SceneLight(Vector3.UnitZ, Color.Black, DefaultAmbient) { Locals = locals };
    }

    static Color Scaled(Light l) => new(l.Color.R * l.Intensity, l.Color.G * l.Intensity, l.Color.B * l.Intensity);
}
