/*
 * Turns PNG bytes into a texture with 8-bit RGBA pixels. DecodePng walks the chunks, gathering
 * header, palette, transparency and compressed data, and works on the pixels only after the end
 * chunk. Inflate then fills one buffer in which each row is a filter byte followed by stride
 * bytes; Unfilter restores that buffer in place, and ExpandRow converts it row by row. Unfilter
 * must finish a row before ExpandRow reads it, since until then the bytes are only differences
 * from their neighbours. Malformed input ends in an exception, not a partial texture.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Viros.Engine.Rendering;

// PNG: every colour type and bit depth, palette with transparency (tRNS), the five row filters.
// Interlaced (Adam7) files are refused: image services send flags and pictures non-interlaced.
public static partial class ImageDecoder
{
    static Texture2D DecodePng(byte[] data, string name)
    {
        // The signature is stepped over here, not compared.
        int pos = PngSignature.Length;
        int width = 0, height = 0, depth = 0, colorType = -1;
        byte[]? palette = null;
        byte[]? transparency = null;
        using var idat = new MemoryStream();
        bool sawHeader = false, sawEnd = false;
        while (!sawEnd)
        {
            // 12 is the size of an empty chunk: 4 bytes of length, 4 of type and 4 of checksum.
            // This check also keeps the subtraction in the next length test from going negative.
            if (data.Length - pos < 12) throw new InvalidDataException("PNG ends inside a chunk");
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos));
            if (length > int.MaxValue || length > data.Length - pos - 12) throw new InvalidDataException("PNG chunk runs past the end");
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, (int)length);
            pos += 12 + (int)length;
            if (!sawHeader && type != "IHDR") throw new InvalidDataException("PNG does not start with IHDR");
            // Chunk types without a case are skipped, as pos has already moved past them.
            switch (type)
            {
                case "IHDR":
                    if (sawHeader || body.Length != 13) throw new InvalidDataException("bad PNG header");
                    sawHeader = true;
                    uint w = BinaryPrimitives.ReadUInt32BigEndian(body);
                    uint h = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                    // Runs on the unsigned values, before the casts to int could turn a huge size
                    // negative.
                    CheckSize(w, h);
                    width = (int)w;
                    height = (int)h;
                    depth = body[8];
                    colorType = body[9];
                    if (body[10] != 0 || body[11] != 0) throw new InvalidDataException("unknown PNG compression or filter method");
                    if (body[12] != 0) throw new NotSupportedException("interlaced PNG is not supported");
                    if (!ValidDepth(colorType, depth)) throw new InvalidDataException($"PNG colour type {colorType} with depth {depth}");
                    break;
                case "PLTE":
                    if (body.Length == 0 || body.Length % 3 != 0 || body.Length > 768) throw new InvalidDataException("bad PNG palette");
                    palette = body.ToArray();
                    break;
                case "tRNS":
                    transparency = body.ToArray();
                    break;
                case "IDAT":
                    // The compressed stream may be split over several IDAT chunks at any byte, so
                    // the bodies are joined before inflating.
                    idat.Write(body);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
            }
        }
        if (colorType == 3 && palette == null) throw new InvalidDataException("PNG palette missing");

        // ValidDepth has let through only 0, 2, 3, 4 and 6, so the last arm means type 6.
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        int bitsPerPixel = channels * depth;
        // Rows are padded to whole bytes: 10 pixels of 1 bit give (10 + 7) / 8 = 2. The long keeps
        // the product from overflowing.
        int stride = (int)(((long)width * bitsPerPixel + 7) / 8);
        // Distance in bytes to the matching byte of the pixel on the left, as the filters need it:
        // 6 for 16-bit RGB, and 1 where several pixels share a byte.
        int bpp = Math.Max(1, bitsPerPixel / 8);
        var raw = Inflate(idat, (long)height * (stride + 1));
        Unfilter(raw, height, stride, bpp);
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            ExpandRow(raw.AsSpan(y * (stride + 1) + 1, stride), rgba.AsSpan(y * width * 4, width * 4),
                width, colorType, depth, palette, transparency);
        return new Texture2D(width, height, rgba, name);
    }

    /// <summary>
    /// Sample relies on this: depths below 8 all divide 8, so no packed sample crosses a byte
    /// boundary.
    /// </summary>
    static bool ValidDepth(int colorType, int depth) => colorType switch
    {
        0 => depth is 1 or 2 or 4 or 8 or 16,
        3 => depth is 1 or 2 or 4 or 8,
        2 or 4 or 6 => depth is 8 or 16,
        _ => false,
    };

    /// <summary>Exactly the bytes the header calls for; a short stream is damage, extra bytes are ignored.</summary>
    static byte[] Inflate(MemoryStream compressed, long expected)
    {
        if (expected > int.MaxValue) throw new InvalidDataException("PNG too large");
        // Writing left the position at the end; without the rewind the first read would return 0.
        compressed.Position = 0;
        var raw = new byte[expected];
        using var z = new ZLibStream(compressed, CompressionMode.Decompress);
        int read = 0;
        while (read < raw.Length)
        {
            // A read may return fewer bytes than asked for, so only 0 means the stream has ended.
            int n = z.Read(raw, read, raw.Length - read);
            if (n == 0) throw new InvalidDataException("PNG image data ends early");
            read += n;
        }
        return raw;
    }

    /// <summary>
    /// Works top to bottom and left to right, because each byte is rebuilt from neighbours that are
    /// already restored. Sums must wrap at 256: 200 + 100 gives 44.
    /// </summary>
    static void Unfilter(byte[] raw, int height, int stride, int bpp)
    {
        int row = stride + 1;
        for (int y = 0; y < height; y++)
        {
            int start = y * row;
            byte filter = raw[start];
            var cur = raw.AsSpan(start + 1, stride);
            // The row above begins at start - row + 1, which is start - stride, just past its own
            // filter byte.
            var prev = y > 0 ? raw.AsSpan(start - stride, stride) : Span<byte>.Empty;
            switch (filter)
            {
                case 0: break;
                case 1:
                    // The first pixel has no left neighbour, which counts as 0, so its bytes stay
                    // as they are.
                    for (int i = bpp; i < stride; i++) cur[i] += cur[i - bpp];
                    break;
                case 2:
                    if (y > 0) for (int i = 0; i < stride; i++) cur[i] += prev[i];
                    break;
                case 3:
                    for (int i = 0; i < stride; i++)
                    {
                        int left = i >= bpp ? cur[i - bpp] : 0;
                        int up = y > 0 ? prev[i] : 0;
                        // The sum is an int, so 255 + 255 halves to 255 without losing the carry.
                        cur[i] += (byte)((left + up) >> 1);
                    }
                    break;
                case 4:
                    for (int i = 0; i < stride; i++)
                    {
                        int a = i >= bpp ? cur[i - bpp] : 0;
                        int b = y > 0 ? prev[i] : 0;
                        int c = i >= bpp && y > 0 ? prev[i - bpp] : 0;
                        cur[i] += (byte)Paeth(a, b, c);
                    }
                    break;
                default:
                    throw new InvalidDataException($"unknown PNG row filter {filter}");
            }
        }
    }

    /// <summary>
    /// Picks whichever of left, up and upper-left is closest to a + b - c, with ties going to a,
    /// then b. For 10, 20 and 12 the target is 18, the distances are 8, 2 and 6, and 20 wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    static void ExpandRow(ReadOnlySpan<byte> src, Span<byte> dst, int width, int colorType, int depth,
        byte[]? palette, byte[]? trns)
    {
        for (int x = 0; x < width; x++)
        {
            byte r, g, b, a = 255;
            switch (colorType)
            {
                case 0:
                {
                    int v = Sample(src, x, depth);
                    r = g = b = Scale(v, depth);
                    // The transparent value is compared with the unscaled sample; after scaling,
                    // distinct 16-bit values with the same high byte would match too.
                    if (trns is { Length: >= 2 } && v == BinaryPrimitives.ReadUInt16BigEndian(trns)) a = 0;
                    break;
                }
                case 2:
                {
                    int vr = Sample(src, x * 3, depth), vg = Sample(src, x * 3 + 1, depth), vb = Sample(src, x * 3 + 2, depth);
                    r = Scale(vr, depth); g = Scale(vg, depth); b = Scale(vb, depth);
                    if (trns is { Length: >= 6 } && vr == BinaryPrimitives.ReadUInt16BigEndian(trns)
                        && vg == BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(2)) && vb == BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(4)))
                        a = 0;
                    break;
                }
                case 3:
                {
                    // The index is used unscaled. At depth 2, sample 5 starts at bit 10: byte 1,
                    // shifted right by 8 - 2 - 2 = 4 and masked with 3.
                    int i = Sample(src, x, depth);
                    if (i * 3 + 2 >= palette!.Length) throw new InvalidDataException("PNG pixel outside its palette");
                    r = palette[i * 3]; g = palette[i * 3 + 1]; b = palette[i * 3 + 2];
                    // The transparency table may be shorter than the palette; entries beyond it
                    // stay opaque.
                    if (trns != null && i < trns.Length) a = trns[i];
                    break;
                }
                case 4:
                    r = g = b = Scale(Sample(src, x * 2, depth), depth);
                    a = Scale(Sample(src, x * 2 + 1, depth), depth);
                    break;
                default:
                    r = Scale(Sample(src, x * 4, depth), depth);
                    g = Scale(Sample(src, x * 4 + 1, depth), depth);
                    b = Scale(Sample(src, x * 4 + 2, depth), depth);
                    a = Scale(Sample(src, x * 4 + 3, depth), depth);
                    break;
            }
            dst[x * 4] = r;
            dst[x * 4 + 1] = g;
            dst[x * 4 + 2] = b;
            dst[x * 4 + 3] = a;
        }
    }

    /// <summary>The n-th sample of a row, packed at the given bit depth (big-endian within bytes).</summary>
    static int Sample(ReadOnlySpan<byte> row, int n, int depth) => depth switch
    {
        8 => row[n],
        16 => (row[n * 2] << 8) | row[n * 2 + 1],
        _ => (row[n * depth / 8] >> (8 - depth - n * depth % 8)) & ((1 << depth) - 1),
    };

    /// <summary>
    /// Stretches low depths so the largest value becomes 255: at depth 2, 2 becomes 2 * 255 / 3 =
    /// 170. 16-bit samples keep only their high byte.
    /// </summary>
    static byte Scale(int v, int depth) => depth switch
    {
        8 => (byte)v,
        16 => (byte)(v >> 8),
        _ => (byte)(v * 255 / ((1 << depth) - 1)),
    };
}
