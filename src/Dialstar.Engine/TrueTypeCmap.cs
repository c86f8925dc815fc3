/*
 * Walks the font's table directory to the 'cmap' entry, picks one Unicode subtable from it and
 * hands that slice to the reader for its format, which adds the mapped code points to the shared
 * result set. The numbers read are big-endian. There are no explicit bounds checks: a read past
 * the end of the data throws ArgumentOutOfRangeException, which Read catches, and the set is then
 * emptied so that a partial list never gets out.
 */
using System.Buffers.Binary;

namespace Dialstar.Engine;

/// <summary>
/// The characters a TrueType or OpenType font has a glyph for, read from its 'cmap' table (the
/// Unicode subtables: format 4 for the first plane, format 12 for all of them).
/// </summary>
public static class TrueTypeCmap
{
    /// <summary>Every code point the font maps to a glyph other than the missing-glyph box; empty when the file is no font.</summary>
    public static HashSet<int> Read(ReadOnlySpan<byte> font)
    {
        var result = new HashSet<int>();
        try
        {
            int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
            int cmap = -1;
            for (int i = 0; i < tables; i++)
            {
                var rec = font.Slice(12 + 16 * i, 16);
                // A table record is 16 bytes: the tag, then a checksum, then the table's offset at
                // byte 8.
                if (rec[0] == 'c' && rec[1] == 'm' && rec[2] == 'a' && rec[3] == 'p') { cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]); break; }
            }
            if (cmap < 0) return result;
            int count = BinaryPrimitives.ReadUInt16BigEndian(font[(cmap + 2)..]);
            int best = -1, bestFormat = 0;
            for (int i = 0; i < count; i++)
            {
                var rec = font.Slice(cmap + 4 + 8 * i, 8);
                int platform = BinaryPrimitives.ReadUInt16BigEndian(rec), encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
                int at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
                int format = BinaryPrimitives.ReadUInt16BigEndian(font[at..]);
                bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
                if (!unicode || format is not (4 or 12)) continue;
                // Format 12 beats 4, and the first of two equal formats stays: 4, 12, 12 picks the
                // second.
                if (format > bestFormat) { best = at; bestFormat = format; }
            }
            if (best < 0) return result;
            if (bestFormat == 12) ReadFormat12(font[best..], result); else ReadFormat4(font[best..], result);
        }
        catch (ArgumentOutOfRangeException) { result.Clear(); }
        return result;
    }

    static void ReadFormat4(ReadOnlySpan<byte> t, HashSet<int> into)
    {
        int segs = BinaryPrimitives.ReadUInt16BigEndian(t[6..]) / 2;
        // Four parallel arrays of 16-bit values; the extra 2 skips the padding word after the end
        // codes.
        int ends = 14, starts = ends + 2 * segs + 2, deltas = starts + 2 * segs, offsets = deltas + 2 * segs;
        for (int s = 0; s < segs; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(t[(ends + 2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(t[(starts + 2 * s)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(t[(deltas + 2 * s)..]);
            int offset = BinaryPrimitives.ReadUInt16BigEndian(t[(offsets + 2 * s)..]);
            // 0xFFFF is left out because it closes the segment list and is no character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: c 65 with delta -29 gives glyph 36.
                if (offset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts from its own position in the offsets array, not from the
                    // table start.
                    int at = offsets + 2 * s + offset + 2 * (c - start);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(t[at..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) into.Add(c);
            }
        }
    }

    static void ReadFormat12(ReadOnlySpan<byte> t, HashSet<int> into)
    {
        long groups = BinaryPrimitives.ReadUInt32BigEndian(t[12..]);
        for (int g = 0; g < groups; g++)
        {
            var rec = t.Slice(16 + 12 * g, 12);
            long start = BinaryPrimitives.ReadUInt32BigEndian(rec), end = BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            long glyph = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            // The cap bounds the loop when a damaged group claims an end beyond Unicode.
            for (long c = start; c <= end && c <= 0x10FFFF; c++, glyph++)
                if (glyph != 0) into.Add((int)c);
        }
    }
}
