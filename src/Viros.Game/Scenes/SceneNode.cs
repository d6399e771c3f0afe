using System.Numerics;
using Viros.Engine.Rendering;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;
using Viros.Game.Data;
using Viros.Game.I18n;
using Viros.Game.Level;

namespace Viros.Game.Scenes;

/// <summary>
/// The fluent helper every scene builder uses: one scene object, with calls that add children,
/// place its rectangle, tag it and give it widgets, so a screen's code reads like its layout and
/// names every object the game looks up.
/// </summary>
public readonly struct SceneNode(GameObject go)
{
    public GameObject Object => go;
    public World World => go.World;
    public Transform Transform => go.Transform;

    /// <summary>A new root object of the scene.</summary>
    public static SceneNode Root(World world, string name) => new(world.Create(name));

    /// <summary>A new template root, kept outside the scene until cloned.</summary>
    public static SceneNode Template(World world, string name) => new(world.CreateTemplate(name));

    /// <summary>A child object (a widget when this object is one).</summary>
    public SceneNode Child(string name)
    {
        var child = new SceneNode(go.World.Create(name, go.Transform));
        if (go.GetComponent<RectTransform>() != null) RectTransform.Of(child.Object);
        return child;
    }

    /// <summary>A child built by <paramref name="build"/>; returns this node, so siblings read in order.</summary>
    public SceneNode Child(string name, Action<SceneNode> build)
    {
        build(Child(name));
        return this;
    }

    public SceneNode Tagged(string tag) { go.Tag = tag; return this; }

    public SceneNode Hidden() { go.SetActive(false); return this; }

    public SceneNode At(Vector3 localPosition) { go.Transform.LocalPosition = localPosition; return this; }

    public T Add<T>() where T : Component, new() => go.AddComponent<T>();

    public SceneNode With<T>(Action<T> setup) where T : Component, new()
    {
        setup(go.GetComponent<T>() ?? go.AddComponent<T>());
        return this;
    }

    public T Get<T>() where T : class => go.GetComponent<T>() ?? throw new InvalidOperationException($"'{go.Name}' has no {typeof(T).Name}.");

    // ---- rectangles ---------------------------------------------------------------------------

    public RectTransform Rect => RectTransform.Of(go);

    /// <summary>Places the rectangle: anchored at a point of the parent, offset and sized in canvas units.</summary>
    public SceneNode Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var r = Rect;
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.Pivot = pivot ?? anchor;
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return this;
    }

    /// <summary>A second place for the rectangle on a narrow canvas (see <see cref="NarrowPlacement"/>), anchored at a point as <see cref="Place"/> anchors it.</summary>
    public SceneNode WhenNarrow(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        With<NarrowPlacement>(n => n.narrow = new NarrowPlacement.Spot(anchor, anchor, pivot ?? anchor, size, position));
        return this;
    }

    /// <summary>Stretches over the parent with insets (left, bottom, right, top).</summary>
    public SceneNode Fill(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        Rect.Stretch(left, bottom, right, top);
        return this;
    }

    /// <summary>Spans a fraction of the parent: anchors from (x0, y0) to (x1, y1), with insets.</summary>
    public SceneNode Span(float x0, float y0, float x1, float y1, float inset = 0)
    {
        var r = Rect;
        r.AnchorMin = new Vector2(x0, y0);
        r.AnchorMax = new Vector2(x1, y1);
        r.Pivot = new Vector2(0.5f);
        r.SizeDelta = new Vector2(-2 * inset);
        r.AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>
    /// A band across the parent from <paramref name="x0"/> to <paramref name="x1"/> of its width,
    /// <paramref name="height"/> high, its top edge <paramref name="top"/> below the parent's top.
    /// </summary>
    public SceneNode Band(float top, float height, float x0 = 0, float x1 = 1)
    {
        var r = Rect;
        r.AnchorMin = new Vector2(x0, 1);
        r.AnchorMax = new Vector2(x1, 1);
        r.Pivot = new Vector2(0.5f, 1);
        r.SizeDelta = new Vector2(0, height);
        r.AnchoredPosition = new Vector2(0, -top);
        return this;
    }

    /// <summary>Moves the left and right edges in by the given amounts (after <see cref="Band"/> or <see cref="Span"/>).</summary>
    public SceneNode Inset(float left, float right)
    {
        var r = Rect;
        r.SizeDelta = new Vector2(r.SizeDelta.X - left - right, r.SizeDelta.Y);
        r.AnchoredPosition = new Vector2(r.AnchoredPosition.X + left - r.Pivot.X * (left + right), r.AnchoredPosition.Y);
        return this;
    }

    // ---- widgets ------------------------------------------------------------------------------

    /// <summary>A rounded panel in the interface's dark fill and light border (or the given colours).</summary>
    public SceneNode Panel(Color? fill = null, float radius = WidgetLook.CornerRadius, float border = WidgetLook.BorderWidth, Color? borderColor = null)
    {
        var image = go.GetComponent<Image>() ?? go.AddComponent<Image>();
        image.Color = fill ?? WidgetLook.PanelFill;
        image.CornerRadius = radius;
        image.BorderWidth = border;
        if (borderColor is { } b) image.BorderColor = b;
        return this;
    }

    /// <summary>A picture.</summary>
    public SceneNode Picture(Sprite? sprite, Color? color = null)
    {
        var image = go.GetComponent<Image>() ?? go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.RaycastTarget = false;
        return this;
    }

    /// <summary>A text the code writes (numbers, mission lines).</summary>
    public SceneNode Label(string text, int size = WidgetLook.BodyFont, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var t = go.GetComponent<Text>() ?? go.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = alignment;
        t.Color = color ?? WidgetLook.TextColor;
        t.ResizeTextForBestFit = true;
        t.ResizeTextMaxSize = size;
        t.ResizeTextMinSize = Math.Min(12, size);
        return this;
    }

    /// <summary>A text from the translation table, at position <paramref name="idTrans"/> (one of <see cref="TextIds"/>).</summary>
    public SceneNode Translated(int idTrans, int size = WidgetLook.BodyFont, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        Label("", size, alignment, color);
        go.AddComponent<textInside>().idTrans = idTrans;
        return this;
    }

    /// <summary>A button with a translated caption; <paramref name="onClick"/> is bound when given.</summary>
    public SceneNode Button(int idTrans, Action? onClick = null, Color? fill = null, int size = WidgetLook.BodyFont)
    {
        Panel(fill ?? new Color(0.16f, 0.42f, 0.72f, 0.95f));
        var button = go.AddComponent<Button>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        Child("caption").Fill(10, 4, 10, 4).Translated(idTrans, size);
        return this;
    }
}
