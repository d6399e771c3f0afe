/*
 * Decodes a JPEG body into an RGBA texture with one JpegReader per file. Read walks the markers:
 * table segments and the frame header fill the reader's fields, and each scan uses them to write
 * samples into the component planes, which Compose finally turns into pixels. A scan needs the
 * frame and the tables it names to have come before it. Marker parsing and bit reading share the
 * position _pos, so a scan carries on exactly where its header ended. Damaged or unsupported input
 * ends the decoding with an exception.
 */
using System.Buffers.Binary;

namespace Viros.Engine.Rendering;

// JPEG: baseline and extended sequential Huffman files, 8-bit samples, grey or YCbCr (any sampling
// factors up to 4, so 4:4:4, 4:2:2 and 4:2:0), restart markers, one or several scans. Progressive,
// arithmetic-coded, lossless and CMYK files are refused.
public static partial class ImageDecoder
{
    static Texture2D DecodeJpeg(byte[] data, string name) => new JpegReader(data).Read(name);

    /// <summary>
    /// Maps a coefficient's place in the file to its row-major index in the block: the third one (k
    /// = 2) goes to index 8, the start of the second row.
    /// </summary>
    static readonly byte[] ZigZag =
    [
        0, 1, 8, 16, 9, 2, 3, 10, 17, 24, 32, 25, 18, 11, 4, 5,
        12, 19, 26, 33, 40, 48, 41, 34, 27, 20, 13, 6, 7, 14, 21, 28,
        35, 42, 49, 56, 57, 50, 43, 36, 29, 22, 15, 23, 30, 37, 44, 51,
        58, 59, 52, 45, 38, 31, 39, 46, 53, 60, 61, 54, 47, 55, 62, 63,
    ];

    /// <summary>IdctBasis[x * 8 + u] = C(u) / 2 · cos((2x + 1)uπ / 16).</summary>
    static readonly float[] IdctBasis = MakeIdctBasis();

    static float[] MakeIdctBasis()
    {
        // The term u = 0 has the factor sqrt(0.5) / 2, about 0.354, and is applied once per pass,
        // so a block with only its first coefficient set gets an eighth of it everywhere: 80
        // raises each sample by 10.
        var basis = new float[64];
        for (int x = 0; x < 8; x++)
            for (int u = 0; u < 8; u++)
                basis[x * 8 + u] = (float)((u == 0 ? Math.Sqrt(0.5) : 1.0) / 2 * Math.Cos((2 * x + 1) * u * Math.PI / 16));
        return basis;
    }

    /// <summary>A Huffman table in canonical form: the largest code of each length and where its values start.</summary>
    sealed class JpegHuffman
    {
        /// <summary>
        /// Indexed by code length from 1 to 16; -1 marks a length without codes, which no code read
        /// can match.
        /// </summary>
        readonly int[] _maxCode = new int[18];
        /// <summary>
        /// Added to a code of the given length, this gives the index of its value in _values.
        /// </summary>
        readonly int[] _offset = new int[17];
        readonly byte[] _values;

        public JpegHuffman(ReadOnlySpan<byte> counts, byte[] values)
        {
            _values = values;
            int code = 0, k = 0;
            for (int length = 1; length <= 16; length++)
            {
                int n = counts[length - 1];
                // With no codes of length 1, two of length 2 and one of length 3, the codes are
                // 00, 01 and 100. At length 3, k is 2 and code is 4, so the offset is -2 and code
                // 100 (4) finds value 2.
                _offset[length] = k - code;
                code += n;
                k += n;
                // A length of n bits has room for 2^n codes; three codes of length 1 would give 3
                // > 2. Without this check, codes would overlap.
                if (code > 1 << length) throw new InvalidDataException("bad JPEG Huffman table");
                _maxCode[length] = n == 0 ? -1 : code - 1;
                code <<= 1;
            }
            _maxCode[17] = int.MaxValue;
        }

        public int Decode(JpegReader reader)
        {
            int code = 0;
            for (int length = 1; length <= 16; length++)
            {
                code = (code << 1) | reader.ReadBit();
                // No lower bound is needed: codes of one length are consecutive and follow all
                // shorter ones, so a smaller prefix would already have matched at a shorter
                // length.
                if (code <= _maxCode[length]) return _values[code + _offset[length]];
            }
            throw new InvalidDataException("bad JPEG Huffman code");
        }
    }

