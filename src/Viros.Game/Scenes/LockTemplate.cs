using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Art.Hud;
using Viros.Game.Level;

namespace Viros.Game.Scenes;

/// <summary>The lock overlay laid over a power button that the level does not open yet; it answers a press with a refusal.</summary>
public static class LockTemplate
{
    public static GameObject Build(World world)
    {
        var lockOverlay = SceneNode.Template(world, "lockOverlay");
        lockOverlay.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(84, 84)).Panel(new Color(0, 0, 0, 0.6f), 42, 0);
        var padlock = lockOverlay.Child("padlock").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(44, 44)).Picture(HudArt.Padlock());
        lockOverlay.Add<LockedPower>().padlock = padlock.Rect;
        return lockOverlay.Object;
    }
}
