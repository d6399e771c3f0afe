namespace Viros.Engine.Widgets;

/// <summary>
/// The pointer receiver of a canvas that sorts on its own. Canvases take the pointer without one;
/// a disabled one makes its canvas let the pointer through.
/// </summary>
public sealed class GraphicRaycaster : Scenes.Behaviour
{
}
