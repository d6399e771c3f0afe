using System.Numerics;
using Viros.Engine.Devices;
using Viros.Engine.Scenes;

namespace Viros.Engine.Widgets;

/// <summary>
/// Runs the interface each frame: lays out every canvas, sends the pointer to the topmost widget
/// under it, sends keys to the focused input field, keeps the focus of the keys and the gamepad
/// (EventSystem.Focus.cs), and turns the widget trees into one draw list.
/// Canvases make one when there is none; it lives for the whole run, and a second one removes itself.
/// </summary>
public sealed partial class EventSystem : Behaviour
{
    /// <summary>The headless measurer, used until a host sets its own.</summary>
    public static readonly ITextMeasurer DefaultMeasurer = new EstimatedTextMeasurer();

    readonly List<Canvas> _canvases = new();
    readonly List<(RectTransform rect, Rect? clip)> _targets = new();
    readonly DrawList _drawList = new();
    // Reused every frame, so that laying out, pointing and drawing allocate nothing.
    // Sized up front for a busy screen (a label over each virus), so that a frame with more canvases than any before does not grow them.
    readonly List<Canvas> _laidOut = new(CanvasRoom), _screenGroups = new(CanvasRoom), _worldGroups = new(CanvasRoom);
    readonly List<(Canvas canvas, float depth, int order)> _depths = new(CanvasRoom);
    const int CanvasRoom = 64;
    readonly List<int> _pathA = new(), _pathB = new();
    readonly DrawContext _screenContext = new() { WorldSpace = false }, _worldContext = new() { WorldSpace = true };
    readonly Comparison<Canvas> _bySortingOrder;
    readonly Action<GameObject, Branch> _drawVisit, _targetVisit;
    DrawContext _drawing;
    readonly PointerEventData _data = new();
    Component? _hover, _down, _click, _drag;
    bool _pressActive, _clickCancelled;
    Vector2 _lastPointer;

    public ITextMeasurer TextMeasurer { get; set; } = DefaultMeasurer;

    /// <summary>The view world-space canvases are drawn through: this one when set, else the main camera's.</summary>
    public IWorldToScreen? WorldToScreen { get => _worldToScreen ?? Rendering.Camera.Main(World); set => _worldToScreen = value; }
    IWorldToScreen? _worldToScreen;

    /// <summary>Pixels a press must move before it counts as a drag (and stops being a click).</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>The input field that has the keyboard, or null.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>The object whose graphic the pointer was over in the last frame, or null.</summary>
    public GameObject? PointerOver => _data.PointerEnter;

