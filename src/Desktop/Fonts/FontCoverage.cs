using System.Buffers.Binary;

namespace Desktop.Fonts;

/// <summary>Whether a face of a font file has glyphs for the characters the game draws, read from its cmap table.</summary>
public static class FontCoverage
{
    // Common characters, several of them in their simplified forms only.
    public const string SimplifiedSample = "武林有限公司简体中文门们这说国会员钱经验";

    const uint CmapTag = 0x636D6170; // "cmap"

    public static bool CoversSimplifiedChinese(ReadOnlySpan<byte> file, int faceOffset) => Covers(file, SimplifiedSample, faceOffset);

    /// <summary>
    /// True when every character of the text maps to a glyph of the face whose table directory starts at
    /// faceOffset (0 in a file of one face); a face without a readable cmap covers nothing.
    /// </summary>
    public static bool Covers(ReadOnlySpan<byte> file, string text, int faceOffset)
    {
        var cmap = Table(file, faceOffset, CmapTag);
        if (cmap.IsEmpty)
            return false;
        foreach (var rune in text.EnumerateRunes())
            if (!HasGlyph(cmap, rune.Value))
                return false;
        return true;
    }

    // Table offsets count from the start of the file, in a collection too.
    static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> file, int faceOffset, uint tag)
    {
        if (faceOffset < 0 || faceOffset + 12 > file.Length)
            return default;
        var face = file[faceOffset..];
        int count = BinaryPrimitives.ReadUInt16BigEndian(face[4..]);
        for (var i = 0; i < count && 12 + 16 * (i + 1) <= face.Length; i++)
        {
            var record = face.Slice(12 + 16 * i, 16);
            if (BinaryPrimitives.ReadUInt32BigEndian(record) != tag)
                continue;
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            return offset + length <= (ulong)file.Length ? file.Slice((int)offset, (int)length) : default;
        }
        return default;
    }

    // Looks in every Unicode subtable of a format the game's text renderer reads (4: the basic plane, 12: all).
    static bool HasGlyph(ReadOnlySpan<byte> cmap, int c)
    {
        if (cmap.Length < 4)
            return false;
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        for (var i = 0; i < count && 4 + 8 * (i + 1) <= cmap.Length; i++)
        {
            var record = cmap.Slice(4 + 8 * i, 8);
            var platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            if (platform != 0 && !(platform == 3 && encoding is 1 or 10))
                continue;
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            if (offset + 8 > (ulong)cmap.Length)
                continue;
            var sub = cmap[(int)offset..];
            var found = BinaryPrimitives.ReadUInt16BigEndian(sub) switch
            {
                4 => Format4Has(sub, c),
                12 => Format12Has(sub, c),
                _ => false,
            };
            if (found)
                return true;
        }
        return false;
    }

    static bool Format4Has(ReadOnlySpan<byte> sub, int c)
    {
        if (c > 0xFFFF || sub.Length < 14)
            return false;
        var segments = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
        var ends = 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        if (rangeOffsets + 2 * segments > sub.Length)
            return false;
        for (var s = 0; s < segments; s++)
        {
            if (BinaryPrimitives.ReadUInt16BigEndian(sub[(ends + 2 * s)..]) < c)
                continue;
            int start = BinaryPrimitives.ReadUInt16BigEndian(sub[(starts + 2 * s)..]);
            if (start > c)
                return false;
            var delta = BinaryPrimitives.ReadUInt16BigEndian(sub[(deltas + 2 * s)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(sub[(rangeOffsets + 2 * s)..]);
            if (rangeOffset == 0)
                return ((c + delta) & 0xFFFF) != 0;
            var at = rangeOffsets + 2 * s + rangeOffset + 2 * (c - start);
            return at + 2 <= sub.Length && BinaryPrimitives.ReadUInt16BigEndian(sub[at..]) != 0;
        }
        return false;
    }

    static bool Format12Has(ReadOnlySpan<byte> sub, int c)
    {
        if (sub.Length < 16)
            return false;
        var groups = BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
        for (long g = 0; g < groups && 16 + 12 * (g + 1) <= sub.Length; g++)
        {
            var group = sub.Slice(16 + 12 * (int)g, 12);
            if (c >= BinaryPrimitives.ReadUInt32BigEndian(group) && c <= BinaryPrimitives.ReadUInt32BigEndian(group[4..]))
                return true;
        }
        return false;
    }
}
