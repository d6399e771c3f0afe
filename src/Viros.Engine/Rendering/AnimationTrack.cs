using System.Numerics;
using Viros.Engine.Maths;
using Viros.Engine.Scenes;

namespace Viros.Engine.Rendering;

/// <summary>
/// One keyframed property of a clip: which object (a path of child names below the animated
/// object, "" for the object itself), which property, and keys interpolated linearly in between.
/// Before the first key the first value holds, after the last key the last one.
/// </summary>
public sealed class AnimationTrack
{
    readonly float[] _times;
    readonly Vector4[] _values;
    // The path's names, split once: a track is resolved for every animator every frame.
    readonly string[] _path;

    AnimationTrack(string path, AnimationProperty property, float[] times, Vector4[] values)
    {
        if (times.Length == 0) throw new ArgumentException("A track needs at least one key.");
        for (int i = 0; i < times.Length; i++)
        {
            if (!float.IsFinite(times[i]) || times[i] < 0f) throw new ArgumentOutOfRangeException(nameof(times), "Key times are seconds, 0 or more.");
            if (i > 0 && times[i] < times[i - 1]) throw new ArgumentException("Keys must be in time order.");
        }
        Path = path ?? "";
        _path = Path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        Property = property;
        _times = times;
        _values = values;
    }

    /// <summary>Child names from the animated object down to the target, separated by '/'; "" is the object itself.</summary>
    public string Path { get; }
    public AnimationProperty Property { get; }

    public static AnimationTrack LocalPosition(string path, params (float time, Vector3 value)[] keys) =>
        new(path, AnimationProperty.LocalPosition, keys.Select(k => k.time).ToArray(), keys.Select(k => new Vector4(k.value, 0)).ToArray());

    public static AnimationTrack LocalEulerAngles(string path, params (float time, Vector3 degrees)[] keys) =>
        new(path, AnimationProperty.LocalEulerAngles, keys.Select(k => k.time).ToArray(), keys.Select(k => new Vector4(k.degrees, 0)).ToArray());

    public static AnimationTrack LocalRotation(string path, params (float time, Quaternion value)[] keys) =>
        new(path, AnimationProperty.LocalRotation, keys.Select(k => k.time).ToArray(),
            keys.Select(k => { var q = Quaternion.Normalize(k.value); return new Vector4(q.X, q.Y, q.Z, q.W); }).ToArray());

    public static AnimationTrack LocalScale(string path, params (float time, Vector3 value)[] keys) =>
        new(path, AnimationProperty.LocalScale, keys.Select(k => k.time).ToArray(), keys.Select(k => new Vector4(k.value, 0)).ToArray());

    public static AnimationTrack MaterialColor(string path, params (float time, Color value)[] keys) =>
        new(path, AnimationProperty.MaterialColor, keys.Select(k => k.time).ToArray(),
            keys.Select(k => new Vector4(k.value.R, k.value.G, k.value.B, k.value.A)).ToArray());

    /// <summary>The object this track moves under <paramref name="root"/>, or null when the path leads nowhere.</summary>
    public Transform? Resolve(Transform root)
    {
        var t = root;
        foreach (var part in _path)
        {
            t = t.Find(part);
            if (t == null) return null;
        }
        return t;
    }

    /// <summary>
    /// The value at <paramref name="time"/> in the form it is written and blended in: xyz for
    /// positions and scales, a quaternion (x, y, z, w) for both rotation kinds, rgba for colours.
    /// </summary>
    internal Vector4 Sample(float time)
    {
        Vector4 v = Keyed(time);
        if (Property == AnimationProperty.LocalEulerAngles) return FromQuaternion(MathX.Euler(v.X, v.Y, v.Z));
        if (Property == AnimationProperty.LocalRotation) return FromQuaternion(ToQuaternion(v));
        return v;
    }

    Vector4 Keyed(float time)
    {
        if (time <= _times[0]) return _values[0];
        int last = _times.Length - 1;
        if (time >= _times[last]) return _values[last];
        int i = Array.BinarySearch(_times, time);
        if (i >= 0) return _values[i];
        i = ~i;
        float t0 = _times[i - 1], t1 = _times[i];
        float f = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
        if (Property == AnimationProperty.LocalRotation)
            return FromQuaternion(Quaternion.Slerp(ToQuaternion(_values[i - 1]), ToQuaternion(_values[i]), f));
        return Vector4.Lerp(_values[i - 1], _values[i], f);
    }

    /// <summary>The target's current value, in the same form as <see cref="Sample"/>.</summary>
    internal Vector4 Read(Transform target) => Property switch
    {
        AnimationProperty.LocalPosition => new Vector4(target.LocalPosition, 0),
        AnimationProperty.LocalScale => new Vector4(target.LocalScale, 0),
        AnimationProperty.MaterialColor => target.GameObject.GetComponent<MeshRenderer>() is { } r
            ? new Vector4(r.SharedMaterial.Color.R, r.SharedMaterial.Color.G, r.SharedMaterial.Color.B, r.SharedMaterial.Color.A)
            : Vector4.One,
        _ => FromQuaternion(target.LocalRotation),
    };

    internal void Write(Transform target, Vector4 value)
    {
        switch (Property)
        {
            case AnimationProperty.LocalPosition: target.LocalPosition = new Vector3(value.X, value.Y, value.Z); break;
            case AnimationProperty.LocalScale: target.LocalScale = new Vector3(value.X, value.Y, value.Z); break;
            case AnimationProperty.MaterialColor:
                if (target.GameObject.GetComponent<MeshRenderer>() is { } r) r.Material.Color = new Color(value.X, value.Y, value.Z, value.W);
                break;
            default: target.LocalRotation = ToQuaternion(value); break;
        }
    }

    /// <summary>From <paramref name="from"/> toward <paramref name="to"/> by <paramref name="weight"/> in 0..1.</summary>
    internal Vector4 Blend(Vector4 from, Vector4 to, float weight)
    {
        weight = MathX.Clamp01(weight);
        return Property is AnimationProperty.LocalRotation or AnimationProperty.LocalEulerAngles
            ? FromQuaternion(Quaternion.Slerp(ToQuaternion(from), ToQuaternion(to), weight))
            : Vector4.Lerp(from, to, weight);
    }

    static Vector4 FromQuaternion(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
