using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Viros.Desktop.Rendering;
using Viros.Desktop.Text;

namespace Viros.Desktop.Stats;

/// <summary>
/// The frame report in the window (F3, or from the start with --stats): a small panel at the top
/// with the per-frame means of the last half second. Its text is written into buffers of its own
/// twice a second, so showing it allocates nothing.
/// </summary>
public sealed class StatsOverlay(DesktopFonts fonts, DrawCounter counter)
{
    const int Window = 30;
    const float FontSize = 16f, Padding = 8f, Top = 4f;

    readonly char[] _chars = new char[160];
    readonly byte[][] _lines = [new byte[320], new byte[320]];
    readonly int[] _glyphs = new int[2];
    int _length;
    FrameStats _sum, _stages;
    int _frames, _staged, _played;
    bool _written;

    public bool Visible { get; set; }

    /// <summary>
    /// Adds a frame's figures; every half second the text shows the means of the last one: the
    /// stages over its staged frames, the frame's time over the others (see <see cref="FrameReport"/>).
    /// </summary>
    public void Add(in FrameStats f)
    {
        if (f.Staged)
        {
            _stages.LogicMs += f.LogicMs; _stages.RoomMs += f.RoomMs; _stages.CollectMs += f.CollectMs; _stages.SceneMs += f.SceneMs;
            _stages.InterfaceMs += f.InterfaceMs; _stages.PresentMs += f.PresentMs;
            _staged++;
        }
        else
        {
            _sum.FrameMs += f.FrameMs;
            _played++;
        }
        _sum.Draws += f.Draws; _sum.Triangles += f.Triangles; _sum.TexturesUploaded += f.TexturesUploaded;
        _sum.MeshesUploaded += f.MeshesUploaded; _sum.Glyphs += f.Glyphs; _sum.AllocatedBytes += f.AllocatedBytes;
        if (++_frames < Window && _written) return;
        Write();
        (_sum, _stages, _frames, _staged, _played) = (default, default, 0, 0, 0);
        _written = true;
    }

    void Write()
    {
        FrameStats s = _sum, t = _stages;
        int n = _frames, staged = Math.Max(_staged, 1);
        _length = 0;
        Put("frame "); Put(s.FrameMs / Math.Max(_played, 1), "0.00"); Put(" ms   logic "); Put(t.LogicMs / staged, "0.00"); Put("   room "); Put(t.RoomMs / staged, "0.00");
        Put("   collect "); Put(t.CollectMs / staged, "0.00"); Put("   3D "); Put(t.SceneMs / staged, "0.00");
        Put("   interface "); Put(t.InterfaceMs / staged, "0.00"); Put("   present "); Put(t.PresentMs / staged, "0.00");
        End(0);
        Put("draws "); Put((double)s.Draws / n, "0"); Put("   triangles "); Put((double)s.Triangles / n, "0");
        Put("   uploads "); Put(s.TexturesUploaded, "0"); Put(" textures "); Put(s.MeshesUploaded, "0"); Put(" meshes   glyphs ");
        Put((double)s.Glyphs / n, "0"); Put("   allocated "); Put((double)s.AllocatedBytes / n, "0"); Put(" B/frame");
        End(1);
    }

    void Put(string text)
    {
        text.AsSpan().CopyTo(_chars.AsSpan(_length));
        _length += text.Length;
    }

    void Put(double value, string format)
    {
        value.TryFormat(_chars.AsSpan(_length), out int n, format, CultureInfo.InvariantCulture);
        _length += n;
    }

    /// <summary>Ends line <paramref name="i"/>: its characters as zero-terminated UTF-8, as Raylib takes text.</summary>
    void End(int i)
    {
        var line = _lines[i];
        int n = Encoding.UTF8.GetBytes(_chars.AsSpan(0, _length), line.AsSpan(0, line.Length - 1));
        line[n] = 0;
        _glyphs[i] = _length;
        _length = 0;
    }

    /// <summary>Draws the panel; call inside the frame's drawing, after the interface.</summary>
    public unsafe void Draw(int screenWidth)
    {
        if (!Visible || !_written) return;
        var font = fonts.Get(FontSize, bold: false);
        float width = 0f;
        foreach (var line in _lines)
            fixed (byte* text = line) width = MathF.Max(width, Raylib.MeasureTextEx(font, (sbyte*)text, FontSize, 0f).X);
        float lineHeight = FontSize * 1.25f;
        var panel = new Rectangle((screenWidth - width) / 2f - Padding, Top, width + 2f * Padding, _lines.Length * lineHeight + 2f * Padding);
        Raylib.DrawRectangleRounded(panel, 0.25f, 6, new Color(16, 18, 24, 200));
        for (int i = 0; i < _lines.Length; i++)
            fixed (byte* text = _lines[i])
            {
                Raylib.DrawTextEx(font, (sbyte*)text, new Vector2(panel.X + Padding, panel.Y + Padding + i * lineHeight), FontSize, 0f, Color.White);
                counter.Text(_glyphs[i]);
            }
    }
}
