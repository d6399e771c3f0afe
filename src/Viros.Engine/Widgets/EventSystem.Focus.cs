using System.Numerics;
using Viros.Engine.Rendering;

namespace Viros.Engine.Widgets;

/// <summary>
/// The focus: the control that the keys and the gamepad work without the pointer. It moves to the
/// nearest control in the direction asked for among those the pointer could click now (a control
/// under a popup cannot be reached), scrolls a list to show it, and is drawn as a ring while the
/// player uses it; moving the mouse hides the ring.
/// </summary>
public sealed partial class EventSystem
{
    /// <summary>How much of a slider's range one step of the focus moves it.</summary>
    public const float SliderStep = 0.05f;
    /// <summary>The focus ring, a few pixels outside the control.</summary>
    public static readonly Color FocusColor = new(1f, 0.92f, 0.45f);
    const float RingGap = 4f, RingWidth = 3f;
    /// <summary>Added to the score of a control out of line, more than any screen's width.</summary>
    const float OutOfLine = 100_000f;

    Selectable? _selected;
    bool _showFocus;
    (Rect rect, Rect? clip, float alpha)? _ring;

    /// <summary>The control with the focus, or null.</summary>
    public Selectable? Selected => _selected is { IsDestroyed: false } s && s.IsInteractable() ? s : null;

    /// <summary>Whether the focus ring shows (after a key or button moved or used the focus).</summary>
    public bool FocusShown => _showFocus && Selected != null;

    /// <summary>Gives the focus to <paramref name="control"/> (null: to none) and shows it.</summary>
    public void Select(Selectable? control)
    {
        _selected = control;
        _showFocus = control != null;
        if (control != null) ScrollIntoView(control);
    }

    /// <summary>
    /// Shows the focus ring where the focus is, or gives the focus to the first control (the
    /// highest, then the leftmost) when no reachable control has it. False when none can take it.
    /// </summary>
    public bool ShowFocus()
    {
        var reachable = Reachable();
        var next = Selected is { } s && reachable.Contains(s) ? s : First(reachable);
        if (next == null) return false;
        Select(next);
        return true;
    }

    /// <summary>
    /// Moves the focus one step in <paramref name="direction"/> (screen axes, y up); a focused
    /// slider takes a step along its own axis instead. While the ring is hidden the first step only
    /// shows it (<see cref="ShowFocus"/>). False when nothing could take the focus.
    /// </summary>
    public bool Navigate(Vector2 direction)
    {
        if (direction == Vector2.Zero) return false;
        if (!FocusShown) return ShowFocus();
        direction = Vector2.Normalize(direction);
        var reachable = Reachable();
        var current = Selected is { } s && reachable.Contains(s) ? s : null;
        if (current == null) return ShowFocus();
        if (current is Slider slider && SliderStepAlong(slider, direction) is float step)
        {
            slider.NormalizedValue += step;
            _showFocus = true;
            return true;
        }
        var next = Nearest(current, reachable, direction);
        if (next == null) return false;
        Select(next);
        return true;
    }

    /// <summary>Works the focused control as a click would; false when no reachable control has the focus.</summary>
    public bool Submit()
    {
        if (Selected is not { } control || !Reachable().Contains(control)) return false;
        _showFocus = true;
        if (control is IPointerClickHandler click) Send<IPointerClickHandler>(control, "OnPointerClick", h => h.OnPointerClick(_data));
        return true;
    }

    /// <summary>The controls the pointer could click now, in drawing order: interactable, shown, and not covered at their centre.</summary>
    public List<Selectable> Reachable()
    {
        Layout();
        CollectTargets();
        var found = new List<Selectable>();
        foreach (var canvas in Groups(worldSpace: false))
        {
            if (canvas.GetComponent<GraphicRaycaster>() is { Enabled: false }) continue;
            Walk(canvas.Transform, Inherited(canvas, false), false, (go, b) =>
            {
                if (!b.Blocks) return;
                foreach (var comp in go.Components)
                    if (comp is Selectable sel && sel.IsInteractable() && Uncovered(sel)) found.Add(sel);
            });
        }
        return found;
    }

