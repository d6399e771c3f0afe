namespace Viros.Engine.Widgets;

/// <summary>A push button: a click while it is interactable runs its <see cref="OnClick"/> handlers.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public WidgetEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
