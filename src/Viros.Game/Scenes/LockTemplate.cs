using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Game.Art.Hud;

namespace Viros.Game.Scenes;

/// <summary>The lock overlay laid over a power button that the level does not open yet.</summary>
public static class LockTemplate
{
    public static GameObject Build(World world)
    {
        var lockOverlay = SceneNode.Template(world, "lockOverlay");
        lockOverlay.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(84, 84)).Panel(new Color(0, 0, 0, 0.6f), 42, 0);
        lockOverlay.Child("padlock", p => p.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(44, 44)).Picture(HudArt.Padlock()));
        return lockOverlay.Object;
    }
}
