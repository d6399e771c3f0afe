/*
 * Paints a flag in memory from rectangles, discs and per-pixel conditions. Draw picks the painter
 * by exact code, and each call builds a new Canvas, so callers share no picture. Every painter
 * starts from a background colour and lays shapes over it, so the order of calls decides what
 * stays visible. Horizontal, Vertical and Disc are the shared building blocks; the other painters
 * add their own geometry.
 */
using Viros.Backend.Images;

namespace Viros.Backend.StandIns;

/// <summary>
/// Simple drawn flags of the known countries, 90 by 60 pixels (the "h60" size the client asks
/// for): their colours and main shapes, without fine emblems.
/// </summary>
public static class Flags
{
    /// <summary>
    /// Several painters add fixed pixel offsets to fractions of this size, so changing it alters
    /// those flags' proportions.
    /// </summary>
    public const int Width = 90;
    public const int Height = 60;

    /// <summary>
    /// Red colours both Angola's band and the United Kingdom's diagonals, so a change here reaches
    /// both.
    /// </summary>
    static readonly Rgb White = Rgb.Hex(0xFFFFFF), Black = Rgb.Hex(0x000000), Red = Rgb.Hex(0xCE1126),
        Green = Rgb.Hex(0x009739), Yellow = Rgb.Hex(0xFCD116), Blue = Rgb.Hex(0x002395), Navy = Rgb.Hex(0x012169);

    /// <summary>The flag of <paramref name="code"/> (upper-case), or null for a country without one.</summary>
    public static Canvas? Draw(string code) => code switch
    {
        "PT" => Portugal(),
        "BR" => Brazil(),
        "AO" => Horizontal([Red, Black], centre: Yellow),
        "MZ" => Mozambique(),
        "FR" => Vertical([Blue, White, Rgb.Hex(0xED2939)]),
        "ES" => Horizontal([Rgb.Hex(0xAA151B), Rgb.Hex(0xF1BF00), Rgb.Hex(0xF1BF00), Rgb.Hex(0xAA151B)]),
        "IT" => Vertical([Rgb.Hex(0x009246), White, Rgb.Hex(0xCE2B37)]),
        "DE" => Horizontal([Black, Rgb.Hex(0xDD0000), Rgb.Hex(0xFFCE00)]),
        "IE" => Vertical([Rgb.Hex(0x169B62), White, Rgb.Hex(0xFF883E)]),
        "GB" => UnitedKingdom(),
        "US" => UnitedStates(),
        "JP" => Japan(),
        _ => null,
    };

    /// <summary>Equal horizontal bands from the top; a colour given twice makes a band twice as tall.</summary>
    static Canvas Horizontal(Rgb[] bands, Rgb? centre = null)
    {
        // The first band is the background, which is why the loop starts at 1; an empty array
        // throws here.
        var c = new Canvas(Width, Height, bands[0]);
        // Multiplying before dividing makes each band end where the next starts, so rounding
        // leaves no gap. Spain's four bands meet at 15, 30 and 45, giving yellow 15 to 45.
        for (int i = 1; i < bands.Length; i++) c.Fill(0, Height * i / bands.Length, Width, Height * (i + 1) / bands.Length, bands[i]);
        if (centre is { } mark) Disc(c, Width / 2.0, Height / 2.0, Height / 5.0, mark);
        return c;
    }

    static Canvas Vertical(Rgb[] bands)
    {
        var c = new Canvas(Width, Height, bands[0]);
        for (int i = 1; i < bands.Length; i++) c.Fill(Width * i / bands.Length, 0, Width * (i + 1) / bands.Length, Height, bands[i]);
        return c;
    }

    static Canvas Portugal()
    {
        var c = new Canvas(Width, Height, Rgb.Hex(0xFF0000));
        // 90 * 2 / 5 puts the colour boundary at x = 36, where the disc and shield are also
        // centred.
        c.Fill(0, 0, Width * 2 / 5, Height, Rgb.Hex(0x006600));
        Disc(c, Width * 2 / 5.0, Height / 2.0, Height / 4.0, Rgb.Hex(0xFFFF00));
        c.Fill(Width * 2 / 5 - 6, Height / 2 - 7, Width * 2 / 5 + 6, Height / 2 + 7, White);
        // Inset by 2 on each side, leaving the white as a border.
        c.Fill(Width * 2 / 5 - 4, Height / 2 - 5, Width * 2 / 5 + 4, Height / 2 + 5, Rgb.Hex(0xFF0000));
        return c;
    }

