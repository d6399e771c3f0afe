using Raylib_cs;
using Viros.Engine;

namespace Viros.Desktop.Text;

/// <summary>
/// The interface font, DejaVu Sans (bold when the machine has it), loaded at a few pixel sizes with
/// the glyphs the four languages need: Latin-1 (Portuguese, French, Spanish accents, ¡ ¿ « »), the
/// French Œ œ Ÿ, typographic quotes and dashes, the ellipsis and the euro sign.
/// </summary>
public sealed class DesktopFonts : IDisposable
{
    static readonly string[] Folders =
    [
        "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/dejavu",
        "/usr/share/fonts/truetype", "/usr/local/share/fonts", "/Library/Fonts", @"C:\Windows\Fonts",
    ];

    readonly Dictionary<int, Font> _bySize = new();
    readonly bool _loaded;

    public DesktopFonts(Log log, params int[] sizes)
    {
        if (sizes.Length == 0) throw new ArgumentException("At least one font size is needed.", nameof(sizes));
        string? file = Find("DejaVuSans-Bold.ttf") ?? Find("DejaVuSans.ttf");
        if (file == null) log.Write("DejaVu Sans was not found; using Raylib's built-in font");
        else log.Write("font: " + file);
        int[] codepoints = Codepoints();
        foreach (int size in sizes.Distinct())
        {
            Font font = file != null ? Raylib.LoadFontEx(file, size, codepoints, codepoints.Length) : Raylib.GetFontDefault();
            if (file != null && !Raylib.IsFontValid(font))
            {
                log.Write($"font {file} could not be loaded at {size} px; using Raylib's built-in font");
                font = Raylib.GetFontDefault();
            }
            else if (file != null) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            _bySize[size] = font;
        }
        _loaded = file != null;
        Sizes = _bySize.Keys.Order().ToArray();
    }

    public IReadOnlyList<int> Sizes { get; }

    /// <summary>The loaded size closest to <paramref name="pixels"/> (at or above it when there is one), to draw at <paramref name="pixels"/>.</summary>
    public Font Get(float pixels)
    {
        foreach (int s in Sizes) if (s >= pixels) return _bySize[s];
        return _bySize[Sizes[^1]];
    }

    /// <summary>Every codepoint loaded into the atlases.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([0x152, 0x153, 0x178, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2212]);
        return list.ToArray();
    }

    static string? Find(string name)
    {
        foreach (var folder in Folders)
        {
            string path = Path.Combine(folder, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public void Dispose()
    {
        if (!_loaded) return;
        foreach (var f in _bySize.Values) Raylib.UnloadFont(f);
        _bySize.Clear();
    }
}
