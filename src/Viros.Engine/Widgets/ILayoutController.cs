namespace Viros.Engine.Widgets;

/// <summary>A component that places rectangles (its own or its children's); run top down in every layout pass.</summary>
internal interface ILayoutController
{
    void ApplyLayout();
}
