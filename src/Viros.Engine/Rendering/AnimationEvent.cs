using System.Reflection;
using Viros.Engine.Scenes;

namespace Viros.Engine.Rendering;

/// <summary>
/// A call made when playback passes a time of a clip: either a method named
/// <see cref="FunctionName"/> on the behaviours of the animated object, or a delegate given the
/// animated object. Clips are shared by every object that plays them, so a delegate receives the
/// object instead of capturing one.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Calls the method <paramref name="functionName"/> on the animated object's behaviours.</summary>
    public AnimationEvent(float time, string functionName)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        Time = ValidTime(time);
        FunctionName = functionName;
    }

    /// <summary>Calls <paramref name="callback"/> with the animated object; <paramref name="name"/> is for logs.</summary>
    public AnimationEvent(float time, Action<GameObject> callback, string name = "callback")
    {
        ArgumentNullException.ThrowIfNull(callback);
        Time = ValidTime(time);
        Callback = callback;
        FunctionName = name;
    }

    /// <summary>Seconds from the clip's start.</summary>
    public float Time { get; }
    public string FunctionName { get; }
    public Action<GameObject>? Callback { get; }
    /// <summary>Passed to a named method that takes one int (for example a sound index).</summary>
    public int IntParameter { get; init; }
    /// <summary>Passed to a named method that takes one float.</summary>
    public float FloatParameter { get; init; }
    /// <summary>Passed to a named method that takes one string.</summary>
    public string StringParameter { get; init; } = "";

    /// <summary>True when both events would make the same call at the same time.</summary>
    public bool SameAs(AnimationEvent other) =>
        ReferenceEquals(this, other) ||
        (MathF.Abs(Time - other.Time) < 1e-5f && FunctionName == other.FunctionName && Equals(Callback, other.Callback) &&
         IntParameter == other.IntParameter && FloatParameter.Equals(other.FloatParameter) && StringParameter == other.StringParameter);

    static float ValidTime(float time) =>
        float.IsFinite(time) && time >= 0f ? time : throw new ArgumentOutOfRangeException(nameof(time), "An event time is a finite number of seconds, 0 or more.");

    /// <summary>
    /// Makes the call on <paramref name="target"/>. A named method is looked for on every behaviour
    /// of the object (enabled or not); a failing handler is logged and stops only itself.
    /// </summary>
    internal void Fire(GameObject target, AnimationClip clip)
    {
        if (target.IsDestroyed) return;
        var world = target.World;
        if (Callback != null)
        {
            try { Callback(target); }
            catch (Exception e) { world.Log.Write($"{target.Name}: animation event {FunctionName} of '{clip.Name}' failed: {e.GetType().Name}: {e.Message}"); }
            return;
        }
        bool received = false;
        foreach (var component in target.Components.ToArray())
        {
            if (component is not Behaviour b || b.IsDestroyed) continue;
            var (method, argument) = FindHandler(b.GetType());
            if (method == null) continue;
            received = true;
            try { method.Invoke(b, argument == null ? null : [argument]); }
            catch (TargetInvocationException e) { world.ReportException(b, FunctionName, e.InnerException ?? e); }
        }
        if (!received) world.Log.Write($"{target.Name}: animation event '{FunctionName}' of '{clip.Name}' has no receiver");
    }

    /// <summary>A method of the event's name taking one matching parameter, else one taking none.</summary>
    (MethodInfo? method, object? argument) FindHandler(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        MethodInfo? withoutParameters = null;
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != FunctionName || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) { withoutParameters ??= m; continue; }
                if (ps.Length != 1) continue;
                var p = ps[0].ParameterType;
                object? arg = p == typeof(int) ? IntParameter
                    : p == typeof(float) ? FloatParameter
                    : p == typeof(string) ? StringParameter
                    : p == typeof(AnimationEvent) ? this
                    : null;
                if (arg != null) return (m, arg);
            }
        }
        return (withoutParameters, null);
    }
}