    sealed class JpegComponent
    {
        /// <summary>
        /// H and V are the blocks this component has across and down in one MCU; Table is its index
        /// into _quant.
        /// </summary>
        public int Id, H, V, Table;
        public int BlocksPerLine, BlocksPerColumn;
        public byte[] Plane = [];
        /// <summary>
        /// The last DC value before dequantisation. Blocks store only the difference from it, so it
        /// must be reset wherever the coder starts afresh: at each scan and each restart.
        /// </summary>
        public int Predictor;
        public JpegHuffman? Dc, Ac;
    }

    sealed class JpegReader(byte[] data)
    {
        /// <summary>
        /// Each table stays in the zigzag order of the file, so it is indexed by k and not by the
        /// position in the block.
        /// </summary>
        readonly ushort[]?[] _quant = new ushort[4][];
        readonly JpegHuffman?[] _dc = new JpegHuffman?[4];
        readonly JpegHuffman?[] _ac = new JpegHuffman?[4];
        /// <summary>
        /// The two work buffers are reused for each block, which ties a reader to one thread.
        /// </summary>
        readonly int[] _block = new int[64];
        readonly float[] _work = new float[64];
        JpegComponent[] _components = [];
        int _width, _height, _hMax = 1, _vMax = 1, _mcusX, _mcusY;
        int _restartInterval;
        int? _adobeTransform;
        /// <summary>
        /// Starts after the two bytes of the start-of-image marker.
        /// </summary>
        int _pos = 2;
        /// <summary>
        /// The current byte of coded data and how many of its bits are still unread, highest first.
        /// </summary>
        int _bits, _bitCount;
        bool _scanned;

        public Texture2D Read(string name)
        {
            while (true)
            {
                int marker = NextMarker();
                if (marker == 0xD9) break;
                // Markers that carry a segment must consume it here, or the search for the next
                // marker would run through its bytes and could take some of them for markers.
                switch (marker)
                {
                    case 0xC0 or 0xC1: ReadFrame(Segment()); break;
                    case 0xC2 or 0xC3 or (>= 0xC5 and <= 0xC7) or (>= 0xC9 and <= 0xCB) or (>= 0xCD and <= 0xCF):
                        throw new NotSupportedException("only baseline JPEG is supported");
                    case 0xC4: ReadHuffman(Segment()); break;
                    case 0xDB: ReadQuant(Segment()); break;
                    case 0xDD:
                    {
                        var s = Segment();
                        if (s.Length < 2) throw new InvalidDataException("bad JPEG restart interval");
                        _restartInterval = BinaryPrimitives.ReadUInt16BigEndian(s);
                        break;
                    }
                    case 0xDA: ReadScan(Segment()); break;
                    case 0xEE: ReadAdobe(Segment()); break;
                    // These markers stand alone with no length field; calling Segment would
                    // misread the bytes after them as a length.
                    case 0x01 or (>= 0xD0 and <= 0xD8): break;
                    default: Segment(); break;
                }
            }
            if (!_scanned) throw new InvalidDataException("JPEG has no image data");
            return Compose(name);
        }

        /// <summary>Skips to the next marker, past entropy-coded bytes and fill bytes.</summary>
        int NextMarker()
        {
            while (true)
            {
                if (_pos + 1 >= data.Length) throw new InvalidDataException("JPEG ends before its end marker");
                if (data[_pos] != 0xFF) { _pos++; continue; }
                byte m = data[_pos + 1];
                // Moves one byte only, so that in a run of FF bytes the last one can still begin a
                // marker. An FF 00 pair is a coded data byte and is passed over.
                if (m == 0x00 || m == 0xFF) { _pos++; continue; }
                _pos += 2;
                return m;
            }
        }

        ReadOnlySpan<byte> Segment()
        {
            if (_pos + 2 > data.Length) throw new InvalidDataException("JPEG ends inside a segment");
            // The stored length counts its own two bytes, so 2 means an empty body and anything
            // less is invalid.
            int length = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(_pos));
            if (length < 2 || _pos + length > data.Length) throw new InvalidDataException("JPEG segment runs past the end");
            var body = data.AsSpan(_pos + 2, length - 2);
            _pos += length;
            return body;
        }

        void ReadAdobe(ReadOnlySpan<byte> s)
        {
            // Byte 11 is the colour transform; Compose takes 0 in a three-component file to mean
            // that the samples are already RGB.
            if (s.Length >= 12 && s[..5].SequenceEqual("Adobe"u8)) _adobeTransform = s[11];
        }

