using System.Buffers.Binary;
using System.Text;

namespace Desktop.Fonts;

/// <summary>A font file that cannot be read as TrueType or OpenType.</summary>
public sealed class FontFormatException(string message) : Exception(message);

/// <summary>
/// Reads the faces of a font file. A collection (.ttc) holds several faces sharing tables; a face
/// is found by its table directory, whose table offsets count from the start of the file.
/// </summary>
public static class FontFaces
{
    const uint CollectionTag = 0x74746366; // "ttcf"
    const uint NameTag = 0x6E616D65; // "name"
    const int DirectoryHeader = 12;
    const int TableRecord = 16;
    const ushort FamilyNameId = 1;
    const ushort WindowsPlatform = 3;
    const ushort EnglishUs = 0x409;

    public static bool IsCollection(Stream file) => file.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(Read(file, 0, 4)) == CollectionTag;

    /// <summary>The family name of each face ("Noto Sans CJK SC"), empty where a face has none in the Windows encoding.</summary>
    public static string[] FamilyNames(Stream file)
    {
        var offsets = IsCollection(file) ? FaceOffsets(file) : [0];
        var names = new string[offsets.Length];
        for (var i = 0; i < offsets.Length; i++)
            names[i] = FamilyName(file, offsets[i]);
        return names;
    }

    /// <summary>Where a face's table directory begins, its tables checked to lie inside the file.</summary>
    public static int FaceOffset(Stream file, int index)
    {
        if (!IsCollection(file))
        {
            if (index != 0)
                throw new FontFormatException($"face {index} asked of a file with one face");
            ReadDirectory(file, 0);
            return 0;
        }
        var offsets = FaceOffsets(file);
        if (index < 0 || index >= offsets.Length)
            throw new FontFormatException($"face {index} asked of a collection of {offsets.Length}");
        ReadDirectory(file, offsets[index]);
        return offsets[index];
    }

    readonly record struct Table(uint Tag, int Offset, int Length);

    static int[] FaceOffsets(Stream file)
    {
        var count = BinaryPrimitives.ReadUInt32BigEndian(Read(file, 8, 4));
        if (count == 0 || count > 1024)
            throw new FontFormatException($"a collection of {count} faces");
        var header = Read(file, 12, 4 * (int)count);
        var offsets = new int[count];
        for (var i = 0; i < count; i++)
        {
            var offset = BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(4 * i));
            if (offset > int.MaxValue)
                throw new FontFormatException("a face beyond the end of the file");
            offsets[i] = (int)offset;
        }
        return offsets;
    }

    /// <summary>A face's table directory as it stands in the file, and its tables, each checked to lie inside the file.</summary>
    static (byte[] directory, Table[] tables) ReadDirectory(Stream file, int start)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(Read(file, start + 4, 2));
        if (count == 0)
            throw new FontFormatException("a face without tables");
        var directory = Read(file, start, DirectoryHeader + TableRecord * count);
        var tables = new Table[count];
        for (var i = 0; i < count; i++)
        {
            var record = directory.AsSpan(DirectoryHeader + TableRecord * i, TableRecord);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset > int.MaxValue || length > int.MaxValue)
                throw new FontFormatException("a table beyond the end of the file");
            Need(file, (int)offset, (int)length);
            tables[i] = new Table(BinaryPrimitives.ReadUInt32BigEndian(record), (int)offset, (int)length);
        }
        return (directory, tables);
    }

    static string FamilyName(Stream file, int start)
    {
        Table? nameTable = null;
        foreach (var t in ReadDirectory(file, start).tables)
            if (t.Tag == NameTag)
                nameTable = t;
        if (nameTable is not { } name || name.Length < 6)
            return "";
        ReadOnlySpan<byte> table = Read(file, name.Offset, name.Length);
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

    static byte[] Read(Stream file, int offset, int length)
    {
        var bytes = new byte[length];
        ReadInto(file, offset, bytes);
        return bytes;
    }

    static void ReadInto(Stream file, int offset, Span<byte> into)
    {
        Need(file, offset, into.Length);
        file.Position = offset;
        file.ReadExactly(into);
    }

    static void Need(Stream file, int offset, int length)
    {
        if (offset < 0 || length < 0 || (long)offset + length > file.Length)
            throw new FontFormatException("the file ends inside its table directory");
    }
}
