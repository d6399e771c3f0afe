/*
 * Checks that image bytes decode to the right RGBA pixels, and that broken bytes give a reason
 * instead of an exception. Two sources feed the decoder: embedded files from an outside encoder,
 * and TestPng, which writes a PNG from known samples and works out the pixels a reader must
 * return. JPEG colours are compared within a tolerance because the format loses detail, while PNG
 * output from TestPng must match exactly. The last tests cut and corrupt the same files many times
 * over with seeded randomness, so a failure can be repeated.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Viros.Engine.Rendering;

namespace Viros.Engine.Tests.Rendering;

public sealed class ImageDecoderTests
{
    // Files made once with an outside encoder, so the decoder is checked against someone else's writer.
    // 16x16 quadrants red, green / blue, white, 4:4:4, quality 100.
    const string Quadrants444 = "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/2wBDAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/wAARCAAQABADAREAAhEBAxEB/8QAFgABAQEAAAAAAAAAAAAAAAAACgkL/8QAFBABAAAAAAAAAAAAAAAAAAAAAP/EABcBAAMBAAAAAAAAAAAAAAAAAAkKCwj/xAAUEQEAAAAAAAAAAAAAAAAAAAAA/9oADAMBAAIRAxEAPwCL4U5/glALdCvA3WmDWDcQIDtUP//Z";
    // The same quadrants at 32x32, chroma subsampled 4:2:0.
    const string Quadrants420 = "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/2wBDAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/wAARCAAgACADASIAAhEBAxEB/8QAFwABAQEBAAAAAAAAAAAAAAAAAAoJC//EABQQAQAAAAAAAAAAAAAAAAAAAAD/xAAXAQADAQAAAAAAAAAAAAAAAAAJCgsI/8QAFBEBAAAAAAAAAAAAAAAAAAAAAP/aAAwDAQACEQMRAD8AxfACnP8AClAALdCvQbgLTBrB3EACA7VD/9k=";
    // 13x7 of rgb(200, 100, 50), 4:2:0: partial blocks and MCUs at both edges.
    const string OddSize = "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/2wBDAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/wAARCAAHAA0DASIAAhEBAxEB/8QAFQABAQAAAAAAAAAAAAAAAAAAAAb/xAAUEAEAAAAAAAAAAAAAAAAAAAAA/8QAFAEBAAAAAAAAAAAAAAAAAAAACf/EABQRAQAAAAAAAAAAAAAAAAAAAAD/2gAMAwEAAhEDEQA/AJ8AV5sH/9k=";
    // 8x16 grey, a ramp across each row.
    const string GreyRamp = "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQEBAQH/wAALCAAQAAgBAREA/8QAFQABAQAAAAAAAAAAAAAAAAAAAAP/xAAYEAACAwAAAAAAAAAAAAAAAAAACkeFw//aAAgBAQAAPwCbTMi2mgaZkW00P//Z";
    // The same quadrants at 32x32, progressive (as many profile pictures and flags on the web are).
    const string QuadrantsProgressive = "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAMCAgMCAgMDAwMEAwMEBQgFBQQEBQoHBwYIDAoMDAsKCwsNDhIQDQ4RDgsLEBYQERMUFRUVDA8XGBYUGBIUFRT/2wBDAQMEBAUEBQkFBQkUDQsNFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBT/wgARCAAgACADAREAAhEBAxEB/8QAFwABAQEBAAAAAAAAAAAAAAAAAAcJCP/EABkBAQADAQEAAAAAAAAAAAAAAAAGCAkFB//aAAwDAQACEAMQAAABnMFtSLHCcxxHJtpwLHCcxxy9oz7mNLardwZpWp4Y0tqt3B//xAAUEAEAAAAAAAAAAAAAAAAAAABA/9oACAEBAAEFAgf/xAAUEQEAAAAAAAAAAAAAAAAAAABA/9oACAEDAQE/AQf/xAAUEQEAAAAAAAAAAAAAAAAAAABA/9oACAECAQE/AQf/xAAUEAEAAAAAAAAAAAAAAAAAAABA/9oACAEBAAY/Agf/xAAUEAEAAAAAAAAAAAAAAAAAAABA/9oACAEBAAE/IQf/2gAMAwEAAgADAAAAEP7f7UpEpP/EABQRAQAAAAAAAAAAAAAAAAAAAED/2gAIAQMBAT8QB//EABQRAQAAAAAAAAAAAAAAAAAAAED/2gAIAQIBAT8QB//EABQQAQAAAAAAAAAAAAAAAAAAAED/2gAIAQEAAT8QB//Z";
    // The same quadrants at 32x32 as a palette PNG, interlaced (Adam7).
    const string QuadrantsInterlacedPng = "iVBORw0KGgoAAAANSUhEUgAAACAAAAAgBAMAAAH2U1dRAAAABGdBTUEAALGPC/xhBQAAACBjSFJNAAB6JgAAgIQAAPoAAACA6AAAdTAAAOpgAAA6mAAAF3CculE8AAAAD1BMVEX/AAAA/wAAAP////////8rS5s+AAAAAWJLR0QEj2jZUQAAABBjYU52AAAAEAAAABAAAAAAAAAAAEvxwwcAAABHSURBVCjPY2AQZAAiJWMQQmEzCApCCCUlY2MIgRDDJousDiQFVoGToaQEUgrWgZNBjDnUsotY98AMhdswAAJKUGAMBQMkAADM4DMBsYOoIQAAAABJRU5ErkJggg==";
    // 4x4 palette PNG: top rows red at half opacity, bottom rows fully transparent.
    const string PaletteAlpha = "iVBORw0KGgoAAAANSUhEUgAAAAQAAAAEAgMAAADUn3btAAAABGdBTUEAALGPC/xhBQAAACBjSFJNAAB6JgAAgIQAAPoAAACA6AAAdTAAAOpgAAA6mAAAF3CculE8AAAACVBMVEUAAAD/AAD///9nGWQeAAAAAnRSTlMAgJsrThgAAAABYktHRAJmC3xkAAAAB3RJTUUH6gwXBx4ol46RwwAAABBjYU52AAAABAAAAAIAAAAAAAAAAL15ZbwAAAAOSURBVAjXYwhlCGUAAgAEBACrHVdxZwAAACV0RVh0ZGF0ZTpjcmVhdGUAMjAyNi0xMi0yM1QwNzozMDo0MCswMDowMPKRS1MAAAAldEVYdGRhdGU6bW9kaWZ5ADIwMjYtMTItMjNUMDc6MzA6NDArMDA6MDCDzPPvAAAAAElFTkSuQmCC";

    static byte[] B64(string s) => Convert.FromBase64String(s);

    /// <summary>
    /// Passes the decoder's own error as the assertion message, so a failed decode says why.
    /// </summary>
    static Texture2D MustDecode(byte[] data)
    {
        Assert.True(ImageDecoder.TryDecode(data, out var texture, out var error), error);
        return texture!;
    }

    static void AssertNear(Texture2D t, int x, int y, int r, int g, int b, int tolerance)
    {
        // Pixels are four bytes each, row after row from the top. In a picture 32 wide, pixel (24,
        // 8) starts at (8 * 32 + 24) * 4 = 1120.
        int i = (y * t.Width + x) * 4;
        var got = (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]);
        Assert.True(Math.Abs(got.Item1 - r) <= tolerance && Math.Abs(got.Item2 - g) <= tolerance && Math.Abs(got.Item3 - b) <= tolerance,
            $"pixel ({x}, {y}) is {got}, expected about ({r}, {g}, {b})");
        // The tolerance is for colour only; these pictures have no transparency, so alpha must be
        // exactly 255.
        Assert.Equal(255, t.Pixels[i + 3]);
    }

    [Theory]
    [InlineData(Quadrants444, 16)]
    [InlineData(Quadrants420, 32)]
    [InlineData(QuadrantsProgressive, 32)]
    [InlineData(QuadrantsInterlacedPng, 32)]
    public void Quadrants_in_baseline_and_progressive_jpeg_and_interlaced_png_keep_their_colours_and_place(string file, int side)
    {
        var t = MustDecode(B64(file));
        Assert.Equal((side, side), (t.Width, t.Height));
        // These are the middles of the quadrants, 8 and 24 for a side of 32, well away from the
        // borders where subsampled chroma blends neighbouring colours.
        int near = side / 4, far = side * 3 / 4;
        AssertNear(t, near, near, 255, 0, 0, 8);   // row 0 is the top of the picture
        AssertNear(t, far, near, 0, 255, 0, 8);
        AssertNear(t, near, far, 0, 0, 255, 8);
        AssertNear(t, far, far, 255, 255, 255, 8);
    }

    [Fact]
    public void Jpeg_with_partial_blocks_fills_every_pixel()
    {
        var t = MustDecode(B64(OddSize));
        Assert.Equal((13, 7), (t.Width, t.Height));
        // Visits each pixel because mistakes with partial blocks show up in the last columns and
        // rows, which a few samples in the middle would miss.
        for (int y = 0; y < 7; y++)
            for (int x = 0; x < 13; x++)
                AssertNear(t, x, y, 200, 100, 50, 6);
    }

    [Fact]
    public void Grey_jpeg_matches_the_outside_decoder()
    {
        // What the outside encoder's own decoder reads in every row: white on the left to black on the right.
        byte[] row = [0xFF, 0xDB, 0xB6, 0x92, 0x6D, 0x49, 0x24, 0x00];
        var t = MustDecode(B64(GreyRamp));
        Assert.Equal((8, 16), (t.Width, t.Height));
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 8; x++)
                AssertNear(t, x, y, row[x], row[x], row[x], 3);
    }

    [Fact]
    public void Palette_png_with_transparency_keeps_alpha()
    {
        var t = MustDecode(B64(PaletteAlpha));
        Assert.Equal((4, 4), (t.Width, t.Height));
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, t.Pixels[..4]);
        // The alpha of the last pixel, byte 63 of 64. Its colour is left unchecked because it
        // cannot be seen.
        Assert.Equal(0, t.Pixels[(3 * 4 + 3) * 4 + 3]);
    }

    public static TheoryData<int, int, int> PngKinds()
    {
        // Lists the depths PNG allows for each colour type, 15 pairs in all, times the five row
        // filters, which makes 75 cases.
        var data = new TheoryData<int, int, int>();
        foreach (var (colorType, depths) in new[] { (0, new[] { 1, 2, 4, 8, 16 }), (2, new[] { 8, 16 }), (3, new[] { 1, 2, 4, 8 }), (4, new[] { 8, 16 }), (6, new[] { 8, 16 }) })
            foreach (var depth in depths)
                for (int filter = 0; filter <= 4; filter++)
                    data.Add(colorType, depth, filter);
        return data;
    }

    [Theory]
    [MemberData(nameof(PngKinds))]
    public void Png_of_every_colour_type_depth_and_filter_reads_back(int colorType, int depth, int filter)
    {
        const int width = 7, height = 5; // odd sizes leave unused bits at the end of packed rows
        // The filter is left out of the seed, so all five filters encode the same picture and a
        // failure under one of them points at that filter.
        var png = new TestPng(colorType, depth, width, height, seed: colorType * 100 + depth);
        var t = MustDecode(png.Encode(filter));
        Assert.Equal((width, height), (t.Width, t.Height));
        Assert.Equal(png.ExpectedRgba(), t.Pixels);
    }

    [Fact]
    public void Png_grey_and_rgb_with_a_transparent_colour_make_that_colour_clear()
    {
        // For grey and RGB images tRNS names one colour, with two bytes per channel and the high
        // byte first, so [0, 10] means grey 10. Samples 10, 20, 10 therefore give alpha 0, 255, 0.
        var grey = new TestPng(0, 8, 3, 1, seed: 0) { Samples = [10, 20, 10], Transparent = [0, 10] };
        Assert.Equal(new byte[] { 0, 255, 0 }, AlphaOf(MustDecode(grey.Encode(0))));
        // The second pixel differs from the transparent colour only in blue, 4 against 3, so it
        // must stay opaque: all three channels have to match.
        var rgb = new TestPng(2, 8, 2, 1, seed: 0) { Samples = [1, 2, 3, 1, 2, 4], Transparent = [0, 1, 0, 2, 0, 3] };
        Assert.Equal(new byte[] { 0, 255 }, AlphaOf(MustDecode(rgb.Encode(0))));
    }

    static byte[] AlphaOf(Texture2D t) => Enumerable.Range(0, t.Width * t.Height).Select(i => t.Pixels[i * 4 + 3]).ToArray();

    /// <summary>
    /// The last three rows are well-formed PNGs whose header claims a size other than the one pixel
    /// they hold. 8000 by 8000 is 64 million pixels, and a height of 50 asks for 49 rows that are
    /// not there.
    /// </summary>
    public static TheoryData<string, byte[]> NotImages() => new()
    {
        { "empty", [] },
        { "html", Encoding.UTF8.GetBytes("<html><body>404 Not Found</body></html>") },
        { "json", Encoding.UTF8.GetBytes("{\"error\":\"no flag\"}") },
        { "png signature only", TestPng.Signature },
        { "jpeg start only", [0xFF, 0xD8, 0xFF] },
        { "png larger than allowed", new TestPng(0, 8, 1, 1, seed: 1) { HeaderWidth = 100_000 }.Encode(0) },
        { "png with more pixels than allowed", new TestPng(0, 8, 1, 1, seed: 1) { HeaderWidth = 8000, HeaderHeight = 8000 }.Encode(0) },
        { "png with too little image data", new TestPng(0, 8, 1, 1, seed: 1) { HeaderHeight = 50 }.Encode(0) },
    };

    [Theory]
    [MemberData(nameof(NotImages))]
    public void A_body_that_is_not_a_readable_image_is_a_failure_with_a_reason(string kind, byte[] body)
    {
        Assert.False(ImageDecoder.TryDecode(body, out var texture, out var error), kind);
        Assert.Null(texture);
        Assert.NotEqual("", error);
        // Decode reports the same failure by returning null, without a reason.
        Assert.Null(ImageDecoder.Decode(body));
    }

    /// <summary>
    /// Adds two generated PNGs to the embedded files: 16-bit RGBA with the Paeth filter, and a
    /// 2-bit palette image with the left-neighbour filter. They travel as Base64 so that all rows
    /// share one string parameter.
    /// </summary>
    public static TheoryData<string> Fixtures() => new()
    {
        Quadrants444, Quadrants420, QuadrantsProgressive, QuadrantsInterlacedPng, OddSize, GreyRamp, PaletteAlpha,
        Convert.ToBase64String(new TestPng(6, 16, 9, 6, seed: 3).Encode(4)),
        Convert.ToBase64String(new TestPng(3, 2, 9, 6, seed: 4).Encode(1)),
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Every_prefix_of_an_image_decodes_or_fails_without_throwing(string file)
    {
        var whole = B64(file);
        // The result is ignored because a long prefix may still decode; only an exception fails
        // the test. The slice is a new array of exactly n bytes, so the decoder cannot see what
        // was cut off.
        for (int n = 0; n < whole.Length; n++)
            ImageDecoder.TryDecode(whole[..n], out _, out _);
        // The whole file must decode, or the prefixes above would have exercised nothing but early
        // rejection.
        Assert.True(ImageDecoder.TryDecode(whole, out _, out var error), error);
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Mutated_images_decode_or_fail_without_throwing(string file)
    {
        var original = B64(file);
        // Seeding with the file length gives the same 3000 mutations for a file on each run.
        var random = new Random(original.Length);
        for (int round = 0; round < 3000; round++)
        {
            var bytes = Mutate(original, random);
            // A damaged file may still decode, but then the buffer must fit the reported size, or
            // code that indexes pixels by width and height would run outside it.
            if (ImageDecoder.TryDecode(bytes, out var t, out var error)) Assert.Equal(t!.Width * t.Height * 4, t.Pixels.Length);
            else Assert.NotEqual("", error);
        }
    }

    /// <summary>A few random edits: changed bytes, values that bound loops (0, 0xFF), cut or doubled spans.</summary>
    static byte[] Mutate(byte[] original, Random random)
    {
        // Works on a copy, so the caller's original stays intact for the next round.
        var list = new List<byte>(original);
        int edits = random.Next(1, 6);
        // Makes one to five edits, since the upper bound of Next is exclusive. It stops early once
        // the list is empty, where indexing would throw.
        for (int e = 0; e < edits && list.Count > 0; e++)
        {
            int at = random.Next(list.Count);
            switch (random.Next(6))
            {
                case 0: list[at] = (byte)random.Next(256); break;
                case 1: list[at] ^= (byte)(1 << random.Next(8)); break;
                case 2: list[at] = random.Next(2) == 0 ? (byte)0 : (byte)0xFF; break;
                // Removes up to 15 bytes, limited to what is left after the position.
                case 3: list.RemoveRange(at, Math.Min(random.Next(1, 16), list.Count - at)); break;
                // The copied span is turned into a list before the insert, because Skip and Take
                // read lazily and would otherwise walk the list while it changes.
                case 4: list.InsertRange(at, list.Skip(random.Next(list.Count)).Take(random.Next(1, 16)).ToList()); break;
                // Cuts off everything from the position onward; position 0 leaves an empty file.
                default: list.RemoveRange(at, list.Count - at); break;
            }
        }
        return list.ToArray();
    }

    /// <summary>
    /// A PNG writer for the tests: random samples of any colour type and depth, every row written
    /// with one filter, and the RGBA a correct reader must produce, worked out from the samples.
    /// </summary>
    sealed class TestPng
    {
        public static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

        readonly int _colorType, _depth, _width, _height;
        readonly byte[] _palette;

        /// <summary>
        /// Draws samples, palette and palette alphas in that order from one seeded generator, so
        /// changing the order or number of draws changes the picture for a given seed.
        /// </summary>
        public TestPng(int colorType, int depth, int width, int height, int seed)
        {
            (_colorType, _depth, _width, _height) = (colorType, depth, width, height);
            var random = new Random(seed);
            int max = (1 << depth) - 1;
            Samples = Enumerable.Range(0, width * height * Channels).Select(_ => random.Next(max + 1)).ToArray();
            // One RGB entry for each value a sample can take, so no index can fall outside the
            // palette. It is filled for other colour types too but written only for type 3.
            _palette = Enumerable.Range(0, (max + 1) * 3).Select(_ => (byte)random.Next(256)).ToArray();
            // Only the first three entries, or two at depth 1, get an alpha. A reader has to treat
            // the rest as opaque.
            if (colorType == 3) Transparent = Enumerable.Range(0, Math.Min(max + 1, 3)).Select(_ => random.Next(256)).ToArray();
        }

        /// <summary>
        /// Channel values by pixel, left to right and top to bottom. A replacement must hold width
        /// * height * Channels values, each within the bit depth.
        /// </summary>
        public int[] Samples { get; set; }
        /// <summary>The tRNS chunk's bytes, or null for none.</summary>
        public int[]? Transparent { get; set; }
        /// <summary>
        /// Replaces the width in the header alone; the rows are still written at the real size,
        /// which is how the tests make a header that lies. Null keeps the real width.
        /// </summary>
        public int? HeaderWidth { get; set; }
        public int? HeaderHeight { get; set; }

        /// <summary>
        /// Samples per pixel. A palette image has one, the index, although it decodes to colour.
        /// </summary>
        int Channels => _colorType switch { 0 or 3 => 1, 2 => 3, 4 => 2, _ => 4 };

        /// <summary>
        /// Packs the samples into rows, filters them, compresses the result and wraps it in chunks.
        /// The filter number is written before each row and must be 0 to 4.
        /// </summary>
        public byte[] Encode(int filter)
        {
            // Rounds up to whole bytes, as each row starts on a new byte: seven 1-bit samples take
            // one byte, seven 2-bit samples take two.
            int stride = (_width * Channels * _depth + 7) / 8;
            // The distance in bytes to the matching byte of the pixel on the left, which the
            // filters use. It is 8 for 16-bit RGBA, and at least 1 when several pixels share a
            // byte.
            int bpp = Math.Max(1, Channels * _depth / 8);
            var rows = new byte[_height][];
            for (int y = 0; y < _height; y++)
            {
                rows[y] = new byte[stride];
                for (int s = 0; s < _width * Channels; s++)
                {
                    int v = Samples[y * _width * Channels + s];
                    // 16-bit samples go high byte first. Below 8 bits, samples fill each byte from
                    // its high end: at depth 2, sample 5 starts at bit 10, so it lands in byte 1
                    // shifted left by 4.
                    if (_depth == 16) { rows[y][s * 2] = (byte)(v >> 8); rows[y][s * 2 + 1] = (byte)v; }
                    else if (_depth == 8) rows[y][s] = (byte)v;
                    else rows[y][s * _depth / 8] |= (byte)(v << (8 - _depth - s * _depth % 8));
                }
            }
            var raw = new MemoryStream();
            for (int y = 0; y < _height; y++)
            {
                raw.WriteByte((byte)filter);
                // The row above the first one counts as zeros.
                var prev = y > 0 ? rows[y - 1] : new byte[stride];
                for (int i = 0; i < stride; i++)
                {
                    // The left, upper and upper-left neighbours are taken from the unfiltered
                    // rows, because a reader has already restored those bytes when it undoes the
                    // filter. Neighbours beyond the left edge are 0.
                    int a = i >= bpp ? rows[y][i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                    int predicted = filter switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, _ => Paeth(a, b, c) };
                    // The cast wraps modulo 256, and the reader's addition wraps back: 5 - 250 is
                    // stored as 11, and 250 + 11 gives 5 again.
                    raw.WriteByte((byte)(rows[y][i] - predicted));
                }
            }
            var compressed = new MemoryStream();
            // The stream must be disposed before the bytes are taken, since that writes the last
            // block and the checksum.
            using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw.ToArray());

            var file = new MemoryStream();
            file.Write(Signature);
            // Bytes 10 to 12 stay zero, which selects the standard compression and filter methods
            // and no interlacing.
            var header = new byte[13];
            BinaryPrimitives.WriteInt32BigEndian(header, HeaderWidth ?? _width);
            BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), HeaderHeight ?? _height);
            header[8] = (byte)_depth;
            header[9] = (byte)_colorType;
            Chunk(file, "IHDR", header);
            // The order is part of the format: the palette comes before its transparency, and both
            // come before the image data.
            if (_colorType == 3) Chunk(file, "PLTE", _palette);
            if (Transparent != null) Chunk(file, "tRNS", Transparent.Select(v => (byte)v).ToArray());
            // Image data split in two chunks, as real writers do for bigger files.
            var data = compressed.ToArray();
            // The cut falls at an arbitrary byte of one zlib stream, so a reader must join the
            // chunks before it inflates them.
            Chunk(file, "IDAT", data[..(data.Length / 2)]);
            Chunk(file, "IDAT", data[(data.Length / 2)..]);
            Chunk(file, "IEND", []);
            return file.ToArray();
        }

        /// <summary>
        /// Works from the samples and never from the encoded bytes, so a mistake in Encode shows up
        /// as a mismatch. A transparent colour set for grey or RGB is not applied here; the test
        /// for it compares alpha values itself.
        /// </summary>
        public byte[] ExpectedRgba()
        {
            var rgba = new byte[_width * _height * 4];
            // The largest sample, used to stretch low depths: at depth 2 it is 3, so sample 2
            // becomes 2 * 255 / 3 = 170. At 16 bits the high byte is kept without rounding, so
            // 0x12FF becomes 0x12.
            int max = (1 << _depth) - 1;
            for (int p = 0; p < _width * _height; p++)
            {
                int[] s = Samples[(p * Channels)..((p + 1) * Channels)];
                // For a palette image the sample picks both colour and alpha, and an index past
                // the end of the alpha list is opaque. The constructor fills that list for type 3,
                // so it is not null there.
                byte[] px = _colorType switch
                {
                    0 => [ToByte(s[0]), ToByte(s[0]), ToByte(s[0]), 255],
                    2 => [ToByte(s[0]), ToByte(s[1]), ToByte(s[2]), 255],
                    3 => [_palette[s[0] * 3], _palette[s[0] * 3 + 1], _palette[s[0] * 3 + 2], (byte)(s[0] < Transparent!.Length ? Transparent[s[0]] : 255)],
                    4 => [ToByte(s[0]), ToByte(s[0]), ToByte(s[0]), ToByte(s[1])],
                    _ => [ToByte(s[0]), ToByte(s[1]), ToByte(s[2]), ToByte(s[3])],
                };
                px.CopyTo(rgba, p * 4);
            }
            return rgba;
            // Low depths stretch to 0..255 exactly (255 is a multiple of 1, 3 and 15).
            byte ToByte(int v) => _depth == 16 ? (byte)(v >> 8) : (byte)(v * 255 / max);
        }

        /// <summary>
        /// Picks the neighbour closest to a + b - c. With 50, 60 and 40 the estimate is 70, and 60
        /// is nearest. Ties go to a, then b, and a reader must break them the same way or its bytes
        /// will differ.
        /// </summary>
        static int Paeth(int a, int b, int c)
        {
            int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
        }

        /// <summary>
        /// Writes the body length, the four-letter type, the body and a checksum, with numbers high
        /// byte first. The length counts the body alone, so it is 0 for IEND.
        /// </summary>
        static void Chunk(Stream file, string type, byte[] body)
        {
            var head = new byte[8];
            BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
            Encoding.ASCII.GetBytes(type).CopyTo(head, 4);
            file.Write(head);
            file.Write(body);
            var crc = new byte[4];
            // Skips the first four bytes of the head because the checksum covers the type and body
            // but not the length.
            BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(head.AsSpan(4), body));
            file.Write(crc);
        }

        /// <summary>
        /// Computes the standard CRC-32 bit by bit, lowest bit first, starting from all ones and
        /// inverting at the end.
        /// </summary>
        static uint Crc(ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
        {
            uint c = 0xFFFFFFFF;
            // The running value carries over from type to body, so the result equals the checksum
            // of the two joined together. The spans are copied to arrays because a span cannot be
            // an array element.
            foreach (var span in new[] { type.ToArray(), body.ToArray() })
                foreach (var b in span)
                {
                    c ^= b;
                    for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
                }
            return ~c;
        }
    }
}
