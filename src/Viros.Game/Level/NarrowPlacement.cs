using System.Numerics;
using Viros.Engine.Scenes;
using Viros.Engine.Widgets;

namespace Viros.Game.Level;

/// <summary>
/// A HUD box with a second place for a narrow canvas (a window held upright, or square), where the
/// wide layout would put boxes over each other: while the canvas is narrower than
/// <see cref="NarrowWidth"/> of its units the box takes <see cref="narrow"/>, and its own place again
/// once the canvas widens.
/// </summary>
public sealed class NarrowPlacement : Behaviour
{
    /// <summary>The narrowest canvas, in canvas units, that the HUD's wide layout fits.</summary>
    public const float NarrowWidth = 990f;

    /// <summary>Where a rectangle sits in its parent, in canvas units.</summary>
    public readonly record struct Spot(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 position)
    {
        public static Spot Of(RectTransform r) => new(r.AnchorMin, r.AnchorMax, r.Pivot, r.SizeDelta, r.AnchoredPosition);

        public void ApplyTo(RectTransform r)
        {
            if (Of(r) == this) return;
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Pivot = pivot;
            r.SizeDelta = size;
            r.AnchoredPosition = position;
        }
    }

    /// <summary>The box's place on a narrow canvas.</summary>
    public Spot narrow;
    // The place the scene gave the box, read on its first frame, before this behaviour moved it.
    Spot? _wide;

    /// <summary>True when the canvas of <paramref name="go"/> is too narrow for the wide layout.</summary>
    public static bool IsNarrow(GameObject go)
    {
        var canvas = go.GetComponentInParent<Canvas>()?.RootCanvas;
        return canvas != null && go.World.Screen.Width / canvas.ScaleFactor < NarrowWidth;
    }

    protected override void Update()
    {
        var rect = RectTransform.Of(GameObject);
        _wide ??= Spot.Of(rect);
        (IsNarrow(GameObject) ? narrow : _wide.Value).ApplyTo(rect);
    }
}
