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

    public bool interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; the graphic on the same object when none was set.</summary>
    public Graphic? targetGraphic { get => _targetGraphic ?? GetComponent<Graphic>(); set => _targetGraphic = value; }

    public ColorBlock colors { get; set; } = ColorBlock.Default;

    /// <summary>The pointer is over the control.</summary>
    public bool isHovered { get; private set; }

    /// <summary>A press that began on the control is held.</summary>
    public bool isPressed { get; private set; }

    /// <summary>Interactable, enabled, shown, and no group above forbids it.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (var t = transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is not CanvasGroup { IsDestroyed: false } g || !g.enabled) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <summary>The tint for the control's current state.</summary>
    public Color CurrentTint()
    {
        if (!IsInteractable()) return colors.disabledColor;
        if (isPressed) return colors.pressedColor;
        return isHovered ? colors.highlightedColor : colors.normalColor;
    }

    internal void ApplyTint()
    {
        var g = targetGraphic;
        if (g != null) g.Tint = CurrentTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData) => isPressed = IsInteractable();
    public virtual void OnPointerUp(PointerEventData eventData) => isPressed = false;
    public virtual void OnPointerEnter(PointerEventData eventData) => isHovered = true;
    public virtual void OnPointerExit(PointerEventData eventData) => isHovered = false;

    protected internal override void OnDisable()
    {
        isHovered = isPressed = false;
        var g = targetGraphic;
        if (g != null) g.Tint = Color.White;
    }
}
