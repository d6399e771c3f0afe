using Viros.Engine.Devices;

namespace Viros.Engine.Widgets;

/// <summary>
/// A one-line text editor (the player's name). A click focuses it; typed characters are added and
/// Backspace removes the last one, up to <see cref="CharacterLimit"/>; Enter, Escape or a press
/// elsewhere ends the edit and runs <see cref="OnEndEdit"/>. Its text shows in
/// <see cref="TextComponent"/>, and <see cref="Placeholder"/> shows while it is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ILayoutController
{
    string _text = "";
    int _limit;

    public WidgetEvent<string> OnValueChanged { get; private set; } = new();
    public WidgetEvent<string> OnEndEdit { get; private set; } = new();

    public Text? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }

    /// <summary>Setting it cuts it to the limit and runs <see cref="OnValueChanged"/> when it changes.</summary>
    public string Text { get => _text; set => Set(value, notify: true); }

    /// <summary>The most characters the field takes; 0 for no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => _limit;
        set { _limit = Math.Max(0, value); Set(_text, notify: true); }
    }

    public bool IsFocused { get; private set; }

    public void SetTextWithoutNotify(string value) => Set(value, notify: false);

    void Set(string? value, bool notify)
    {
        value ??= "";
        if (_limit > 0 && value.Length > _limit) value = value[.._limit];
        if (value == _text) return;
        _text = value;
        ShowText();
        if (notify) OnValueChanged.Invoke(value);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) EventSystem.Find(World)?.Focus(this);
    }

    /// <summary>Called by the event system when the field gains the keyboard.</summary>
    internal void Focused()
    {
        IsFocused = true;
        ShowText();
    }

    /// <summary>Called by the event system when the field loses the keyboard: the edit ends.</summary>
    internal void Unfocused()
    {
        if (!IsFocused) return;
        IsFocused = false;
        ShowText();
        OnEndEdit.Invoke(_text);
    }

    /// <summary>This frame's keys and typed characters, while focused. False when the edit ended.</summary>
    internal bool TakeKeys(InputState input)
    {
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape)) return false;
        string t = _text;
        if (input.GetKeyDown(Key.Backspace) && t.Length > 0) t = t[..^1];
        foreach (char c in input.Typed)
        {
            if (c == '\b') { if (t.Length > 0) t = t[..^1]; continue; }
            if (char.IsControl(c)) continue;
            if (_limit > 0 && t.Length >= _limit) break;
            t += c;
        }
        Text = t;
        return true;
    }

    void ShowText()
    {
        if (TextComponent != null) TextComponent.Value = _text;
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0 && !IsFocused;
    }

    void ILayoutController.ApplyLayout() => ShowText();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        EventSystem.Find(World)?.Unfocus(this);
    }
}
