using System.Numerics;

namespace Viros.Engine.Widgets;

/// <summary>Which way a layout group stacks its children.</summary>
public enum LayoutAxis { Vertical, Horizontal }

/// <summary>
/// Stacks the active children of its rectangle one after another (top to bottom, or left to
/// right) with padding and spacing, in every layout pass, so rows cloned into a list (objectives,
/// rewards, ranking rows) line up by themselves. Children keep their own size along the stacking
/// axis; across it they stretch to the padded width (or height) when <see cref="StretchChildren"/>
/// is on; a child whose <see cref="LayoutElement"/> ignores the layout is left where it is. With <see cref="FitContent"/> the group's own rectangle grows or shrinks to hold its
/// children, as the content of a scroll view must.
/// </summary>
public sealed class LayoutGroup : Scenes.Behaviour, ILayoutController
{
    public LayoutAxis Axis = LayoutAxis.Vertical;
    public float Spacing = 8f;
    public float PaddingLeft, PaddingRight, PaddingTop, PaddingBottom;
    public bool StretchChildren = true;
    public bool FitContent;

    void ILayoutController.ApplyLayout()
    {
        var own = RectTransform.Of(GameObject);
        float cursor = Axis == LayoutAxis.Vertical ? PaddingTop : PaddingLeft;
        int placed = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true }) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt == null) continue;
            if (placed++ > 0) cursor += Spacing;
            cursor += Axis == LayoutAxis.Vertical ? PlaceInColumn(rt, cursor) : PlaceInRow(rt, cursor);
        }
        cursor += Axis == LayoutAxis.Vertical ? PaddingBottom : PaddingRight;
        if (FitContent) Fit(own, cursor);
    }

    /// <summary>Puts the child's top edge <paramref name="top"/> below the group's top; its height.</summary>
    float PlaceInColumn(RectTransform rt, float top)
    {
        float height = rt.Rect.Height;
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(StretchChildren ? 1f : 0f, 1f);
        rt.Pivot = new Vector2(0f, 1f);
        rt.SizeDelta = new Vector2(StretchChildren ? -(PaddingLeft + PaddingRight) : rt.Rect.Width, height);
        rt.AnchoredPosition = new Vector2(PaddingLeft, -top);
        return height;
    }

    /// <summary>Puts the child's left edge <paramref name="left"/> right of the group's left; its width.</summary>
    float PlaceInRow(RectTransform rt, float left)
    {
        float width = rt.Rect.Width;
        rt.AnchorMin = new Vector2(0f, StretchChildren ? 0f : 0.5f);
        rt.AnchorMax = new Vector2(0f, StretchChildren ? 1f : 0.5f);
        rt.Pivot = new Vector2(0f, 0.5f);
        rt.SizeDelta = new Vector2(width, StretchChildren ? -(PaddingTop + PaddingBottom) : rt.Rect.Height);
        rt.AnchoredPosition = new Vector2(left, StretchChildren ? (PaddingBottom - PaddingTop) / 2f : 0f);
        return width;
    }

    /// <summary>Sizes the group along its axis to <paramref name="length"/>, whatever its anchors span.</summary>
    void Fit(RectTransform own, float length)
    {
        int a = Axis == LayoutAxis.Vertical ? 1 : 0;
        float parent = own.ParentRect?.Rect.Size[a] ?? 0f;
        float spanned = (own.AnchorMax[a] - own.AnchorMin[a]) * parent;
        var size = own.SizeDelta;
        size[a] = length - spanned;
        own.SizeDelta = size;
    }
}
