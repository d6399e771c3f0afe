using System.Numerics;
using Viros.Engine.Scenes;

namespace Viros.Engine.Widgets;

/// <summary>
/// A scroll view: <see cref="content"/> moves inside <see cref="viewport"/> (which clips it) when
/// dragged or wheeled, and never leaves a gap at either end. Normalized positions run from 0 (left,
/// bottom) to 1 (right, top); content no larger than the view stays at the left and top.
/// </summary>
public sealed class ScrollRect : Behaviour, IDragHandler, IScrollHandler, ILayoutController
{
    Scrollbar? _hBar, _vBar;
    RectTransform? _viewport;
    Vector2 _lastPosition = new(float.NaN);
    bool _movingBars;

    public RectTransform? content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when none was set.</summary>
    public RectTransform viewport { get => _viewport ?? RectTransform.Of(gameObject); set => _viewport = value; }

    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;

    /// <summary>Canvas units the content moves per step of the wheel.</summary>
    public float scrollSensitivity { get; set; } = 40f;

    public WidgetEvent<Vector2> onValueChanged { get; private set; } = new();

    public Scrollbar? horizontalScrollbar
    {
        get => _hBar;
        set { if (_hBar != null) _hBar.Linked = null; _hBar = value; if (value != null) value.Linked = this; }
    }

    public Scrollbar? verticalScrollbar
    {
        get => _vBar;
        set { if (_vBar != null) _vBar.Linked = null; _vBar = value; if (value != null) value.Linked = this; }
    }

    public float horizontalNormalizedPosition { get => Normalized(0); set => SetNormalized(0, value); }
    public float verticalNormalizedPosition { get => Normalized(1); set => SetNormalized(1, value); }

    public Vector2 normalizedPosition
    {
        get => new(Normalized(0), Normalized(1));
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    protected internal override void Awake()
    {
        if (viewport.GetComponent<RectMask>() == null) viewport.gameObject.AddComponent<RectMask>();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (content?.transform.Parent == null) return;
        Vector3 s = content.transform.Parent.LossyScale;
        var d = new Vector2(horizontal ? eventData.delta.X / s.X : 0f, vertical ? eventData.delta.Y / s.Y : 0f);
        Move(d);
    }

    public void OnScroll(PointerEventData eventData)
    {
        float step = -eventData.scrollDelta * scrollSensitivity;
        if (vertical) Move(new Vector2(0, step));
        else if (horizontal) Move(new Vector2(-step, 0));
    }

    /// <summary>Scrolls the least that shows all of <paramref name="target"/>, a rectangle inside the content.</summary>
    public void ScrollIntoView(RectTransform target)
    {
        var parent = content?.transform.Parent;
        if (parent == null || !target.transform.IsChildOf(content!.transform)) return;
        Rect t = target.ScreenRect, v = viewport.ScreenRect;
        var d = new Vector2(horizontal ? Into(t.xMin, t.xMax, v.xMin, v.xMax) : 0f, vertical ? Into(t.yMin, t.yMax, v.yMin, v.yMax) : 0f);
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
        if (content == null) return;
        content.anchoredPosition += delta;
        Clamp();
        AfterMove();
    }

    /// <summary>The view and the content in the content's parent space.</summary>
    bool Bounds(out Rect view, out Rect box)
    {
        view = box = default;
        var parent = content?.transform.Parent;
        if (content == null || parent == null) return false;
        content.SyncChain();
        Rect cr = content.rect;
        Vector3 lp = content.transform.LocalPosition, ls = content.transform.LocalScale;
        box = Rect.MinMax(lp.X + cr.xMin * ls.X, lp.Y + cr.yMin * ls.Y, lp.X + cr.xMax * ls.X, lp.Y + cr.yMax * ls.Y);
        var corners = new Vector3[4];
        viewport.GetWorldCorners(corners);
        Vector3 a = parent.InverseTransformPoint(corners[0]), b = parent.InverseTransformPoint(corners[2]);
        view = Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        return true;
    }

    float Normalized(int axis)
    {
        if (!Bounds(out var view, out var box)) return 0f;
        float hidden = axis == 0 ? box.width - view.width : box.height - view.height;
        if (hidden <= 1e-4f) return axis == 0 ? 0f : 1f;
        float v = axis == 0 ? (view.xMin - box.xMin) / hidden : (view.yMin - box.yMin) / hidden;
        return Math.Clamp(v, 0f, 1f);
    }

    void SetNormalized(int axis, float v)
    {
        if (!Bounds(out var view, out var box)) return;
        float hidden = axis == 0 ? box.width - view.width : box.height - view.height;
        if (hidden <= 1e-4f) return;
        v = float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
        float target = (axis == 0 ? view.xMin : view.yMin) - v * hidden;
        float delta = target - (axis == 0 ? box.xMin : box.yMin);
        content!.anchoredPosition += axis == 0 ? new Vector2(delta, 0) : new Vector2(0, delta);
        AfterMove();
    }

    /// <summary>Keeps the content over the whole view: no gap at either end.</summary>
    void Clamp()
    {
        if (!Bounds(out var view, out var box)) return;
        var d = Vector2.Zero;
        d.X = ClampAxis(view.xMin, view.xMax, box.xMin, box.xMax, startAtMax: false);
        d.Y = ClampAxis(view.yMin, view.yMax, box.yMin, box.yMax, startAtMax: true);
        if (d != Vector2.Zero) content!.anchoredPosition += d;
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
                if (_hBar != null) { _hBar.size = box.width > 0 ? view.width / box.width : 1f; _hBar.value = Normalized(0); }
                if (_vBar != null) { _vBar.size = box.height > 0 ? view.height / box.height : 1f; _vBar.value = Normalized(1); }
            }
            finally { _movingBars = false; }
        }
        var now = normalizedPosition;
        if (float.IsNaN(_lastPosition.X)) { _lastPosition = now; return; }
        if (now == _lastPosition) return;
        _lastPosition = now;
        onValueChanged.Invoke(now);
    }

    /// <summary>A bar was moved by the player or by code: the content follows.</summary>
    internal void FollowScrollbar(Scrollbar bar)
    {
        if (_movingBars) return;
        _movingBars = true;
        try
        {
            if (bar == _hBar) SetNormalized(0, bar.value);
            if (bar == _vBar) SetNormalized(1, bar.value);
        }
        finally { _movingBars = false; }
    }

    protected internal override void OnCloned() => _lastPosition = new Vector2(float.NaN);
}
