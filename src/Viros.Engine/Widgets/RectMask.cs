namespace Viros.Engine.Widgets;

/// <summary>Clips everything below it to its rectangle, for drawing and for the pointer (scroll view windows).</summary>
public sealed class RectMask : Scenes.Behaviour
{
}
