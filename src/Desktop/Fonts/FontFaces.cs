using System.Buffers.Binary;
using System.Text;

namespace Desktop.Fonts;

/// <summary>A font file that cannot be read as TrueType or OpenType.</summary>
public sealed class FontFormatException(string message) : Exception(message);

/// <summary>
/// Reads the faces of a font file. A collection (.ttc) holds several faces sharing tables; the
/// text renderer reads only single-face files, so a face is copied out into a file of its own.
/// </summary>
public static class FontFaces
{
    const uint CollectionTag = 0x74746366; // "ttcf"
    const int DirectoryHeader = 12;
    const int TableRecord = 16;
    const ushort FamilyNameId = 1;
    const ushort WindowsPlatform = 3;
    const ushort EnglishUs = 0x409;

    public static bool IsCollection(ReadOnlySpan<byte> file) => file.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(file) == CollectionTag;

    public static int FaceCount(ReadOnlySpan<byte> file) => IsCollection(file) ? FaceOffsets(file).Length : 1;

    /// <summary>The family name of each face ("Noto Sans CJK SC"), empty where a face has none in the Windows encoding.</summary>
    public static string[] FamilyNames(ReadOnlySpan<byte> file)
    {
        var offsets = IsCollection(file) ? FaceOffsets(file) : [0];
        var names = new string[offsets.Length];
        for (var i = 0; i < offsets.Length; i++)
            names[i] = FamilyName(file, offsets[i]);
        return names;
    }

    /// <summary>The face at an index as a file of its own; a single-face file is given back as it is (for index 0).</summary>
    public static byte[] ExtractFace(byte[] file, int index)
    {
        if (!IsCollection(file))
        {
            if (index != 0)
                throw new FontFormatException($"face {index} asked of a file with one face");
            ReadTables(file, 0);
            return file;
        }
        var offsets = FaceOffsets(file);
        if (index < 0 || index >= offsets.Length)
            throw new FontFormatException($"face {index} asked of a collection of {offsets.Length}");
        var start = offsets[index];
        var tables = ReadTables(file, start);

        // Same directory, tables laid one after another (4-byte aligned) with their offsets rewritten.
        var headerLength = DirectoryHeader + TableRecord * tables.Length;
        var total = headerLength;
        foreach (var t in tables)
            total += Align4(t.length);
        var face = new byte[total];
        file.AsSpan(start, DirectoryHeader).CopyTo(face);
        var at = headerLength;
        for (var i = 0; i < tables.Length; i++)
        {
            var t = tables[i];
            var record = face.AsSpan(DirectoryHeader + TableRecord * i, TableRecord);
            file.AsSpan(t.recordAt, TableRecord).CopyTo(record);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)at);
            file.AsSpan(t.offset, t.length).CopyTo(face.AsSpan(at));
            at += Align4(t.length);
        }
        return face;
    }

    readonly record struct Table(uint tag, int recordAt, int offset, int length);

    static int[] FaceOffsets(ReadOnlySpan<byte> file)
    {
        Need(file, 0, 12);
        var count = BinaryPrimitives.ReadUInt32BigEndian(file[8..]);
        if (count == 0 || count > 1024)
            throw new FontFormatException($"a collection of {count} faces");
        Need(file, 12, 4 * (int)count);
        var offsets = new int[count];
        for (var i = 0; i < count; i++)
        {
            var offset = BinaryPrimitives.ReadUInt32BigEndian(file[(12 + 4 * i)..]);
            if (offset > int.MaxValue)
                throw new FontFormatException("a face beyond the end of the file");
            offsets[i] = (int)offset;
        }
        return offsets;
    }

    static Table[] ReadTables(ReadOnlySpan<byte> file, int start)
    {
        Need(file, start, DirectoryHeader);
        var count = BinaryPrimitives.ReadUInt16BigEndian(file[(start + 4)..]);
        if (count == 0)
            throw new FontFormatException("a face without tables");
        Need(file, start + DirectoryHeader, TableRecord * count);
        var tables = new Table[count];
        for (var i = 0; i < count; i++)
        {
            var recordAt = start + DirectoryHeader + TableRecord * i;
            var record = file.Slice(recordAt, TableRecord);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset > int.MaxValue || length > int.MaxValue)
                throw new FontFormatException("a table beyond the end of the file");
            Need(file, (int)offset, (int)length);
            tables[i] = new Table(BinaryPrimitives.ReadUInt32BigEndian(record), recordAt, (int)offset, (int)length);
        }
        return tables;
    }

    static string FamilyName(ReadOnlySpan<byte> file, int start)
    {
        Table? nameTable = null;
        foreach (var t in ReadTables(file, start))
            if (t.tag == 0x6E616D65) // "name"
                nameTable = t;
        if (nameTable is not { } name || name.length < 6)
            return "";
        var table = file.Slice(name.offset, name.length);
        var count = BinaryPrimitives.ReadUInt16BigEndian(table[2..]);
        var strings = BinaryPrimitives.ReadUInt16BigEndian(table[4..]);
        for (var i = 0; i < count && 6 + 12 * (i + 1) <= table.Length; i++)
        {
            var r = table.Slice(6 + 12 * i, 12);
            if (BinaryPrimitives.ReadUInt16BigEndian(r) != WindowsPlatform || BinaryPrimitives.ReadUInt16BigEndian(r[6..]) != FamilyNameId)
                continue;
            int length = BinaryPrimitives.ReadUInt16BigEndian(r[8..]);
            var at = strings + BinaryPrimitives.ReadUInt16BigEndian(r[10..]);
            if (at + length > table.Length)
                continue;
            // The English name: it carries the region mark (SC, TC, JP) the face is chosen by.
            if (BinaryPrimitives.ReadUInt16BigEndian(r[4..]) == EnglishUs)
                return Encoding.BigEndianUnicode.GetString(table.Slice(at, length));
        }
        return "";
    }

    static void Need(ReadOnlySpan<byte> file, int offset, int length)
    {
        if (offset < 0 || length < 0 || (long)offset + length > file.Length)
            throw new FontFormatException("the file ends inside its table directory");
    }

    static int Align4(int n) => (n + 3) & ~3;
}
