/*
 * Draws random filled rectangles on a canvas, encodes it with PngEncoder and decodes the bytes
 * with PngReader; the size and the colour of each pixel must survive the round trip.
 */
using Viros.Backend.Images;

namespace Viros.Backend.Tests.Images;

public sealed class PngEncoderTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(90, 60)]
    [InlineData(257, 2)]
    public void Every_pixel_reads_back_as_drawn(int width, int height)
    {
        // The seed comes from the size, so a failing case draws the same rectangles again.
        var random = new Random(width * 1000 + height);
        var canvas = new Canvas(width, height, new Rgb(10, 20, 30));
        for (int i = 0; i < 12; i++)
        {
            int x0 = random.Next(width), y0 = random.Next(height);
            // The end coordinates may pass the canvas edge: on a width of 7, x0 = 6 plus 7 gives
            // 13.
            canvas.Fill(x0, y0, x0 + random.Next(1, width + 1), y0 + random.Next(1, height + 1),
                new Rgb((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)));
        }
        var png = PngReader.Read(PngEncoder.Encode(canvas));
        Assert.Equal((width, height), (png.Width, png.Height));
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var expected = canvas[x, y];
                Assert.Equal((expected.R, expected.G, expected.B), png[x, y]);
            }
    }
}
