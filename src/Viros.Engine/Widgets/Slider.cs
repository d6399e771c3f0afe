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

    public WidgetEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>The fill's rectangle: its anchors are moved to show the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The handle's rectangle: its anchors are moved to the value's place.</summary>
    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public bool WholeNumbers { get; set; }

    /// <summary>The colour of the built-in fill, when the slider has no fill of its own.</summary>
    public Color FillColor { get; set; } = WidgetLook.PanelBorder;

    public float MinValue { get => _min; set { _min = value; Set(_value, notify: true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, notify: true); } }

    /// <summary>Setting it clamps to the range and runs <see cref="OnValueChanged"/> when it changes.</summary>
    public float Value { get => _value; set => Set(value, notify: true); }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => MathF.Abs(_max - _min) < 1e-9f ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => this.Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    void Set(float v, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    /// <summary>Moves the fill and the handle to the value.</summary>
    internal void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Direction.Axis();
        bool reversed = Direction.IsReversed();
        if (FillRect != null)
        {
            Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
            if (reversed) Set(ref aMin, axis, 1f - n); else Set(ref aMax, axis, n);
            FillRect.AnchorMin = aMin;
            FillRect.AnchorMax = aMax;
        }
        if (HandleRect != null)
        {
            Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
            float at = reversed ? 1f - n : n;
            Set(ref aMin, axis, at);
            Set(ref aMax, axis, at);
            HandleRect.AnchorMin = aMin;
            HandleRect.AnchorMax = aMax;
        }
    }

    void ILayoutController.ApplyLayout() => UpdateVisuals();

    static void Set(ref Vector2 v, int axis, float x) { if (axis == 0) v.X = x; else v.Y = x; }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    void SetFromPointer(Vector2 screen)
    {
        var area = HandleRect?.ParentRect ?? FillRect?.ParentRect ?? RectTransform.Of(GameObject);
        Rect r = area.Rect;
        Vector2 local = area.ScreenToLocal(screen);
        int axis = Direction.Axis();
        float len = axis == 0 ? r.Width : r.Height;
        if (len <= 0) return;
        float t = ((axis == 0 ? local.X - r.X : local.Y - r.Y)) / len;
        NormalizedValue = Direction.IsReversed() ? 1f - t : t;
    }

    internal bool DrawsDefaultLook => FillRect == null && HandleRect == null;

    /// <summary>The built-in look: a dark rounded track, the fill in <see cref="FillColor"/>, a light knob.</summary>
    internal void EmitDefaultLook(DrawContext ctx)
    {
        var rt = RectTransform.Of(GameObject);
        Rect r = rt.Rect;
        if (!ctx.TryPlace(rt, r, out var track)) return;
        Color tint = CurrentTint();
        float radius = MathF.Min(track.Screen.Width, track.Screen.Height) / 2f;
        ctx.Add(new DrawCommand { Kind = DrawKind.RoundedRect, Rect = track.Screen, Color = ctx.Fade(WidgetLook.TrackFill * tint), CornerRadius = radius, Source = this });
        float n = NormalizedValue;
        int axis = Direction.Axis();
        bool reversed = Direction.IsReversed();
        Rect fill = axis == 0
            ? (reversed ? new Rect(r.XMax - r.Width * n, r.Y, r.Width * n, r.Height) : new Rect(r.X, r.Y, r.Width * n, r.Height))
            : (reversed ? new Rect(r.X, r.YMax - r.Height * n, r.Width, r.Height * n) : new Rect(r.X, r.Y, r.Width, r.Height * n));
        if (n > 0 && ctx.TryPlace(rt, fill, out var f))
            ctx.Add(new DrawCommand { Kind = DrawKind.RoundedRect, Rect = f.Screen, Color = ctx.Fade(FillColor * tint), CornerRadius = MathF.Min(radius, MathF.Min(f.Screen.Width, f.Screen.Height) / 2f), Source = this });
        ctx.Add(new DrawCommand { Kind = DrawKind.RoundedBorder, Rect = track.Screen, Color = ctx.Fade(WidgetLook.PanelBorder * tint), CornerRadius = radius, BorderWidth = WidgetLook.BorderWidth * track.UnitScale, Source = this });
        if (!Interactable) return;
        float knob = axis == 0 ? r.Height * 1.3f : r.Width * 1.3f;
        Vector2 at = axis == 0
            ? new Vector2(reversed ? r.XMax - r.Width * n : r.X + r.Width * n, r.Center.Y)
            : new Vector2(r.Center.X, reversed ? r.YMax - r.Height * n : r.Y + r.Height * n);
        if (ctx.TryPlace(rt, new Rect(at.X - knob / 2, at.Y - knob / 2, knob, knob), out var k))
            ctx.Add(new DrawCommand { Kind = DrawKind.RoundedRect, Rect = k.Screen, Color = ctx.Fade(WidgetLook.TextColor * tint), CornerRadius = k.Screen.Width / 2f, Source = this });
    }
}
