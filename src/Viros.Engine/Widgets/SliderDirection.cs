namespace Viros.Engine.Widgets;

/// <summary>Which way a slider or scroll bar grows from its minimum.</summary>
public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

static class SliderDirections
{
    public static bool IsVertical(this SliderDirection d) => d is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    public static bool IsReversed(this SliderDirection d) => d is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    public static int Axis(this SliderDirection d) => d.IsVertical() ? 1 : 0;
}
