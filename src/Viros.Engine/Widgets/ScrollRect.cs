using System.Numerics;
using Viros.Engine.Scenes;

namespace Viros.Engine.Widgets;

/// <summary>
/// A scroll view: <see cref="Content"/> moves inside <see cref="Viewport"/> (which clips it) when
/// dragged or wheeled, and never leaves a gap at either end. Normalized positions run from 0 (left,
/// bottom) to 1 (right, top); content no larger than the view stays at the left and top.
/// </summary>
public sealed class ScrollRect : Behaviour, IDragHandler, IScrollHandler, ILayoutController
{
    Scrollbar? _hBar, _vBar;
    RectTransform? _viewport;
    Vector2 _lastPosition = new(float.NaN);
    bool _movingBars;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when none was set.</summary>
    public RectTransform Viewport { get => _viewport ?? RectTransform.Of(GameObject); set => _viewport = value; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units the content moves per step of the wheel.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public WidgetEvent<Vector2> OnValueChanged { get; private set; } = new();

    public Scrollbar? HorizontalScrollbar
    {
        get => _hBar;
        set { if (_hBar != null) _hBar.Linked = null; _hBar = value; if (value != null) value.Linked = this; }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _vBar;
        set { if (_vBar != null) _vBar.Linked = null; _vBar = value; if (value != null) value.Linked = this; }
    }

    public float HorizontalNormalizedPosition { get => Normalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => Normalized(1); set => SetNormalized(1, value); }

    public Vector2 NormalizedPosition
    {
        get => new(Normalized(0), Normalized(1));
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    protected internal override void Awake()
    {
        if (Viewport.GetComponent<RectMask>() == null) Viewport.GameObject.AddComponent<RectMask>();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Content?.Transform.Parent == null) return;
        Vector3 s = Content.Transform.Parent.LossyScale;
        var d = new Vector2(Horizontal ? eventData.Delta.X / s.X : 0f, Vertical ? eventData.Delta.Y / s.Y : 0f);
        Move(d);
    }

    public void OnScroll(PointerEventData eventData)
    {
        float step = -eventData.ScrollDelta * ScrollSensitivity;
        if (Vertical) Move(new Vector2(0, step));
        else if (Horizontal) Move(new Vector2(-step, 0));
    }

    /// <summary>Scrolls the least that shows all of <paramref name="target"/>, a rectangle inside the content.</summary>
    public void ScrollIntoView(RectTransform target)
    {
        var parent = Content?.Transform.Parent;
        if (parent == null || !target.Transform.IsChildOf(Content!.Transform)) return;
        Rect t = target.ScreenRect, v = Viewport.ScreenRect;
        var d = new Vector2(Horizontal ? Into(t.XMin, t.XMax, v.XMin, v.XMax) : 0f, Vertical ? Into(t.YMin, t.YMax, v.YMin, v.YMax) : 0f);
        if (d == Vector2.Zero) return;
        Vector3 s = parent.LossyScale;
        Move(new Vector2(d.X / s.X, d.Y / s.Y));
    }

    /// <summary>How far a span must move to lie inside the view's span (its start first when it is the larger).</summary>
    static float Into(float t0, float t1, float v0, float v1)
    {
        if (t1 - t0 >= v1 - v0) return v1 - t1;
        if (t0 < v0) return v0 - t0;
        if (t1 > v1) return v1 - t1;
        return 0f;
    }

    void Move(Vector2 delta)
    {
        if (Content == null) return;
        Content.AnchoredPosition += delta;
        Clamp();
        AfterMove();
    }

    /// <summary>The view and the content in the content's parent space.</summary>
    bool Bounds(out Rect view, out Rect box)
    {
        view = box = default;
        var parent = Content?.Transform.Parent;
        if (Content == null || parent == null) return false;
        Content.SyncChain();
        Rect cr = Content.Rect;
        Vector3 lp = Content.Transform.LocalPosition, ls = Content.Transform.LocalScale;
        box = Rect.MinMax(lp.X + cr.XMin * ls.X, lp.Y + cr.YMin * ls.Y, lp.X + cr.XMax * ls.X, lp.Y + cr.YMax * ls.Y);
        var corners = new Vector3[4];
        Viewport.GetWorldCorners(corners);
        Vector3 a = parent.InverseTransformPoint(corners[0]), b = parent.InverseTransformPoint(corners[2]);
        view = Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        return true;
    }

    float Normalized(int axis)
    {
        if (!Bounds(out var view, out var box)) return 0f;
        float hidden = axis == 0 ? box.Width - view.Width : box.Height - view.Height;
        if (hidden <= 1e-4f) return axis == 0 ? 0f : 1f;
        float v = axis == 0 ? (view.XMin - box.XMin) / hidden : (view.YMin - box.YMin) / hidden;
        return Math.Clamp(v, 0f, 1f);
    }

    void SetNormalized(int axis, float v)
    {
        if (!Bounds(out var view, out var box)) return;
        float hidden = axis == 0 ? box.Width - view.Width : box.Height - view.Height;
        if (hidden <= 1e-4f) return;
        v = float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
        float target = (axis == 0 ? view.XMin : view.YMin) - v * hidden;
        float delta = target - (axis == 0 ? box.XMin : box.YMin);
        Content!.AnchoredPosition += axis == 0 ? new Vector2(delta, 0) : new Vector2(0, delta);
        AfterMove();
    }

    /// <summary>Keeps the content over the whole view: no gap at either end.</summary>
    void Clamp()
    {
        if (!Bounds(out var view, out var box)) return;
        var d = Vector2.Zero;
        d.X = ClampAxis(view.XMin, view.XMax, box.XMin, box.XMax, startAtMax: false);
        d.Y = ClampAxis(view.YMin, view.YMax, box.YMin, box.YMax, startAtMax: true);
        if (d != Vector2.Zero) Content!.AnchoredPosition += d;
    }

    static float ClampAxis(float v0, float v1, float c0, float c1, bool startAtMax)
    {
        if (c1 - c0 <= v1 - v0) return startAtMax ? v1 - c1 : v0 - c0;
        if (c0 > v0) return v0 - c0;
        if (c1 < v1) return v1 - c1;
        return 0f;
    }

    void ILayoutController.ApplyLayout()
    {
        Clamp();
        AfterMove();
    }

    void AfterMove()
    {
        if (!Bounds(out var view, out var box)) return;
        if (!_movingBars)
        {
            _movingBars = true;
            try
            {
                if (_hBar != null) { _hBar.Size = box.Width > 0 ? view.Width / box.Width : 1f; _hBar.Value = Normalized(0); }
                if (_vBar != null) { _vBar.Size = box.Height > 0 ? view.Height / box.Height : 1f; _vBar.Value = Normalized(1); }
            }
            finally { _movingBars = false; }
        }
        var now = NormalizedPosition;
        if (float.IsNaN(_lastPosition.X)) { _lastPosition = now; return; }
        if (now == _lastPosition) return;
        _lastPosition = now;
        OnValueChanged.Invoke(now);
    }

    /// <summary>A bar was moved by the player or by code: the content follows.</summary>
    internal void FollowScrollbar(Scrollbar bar)
    {
        if (_movingBars) return;
        _movingBars = true;
        try
        {
            if (bar == _hBar) SetNormalized(0, bar.Value);
            if (bar == _vBar) SetNormalized(1, bar.Value);
        }
        finally { _movingBars = false; }
    }

    protected internal override void OnCloned() => _lastPosition = new Vector2(float.NaN);
}
