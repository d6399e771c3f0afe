using System.Numerics;
using Viros.Engine.Rendering;

namespace Viros.Engine.Widgets;

/// <summary>
/// A value between a minimum and a maximum, kept inside them, shown by a fill and a handle and
/// set by pressing or dragging along it (gauges set it from code and make it not interactable).
/// With neither a fill nor a handle of its own it draws a rounded track, fill and knob.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, ILayoutController
{
    float _min, _max = 1f, _value;

    public WidgetEvent<float> onValueChanged { get; private set; } = new();

    /// <summary>The fill's rectangle: its anchors are moved to show the value.</summary>
    public RectTransform? fillRect { get; set; }

    /// <summary>The handle's rectangle: its anchors are moved to the value's place.</summary>
    public RectTransform? handleRect { get; set; }

    public SliderDirection direction { get; set; } = SliderDirection.LeftToRight;
    public bool wholeNumbers { get; set; }

    /// <summary>The colour of the built-in fill, when the slider has no fill of its own.</summary>
    public Color fillColor { get; set; } = WidgetLook.PanelBorder;

    public float minValue { get => _min; set { _min = value; Set(_value, notify: true); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, notify: true); } }

    /// <summary>Setting it clamps to the range and runs <see cref="onValueChanged"/> when it changes.</summary>
    public float value { get => _value; set => Set(value, notify: true); }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float normalizedValue
    {
        get => MathF.Abs(_max - _min) < 1e-9f ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => this.value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    void Set(float v, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    /// <summary>Moves the fill and the handle to the value.</summary>
    internal void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = direction.Axis();
        bool reversed = direction.IsReversed();
        if (fillRect != null)
        {
            Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
            if (reversed) Set(ref aMin, axis, 1f - n); else Set(ref aMax, axis, n);
            fillRect.anchorMin = aMin;
            fillRect.anchorMax = aMax;
        }
        if (handleRect != null)
        {
            Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
            float at = reversed ? 1f - n : n;
            Set(ref aMin, axis, at);
            Set(ref aMax, axis, at);
            handleRect.anchorMin = aMin;
            handleRect.anchorMax = aMax;
        }
    }

    void ILayoutController.ApplyLayout() => UpdateVisuals();

    static void Set(ref Vector2 v, int axis, float x) { if (axis == 0) v.X = x; else v.Y = x; }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    void SetFromPointer(Vector2 screen)
    {
        var area = handleRect?.parentRect ?? fillRect?.parentRect ?? RectTransform.Of(gameObject);
        Rect r = area.rect;
        Vector2 local = area.ScreenToLocal(screen);
        int axis = direction.Axis();
        float len = axis == 0 ? r.width : r.height;
        if (len <= 0) return;
        float t = ((axis == 0 ? local.X - r.x : local.Y - r.y)) / len;
        normalizedValue = direction.IsReversed() ? 1f - t : t;
    }

    internal bool DrawsDefaultLook => fillRect == null && handleRect == null;

    /// <summary>The built-in look: a dark rounded track, the fill in <see cref="fillColor"/>, a light knob.</summary>
    internal void EmitDefaultLook(DrawContext ctx)
    {
        var rt = RectTransform.Of(gameObject);
        Rect r = rt.rect;
        if (!ctx.TryPlace(rt, r, out var track)) return;
        Color tint = CurrentTint();
        float radius = MathF.Min(track.Screen.width, track.Screen.height) / 2f;
        ctx.Add(new DrawCommand { Kind = DrawKind.RoundedRect, Rect = track.Screen, Color = ctx.Fade(WidgetLook.TrackFill * tint), CornerRadius = radius, Source = this });
        float n = normalizedValue;
        int axis = direction.Axis();
        bool reversed = direction.IsReversed();
        Rect fill = axis == 0
            ? (reversed ? new Rect(r.xMax - r.width * n, r.y, r.width * n, r.height) : new Rect(r.x, r.y, r.width * n, r.height))
            : (reversed ? new Rect(r.x, r.yMax - r.height * n, r.width, r.height * n) : new Rect(r.x, r.y, r.width, r.height * n));
        if (n > 0 && ctx.TryPlace(rt, fill, out var f))
            ctx.Add(new DrawCommand { Kind = DrawKind.RoundedRect, Rect = f.Screen, Color = ctx.Fade(fillColor * tint), CornerRadius = MathF.Min(radius, MathF.Min(f.Screen.width, f.Screen.height) / 2f), Source = this });
        ctx.Add(new DrawCommand { Kind = DrawKind.RoundedBorder, Rect = track.Screen, Color = ctx.Fade(WidgetLook.PanelBorder * tint), CornerRadius = radius, BorderWidth = WidgetLook.BorderWidth * track.UnitScale, Source = this });
        if (!interactable) return;
        float knob = axis == 0 ? r.height * 1.3f : r.width * 1.3f;
        Vector2 at = axis == 0
            ? new Vector2(reversed ? r.xMax - r.width * n : r.x + r.width * n, r.center.Y)
            : new Vector2(r.center.X, reversed ? r.yMax - r.height * n : r.y + r.height * n);
        if (ctx.TryPlace(rt, new Rect(at.X - knob / 2, at.Y - knob / 2, knob, knob), out var k))
            ctx.Add(new DrawCommand { Kind = DrawKind.RoundedRect, Rect = k.Screen, Color = ctx.Fade(WidgetLook.TextColor * tint), CornerRadius = k.Screen.width / 2f, Source = this });
    }
}
