namespace Viros.Backend.Images;

/// <summary>An RGB picture being drawn: rows from the top, three bytes a pixel, and a few fills.</summary>
public sealed class Canvas
{
    readonly byte[] _pixels;

    public Canvas(int width, int height, Rgb background)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture has at least one pixel");
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 3];
        Fill(0, 0, width, height, background);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels, row after row from the top, as R, G, B bytes.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>The colour at (<paramref name="x"/>, <paramref name="y"/>), y counted from the top.</summary>
    public Rgb this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 3;
            return new Rgb(_pixels[i], _pixels[i + 1], _pixels[i + 2]);
        }
    }

    /// <summary>Fills the rectangle from (x0, y0) up to, not including, (x1, y1); clipped to the picture.</summary>
    public void Fill(int x0, int y0, int x1, int y1, Rgb colour) =>
        FillWhere(colour, (x, y) => x >= x0 && x < x1 && y >= y0 && y < y1);

    /// <summary>Fills every pixel whose centre passes <paramref name="inside"/> (pixel coordinates).</summary>
    public void FillWhere(Rgb colour, Func<double, double, bool> inside)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (inside(x + 0.5, y + 0.5)) Set(x, y, colour);
    }

    void Set(int x, int y, Rgb c)
    {
        var i = (y * Width + x) * 3;
        _pixels[i] = c.R;
        _pixels[i + 1] = c.G;
        _pixels[i + 2] = c.B;
    }
}

/// <summary>An opaque colour, 0-255 a channel.</summary>
public readonly record struct Rgb(byte R, byte G, byte B)
{
    public static Rgb Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
