using System.Reflection;
using Viros.Engine.Scenes;

namespace Viros.Game.level;

/// <summary>
/// Hands the crosshair's damage to whatever the ray struck: the behaviour of the given class name
/// on the struck object receives `AtingidoRay(amount)`. Found by name, so the firing code does not
/// depend on how viruses and the boss are built.
/// </summary>
public static class RayTarget
{
    public const string VirusClass = "agent";
    public const string BossClass = "bossFighting";
    const string HitMethod = "AtingidoRay";

    /// <summary>True when the object carries a behaviour of that class that took the hit.</summary>
    public static bool Deliver(GameObject target, string className, float amount)
    {
        foreach (var c in target.Components)
        {
            var type = c.GetType();
            if (type.Name != className) continue;
            var method = type.GetMethod(HitMethod, BindingFlags.Public | BindingFlags.Instance, [typeof(float)]);
            if (method == null) return false;
            try { method.Invoke(c, [amount]); }
            catch (TargetInvocationException e) when (e.InnerException != null) { throw e.InnerException; }
            return true;
        }
        return false;
    }
}
