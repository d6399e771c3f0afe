using System.Text;
using Viros.Backend.Images;

namespace Viros.Backend.StandIns;

/// <summary>
/// Stand-in profile pictures: a head and shoulders, or the initials of the name the client gives,
/// on a background whose colour follows from the user id, so each player keeps one recognisable picture.
/// </summary>
public static class Avatars
{
    /// <summary>The picture sizes by the "type" the client asks for; "large" is what the game uses.</summary>
    public static readonly IReadOnlyDictionary<string, int> Sizes = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["small"] = 50, ["normal"] = 100, ["album"] = 50, ["square"] = 50, ["large"] = 200,
    };

    /// <summary>The smallest and largest side a client may ask for with "width" and "height".</summary>
    public const int MinSide = 16, MaxSide = 512;

    /// <summary>
    /// The square picture of <paramref name="userId"/>, <paramref name="size"/> pixels a side: the
    /// initials of <paramref name="name"/> when it has a letter or digit the font draws, else the figure.
    /// </summary>
    public static Canvas Draw(string userId, int size, string? name = null)
    {
        // FNV-1a over the id's bytes: stable across runs, unlike string hash codes.
        uint hash = 2166136261;
        foreach (var b in Encoding.UTF8.GetBytes(userId)) hash = (hash ^ b) * 16777619;
        var background = FromHue(hash % 360);
        var c = new Canvas(size, size, background);
        var figure = Rgb.Hex(0xF4F4F4);
        var initials = Initials(name ?? "");
        if (initials.Length > 0)
        {
            DrawInitials(c, initials, figure);
            return c;
        }
        double s = size;
        c.FillWhere(figure, (x, y) => Sq(x - s / 2) + Sq(y - s * 0.38) <= Sq(s * 0.18));
        c.FillWhere(figure, (x, y) => y >= s * 0.62 && Sq((x - s / 2) / (s * 0.34)) + Sq((y - s) / (s * 0.38)) <= 1);
        return c;
    }

    static double Sq(double v) => v * v;

    /// <summary>The first drawable character of the first word and of the last word: "Ana Sousa" gives "AS", "zé" gives "Z".</summary>
    public static string Initials(string name)
    {
        var words = name.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(w => w.Select(PixelFont.Drawable).FirstOrDefault(g => g != null))
            .Where(g => g != null).Select(g => g!.Value).ToList();
        if (words.Count == 0) return "";
        return words.Count == 1 ? words[0].ToString() : new string([words[0], words[^1]]);
    }

    // The glyphs side by side, one cell apart, centred; each inked cell a round dot that touches its neighbours.
    static void DrawInitials(Canvas c, string initials, Rgb ink)
    {
        int columns = initials.Length * PixelFont.Columns + (initials.Length - 1);
        double cell = c.Width * (initials.Length == 1 ? 0.5 : 0.66) / Math.Max(columns, PixelFont.Rows);
        double left = (c.Width - columns * cell) / 2, top = (c.Height - PixelFont.Rows * cell) / 2;
        double radius = cell * 0.85;
        c.FillWhere(ink, (x, y) =>
        {
            int column = (int)Math.Floor((x - left) / cell), row = (int)Math.Floor((y - top) / cell);
            for (int dc = -1; dc <= 1; dc++)
                for (int dr = -1; dr <= 1; dr++)
                    if (InkedAt(initials, column + dc, row + dr)
                        && Sq(x - (left + (column + dc + 0.5) * cell)) + Sq(y - (top + (row + dr + 0.5) * cell)) <= Sq(radius))
                        return true;
            return false;
        });
    }

    static bool InkedAt(string initials, int column, int row)
    {
        if (row < 0 || row >= PixelFont.Rows || column < 0) return false;
        int glyph = column / (PixelFont.Columns + 1), at = column % (PixelFont.Columns + 1);
        return glyph < initials.Length && at < PixelFont.Columns && PixelFont.Inked(initials[glyph], at, row);
    }

    // A fully saturated colour of this hue, darkened so that the light figure stands out.
    static Rgb FromHue(uint hue)
    {
        double h = hue / 60.0, x = 1 - Math.Abs(h % 2 - 1);
        var (r, g, b) = (int)h switch
        {
            0 => (1.0, x, 0.0), 1 => (x, 1.0, 0.0), 2 => (0.0, 1.0, x),
            3 => (0.0, x, 1.0), 4 => (x, 0.0, 1.0), _ => (1.0, 0.0, x),
        };
        return new Rgb((byte)(40 + r * 150), (byte)(40 + g * 150), (byte)(40 + b * 150));
    }
}
