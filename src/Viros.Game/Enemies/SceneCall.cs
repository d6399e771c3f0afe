using System.Reflection;
using Viros.Engine.Scenes;

namespace Viros.Game.Enemies;

/// <summary>
/// Calls a one-float operation by name on the behaviours of an object. The viruses reach the
/// player view's damage and the enemy life bar this way, so they need nothing of those behaviours
/// but the name of the operation they offer.
/// </summary>
public static class SceneCall
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Calls <paramref name="method"/>(<paramref name="value"/>) on every live behaviour of <paramref name="target"/> that has it; false when none has.</summary>
    public static bool Send(GameObject? target, string method, float value)
    {
        if (target == null || target.IsDestroyed) return false;
        bool received = false;
        foreach (var component in target.Components.ToArray())
        {
            if (component is not Behaviour b || b.IsDestroyed) continue;
            var m = b.GetType().GetMethod(method, Flags, [typeof(float)]);
            if (m == null) continue;
            received = true;
            m.Invoke(b, [value]);
        }
        return received;
    }
}