        void ReadQuant(ReadOnlySpan<byte> s)
        {
            int i = 0;
            // One segment may hold several tables. A later table with the same id replaces the
            // earlier one, which affects only the scans still to come.
            while (i < s.Length)
            {
                int precision = s[i] >> 4, id = s[i] & 15;
                i++;
                if (id > 3 || precision > 1) throw new InvalidDataException("bad JPEG quantisation table");
                int size = precision == 0 ? 64 : 128;
                if (i + size > s.Length) throw new InvalidDataException("JPEG quantisation table cut short");
                var table = new ushort[64];
                for (int k = 0; k < 64; k++)
                    table[k] = precision == 0 ? s[i + k] : BinaryPrimitives.ReadUInt16BigEndian(s[(i + k * 2)..]);
                _quant[id] = table;
                i += size;
            }
        }

        void ReadHuffman(ReadOnlySpan<byte> s)
        {
            int i = 0;
            while (i < s.Length)
            {
                // Each table opens with 17 bytes: one for kind and id, then the number of codes
                // for each of the 16 lengths.
                if (i + 17 > s.Length) throw new InvalidDataException("JPEG Huffman table cut short");
                int kind = s[i] >> 4, id = s[i] & 15;
                if (kind > 1 || id > 3) throw new InvalidDataException("bad JPEG Huffman table");
                var counts = s.Slice(i + 1, 16);
                int total = 0;
                foreach (var c in counts) total += c;
                i += 17;
                // The sum of the counts is the number of value bytes that follow, so it must fit
                // in the segment before the slice is taken.
                if (total > 256 || i + total > s.Length) throw new InvalidDataException("JPEG Huffman table cut short");
                var table = new JpegHuffman(counts, s.Slice(i, total).ToArray());
                if (kind == 0) _dc[id] = table; else _ac[id] = table;
                i += total;
            }
        }

        void ReadFrame(ReadOnlySpan<byte> s)
        {
            if (_components.Length > 0) throw new InvalidDataException("JPEG has two frames");
            if (s.Length < 6) throw new InvalidDataException("bad JPEG frame header");
            if (s[0] != 8) throw new NotSupportedException($"JPEG with {s[0]}-bit samples is not supported");
            _height = BinaryPrimitives.ReadUInt16BigEndian(s[1..]);
            _width = BinaryPrimitives.ReadUInt16BigEndian(s[3..]);
            // Must precede the plane allocation below, whose size grows with these two numbers.
            CheckSize(_width, _height);
            int count = s[5];
            if (count != 1 && count != 3) throw new NotSupportedException($"JPEG with {count} components is not supported");
            if (s.Length < 6 + count * 3) throw new InvalidDataException("bad JPEG frame header");
            var components = new JpegComponent[count];
            for (int i = 0; i < count; i++)
            {
                var c = s.Slice(6 + i * 3, 3);
                int h = c[1] >> 4, v = c[1] & 15;
                if (h is < 1 or > 4 || v is < 1 or > 4 || c[2] > 3) throw new InvalidDataException("bad JPEG component");
                components[i] = new JpegComponent { Id = c[0], H = h, V = v, Table = c[2] };
            }
            _hMax = components.Max(c => c.H);
            _vMax = components.Max(c => c.V);
            // Rounds up to whole MCUs: a width of 17 with _hMax 2 gives (17 + 15) / 16 = 2,
            // covering 32 pixels.
            _mcusX = (_width + 8 * _hMax - 1) / (8 * _hMax);
            _mcusY = (_height + 8 * _vMax - 1) / (8 * _vMax);
            foreach (var c in components)
            {
                c.BlocksPerLine = _mcusX * c.H;
                c.BlocksPerColumn = _mcusY * c.V;
                // Planes cover whole MCUs and not just the image, because the inverse transform
                // writes full 8x8 blocks past the right and bottom edges.
                c.Plane = new byte[c.BlocksPerLine * 8 * c.BlocksPerColumn * 8];
            }
            _components = components;
        }