    static Canvas Brazil()
    {
        var c = new Canvas(Width, Height, Green);
        double cx = Width / 2.0, cy = Height / 2.0;
        // The scaled distances sum to 1 on a rhombus's edge: half-width 37 and half-height 24, so
        // it spans x 8 to 82 and y 6 to 54.
        c.FillWhere(Rgb.Hex(0xFEDD00), (x, y) => Math.Abs(x - cx) / (Width / 2.0 - 8) + Math.Abs(y - cy) / (Height / 2.0 - 6) <= 1);
        Disc(c, cx, cy, Height / 4.5, Rgb.Hex(0x012169));
        return c;
    }

    static Canvas Mozambique()
    {
        var c = Horizontal([Rgb.Hex(0x007168), Black, Yellow]);
        c.Fill(0, Height / 3 - 1, Width, Height / 3 + 2, White);
        c.Fill(0, Height * 2 / 3 - 1, Width, Height * 2 / 3 + 2, White);
        // The triangle reaches x = 40.5 at mid-height and narrows to 0 at the top; painted last,
        // it covers the stripes.
        c.FillWhere(Rgb.Hex(0xD21034), (x, y) => x <= Width * 0.45 * (1 - Math.Abs(y - Height / 2.0) / (Height / 2.0)));
        return c;
    }

    static Canvas UnitedKingdom()
    {
        var c = new Canvas(Width, Height, Navy);
        double slope = (double)Height / Width;
        // Distance to each diagonal is measured vertically, not at right angles to it.
        c.FillWhere(White, (x, y) => Math.Abs(y - x * slope) < 6 || Math.Abs(y - (Height - x * slope)) < 6);
        c.FillWhere(Red, (x, y) => Math.Abs(y - x * slope) < 2 || Math.Abs(y - (Height - x * slope)) < 2);
        // Both white bars precede both red ones; otherwise the upright white bar would cut the
        // horizontal red one.
        c.Fill(0, Height / 2 - 10, Width, Height / 2 + 10, White);
        c.Fill(Width / 2 - 10, 0, Width / 2 + 10, Height, White);
        c.Fill(0, Height / 2 - 6, Width, Height / 2 + 6, Rgb.Hex(0xC8102E));
        c.Fill(Width / 2 - 6, 0, Width / 2 + 6, Height, Rgb.Hex(0xC8102E));
        return c;
    }

    static Canvas UnitedStates()
    {
        var c = new Canvas(Width, Height, Rgb.Hex(0xB22234));
        // Odd stripes are painted white and even ones stay background red; integer edges (4, 9,
        // 13, 18) make them 4 or 5 pixels tall.
        for (int stripe = 1; stripe < 13; stripe += 2) c.Fill(0, Height * stripe / 13, Width, Height * (stripe + 1) / 13, White);
        // The height, 32, equals the seventh stripe's lower edge.
        int cantonW = Width * 2 / 5, cantonH = Height * 7 / 13;
        c.Fill(0, 0, cantonW, cantonH, Rgb.Hex(0x3C3B6E));
        // The half-step offset centres each disc in its grid cell, the first at (3, 3.2).
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 6; col++)
                Disc(c, (col + 0.5) * cantonW / 6.0, (row + 0.5) * cantonH / 5.0, 1.3, White);
        return c;
    }

    static Canvas Japan()
    {
        var c = new Canvas(Width, Height, White);
        Disc(c, Width / 2.0, Height / 2.0, Height * 0.3, Rgb.Hex(0xBC002D));
        return c;
    }

    /// <summary>
    /// Compares squared distances, edge included, so no square root is needed.
    /// </summary>
    static void Disc(Canvas c, double cx, double cy, double r, Rgb colour) =>
        c.FillWhere(colour, (x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r);
}
