/*
 * Measures text by summing glyph advances from the bold or regular font file and scaling the sum
 * by the font's height. Each file is parsed once, on first use, into a Face that maps characters
 * to advances in font units. Face.Read finds the tables through the font's directory, takes height
 * and metric count from hhea, and joins the cmap's character ranges to the widths in hmtx. Numbers
 * in the file are big-endian, so reads go through BinaryPrimitives.
 */
using System.Buffers.Binary;
using Viros.Engine.Widgets;

namespace Viros.Game.Tests.Scenes;

/// <summary>
/// Text widths from the font the desktop draws with, DejaVu Sans (bold and regular), read from its
/// files' advance widths and scaled as the window library scales them (the font's height from
/// ascent to descent is the size), so layouts are measured headless as they are drawn.
/// </summary>
public sealed class DejaVuMeasurer : ITextMeasurer
{
    /// <summary>
    /// Both font files must be in this folder; otherwise the first measurement that needs the
    /// missing one throws.
    /// </summary>
    const string Folder = "/usr/share/fonts/truetype/dejavu";
    static readonly Lazy<Face> Bold = new(() => Face.Read(Path.Combine(Folder, "DejaVuSans-Bold.ttf")));
    static readonly Lazy<Face> Regular = new(() => Face.Read(Path.Combine(Folder, "DejaVuSans.ttf")));

    public float MeasureWidth(string text, float fontSize, bool bold)
    {
        var face = (bold ? Bold : Regular).Value;
        float units = 0;
        foreach (char c in text) units += face.Advance(c);
        // With a height of 2000 units, for example, a 1000-unit advance at size 20 measures 10.
        // Kerning is not counted.
        return units * fontSize / face.Height;
    }

    sealed class Face
    {
        readonly Dictionary<char, int> _advance = new();
        public float Height { get; private set; }

        /// <summary>
        /// Characters without an entry take the width of the question mark, or 0 if that is missing
        /// too.
        /// </summary>
        public int Advance(char c) => _advance.TryGetValue(c, out int a) ? a : _advance.GetValueOrDefault('?');

        public static Face Read(string path)
        {
            var font = File.ReadAllBytes(path);
            var tables = new Dictionary<string, int>();
            int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
            for (int i = 0; i < count; i++)
            {
                // The directory starts at byte 12 with 16 bytes per table: the tag comes first and
                // the table's offset 8 bytes in.
                int at = 12 + 16 * i;
                tables[System.Text.Encoding.ASCII.GetString(font, at, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 8));
            }
            ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
            short S16(int at) => BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(at));
            int hhea = tables["hhea"], hmtx = tables["hmtx"], cmap = tables["cmap"];
            // The descent is stored as a negative number, so subtracting it adds the part below
            // the baseline.
            var face = new Face { Height = S16(hhea + 4) - S16(hhea + 6) };
            int metrics = U16(hhea + 34);
            // Glyphs past the last full metric share its advance, hence the clamp.
            int Width(int glyph) => U16(hmtx + 4 * Math.Min(glyph, metrics - 1));
            // The Unicode map of format 4 (the Basic Multilingual Plane).
            for (int i = 0, n = U16(cmap + 2); i < n; i++)
            {
                int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 4 + 8 * i + 4));
                if (U16(sub) != 4) continue;
                int segments = U16(sub + 6) / 2;
                // The four arrays lie one after another with two padding bytes after the end
                // codes, which is the extra 2 in starts.
                int ends = sub + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
                for (int s = 0; s < segments; s++)
                {
                    int start = U16(starts + 2 * s), end = U16(ends + 2 * s), delta = S16(deltas + 2 * s), offset = U16(offsets + 2 * s);
                    // Only characters up to 0x2FFF are loaded; later ones use the fallback width.
                    for (int c = start; c <= Math.Min(end, 0x2FFF); c++)
                    {
                        // A zero offset means the glyph is the character plus delta, modulo 65536:
                        // 65 with delta -29 gives 36. Otherwise the offset counts from its own
                        // position in the array.
                        int glyph = offset == 0 ? (c + delta) & 0xFFFF : U16(offsets + 2 * s + offset + 2 * (c - start));
                        // Glyph 0 means missing and must stay 0, so delta is not added to it.
                        if (offset != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                        face._advance[(char)c] = Width(glyph);
                    }
                }
                break;
            }
            return face;
        }
    }
}