        void ReadScan(ReadOnlySpan<byte> s)
        {
            if (_components.Length == 0) throw new InvalidDataException("JPEG scan before its frame");
            if (s.Length < 1) throw new InvalidDataException("bad JPEG scan header");
            int count = s[0];
            // Three more bytes must follow the component list; their presence is checked but their
            // values are not used.
            if (count < 1 || count > _components.Length || s.Length < 1 + count * 2 + 3) throw new InvalidDataException("bad JPEG scan header");
            var scan = new JpegComponent[count];
            for (int i = 0; i < count; i++)
            {
                int id = s[1 + i * 2], tables = s[2 + i * 2];
                var c = _components.FirstOrDefault(x => x.Id == id) ?? throw new InvalidDataException("JPEG scan names an unknown component");
                // Tables are bound when the scan starts, so the segments between two scans can
                // redefine them. An index above 3 ends up as a missing table.
                c.Dc = (tables >> 4) < 4 ? _dc[tables >> 4] : null;
                c.Ac = (tables & 15) < 4 ? _ac[tables & 15] : null;
                if (c.Dc == null || c.Ac == null) throw new InvalidDataException("JPEG scan uses a missing Huffman table");
                if (_quant[c.Table] == null) throw new InvalidDataException("JPEG component uses a missing quantisation table");
                c.Predictor = 0;
                scan[i] = c;
            }
            // Drops bits left from an earlier scan; the new one starts on a byte boundary.
            _bits = _bitCount = 0;
            if (count == 1) DecodeSingle(scan[0]);
            else DecodeInterleaved(scan);
            _scanned = true;
        }

        void DecodeSingle(JpegComponent c)
        {
            // A lone component is coded block by block over its own size, not by MCU.
            int compWidth = (_width * c.H + _hMax - 1) / _hMax;
            // Both divisions round up. For a height of 17 with V = 1 and _vMax = 2, this gives 9
            // rows and so 2 blocks down.
            int compHeight = (_height * c.V + _vMax - 1) / _vMax;
            int across = (compWidth + 7) / 8, down = (compHeight + 7) / 8;
            int unit = 0;
            for (int by = 0; by < down; by++)
                for (int bx = 0; bx < across; bx++)
                {
                    Restart(unit++, [c]);
                    DecodeBlock(c, bx, by);
                }
        }

        void DecodeInterleaved(JpegComponent[] scan)
        {
            // Within an MCU each component gives its H x V blocks, row by row. With 2x2 luma and
            // 1x1 chroma that is four blocks of the first component, then one of each other.
            int unit = 0;
            for (int my = 0; my < _mcusY; my++)
                for (int mx = 0; mx < _mcusX; mx++)
                {
                    Restart(unit++, scan);
                    foreach (var c in scan)
                        for (int v = 0; v < c.V; v++)
                            for (int h = 0; h < c.H; h++)
                                DecodeBlock(c, mx * c.H + h, my * c.V + v);
                }
        }

        void Restart(int unit, JpegComponent[] scan)
        {
            // Called before every unit, but acts only at multiples of the interval: 4, 8 and so on
            // for an interval of 4. Unit 0 needs nothing, since ReadScan has just reset the state.
            if (_restartInterval == 0 || unit == 0 || unit % _restartInterval != 0) return;
            _bits = _bitCount = 0;
            // The restart marker follows the padded bits; a damaged file may lack it.
            if (_pos + 1 < data.Length && data[_pos] == 0xFF && data[_pos + 1] is >= 0xD0 and <= 0xD7) _pos += 2;
            foreach (var c in scan) c.Predictor = 0;
        }

        void DecodeBlock(JpegComponent c, int bx, int by)
        {
            var q = _quant[c.Table]!;
            // Only nonzero coefficients are written below, so those of the previous block must go
            // first.
            Array.Clear(_block);
            int t = c.Dc!.Decode(this);
            if (t > 16) throw new InvalidDataException("bad JPEG DC value");
            c.Predictor += t == 0 ? 0 : Extend(ReceiveBits(t), t);
            _block[0] = c.Predictor * q[0];
            for (int k = 1; k < 64;)
            {
                int rs = c.Ac!.Decode(this);
                // The high four bits count the zeros to skip, the low four give the size of the
                // next value. For 0x23 at k = 1, two zeros are skipped and a 3-bit value lands at
                // k = 3, index 16 of the block.
                int r = rs >> 4, size = rs & 15;
                if (size == 0)
                {
                    // A size of 0 with run 15 stands for sixteen zeros; with any other run it ends
                    // the block and the rest stays zero.
                    if (r != 15) break;
                    k += 16;
                    continue;
                }
                k += r;
                // A damaged run could otherwise index past the end of ZigZag and the quantisation
                // table.
                if (k > 63) throw new InvalidDataException("bad JPEG AC run");
                _block[ZigZag[k]] = Extend(ReceiveBits(size), size) * q[k];
                k++;
            }
            InverseDct(c.Plane, c.BlocksPerLine * 8, bx * 8, by * 8);
        }

