using System.Numerics;

namespace Viros.Engine.Widgets;

/// <summary>The view that world-space canvases are seen through; whoever owns the main camera provides it.</summary>
public interface IWorldToScreen
{
    /// <summary>
    /// The screen pixel of a world point and its distance along the view; false when the point is
    /// behind the viewer.
    /// </summary>
    bool TryWorldToScreen(Vector3 world, out Vector2 screen, out float depth);
}
