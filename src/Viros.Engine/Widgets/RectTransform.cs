using System.Numerics;
using Viros.Engine.Scenes;

namespace Viros.Engine.Widgets;

/// <summary>
/// The rectangle of a widget inside its parent's rectangle. Anchors are fractions of the parent
/// rectangle; the pivot is the point of this rectangle that sits at the anchor reference point
/// plus <see cref="AnchoredPosition"/>; <see cref="SizeDelta"/> is the size beyond the anchors'
/// span. The object's <see cref="Transform"/> carries the result: its local position is the pivot
/// in the parent's space (the parent's origin is the parent's pivot), and its rotation and scale
/// apply to the rectangle, so a pulsing button grows about its pivot. Under a screen-space canvas a
/// widget's world position is its screen position in pixels.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f), _anchoredPosition, _sizeDelta = new(100f);
    // The local position this rectangle last wrote; a fresh object's transform starts at the origin.
    Vector2 _written;

    /// <summary>The object's rectangle, added if it has none yet.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Sync(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Sync(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Sync(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Sync(); } }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { Sync(); _anchoredPosition = value; Sync(); }
    }

    /// <summary>Stretches the rectangle over the whole parent, with optional insets.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f);
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        Sync(adoptMoves: false);
    }

    /// <summary>The rectangle in its own space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            Vector2 s = Size();
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The parent's rectangle in the parent's space, or null at the top of a widget tree.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        SyncChain();
        var r = Rect;
        var t = Transform;
        corners[0] = t.TransformPoint(new Vector3(r.XMin, r.YMin, 0));
        corners[1] = t.TransformPoint(new Vector3(r.XMin, r.YMax, 0));
        corners[2] = t.TransformPoint(new Vector3(r.XMax, r.YMax, 0));
        corners[3] = t.TransformPoint(new Vector3(r.XMax, r.YMin, 0));
    }

    /// <summary>
    /// The smallest screen rectangle around the widget, in pixels, for widgets under a screen-space
    /// canvas (rotation and scale included).
    /// </summary>
    public Rect ScreenRect
    {
        get
        {
            var c = new Vector3[4];
            GetWorldCorners(c);
            float x0 = c.Min(p => p.X), x1 = c.Max(p => p.X), y0 = c.Min(p => p.Y), y1 = c.Max(p => p.Y);
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>Whether a screen point (under a screen-space canvas) lies on the rectangle, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        SyncChain();
        Vector3 local = Transform.InverseTransformPoint(new Vector3(screen, Transform.Position.Z));
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Turns a screen point (under a screen-space canvas) into this rectangle's own space.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        SyncChain();
        Vector3 local = Transform.InverseTransformPoint(new Vector3(screen, Transform.Position.Z));
        return new Vector2(local.X, local.Y);
    }

    Vector2 Size()
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas != null && canvas.DrivesOwnRect) return canvas.RootSize;
        var parent = ParentRect;
        if (parent == null) return _sizeDelta;
        return parent.Size() * (_anchorMax - _anchorMin) + _sizeDelta;
    }

    Vector2 AnchorReference(RectTransform parent)
    {
        Rect pr = parent.Rect;
        Vector2 aMin = pr.Min + _anchorMin * pr.Size, aMax = pr.Min + _anchorMax * pr.Size;
        return Vector2.Lerp(aMin, aMax, _pivot);
    }

    /// <summary>Brings this rectangle and every rectangle above it up to date, from the top down.</summary>
    internal void SyncChain()
    {
        ParentRect?.SyncChain();
        Sync();
    }

    /// <summary>
    /// Writes the pivot's place into the transform. A local position that someone else changed
    /// since the last write (a move through the transform, a change of parent) is taken over as
    /// the new anchored position first.
    /// </summary>
    internal void Sync(bool adoptMoves = true)
    {
        if (IsDestroyed) return;
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas != null && canvas.DrivesOwnRect) { canvas.PlaceOnScreen(); return; }
        var parent = ParentRect;
        if (parent == null) return;
        var t = Transform;
        Vector3 lp = t.LocalPosition;
        Vector2 reference = AnchorReference(parent);
        if (adoptMoves && (lp.X != _written.X || lp.Y != _written.Y))
            _anchoredPosition = new Vector2(lp.X, lp.Y) - reference;
        Vector2 target = reference + _anchoredPosition;
        if (lp.X != target.X || lp.Y != target.Y) t.LocalPosition = new Vector3(target, lp.Z);
        _written = target;
    }
}