        /// <summary>
        /// Splitting the transform into two one-dimensional passes costs 2 x 512 multiplications
        /// instead of 4096. _work holds the half-finished result, with x already a pixel column and
        /// v still a frequency.
        /// </summary>
        void InverseDct(byte[] plane, int stride, int x0, int y0)
        {
            // Rows first (along u), then columns (along v).
            for (int v = 0; v < 8; v++)
                for (int x = 0; x < 8; x++)
                {
                    float sum = 0;
                    for (int u = 0; u < 8; u++) sum += IdctBasis[x * 8 + u] * _block[v * 8 + u];
                    _work[v * 8 + x] = sum;
                }
            for (int y = 0; y < 8; y++)
            {
                int row = (y0 + y) * stride + x0;
                for (int x = 0; x < 8; x++)
                {
                    float sum = 0;
                    for (int v = 0; v < 8; v++) sum += IdctBasis[y * 8 + v] * _work[v * 8 + x];
                    // Samples are coded around zero, so 128 brings them back to 0..255. Rounding
                    // and quantisation can overshoot, hence the clamp.
                    plane[row + x] = (byte)Math.Clamp((int)MathF.Round(sum + 128f), 0, 255);
                }
            }
        }

        /// <summary>
        /// Turns the raw bits into a signed value; a leading 0 bit means negative. For size 3, 4 to
        /// 7 stay as they are and 0 to 3 become -7 to -4. Size must be at least 1, so callers
        /// handle 0 themselves.
        /// </summary>
        static int Extend(int value, int size) => value < 1 << (size - 1) ? value - (1 << size) + 1 : value;

        int ReceiveBits(int count)
        {
            int value = 0;
            for (int i = 0; i < count; i++) value = (value << 1) | ReadBit();
            return value;
        }

        public int ReadBit()
        {
            if (_bitCount == 0)
            {
                if (_pos >= data.Length) throw new InvalidDataException("JPEG image data ends early");
                byte b = data[_pos];
                if (b == 0xFF)
                {
                    // The end of the data is treated like an end marker. On a marker _pos stays
                    // where it is, so that Restart or NextMarker can still find it.
                    byte next = _pos + 1 < data.Length ? data[_pos + 1] : (byte)0xD9;
                    // A marker inside the coded data ends it: what is left of the scan reads as zeros.
                    if (next != 0x00) { _bitCount = 8; _bits = 0; return ReadBitFromBuffer(); }
                    // FF 00 stands for a single data byte FF; the 00 is stuffing and is skipped
                    // with it.
                    _pos += 2;
                }
                else _pos++;
                _bits = b;
                _bitCount = 8;
            }
            return ReadBitFromBuffer();
        }

        int ReadBitFromBuffer()
        {
            _bitCount--;
            return (_bits >> _bitCount) & 1;
        }

        Texture2D Compose(string name)
        {
            // Sized by the image itself, so the padding samples at the right and bottom of the
            // planes are left out.
            var rgba = new byte[_width * _height * 4];
            bool rgb = _components.Length == 3 && _adobeTransform == 0;
            for (int y = 0; y < _height; y++)
                for (int x = 0; x < _width; x++)
                {
                    int o = (y * _width + x) * 4;
                    if (_components.Length == 1)
                    {
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = Sample(_components[0], x, y);
                    }
                    else
                    {
                        // Sample scales the pixel position by the component's share of the largest
                        // factor: with H = 1 and _hMax = 2, pixels 0 and 1 both read column 0.
                        float a = Sample(_components[0], x, y), b = Sample(_components[1], x, y), c = Sample(_components[2], x, y);
                        if (rgb)
                        {
                            rgba[o] = (byte)a; rgba[o + 1] = (byte)b; rgba[o + 2] = (byte)c;
                        }
                        else
                        {
                            // The two colour-difference samples are centred on 128, where they add
                            // nothing and the pixel is grey. With a = 100 and c = 228, red is 100
                            // + 140.2, rounded to 240.
                            rgba[o] = ToByte(a + 1.402f * (c - 128f));
                            rgba[o + 1] = ToByte(a - 0.344136f * (b - 128f) - 0.714136f * (c - 128f));
                            rgba[o + 2] = ToByte(a + 1.772f * (b - 128f));
                        }
                    }
                    rgba[o + 3] = 255;
                }
            return new Texture2D(_width, _height, rgba, name);
        }

        /// <summary>The component's sample for image pixel (x, y); subsampled planes repeat their samples.</summary>
        byte Sample(JpegComponent c, int x, int y) => c.Plane[y * c.V / _vMax * c.BlocksPerLine * 8 + x * c.H / _hMax];

        /// <summary>
        /// Strong colours can leave the byte range, and a bare cast would wrap them round.
        /// </summary>
        static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
    }
}
