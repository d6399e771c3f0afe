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

    /// <summary>
    /// The light of a scene whose light components are <paramref name="lights"/>, in scene order;
    /// <paramref name="previous"/> itself when the light has not changed, so a still scene makes no new one.
    /// </summary>
    public static SceneLight From(IReadOnlyList<Light> lights, Vector3 eyeGame, SceneLight? previous = null)
    {
        if (lights.Count == 0) return Default;
        // A light's strength at its own place is its intensity when it is on at all.
        Light? sun = null;
        Span<LocalLight> nearest = stackalloc LocalLight[MaxLocalLights];
        Span<float> distances = stackalloc float[MaxLocalLights];
        int n = 0;
        // By index: an interface's enumerator would be an allocation every frame.
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Strength(l.Transform.Position) <= 0f) continue;
            if (l.Type == LightType.Directional) { sun ??= l; continue; }
            if (l.Range <= 0f) continue;
            // Kept nearest first; of two at one distance, the earlier in the scene.
            float d = Vector3.DistanceSquared(l.Transform.Position, eyeGame);
            int at = n;
            while (at > 0 && distances[at - 1] > d) at--;
            if (at >= MaxLocalLights) continue;
            for (int j = Math.Min(n, MaxLocalLights - 1); j > at; j--) { nearest[j] = nearest[j - 1]; distances[j] = distances[j - 1]; }
            nearest[at] = Local(l);
            distances[at] = d;
            n = Math.Min(n + 1, MaxLocalLights);
        }
        Vector3 direction = sun?.Transform.Forward ?? Vector3.UnitZ;
        Color color = sun != null ? Scaled(sun) : Color.Black;
        // Compared as the constructor keeps it: normalised.
        if (previous != null && previous.DirectionGame == Vector3.Normalize(direction) && previous.Light == color && previous.Ambient == DefaultAmbient
            && previous.Locals.Count == n && Same(previous.Locals, nearest[..n]))
            return previous;
        return new SceneLight(direction, color, DefaultAmbient) { Locals = nearest[..n].ToArray() };
    }

    static LocalLight Local(Light l) => new(l.Transform.Position, l.Transform.Forward, Scaled(l), l.Range,
        l.Type == LightType.Spot ? MathF.Cos(Math.Clamp(l.SpotAngle, 0f, 179f) * 0.5f * MathF.PI / 180f) : -1f);

    static bool Same(IReadOnlyList<LocalLight> a, ReadOnlySpan<LocalLight> b)
    {
        for (int i = 0; i < b.Length; i++) if (a[i] != b[i]) return false;
        return true;
    }

    /// <summary>True when <paramref name="other"/> lights a scene the same way.</summary>
    public bool SameAs(SceneLight other)
    {
        if (DirectionGame != other.DirectionGame || Light != other.Light || Ambient != other.Ambient || Locals.Count != other.Locals.Count) return false;
        for (int i = 0; i < Locals.Count; i++) if (Locals[i] != other.Locals[i]) return false;
        return true;
    }

    static Color Scaled(Light l) => new(l.Color.R * l.Intensity, l.Color.G * l.Intensity, l.Color.B * l.Intensity);
}
