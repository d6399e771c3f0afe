using System.Numerics;
using Viros.Engine.Scenes;

namespace Viros.Engine.Widgets;

/// <summary>How a canvas is placed.</summary>
public enum RenderMode
{
    /// <summary>Over the whole screen, on top of the 3D view; its units are scaled screen pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>A rectangle placed in the 3D world by its transform (enemy life bars, the 3D canvas).</summary>
    WorldSpace,
    /// <summary>Like the overlay, but drawn behind the 3D view (a camera feed); it takes the pointer like any screen canvas.</summary>
    ScreenSpaceBackground,
}

/// <summary>
/// The root of a widget tree. A screen-space canvas covers the screen and scales its units with the
/// screen size against a reference resolution, so one layout fits every window: with the height,
/// and with a blend of width and height where the window is narrower than the reference. A canvas inside
/// another one draws as part of it unless it overrides the sorting, in which case it draws (and takes
/// the pointer) in its own place in the order: higher <see cref="SortingOrder"/> on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    float _match = 0.5f;
    EventSystem? _system;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The screen size the layout was made for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>Scale the canvas units with the screen (true) or keep one unit per pixel (false).</summary>
    public bool ScaleWithScreenSize { get; set; } = true;

    /// <summary>0 scales by the width ratio, 1 by the height ratio, in between a blend of the two.</summary>
    public float MatchWidthOrHeight { get => _match; set => _match = Math.Clamp(value, 0f, 1f); }

    /// <summary>
    /// The scale never passes the height's ratio (the default), so a window wider than the
    /// reference scales with its height and keeps the layout's full height; a narrower one keeps
    /// the blend, which leaves it more units across.
    /// </summary>
    public bool LimitByHeight { get; set; } = true;

    public int SortingOrder { get; set; }

    /// <summary>For a canvas inside another: sort on its own with <see cref="SortingOrder"/>.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!ScaleWithScreenSize || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
            var screen = World.Screen;
            // A blend of logarithms, so that a window twice as wide and half as high keeps the size at 0.5.
            float w = MathF.Log2(Math.Max(screen.Width, 1) / ReferenceResolution.X);
            float h = MathF.Log2(Math.Max(screen.Height, 1) / ReferenceResolution.Y);
            float blend = w + (h - w) * _match;
            return MathF.Pow(2f, LimitByHeight ? MathF.Min(blend, h) : blend);
        }
    }

    /// <summary>True when no canvas is above this one.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() == null;

    /// <summary>The top canvas of the tree this canvas is in.</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas top = this;
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) top = c;
            return top;
        }
    }

    /// <summary>Whether this canvas draws and sorts on its own rather than as part of a parent canvas.</summary>
    internal bool SortsOnItsOwn => OverrideSorting || IsRootCanvas;

    /// <summary>The order this canvas draws in: its own when it sorts on its own, else its parent canvas's.</summary>
    internal int EffectiveSortingOrder
    {
        get
        {
            if (SortsOnItsOwn) return SortingOrder;
            return Transform.Parent!.GameObject.GetComponentInParent<Canvas>()!.EffectiveSortingOrder;
        }
    }

    /// <summary>A root screen-space canvas sets its own rectangle: the whole screen.</summary>
    internal bool DrivesOwnRect => RenderMode != RenderMode.WorldSpace && IsRootCanvas;

    internal Vector2 RootSize
    {
        get
        {
            float s = ScaleFactor;
            return new Vector2(World.Screen.Width / s, World.Screen.Height / s);
        }
    }

    /// <summary>Centres the canvas on the screen at its scale, so its widgets' world positions are screen pixels.</summary>
    internal void PlaceOnScreen()
    {
        var t = Transform;
        var centre = new Vector3(World.Screen.Width / 2f, World.Screen.Height / 2f, 0);
        float s = ScaleFactor;
        if (t.Position != centre) t.Position = centre;
        if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
        if (t.LocalScale != new Vector3(s)) t.LocalScale = new Vector3(s);
    }

    protected internal override void OnAttached() => RectTransform.Of(GameObject);

    protected internal override void OnEnable()
    {
        if (_system == null || _system.IsDestroyed) _system = EventSystem.Ensure(World);
        _system.Register(this);
    }

    protected internal override void OnDisable() => _system?.Unregister(this);

    protected internal override void OnCloned() => _system = null;
}
