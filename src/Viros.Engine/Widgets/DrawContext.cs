using System.Numerics;
using Viros.Engine.Rendering;

namespace Viros.Engine.Widgets;

/// <summary>Where a widget's local rectangle lands on screen: the rectangle, its turn, and pixels per unit.</summary>
internal readonly record struct Placement(Rect Screen, float Rotation, float UnitScale);

/// <summary>The state a widget draws with: the list, its branch's opacity and clip, and how to reach the screen.</summary>
internal sealed class DrawContext
{
    public DrawList List { get; set; } = null!;
    public ITextMeasurer Measurer { get; set; } = null!;
    public IWorldToScreen? Projector { get; set; }
    public bool WorldSpace { get; init; }
    public float Alpha { get; set; } = 1f;
    public Rect? Clip { get; set; }

    /// <summary>Places a rectangle given in the widget's own space; false when it cannot be seen.</summary>
    public bool TryPlace(RectTransform rt, Rect local, out Placement placement)
    {
        var t = rt.Transform;
        if (!WorldSpace)
        {
            Vector3 centre = t.TransformPoint(new Vector3(local.Center, 0));
            Vector3 scale = t.LossyScale;
            Vector3 right = t.Right;
            float w = MathF.Abs(local.Width * scale.X), h = MathF.Abs(local.Height * scale.Y);
            float angle = MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;
            placement = new Placement(new Rect(centre.X - w / 2, centre.Y - h / 2, w, h), MathF.Abs(angle) < 1e-3f ? 0f : angle, MathF.Abs(scale.Y));
            return w > 0 && h > 0;
        }
        placement = default;
        if (Projector == null) return false;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var corner in (ReadOnlySpan<Vector2>)[local.Min, new Vector2(local.XMin, local.YMax), local.Max, new Vector2(local.XMax, local.YMin)])
        {
            if (!Projector.TryWorldToScreen(t.TransformPoint(new Vector3(corner, 0)), out var s, out _)) return false;
            x0 = MathF.Min(x0, s.X); y0 = MathF.Min(y0, s.Y); x1 = MathF.Max(x1, s.X); y1 = MathF.Max(y1, s.Y);
        }
        var r = Rect.MinMax(x0, y0, x1, y1);
        placement = new Placement(r, 0f, local.Height > 0 ? r.Height / local.Height : 0f);
        return r.Width > 0 && r.Height > 0;
    }

    public Color Fade(Color c) => c.WithAlpha(c.A * Alpha);

    public void Add(DrawCommand command)
    {
        if (command.Color.A <= 0f) return;
        if (Clip is { } clip)
        {
            if (clip.Width <= 0 || clip.Height <= 0) return;
            command = command with { Clip = clip };
        }
        List.Add(command);
    }
}
