using System.Numerics;

namespace Viros.Engine.Widgets;

/// <summary>How an aspect-ratio fitter sizes its rectangle.</summary>
public enum AspectMode
{
    None,
    /// <summary>Keeps the width; the height follows.</summary>
    WidthControlsHeight,
    /// <summary>Keeps the height; the width follows.</summary>
    HeightControlsWidth,
    /// <summary>As large as fits inside the parent.</summary>
    FitInParent,
    /// <summary>As small as covers the whole parent (a camera feed behind everything).</summary>
    EnvelopeParent,
}

/// <summary>Keeps its rectangle at a width-to-height ratio (the camera feed's), in every layout pass.</summary>
public sealed class AspectRatioFitter : Scenes.Behaviour, ILayoutController
{
    float _ratio = 1f;

    public AspectMode AspectMode { get; set; } = AspectMode.None;

    /// <summary>Width divided by height; kept above zero.</summary>
    public float AspectRatio { get => _ratio; set => _ratio = value > 1e-4f && !float.IsNaN(value) ? value : 1e-4f; }

    void ILayoutController.ApplyLayout()
    {
        var rt = RectTransform.Of(GameObject);
        Rect own = rt.Rect;
        switch (AspectMode)
        {
            case AspectMode.WidthControlsHeight:
                SetSize(rt, 1, own.Width / _ratio);
                break;
            case AspectMode.HeightControlsWidth:
                SetSize(rt, 0, own.Height * _ratio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                var parent = rt.ParentRect;
                if (parent == null) return;
                Vector2 ps = parent.Rect.Size;
                if (ps.X <= 0 || ps.Y <= 0) return;
                bool widthLimits = ps.X / ps.Y < _ratio;
                if (AspectMode == AspectMode.EnvelopeParent) widthLimits = !widthLimits;
                Vector2 size = widthLimits ? new Vector2(ps.X, ps.X / _ratio) : new Vector2(ps.Y * _ratio, ps.Y);
                rt.AnchorMin = Vector2.Zero;
                rt.AnchorMax = Vector2.One;
                rt.AnchoredPosition = Vector2.Zero;
                rt.SizeDelta = size - ps;
                break;
        }
    }

    /// <summary>Sets the rectangle's size along one axis, whatever its anchors span.</summary>
    static void SetSize(RectTransform rt, int axis, float size)
    {
        var parent = rt.ParentRect;
        float span = parent == null ? 0f : (axis == 0 ? parent.Rect.Width * (rt.AnchorMax.X - rt.AnchorMin.X) : parent.Rect.Height * (rt.AnchorMax.Y - rt.AnchorMin.Y));
        var d = rt.SizeDelta;
        if (axis == 0) d.X = size - span; else d.Y = size - span;
        if (d != rt.SizeDelta) rt.SizeDelta = d;
    }
}
