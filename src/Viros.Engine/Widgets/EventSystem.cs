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
        foreach (var es in world.FindObjectsOfType<EventSystem>()) if (es.Enabled && !es.IsDestroyed) return es;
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
        foreach (var c in _canvases.ToArray())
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
        var groups = _canvases.Where(c => c.IsActiveAndEnabled && c.SortsOnItsOwn && (c.RootCanvas.RenderMode == RenderMode.WorldSpace) == worldSpace);
        if (worldSpace)
        {
            return groups.Select(c => (c, depth: Depth(c))).Where(x => x.depth.HasValue)
                .OrderByDescending(x => x.depth!.Value).Select(x => x.c).ToList();
        }
        return groups.OrderBy(c => c.EffectiveSortingOrder).ThenBy(c => HierarchyPath(c.Transform), PathComparer.Instance).ToList();
    }

    float? Depth(Canvas c) =>
        WorldToScreen != null && WorldToScreen.TryWorldToScreen(c.Transform.Position, out _, out float d) ? d : null;

    static List<int> HierarchyPath(Transform t)
    {
        var path = new List<int>();
        for (var x = t; x != null; x = x.Parent) path.Add(x.GetSiblingIndex());
        path.Reverse();
        return path;
    }

    sealed class PathComparer : IComparer<List<int>>
    {
        public static readonly PathComparer Instance = new();

        public int Compare(List<int>? a, List<int>? b)
        {
            for (int i = 0; i < Math.Min(a!.Count, b!.Count); i++)
                if (a[i] != b[i]) return a[i].CompareTo(b[i]);
            return a.Count.CompareTo(b.Count);
        }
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
    Branch Inherited(Canvas c, bool worldSpace)
    {
        var chain = new List<GameObject>();
        for (var t = c.Transform.Parent; t != null; t = t.Parent) chain.Add(t.GameObject);
        var b = new Branch(1f, true, null);
        for (int i = chain.Count - 1; i >= 0; i--) b = Enter(chain[i], b, worldSpace);
        return b;
    }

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
            Walk(canvas.Transform, Inherited(canvas, false), false, (go, b) =>
            {
                if (!b.Blocks) return;
                foreach (var comp in go.Components)
                {
                    // A slider that draws its own look is its own target.
                    if (comp is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } g) _targets.Add((g.RectTransform, b.Clip));
                    else if (comp is Slider { IsActiveAndEnabled: true, DrawsDefaultLook: true } s) _targets.Add((RectTransform.Of(s.GameObject), b.Clip));
                }
            });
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
        foreach (bool world in new[] { true, false })
        {
            var ctx = new DrawContext { List = _drawList, Measurer = TextMeasurer, Projector = WorldToScreen, WorldSpace = world };
            foreach (var canvas in Groups(world))
                Walk(canvas.Transform, Inherited(canvas, world), world, (go, b) => Draw(go, b, ctx));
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
