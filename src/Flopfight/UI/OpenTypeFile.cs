/*
 * Reads big-endian OpenType tables straight from a byte array, keeping no state. A collection must
 * go through ExtractFace first, because the other readers look for the table directory at the
 * start of the array, where a collection has its own header. ReadCodepoints and LineHeightPerEm
 * then find their tables through FindTable. SystemCjkFont uses the character set to accept or pass
 * over a font, and UIFonts uses both results for the bundled one.
 */
using System.Buffers.Binary;

namespace Flopfight.Ui;

/// <summary>The few facts the interface reads from font files: the characters a font maps, its line height, and one face out of a collection.</summary>
internal static class OpenTypeFile
{
    public static bool IsCollection(ReadOnlySpan<byte> data) => data.Length >= 12 && data[..4].SequenceEqual("ttcf"u8);

    /// <summary>Face <paramref name="index"/> of a .ttc as a standalone font (the font renderer reads single faces only).</summary>
    public static byte[] ExtractFace(byte[] collection, int index)
    {
        int faces = (int)U32(collection, 8);
        if (index < 0 || index >= faces) throw new InvalidDataException($"the collection has {faces} faces, not {index + 1}");
        int face = (int)U32(collection, 12 + 4 * index);
        int tables = U16(collection, face + 4);
        // Table offsets in a collection count from the start of the whole file, so each table is
        // copied out, padded to four bytes, and its record rewritten. Two tables of 10 and 8 bytes
        // give a 44-byte header, tables at 44 and 56, and 64 bytes in all.
        int headerSize = 12 + 16 * tables;
        long total = headerSize;
        for (int t = 0; t < tables; t++) total += (U32(collection, face + 12 + 16 * t + 12) + 3) & ~3u;
        var result = new byte[total];
        Array.Copy(collection, face, result, 0, 12);
        int write = headerSize;
        for (int t = 0; t < tables; t++)
        {
            int record = face + 12 + 16 * t;
            int offset = (int)U32(collection, record + 8), length = (int)U32(collection, record + 12);
            Array.Copy(collection, record, result, 12 + 16 * t, 8);
            BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(12 + 16 * t + 8), (uint)write);
            BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(12 + 16 * t + 12), (uint)length);
            Array.Copy(collection, offset, result, write, length);
            write += (length + 3) & ~3;
        }
        return result;
    }

    /// <summary>Every code point the font maps to a real glyph (cmap formats 4 and 12).</summary>
    public static HashSet<int> ReadCodepoints(byte[] font)
    {
        var result = new HashSet<int>();
        int cmap = FindTable(font, "cmap");
        if (cmap < 0) return result;
        int count = U16(font, cmap + 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int platform = U16(font, cmap + 4 + 8 * i), encoding = U16(font, cmap + 6 + 8 * i);
            int sub = cmap + (int)U32(font, cmap + 8 + 8 * i);
            int format = U16(font, sub);
            // Format 12 reaches past U+FFFF and so outranks format 4; rank 0 is never chosen, and
            // on a tie the first stays.
            int rank = format == 12 && (platform == 3 && encoding == 10 || platform == 0) ? 3
                : format == 4 && (platform == 3 && encoding == 1 || platform == 0) ? 2 : 0;
            if (rank > bestRank) { best = sub; bestRank = rank; }
        }
        if (best < 0) return result;
        if (U16(font, best) == 12) ReadFormat12(font, best, result);
        else ReadFormat4(font, best, result);
        return result;
    }

    static void ReadFormat4(byte[] font, int sub, HashSet<int> result)
    {
        int segments = U16(font, sub + 6) / 2;
        // The extra 2 skips a padding word between the end and start arrays.
        int ends = sub + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(font, ends + 2 * s), start = U16(font, starts + 2 * s);
            int delta = (short)U16(font, deltas + 2 * s), rangeAt = ranges + 2 * s, range = U16(font, rangeAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // Glyph numbers wrap at 65536: character 65 with delta -29 gives glyph 36.
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // A nonzero range is a byte distance from its own entry to the glyph array; a
                    // glyph of 0 there means unmapped and takes no delta.
                    glyph = U16(font, rangeAt + range + 2 * (c - start));
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) result.Add(c);
            }
        }
    }

    static void ReadFormat12(byte[] font, int sub, HashSet<int> result)
    {
        long groups = U32(font, sub + 12);
        for (long g = 0; g < groups; g++)
        {
            int at = sub + 16 + (int)(12 * g);
            long start = U32(font, at), end = U32(font, at + 4), glyph = U32(font, at + 8);
            // Glyphs rise with the characters, so a group starting at glyph 0 loses only its
            // first; the cap keeps a damaged end from running past Unicode.
            for (long c = start; c <= end && c <= 0x10FFFF; c++)
                if (glyph + (c - start) != 0) result.Add((int)c);
        }
    }

    /// <summary>(ascender − descender) / units per em: the line box per em that the font renderer sizes fonts by.</summary>
    public static float LineHeightPerEm(byte[] font)
    {
        int head = FindTable(font, "head"), hhea = FindTable(font, "hhea");
        if (head < 0 || hhea < 0) return 1;
        int unitsPerEm = U16(font, head + 18);
        // Both are signed and the descender is usually negative, so 1160 and -288 over 1000 units
        // give 1.448.
        int ascender = (short)U16(font, hhea + 4), descender = (short)U16(font, hhea + 6);
        return unitsPerEm > 0 ? (ascender - descender) / (float)unitsPerEm : 1;
    }

    static int FindTable(byte[] font, string tag)
    {
        int tables = U16(font, 4);
        for (int t = 0; t < tables; t++)
        {
            int record = 12 + 16 * t;
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
                return (int)U32(font, record + 8);
        }
        return -1;
    }

    static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));
    /// <summary>
    /// Returned as long so that values above int.MaxValue stay positive; a read past the end throws
    /// ArgumentOutOfRangeException, which SystemCjkFont.TryLoad takes as a broken font.
    /// </summary>
    static long U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
}
