using System.Numerics;

namespace Viros.Engine.Widgets;

/// <summary>Which way a layout group stacks its children.</summary>
public enum LayoutAxis { Vertical, Horizontal }

/// <summary>
/// Stacks the active children of its rectangle one after another (top to bottom, or left to
/// right) with padding and spacing, in every layout pass, so rows cloned into a list (objectives,
/// rewards, ranking rows) line up by themselves. Children keep their own size along the stacking
/// axis; across it they stretch to the padded width (or height) when <see cref="stretchChildren"/>
/// is on; a child whose <see cref="LayoutElement"/> ignores the layout is left where it is. With <see cref="fitContent"/> the group's own rectangle grows or shrinks to hold its
/// children, as the content of a scroll view must.
/// </summary>
public sealed class LayoutGroup : Scenes.Behaviour, ILayoutController
{
    public LayoutAxis axis = LayoutAxis.Vertical;
    public float spacing = 8f;
    public float paddingLeft, paddingRight, paddingTop, paddingBottom;
    public bool stretchChildren = true;
    public bool fitContent;

    void ILayoutController.ApplyLayout()
    {
        var own = RectTransform.Of(gameObject);
        float cursor = axis == LayoutAxis.Vertical ? paddingTop : paddingLeft;
        int placed = 0;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.GetComponent<LayoutElement>() is { enabled: true, ignoreLayout: true }) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt == null) continue;
            if (placed++ > 0) cursor += spacing;
            cursor += axis == LayoutAxis.Vertical ? PlaceInColumn(rt, cursor) : PlaceInRow(rt, cursor);
        }
        cursor += axis == LayoutAxis.Vertical ? paddingBottom : paddingRight;
        if (fitContent) Fit(own, cursor);
    }

    /// <summary>Puts the child's top edge <paramref name="top"/> below the group's top; its height.</summary>
    float PlaceInColumn(RectTransform rt, float top)
    {
        float height = rt.rect.height;
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(stretchChildren ? 1f : 0f, 1f);
        rt.pivot = new Vector2(0f, 1f);
        rt.sizeDelta = new Vector2(stretchChildren ? -(paddingLeft + paddingRight) : rt.rect.width, height);
        rt.anchoredPosition = new Vector2(paddingLeft, -top);
        return height;
    }

    /// <summary>Puts the child's left edge <paramref name="left"/> right of the group's left; its width.</summary>
    float PlaceInRow(RectTransform rt, float left)
    {
        float width = rt.rect.width;
        rt.anchorMin = new Vector2(0f, stretchChildren ? 0f : 0.5f);
        rt.anchorMax = new Vector2(0f, stretchChildren ? 1f : 0.5f);
        rt.pivot = new Vector2(0f, 0.5f);
        rt.sizeDelta = new Vector2(width, stretchChildren ? -(paddingTop + paddingBottom) : rt.rect.height);
        rt.anchoredPosition = new Vector2(left, stretchChildren ? (paddingBottom - paddingTop) / 2f : 0f);
        return width;
    }

    /// <summary>Sizes the group along its axis to <paramref name="length"/>, whatever its anchors span.</summary>
    void Fit(RectTransform own, float length)
    {
        int a = axis == LayoutAxis.Vertical ? 1 : 0;
        float parent = own.parentRect?.rect.size[a] ?? 0f;
        float spanned = (own.anchorMax[a] - own.anchorMin[a]) * parent;
        var size = own.sizeDelta;
        size[a] = length - spanned;
        own.sizeDelta = size;
    }
}
