using System.Numerics;

namespace Viros.Engine.Widgets;

/// <summary>
/// A scroll position from 0 to 1 with a handle whose length shows how much of the content is in
/// view. Pressing the track jumps the handle there; dragging moves it. A scroll view it belongs to
/// follows it, and moves it when the content is dragged.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler, ILayoutController
{
    float _value, _size = 0.2f, _grab;

    public WidgetEvent<float> OnValueChanged { get; private set; } = new();

    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>0 for a smooth bar; otherwise the number of positions it snaps to.</summary>
    public int NumberOfSteps { get; set; }

    /// <summary>The scroll view this bar drives; set by the scroll view.</summary>
    internal ScrollRect? Linked { get; set; }

    /// <summary>0 to 1, clamped; setting it runs <see cref="OnValueChanged"/> when it changes.</summary>
    public float Value { get => _value; set => Set(value, notify: true); }

    /// <summary>The handle's length as a fraction of the track, 0 to 1.</summary>
    public float Size { get => _size; set { _size = Math.Clamp(value, 0f, 1f); UpdateVisuals(); } }

    void Set(float v, bool notify)
    {
        v = float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
        if (NumberOfSteps > 1) v = MathF.Round(v * (NumberOfSteps - 1)) / (NumberOfSteps - 1);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify)
        {
            Linked?.FollowScrollbar(this);
            OnValueChanged.Invoke(v);
        }
    }

    internal void UpdateVisuals()
    {
        if (HandleRect == null) return;
        int axis = Direction.Axis();
        float start = (Direction.IsReversed() ? 1f - _value : _value) * (1f - _size);
        Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
        if (axis == 0) { aMin.X = start; aMax.X = start + _size; } else { aMin.Y = start; aMax.Y = start + _size; }
        HandleRect.AnchorMin = aMin;
        HandleRect.AnchorMax = aMax;
    }

    void ILayoutController.ApplyLayout() => UpdateVisuals();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        // A press on the handle keeps the point held under the pointer; a press on the track centres the handle there.
        _grab = HandleRect != null && HandleRect.ContainsScreenPoint(eventData.Position)
            ? Along(eventData.Position) - HandleCentre()
            : 0f;
        SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    RectTransform Track => HandleRect?.ParentRect ?? RectTransform.Of(GameObject);

    float Along(Vector2 screen)
    {
        var track = Track;
        Rect r = track.Rect;
        Vector2 local = track.ScreenToLocal(screen);
        return Direction.Axis() == 0 ? (local.X - r.X) / r.Width : (local.Y - r.Y) / r.Height;
    }

    float HandleCentre() => (Direction.IsReversed() ? 1f - _value : _value) * (1f - _size) + _size / 2f;

    void SetFromPointer(Vector2 screen)
    {
        float room = 1f - _size;
        if (room <= 0f) return;
        float start = (Along(screen) - _grab - _size / 2f) / room;
        Value = Direction.IsReversed() ? 1f - start : start;
    }
}
