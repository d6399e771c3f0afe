using Viros.Engine.Scenes;
using Viros.Engine.Widgets;

namespace Viros.Game.Scenes;

/// <summary>
/// The canvas of a service's overlay (an advert, the login): above every scene's canvases, and
/// kept across scene loads, since the service outlives the scene that called it.
/// </summary>
public static class OverlayCanvas
{
    public static SceneNode Create(World world, string name, int sortingOrder)
    {
        var root = SceneNode.Root(world, name);
        root.Add<Canvas>().SortingOrder = sortingOrder;
        world.KeepAcrossLoads(root.Object);
        return root;
    }
}