    /// <summary>The event system of this world, or null when no canvas has made one yet.</summary>
    public static EventSystem? Find(World world)
    {
        // Searched by hand rather than through FindObjectsOfType: the host and the widgets ask every frame.
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].ActiveSelf && FindIn(roots[i].Transform) is { } found) return found;
        return null;
    }

    /// <summary>The first enabled event system at or below <paramref name="t"/>, depth first, among active objects.</summary>
    static EventSystem? FindIn(Transform t)
    {
        foreach (var c in t.GameObject.Components) if (c is EventSystem { Enabled: true, IsDestroyed: false } es) return es;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveSelf && FindIn(child) is { } found) return found;
        }
        return null;
    }

    internal static EventSystem Ensure(World world)
    {
        var found = Find(world);
        if (found != null) return found;
        var go = world.Create("EventSystem");
        world.KeepAcrossLoads(go);
        return go.AddComponent<EventSystem>();
    }

    protected internal override void Awake()
    {
        foreach (var other in World.FindObjectsOfType<EventSystem>())
        {
            if (other == this || other.IsDestroyed || !other.Enabled) continue;
            Enabled = false;
            Destroy(this);
            return;
        }
    }

    protected internal override void OnEnable()
    {
        foreach (var c in World.FindObjectsOfType<Canvas>()) if (c.IsActiveAndEnabled) Register(c);
    }

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    public EventSystem()
    {
        _drawing = _screenContext;
        _bySortingOrder = CompareSortingOrder;
        _drawVisit = (go, b) => Draw(go, b, _drawing);
        _targetVisit = AddTargets;
    }

    protected internal override void Update()
    {
        Layout();
        RoutePointer(World.Input);
        RouteKeys(World.Input);
    }

    // ---- layout -----------------------------------------------------------------------------

    /// <summary>Brings every rectangle up to date, top down, running fitters and slider visuals on the way.</summary>
    public void Layout()
    {
        // A copy, as laying out may add or remove canvases.
        _laidOut.Clear();
        _laidOut.AddRange(_canvases);
        foreach (var c in _laidOut)
            if (c.IsActiveAndEnabled && c.IsRootCanvas) LayoutTree(c.Transform);
    }

    void LayoutTree(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        go.GetComponent<RectTransform>()?.Sync();
        foreach (var comp in go.Components)
        {
            if (comp is not ILayoutController lc || comp is Behaviour { IsActiveAndEnabled: false }) continue;
            try { lc.ApplyLayout(); }
            catch (Exception e) { World.ReportException(comp, "ApplyLayout", e); }
        }
        for (int i = 0; i < t.ChildCount; i++) LayoutTree(t.GetChild(i));
    }

    // ---- walking the widget trees in drawing order --------------------------------------------

    /// <summary>The canvases that sort on their own, in drawing order (screen-space ones only, or world-space ones only).</summary>
    List<Canvas> Groups(bool worldSpace)
    {
        var groups = worldSpace ? _worldGroups : _screenGroups;
        groups.Clear();
        if (worldSpace)
        {
            // Far to near; canvases at one depth keep their order of registration.
            _depths.Clear();
            foreach (var c in _canvases)
                if (Sorts(c, worldSpace) && Depth(c) is { } d) _depths.Add((c, d, _depths.Count));
            _depths.Sort(static (x, y) => x.depth != y.depth ? y.depth.CompareTo(x.depth) : x.order.CompareTo(y.order));
            foreach (var (c, _, _) in _depths) groups.Add(c);
            return groups;
        }
        foreach (var c in _canvases) if (Sorts(c, worldSpace)) groups.Add(c);
        groups.Sort(_bySortingOrder);
        return groups;
    }

    static bool Sorts(Canvas c, bool worldSpace) =>
        c.IsActiveAndEnabled && c.SortsOnItsOwn && (c.RootCanvas.RenderMode == RenderMode.WorldSpace) == worldSpace;

    float? Depth(Canvas c) =>
        WorldToScreen != null && WorldToScreen.TryWorldToScreen(c.Transform.Position, out _, out float d) ? d : null;

    /// <summary>By sorting order, then by place in the scene (depth first, in sibling order).</summary>
    int CompareSortingOrder(Canvas a, Canvas b)
    {
        int order = a.EffectiveSortingOrder.CompareTo(b.EffectiveSortingOrder);
        if (order != 0) return order;
        HierarchyPath(a.Transform, _pathA);
        HierarchyPath(b.Transform, _pathB);
        for (int i = 0; i < Math.Min(_pathA.Count, _pathB.Count); i++)
            if (_pathA[i] != _pathB[i]) return _pathA[i].CompareTo(_pathB[i]);
        return _pathA.Count.CompareTo(_pathB.Count);
    }

    static void HierarchyPath(Transform t, List<int> path)
    {
        path.Clear();
        for (var x = t; x != null; x = x.Parent) path.Add(x.GetSiblingIndex());
        path.Reverse();
    }

    /// <summary>What the branch above a widget passes down: opacity, pointer blocking and clipping.</summary>
    record struct Branch(float Alpha, bool Blocks, Rect? Clip);

    Branch Enter(GameObject go, Branch b, bool worldSpace)
    {
        foreach (var comp in go.Components)
        {
            if (comp is CanvasGroup { Enabled: true } g)
            {
                b = g.IgnoreParentGroups ? b with { Alpha = g.Alpha, Blocks = g.BlocksRaycasts } : b with { Alpha = b.Alpha * g.Alpha, Blocks = b.Blocks && g.BlocksRaycasts };
            }
            else if (comp is RectMask { Enabled: true } && !worldSpace && comp.GameObject.GetComponent<RectTransform>() is { } rt)
            {
                Rect r = rt.ScreenRect;
                b = b with { Clip = b.Clip is { } c ? c.Intersect(r) : r };
            }
        }
        return b;
    }

    /// <summary>The branch state where a canvas that sorts on its own begins: what its ancestors pass down.</summary>
    Branch Inherited(Canvas c, bool worldSpace) => Below(c.Transform.Parent, worldSpace);

    /// <summary>What <paramref name="t"/> and its ancestors pass down, the root's first.</summary>
    Branch Below(Transform? t, bool worldSpace) =>
        t == null ? new Branch(1f, true, null) : Enter(t.GameObject, Below(t.Parent, worldSpace), worldSpace);

    void Walk(Transform t, Branch b, bool worldSpace, Action<GameObject, Branch> visit)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        b = Enter(go, b, worldSpace);
        visit(go, b);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true, OverrideSorting: true }) continue;
            Walk(child, b, worldSpace, visit);
        }
    }

    // ---- the pointer ------------------------------------------------------------------------

    /// <summary>The object of the topmost widget that takes the pointer at a screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        CollectTargets();
        return TopmostAt(screen)?.GameObject;
    }

    void CollectTargets()
    {
        _targets.Clear();
        foreach (var canvas in Groups(worldSpace: false))
        {
            if (canvas.GetComponent<GraphicRaycaster>() is { Enabled: false }) continue;
            Walk(canvas.Transform, Inherited(canvas, false), false, _targetVisit);
        }
    }

    void AddTargets(GameObject go, Branch b)
    {
        if (!b.Blocks) return;
        foreach (var comp in go.Components)
        {
            // A slider that draws its own look is its own target.
            if (comp is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } g) _targets.Add((g.RectTransform, b.Clip));
            else if (comp is Slider { IsActiveAndEnabled: true, DrawsDefaultLook: true } s) _targets.Add((RectTransform.Of(s.GameObject), b.Clip));
        }
    }

    /// <summary>The nearest enabled component of type T on the object or above it.</summary>
    static Component? Handler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
            foreach (var comp in t.GameObject.Components)
                if (comp is T && comp is Behaviour { IsActiveAndEnabled: true }) return comp;
        return null;
    }

    void Send<T>(Component? target, string phase, Action<T> call) where T : class
    {
        if (target == null || target.IsDestroyed || target is not T handler) return;
        try { call(handler); }
        catch (Exception e) { World.ReportException(target, phase, e); }
    }

    void RoutePointer(InputState input)
    {
        if (input.PointerCaptured)
        {
            SetHover(null);
            _data.PointerEnter = null;
            if (_pressActive) { Send<IPointerUpHandler>(_down, "OnPointerUp", h => h.OnPointerUp(_data)); _pressActive = false; }
            return;
        }
        Vector2 pos = input.PointerPosition;
        var hit = Raycast(pos);
        _data.Position = pos;
        _data.Delta = pos - _lastPointer;
        _lastPointer = pos;
        _data.PointerEnter = hit;
        _data.ScrollDelta = input.Scroll;
        if (input.PointerPressed || _data.Delta != Vector2.Zero) PointerUsed();
        SetHover(hit);

        if (input.PointerPressed)
        {
            _data.PressPosition = pos;
            _data.Dragging = false;
            _down = Handler<IPointerDownHandler>(hit);
            _click = Handler<IPointerClickHandler>(hit);
            _drag = Handler<IDragHandler>(hit);
            _pressActive = true;
            _clickCancelled = false;
            if (FocusedField != null && _click != FocusedField) Unfocus(FocusedField);
            Send<IPointerDownHandler>(_down, "OnPointerDown", h => h.OnPointerDown(_data));
        }
        else if (_pressActive && input.PointerHeld && _data.Delta != Vector2.Zero)
        {
            if (!_data.Dragging && Vector2.Distance(pos, _data.PressPosition) >= DragThreshold) _data.Dragging = true;
            // A control that took the press itself (a slider) follows at once; a scroll view waits for a real drag.
            if (_drag != null && (_drag == _down || _data.Dragging))
            {
                if (_data.Dragging && _drag != _click) _clickCancelled = true;
                Send<IDragHandler>(_drag, "OnDrag", h => h.OnDrag(_data));
            }
        }

        if (input.PointerReleased && _pressActive)
        {
            _pressActive = false;
            Send<IPointerUpHandler>(_down, "OnPointerUp", h => h.OnPointerUp(_data));
            if (_click != null && !_clickCancelled && Handler<IPointerClickHandler>(hit) == _click)
                Send<IPointerClickHandler>(_click, "OnPointerClick", h => h.OnPointerClick(_data));
        }

        if (input.Scroll != 0f)
            Send<IScrollHandler>(Handler<IScrollHandler>(hit), "OnScroll", h => h.OnScroll(_data));
    }

    void SetHover(GameObject? hit)
    {
        var target = Handler<IPointerEnterHandler>(hit);
        if (target == _hover) return;
        Send<IPointerExitHandler>(_hover, "OnPointerExit", h => h.OnPointerExit(_data));
        _hover = target;
        Send<IPointerEnterHandler>(_hover, "OnPointerEnter", h => h.OnPointerEnter(_data));
    }

    // ---- the keyboard -----------------------------------------------------------------------

    internal void Focus(InputField field)
    {
        if (FocusedField == field) return;
        if (FocusedField != null) Unfocus(FocusedField);
        FocusedField = field;
        field.Focused();
    }

    internal void Unfocus(InputField field)
    {
        if (FocusedField != field) return;
        FocusedField = null;
        try { field.Unfocused(); }
        catch (Exception e) { World.ReportException(field, "onEndEdit", e); }
    }

    void RouteKeys(InputState input)
    {
        var field = FocusedField;
        if (field == null) return;
        bool goOn;
        try { goOn = field.IsActiveAndEnabled && field.IsInteractable() && field.TakeKeys(input); }
        catch (Exception e) { World.ReportException(field, "onValueChanged", e); goOn = true; }
        if (!goOn) Unfocus(field);
    }

    // ---- drawing ----------------------------------------------------------------------------

    /// <summary>
    /// This frame's interface as a flat list, back to front: world-space canvases far to near, then
    /// screen-space canvases by sorting order and, within one order, by place in the scene.
    /// </summary>
    public DrawList BuildDrawList()
    {
        Layout();
        _drawList.Clear();
        foreach (var ctx in (ReadOnlySpan<DrawContext>)[_worldContext, _screenContext])
        {
            ctx.List = _drawList;
            ctx.Measurer = TextMeasurer;
            ctx.Projector = WorldToScreen;
            _drawing = ctx;
            foreach (var canvas in Groups(ctx.WorldSpace))
                Walk(canvas.Transform, Inherited(canvas, ctx.WorldSpace), ctx.WorldSpace, _drawVisit);
        }
        EmitRing();
        return _drawList;
    }

    void Draw(GameObject go, Branch b, DrawContext ctx)
    {
        ctx.Alpha = b.Alpha;
        ctx.Clip = b.Clip;
        if (b.Alpha <= 0f) return;
        if (!ctx.WorldSpace) NoteRing(go, b);
        foreach (var comp in go.Components)
        {
            if (comp is not Behaviour { IsActiveAndEnabled: true }) continue;
            try
            {
                switch (comp)
                {
                    case Selectable s:
                        s.ApplyTint();
                        if (s is Slider { DrawsDefaultLook: true } slider) slider.EmitDefaultLook(ctx);
                        break;
                    case Graphic g:
                        g.Emit(ctx);
                        break;
                }
            }
            catch (Exception e) { World.ReportException(comp, "Draw", e); }
        }
        if (FocusedField != null && FocusedField.TextComponent?.GameObject == go) EmitCaret(FocusedField.TextComponent, ctx);
    }

    /// <summary>A thin bar after the last character of the focused field, blinking twice a second.</summary>
    void EmitCaret(Text text, DrawContext ctx)
    {
        if ((int)(World.Time.UnscaledTime * 2f) % 2 == 1) return;
        var layout = text.Layout(ctx.Measurer);
        var r = text.RectTransform.Rect;
        float x, y;
        if (layout.Lines.Count == 0 || layout.Lines[^1].Text.Length == 0)
        {
            int column = (int)text.Alignment % 3;
            x = r.X + column switch { 0 => 0f, 1 => r.Width / 2f, _ => r.Width };
            y = r.Y + (r.Height - layout.LineHeight) / 2f;
        }
        else
        {
            var last = layout.Lines[^1];
            x = r.X + last.X + last.Width;
            y = r.Y + last.Y;
        }
        if (!ctx.TryPlace(text.RectTransform, new Rect(x, y, MathF.Max(2f, layout.FontSize * 0.08f), layout.LineHeight), out var p)) return;
        ctx.Add(new DrawCommand { Kind = DrawKind.RoundedRect, Rect = p.Screen, Color = ctx.Fade(text.Color), Source = text });
    }
}
