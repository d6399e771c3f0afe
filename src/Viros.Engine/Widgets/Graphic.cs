using Viros.Engine.Rendering;
using Viros.Engine.Scenes;

namespace Viros.Engine.Widgets;

/// <summary>
/// A widget that draws something in its rectangle and can catch the pointer. The colour is the
/// widget's own; a control tints it on top (hover, press, disabled) without changing it.
/// </summary>
public abstract class Graphic : Behaviour
{
    Color? _color;
    RectTransform? _rect;

    public Color Color { get => _color ?? DefaultColor; set => _color = value; }

    /// <summary>Whether the pointer stops at this widget (and goes to the controls above it in the tree).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect ??= RectTransform.Of(GameObject);

    /// <summary>The colour drawn when none was set.</summary>
    protected virtual Color DefaultColor => Color.White;

    /// <summary>The tint of the control that owns this graphic; white when none.</summary>
    internal Color Tint { get; set; } = Color.White;

    internal Color DrawColor(DrawContext ctx) => ctx.Fade(Color * Tint);

    protected internal override void OnAttached() => _rect = RectTransform.Of(GameObject);

    /// <summary>Adds this widget's commands to the frame's list.</summary>
    internal abstract void Emit(DrawContext ctx);
}
