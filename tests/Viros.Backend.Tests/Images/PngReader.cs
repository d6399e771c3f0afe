/*
 * Turns PNG bytes back into a flat RGB array that tests compare pixel by pixel. Read first walks
 * the chunks and checks each against Crc32, then joins and inflates the IDAT data, and last
 * rebuilds the rows from top to bottom, calling Paeth for filter 4. A failed check ends in an
 * assertion, so the indexer works on a completely decoded image.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Viros.Backend.Tests.Images;

/// <summary>
/// A strict reader of the PNG files the server writes (8-bit RGB, not interlaced), written from
/// the file format for the tests: it checks the signature, every chunk's CRC and the chunk order,
/// inflates the data and undoes all five row filters.
/// </summary>
public sealed class PngReader
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    byte[] _rgb = [];

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 3;
            return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
        }
    }

    public static PngReader Read(byte[] file)
    {
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        Assert.Equal(signature, file[..8]);
        var chunks = new List<(string Type, byte[] Data)>();
        for (int at = 8; at < file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length).ToArray();
            var crc = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length));
            // The CRC covers the four type bytes and the data but not the length field, hence the
            // start at + 4.
            Assert.Equal(Crc32(file.AsSpan(at + 4, 4 + length)), crc);
            chunks.Add((type, data));
            // Length, type and CRC take 4 bytes each, so a chunk without data still advances by
            // 12.
            at += 12 + length;
        }
        Assert.Equal("IHDR", chunks[0].Type);
        Assert.Equal("IEND", chunks[^1].Type);
        var header = chunks[0].Data;
        int width = BinaryPrimitives.ReadInt32BigEndian(header), height = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4));
        // Bit depth 8 and colour type 2 mean three bytes per pixel, which the stride and the
        // filter offsets below rely on.
        Assert.Equal(new byte[] { 8, 2, 0, 0, 0 }, header[8..13]);

        // The IDAT chunks are slices of one zlib stream, so they are joined in file order before
        // inflating.
        using var packed = new MemoryStream(chunks.Where(c => c.Type == "IDAT").SelectMany(c => c.Data).ToArray());
        using var zlib = new ZLibStream(packed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        var rows = raw.ToArray();
        int stride = width * 3;
        // Each row is a filter byte plus its pixels: 7 by 3 gives 3 * (21 + 1) = 66 bytes.
        Assert.Equal(height * (stride + 1), rows.Length);

        var rgb = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            var filter = rows[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                // The left, upper and upper-left neighbours come from rgb, already unfiltered, so
                // bytes must be rebuilt in this order; a neighbour outside the image counts as 0.
                int a = i >= 3 ? rgb[y * stride + i - 3] : 0;
                int b = y > 0 ? rgb[(y - 1) * stride + i] : 0;
                int c = i >= 3 && y > 0 ? rgb[(y - 1) * stride + i - 3] : 0;
                int value = rows[y * (stride + 1) + 1 + i];
                // The cast keeps the low 8 bits, as filters work modulo 256: 200 + 100 becomes 44.
                rgb[y * stride + i] = (byte)(filter switch
                {
                    0 => value,
                    1 => value + a,
                    2 => value + b,
                    3 => value + (a + b) / 2,
                    4 => value + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"row filter {filter}"),
                });
            }
        }
        return new PngReader { Width = width, Height = height, _rgb = rgb };
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 12, p is 18 and the distances are 8, 2 and 6, so b wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var d in data)
        {
            crc ^= d;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
