using Viros.Engine.Rendering;
using Viros.Engine.Scenes;

namespace Viros.Engine.Widgets;

/// <summary>What a draw command draws.</summary>
public enum DrawKind
{
    /// <summary>A filled rectangle with rounded corners (<see cref="DrawCommand.CornerRadius"/> 0: square).</summary>
    RoundedRect,
    /// <summary>The outline of a rounded rectangle, <see cref="DrawCommand.BorderWidth"/> wide, inside the rectangle.</summary>
    RoundedBorder,
    /// <summary>A texture's <see cref="DrawCommand.Uv"/> window stretched over the rectangle, tinted.</summary>
    TexturedQuad,
    /// <summary>A pie slice of the rectangle's inscribed ellipse (textured when a texture is set): a radial fill.</summary>
    RadialFill,
    /// <summary>One line of text whose bottom-left corner is the rectangle's.</summary>
    TextRun,
}

/// <summary>
/// One step of drawing the interface, in screen pixels (origin bottom left, y up). Texture
/// windows are fractions of the texture with (0, 0) at its bottom-left corner, y up; a window
/// beyond 0..1 repeats the texture when it is set to repeat. Colours already carry the opacity of
/// the widget's groups.
/// </summary>
public readonly record struct DrawCommand
{
    public DrawKind Kind { get; init; }
    public Rect Rect { get; init; }
    /// <summary>Degrees counter-clockwise about the rectangle's centre (textured quads and text).</summary>
    public float Rotation { get; init; }
    public Color Color { get; init; }
    public float CornerRadius { get; init; }
    public float BorderWidth { get; init; }
    public Texture2D? Texture { get; init; }
    public Rect Uv { get; init; }
    /// <summary>Radial fills: where the slice starts, degrees counter-clockwise from the right.</summary>
    public float StartAngle { get; init; }
    /// <summary>Radial fills: the slice's extent in degrees; negative runs clockwise.</summary>
    public float SweepAngle { get; init; }
    public string? Text { get; init; }
    /// <summary>Text runs: the font size in pixels (also the line's height before spacing).</summary>
    public float FontSize { get; init; }
    public bool Bold { get; init; }
    /// <summary>Only what lies inside this screen rectangle shows (scroll views); null: no clipping.</summary>
    public Rect? Clip { get; init; }
    /// <summary>The widget that asked for this command.</summary>
    public Component? Source { get; init; }
}

/// <summary>A frame's interface as one flat list, back to front.</summary>
public sealed class DrawList
{
    readonly List<DrawCommand> _commands = new();

    public IReadOnlyList<DrawCommand> Commands => _commands;

    /// <summary>True when a command of the list draws <paramref name="texture"/>.</summary>
    public bool Shows(Texture2D texture)
    {
        foreach (var c in _commands) if (ReferenceEquals(c.Texture, texture)) return true; // List's own enumerator: no allocation
        return false;
    }

    internal void Clear() => _commands.Clear();

    internal void Add(DrawCommand command) => _commands.Add(command);
}
