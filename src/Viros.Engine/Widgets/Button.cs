namespace Viros.Engine.Widgets;

/// <summary>A push button: a click while it is interactable runs its <see cref="onClick"/> handlers.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public WidgetEvent onClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
