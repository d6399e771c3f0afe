using System.Text;
using Viros.Backend.Images;

namespace Viros.Backend.StandIns;

/// <summary>
/// Stand-in profile pictures: a head and shoulders on a background whose colour follows from the
/// user id, so each player keeps one recognisable picture.
/// </summary>
public static class Avatars
{
    /// <summary>The picture sizes by the "type" the client asks for; "large" is what the game uses.</summary>
    public static readonly IReadOnlyDictionary<string, int> Sizes = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["small"] = 50, ["normal"] = 100, ["album"] = 50, ["square"] = 50, ["large"] = 200,
    };

    /// <summary>The square picture of <paramref name="userId"/>, <paramref name="size"/> pixels a side.</summary>
    public static Canvas Draw(string userId, int size)
    {
        // FNV-1a over the id's bytes: stable across runs, unlike string hash codes.
        uint hash = 2166136261;
        foreach (var b in Encoding.UTF8.GetBytes(userId)) hash = (hash ^ b) * 16777619;
        var background = FromHue(hash % 360);
        var c = new Canvas(size, size, background);
        var figure = Rgb.Hex(0xF4F4F4);
        double s = size;
        c.FillWhere(figure, (x, y) => Sq(x - s / 2) + Sq(y - s * 0.38) <= Sq(s * 0.18));
        c.FillWhere(figure, (x, y) => y >= s * 0.62 && Sq((x - s / 2) / (s * 0.34)) + Sq((y - s) / (s * 0.38)) <= 1);
        return c;
    }

    static double Sq(double v) => v * v;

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
