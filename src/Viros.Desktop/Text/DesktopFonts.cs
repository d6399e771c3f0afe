using Raylib_cs;
using Viros.Desktop.Rendering;
using Viros.Engine;

namespace Viros.Desktop.Text;

/// <summary>
/// The interface font, DejaVu Sans in bold and regular, with the glyphs the four languages need:
/// Latin-1 (Portuguese, French, Spanish accents, ¡ ¿ « »), the French Œ œ Ÿ, typographic quotes and
/// dashes, the ellipsis, the euro sign and arrows. Atlases are made on first use at the step of
/// <see cref="AtlasSizes"/> at or above the size asked for and drawn scaled down to it, so a text
/// that grows smoothly (a pulse, a world-space label) does not make a new atlas every frame.
/// </summary>
public sealed class DesktopFonts : IDisposable
{
    /// <summary>The pixel sizes atlases are made at.</summary>
    public static readonly int[] AtlasSizes = [12, 14, 16, 18, 20, 22, 24, 28, 32, 36, 40, 44, 48, 56, 64, 72, 96, 128];

    static readonly string[] Folders =
    [
        "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/dejavu",
        "/usr/share/fonts/truetype", "/usr/local/share/fonts", "/Library/Fonts", @"C:\Windows\Fonts",
    ];

    readonly Dictionary<(int size, bool bold), Font> _atlases = new();
    readonly string? _boldFile, _regularFile;
    readonly int[] _codepoints = Codepoints();
    readonly Log _log;
    readonly DrawCounter _counter;

    public DesktopFonts(Log log, DrawCounter counter)
    {
        _log = log;
        _counter = counter;
        _boldFile = Find("DejaVuSans-Bold.ttf");
        _regularFile = Find("DejaVuSans.ttf") ?? _boldFile;
        _boldFile ??= _regularFile;
        log.Write(_regularFile == null ? "DejaVu Sans was not found; using Raylib's built-in font" : "font: " + _regularFile);
    }

    /// <summary>The atlas to draw <paramref name="pixels"/>-high text with.</summary>
    public Font Get(float pixels, bool bold)
    {
        int size = AtlasSize(pixels);
        if (_atlases.TryGetValue((size, bold), out var font)) return font;
        string? file = bold ? _boldFile : _regularFile;
        font = file != null ? Raylib.LoadFontEx(file, size, _codepoints, _codepoints.Length) : Raylib.GetFontDefault();
        if (file != null && !Raylib.IsFontValid(font))
        {
            _log.Write($"font {file} could not be loaded at {size} px; using Raylib's built-in font");
            font = Raylib.GetFontDefault();
        }
        else if (file != null)
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            _counter.TextureUploaded();
        }
        _atlases[(size, bold)] = font;
        return font;
    }

    /// <summary>The atlas size for text <paramref name="pixels"/> high: the first step at or above it, else the largest.</summary>
    public static int AtlasSize(float pixels)
    {
        foreach (int s in AtlasSizes) if (s >= pixels) return s;
        return AtlasSizes[^1];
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
        uint builtIn = Raylib.GetFontDefault().Texture.Id;
        foreach (var f in _atlases.Values) if (f.Texture.Id != builtIn) Raylib.UnloadFont(f);
        _atlases.Clear();
    }
}
