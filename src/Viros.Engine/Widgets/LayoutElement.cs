namespace Viros.Engine.Widgets;

/// <summary>
/// How a child takes part in its parent's <see cref="LayoutGroup"/>: with <see cref="IgnoreLayout"/>
/// the group passes it over and it keeps its own anchors (a track drawn behind a row of items).
/// </summary>
public sealed class LayoutElement : Scenes.Behaviour
{
    public bool IgnoreLayout;
}
