using Viros.Engine.Rendering;
using Viros.Engine.Scenes;

namespace Viros.Engine.Widgets;

/// <summary>
/// A control the player works with the pointer: it can be made not interactable (by itself or by a
/// group above it), and it tints its graphic for hover, press and disabled.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    Graphic? _targetGraphic;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; the graphic on the same object when none was set.</summary>
    public Graphic? TargetGraphic { get => _targetGraphic ?? GetComponent<Graphic>(); set => _targetGraphic = value; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The pointer is over the control.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>A press that began on the control is held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Interactable, enabled, shown, and no group above forbids it.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is not CanvasGroup { IsDestroyed: false } g || !g.Enabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <summary>The tint for the control's current state.</summary>
    public Color CurrentTint()
    {
        if (!IsInteractable()) return Colors.DisabledColor;
        if (IsPressed) return Colors.PressedColor;
        return IsHovered ? Colors.HighlightedColor : Colors.NormalColor;
    }

    internal void ApplyTint()
    {
        var g = TargetGraphic;
        if (g != null) g.Tint = CurrentTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData) => IsPressed = IsInteractable();
    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;
    public virtual void OnPointerEnter(PointerEventData eventData) => IsHovered = true;
    public virtual void OnPointerExit(PointerEventData eventData) => IsHovered = false;

    protected internal override void OnDisable()
    {
        IsHovered = IsPressed = false;
        var g = TargetGraphic;
        if (g != null) g.Tint = Color.White;
    }
}