    /// <summary>
    /// True when the pointer could click the control: the topmost widget at its centre is its own.
    /// A control scrolled out of its list counts when its list could be clicked where the control
    /// would scroll in (so it is reached, and scrolled to, unless something covers the list).
    /// </summary>
    bool Uncovered(Selectable control)
    {
        var centre = RectTransform.Of(control.GameObject).ScreenRect.Center;
        var mask = control.Transform.Parent?.GameObject.GetComponentInParent<RectMask>();
        if (mask != null)
        {
            var view = RectTransform.Of(mask.GameObject).ScreenRect;
            if (!view.Contains(centre))
            {
                var edge = new Vector2(Math.Clamp(centre.X, view.XMin + 1f, view.XMax - 1f), Math.Clamp(centre.Y, view.YMin + 1f, view.YMax - 1f));
                return TopmostAt(edge) is { } under && under.Transform.IsChildOf(mask.Transform);
            }
        }
        if (!new Rect(0, 0, World.Screen.Width, World.Screen.Height).Contains(centre)) return false;
        return TopmostAt(centre) is { } top && top.Transform.IsChildOf(control.Transform);
    }

    /// <summary>The topmost widget that takes the pointer at a screen point, from the targets last collected.</summary>
    RectTransform? TopmostAt(Vector2 screen)
    {
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            var (rt, clip) = _targets[i];
            if (clip is { } c && !c.Contains(screen)) continue;
            if (rt.ContainsScreenPoint(screen)) return rt;
        }
        return null;
    }

    static Rect ScreenRectOf(Selectable control) => RectTransform.Of(control.GameObject).ScreenRect;

    static Selectable? First(List<Selectable> reachable) =>
        reachable.OrderByDescending(c => MathF.Round(ScreenRectOf(c).YMax)).ThenBy(c => ScreenRectOf(c).XMin).FirstOrDefault();

    /// <summary>
    /// The next control in the direction: among those whose centre lies ahead, those in line (their
    /// box overlaps the current one across the direction) come first, the nearest ahead of them;
    /// without one in line, the least distance ahead with the sideways gap counting three times over.
    /// </summary>
    static Selectable? Nearest(Selectable current, List<Selectable> reachable, Vector2 direction)
    {
        var from = ScreenRectOf(current);
        bool vertical = MathF.Abs(direction.Y) >= MathF.Abs(direction.X);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var candidate in reachable)
        {
            if (candidate == current) continue;
            var to = ScreenRectOf(candidate);
            float ahead = Vector2.Dot(to.Center - from.Center, direction);
            if (ahead <= 1f) continue;
            float gap = vertical
                ? MathF.Max(0f, MathF.Max(from.XMin, to.XMin) - MathF.Min(from.XMax, to.XMax))
                : MathF.Max(0f, MathF.Max(from.YMin, to.YMin) - MathF.Min(from.YMax, to.YMax));
            float score = gap > 0f ? OutOfLine + ahead + 3f * gap : ahead;
            if (score < bestScore) { bestScore = score; best = candidate; }
        }
        return best;
    }

    /// <summary>The step a slider takes for a move along its own axis, or null for a move across it.</summary>
    static float? SliderStepAlong(Slider slider, Vector2 direction)
    {
        int axis = slider.Direction.Axis();
        float along = axis == 0 ? direction.X : direction.Y;
        float across = axis == 0 ? direction.Y : direction.X;
        if (MathF.Abs(along) <= MathF.Abs(across)) return null;
        float sign = MathF.Sign(along) * (slider.Direction.IsReversed() ? -1f : 1f);
        return sign * SliderStep;
    }

    /// <summary>Scrolls every list the control sits in until it shows.</summary>
    static void ScrollIntoView(Selectable control)
    {
        var rect = RectTransform.Of(control.GameObject);
        for (var t = control.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } list) list.ScrollIntoView(rect);
    }

    /// <summary>The pointer moved or pressed: the player has the mouse again, and the ring goes.</summary>
    void PointerUsed() => _showFocus = false;

    /// <summary>Called for every widget drawn: notes where the focused control is, with its branch's clip and opacity.</summary>
    void NoteRing(Scenes.GameObject go, Branch b)
    {
        if (_showFocus && _selected is { } s && s.GameObject == go) _ring = (RectTransform.Of(go).ScreenRect, b.Clip, b.Alpha);
    }

    /// <summary>The ring over everything else, when the focused control was drawn and can be reached.</summary>
    void EmitRing()
    {
        if (_ring is not var (rect, clip, alpha) || !FocusShown || !Reachable().Contains(Selected!)) { _ring = null; return; }
        _ring = null;
        var ring = Rect.MinMax(rect.XMin - RingGap, rect.YMin - RingGap, rect.XMax + RingGap, rect.YMax + RingGap);
        var command = new DrawCommand
        {
            Kind = DrawKind.RoundedBorder, Rect = ring, Color = FocusColor.WithAlpha(FocusColor.A * alpha),
            CornerRadius = WidgetLook.CornerRadius, BorderWidth = RingWidth, Source = Selected,
        };
        _drawList.Add(clip is { } c ? command with { Clip = c } : command);
    }
}
