using Viros.Engine.Scenes;

namespace Viros.Game.Meta;

/// <summary>
/// The rule shared by the services that live for the whole run (language system, mission store,
/// energy service, local notifications): the first copy publishes itself and persists across scene
/// loads; a copy that a later scene brings removes itself.
/// </summary>
public static class LongLived
{
    // The `instance` fields are statics and outlive a World: tests make a new World each time, and a
    // service may have been removed. Such an instance counts as absent, here and for its readers.
    /// <summary>The instance when it is alive in <paramref name="world"/>, else null.</summary>
    public static T? Live<T>(T? instance, World world) where T : Behaviour =>
        instance != null && !instance.IsDestroyed && instance.World == world ? instance : null;

    /// <summary>
    /// Publishes <paramref name="self"/> in <paramref name="instance"/> and keeps its object across
    /// loads, or, when another live copy exists, disables it and removes its object. True when it
    /// became the instance.
    /// </summary>
    public static bool Claim<T>(ref T? instance, T self) where T : Behaviour
    {
        var live = Live(instance, self.World);
        if (live != null && live != self)
        {
            // Disabled at once, so the copy gets no first-frame call before its removal at the end of the frame.
            self.Enabled = false;
            self.World.Destroy(self.GameObject);
            return false;
        }
        instance = self;
        self.World.KeepAcrossLoads(self.GameObject);
        return true;
    }
}
