/*
 * Checks how a font that draws Simplified Chinese is found, opened and remembered. The parsing
 * tests run on small font files built in memory: Face makes one font through Sfnt, Collection
 * joins several and moves their offsets, and TableBytes reads a table back to check the result.
 * Other tests use fonts installed on the machine and check nothing where those are absent. The
 * last test follows a choice through the memory file that OpenFace reads and writes.
 */
using System.Buffers.Binary;
using System.Text;
using Desktop.Fonts;

namespace Desktop.Tests.Fonts;

public class FontFinderTests
{
    /// <summary>
    /// The answer has three lines: the file, the face index and the languages, parted by bars. A
    /// row is taken only if the index is a number and zh-cn is among the languages; zh-tw and zh-hk
    /// do not count.
    /// </summary>
    [Theory]
    [InlineData("/f/NotoSansCJK-Regular.ttc\n2\naa|en|ja|ko|zh-cn|zh-tw\n", "/f/NotoSansCJK-Regular.ttc", 2)]
    [InlineData("/f/wqy.ttc\n0\nzh-cn\n", "/f/wqy.ttc", 0)]
    // fontconfig's fallback when nothing covers Chinese: it still names a file.
    [InlineData("/f/DejaVuSans.ttf\n0\naa|en|fr|ru\n", null, 0)]
    [InlineData("/f/Traditional.ttf\n0\nzh-tw|zh-hk\n", null, 0)]
    [InlineData("/f/x.ttf\nnot a number\nzh-cn\n", null, 0)]
    [InlineData("", null, 0)]
    public void Fontconfig_answers_are_taken_only_when_they_cover_simplified_chinese(string output, string? file, int index)
    {
        var choice = FontFinder.ParseFontconfigAnswer(output);
        Assert.Equal(file == null ? null : new FontChoice(file, index), choice);
    }

    /// <summary>
    /// The first value is the expected index into the names that follow. When no name marks a
    /// Simplified Chinese face, as in the last row, the answer falls back to 0.
    /// </summary>
    [Theory]
    [InlineData(2, "Noto Sans CJK JP", "Noto Sans CJK KR", "Noto Sans CJK SC", "Noto Sans CJK TC")]
    [InlineData(1, "PingFang HK", "PingFang SC", "PingFang TC")]
    [InlineData(0, "Microsoft YaHei", "Microsoft YaHei UI")]
    [InlineData(0, "Some Face", "Other Face")]
    public void The_simplified_chinese_face_of_a_collection_is_chosen_by_its_family_name(int expected, params string[] names) =>
        Assert.Equal(expected, FontFinder.PickSimplifiedFace(names));

    [Fact]
    public void A_face_of_a_collection_is_found_where_it_lies_with_its_own_tables()
    {
        // The two head tables differ in content and length, so reading the wrong face or the wrong
        // length would show.
        var bytes = Collection(Face("Test JP", [1, 2, 3]), Face("Test SC", [9, 8, 7, 6, 5]));
        var collection = new MemoryStream(bytes);
        Assert.True(FontFaces.IsCollection(collection));
        Assert.Equal(["Test JP", "Test SC"], FontFaces.FamilyNames(collection));

        Assert.Equal([9, 8, 7, 6, 5], TableBytes(bytes, FontFaces.FaceOffset(collection, 1), "head"));
        // A file that is not a collection has a single face, number 0, which starts at the first
        // byte.
        Assert.Equal(0, FontFaces.FaceOffset(new MemoryStream(Face("One", [1])), 0));
    }

    [Fact]
    public void Choosing_a_face_reads_no_table_but_the_names()
    {
        // In each face the names lie behind a table of 100,000 bytes, so a reader that does not
        // seek past it goes far over the limit of 1,000.
        var collection = new CountingStream(Collection(Face("Big JP", new byte[100_000]), Face("Small SC", new byte[100_000])));
        var index = FontFinder.PickSimplifiedFace(FontFaces.FamilyNames(collection));
        FontFaces.FaceOffset(collection, index);

        Assert.Equal(1, index);
        Assert.InRange(collection.BytesRead, 1, 1_000);
    }

    [Fact]
    public void Damaged_font_files_and_missing_faces_are_reported_not_crashed_on()
    {
        var collection = Collection(Face("A", [1]), Face("B", [2]));
        Assert.Throws<FontFormatException>(() => FontFaces.FaceOffset(new MemoryStream(collection), 2));
        // The header takes 12 + 2 * 4 = 20 bytes and each face 68, so face 1 starts at 88. A cut
        // at 40 leaves the header whole but points it past the end of the file.
        Assert.Throws<FontFormatException>(() => FontFaces.FaceOffset(new MemoryStream(collection[..40]), 1));
        // The table directory starts at byte 12 with records of 16 bytes, so 20 bytes end in the
        // middle of the first record.
        Assert.Throws<FontFormatException>(() => FontFaces.FaceOffset(new MemoryStream(Face("A", [1])[..20]), 0));
        // A single font has only face 0, so asking for face 1 must fail and not fall back to it.
        Assert.Throws<FontFormatException>(() => FontFaces.FaceOffset(new MemoryStream(Face("A", [1])), 1));
    }

    [Fact]
    public void The_installed_noto_collection_gives_its_simplified_chinese_face_which_draws_when_present()
    {
        const string noto = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
        if (!File.Exists(noto))
            return;
        using var file = File.OpenRead(noto);
        var simplified = Array.IndexOf(FontFaces.FamilyNames(file), "Noto Sans CJK SC");
        // Index -1 names no face and leaves the choice to Open, which must settle on the same face
        // that the family name gives.
        var face = MappedFace.Open(new FontChoice(noto, -1));
        Assert.Equal(FontFaces.FaceOffset(file, simplified), face.FaceOffset);
        // The text library reads glyphs from the mapped face: full-width characters share one advance.
        using var fonts = new TextFonts(face);
        // At size 24 the advance must lie between half the size and the whole of it, which rules
        // out a zero or runaway width.
        Assert.InRange(fonts.Advance(24, '武'), 12, 24);
        Assert.Equal(fonts.Advance(24, '武'), fonts.Advance(24, '林'));
    }

    [Fact]
    public void A_font_that_does_not_draw_simplified_chinese_is_refused_naming_the_file()
    {
        const string latin = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        if (File.Exists(latin))
        {
            Assert.Null(FontFinder.LoadChineseFace(new FontChoice(latin, -1), out var problem));
            Assert.Equal($"the font file '{latin}' does not cover Simplified Chinese", problem);
        }

        // The made font has only head and name tables. With no cmap table it maps no characters,
        // so this half runs on machines without the Latin font too.
        var noCmap = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(noCmap, Face("Bare", [1]));
            Assert.Null(FontFinder.LoadChineseFace(new FontChoice(noCmap, -1), out var problem));
            Assert.Equal($"the font file '{noCmap}' does not cover Simplified Chinese", problem);
        }
        finally
        {
            File.Delete(noCmap);
        }
    }

    [Fact]
    public void The_installed_chinese_fonts_pass_the_coverage_check()
    {
        foreach (var file in new[] { "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc" })
        {
            if (!File.Exists(file))
                continue;
            using var face = FontFinder.LoadChineseFace(new FontChoice(file, -1), out var problem);
            Assert.NotNull(face);
            Assert.Null(problem);
            // U+1FFFF is a noncharacter that no font should map, so this shows that the coverage
            // check can also say no.
            Assert.False(FontCoverage.Covers(face.File, "\U0001FFFF", face.FaceOffset));
        }
    }

    [Fact]
    public void The_font_chosen_is_kept_for_the_next_start_while_it_still_draws_chinese()
    {
        // The system's own answer is what the rounds below expect, so without a Chinese font
        // installed there is nothing to compare with.
        if (FontFinder.Find(null, out _) is not { } system)
            return;
        var folder = Directory.CreateTempSubdirectory("font-memory-").FullName;
        var memory = Path.Combine(folder, "font.txt");
        var bare = Path.Combine(folder, "bare.ttf");
        File.WriteAllBytes(bare, Face("Bare", [1]));
        try
        {
            // Nothing kept yet, something unreadable kept, or a font that no longer draws Chinese: the system's is found and kept.
            foreach (var kept in new[] { null, "garbage", $"{bare}\n-1\n", $"{folder}/gone.ttc\n0\n" })
            {
                if (kept == null)
                    File.Delete(memory);
                else
                    File.WriteAllText(memory, kept);
                // A null first argument means no font was given on the command line, so the memory
                // file is tried first and then the system.
                using var found = FontFinder.OpenFace(null, memory, out var chosen, out var problem);
                Assert.NotNull(found);
                Assert.Null(problem);
                Assert.Equal(system, chosen);
                // Reading the file back shows that the bad entry was replaced, not just passed
                // over.
                Assert.Equal(system, FontFinder.Remembered(memory));
            }

            // What is kept is taken as it is, without asking the system again.
            var other = system with { Index = -1 };
            File.WriteAllText(memory, $"{other.File}\n-1\n");
            using (var face = FontFinder.OpenFace(null, memory, out var chosen, out _))
                Assert.Equal(other, chosen);

            // A font given on the command line is not kept.
            using (var face = FontFinder.OpenFace(system.File, memory, out _, out _))
                Assert.Equal(other, FontFinder.Remembered(memory));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // A face: a "head" table holding the given bytes and a "name" table with one English family name.
    static byte[] Face(string family, byte[] head)
    {
        // The name table stores Windows names as big-endian UTF-16, two bytes for each of these
        // letters.
        var name = Encoding.BigEndianUnicode.GetBytes(family);
        // A header of 6 bytes, one record of 12, then the text, which therefore starts at 18.
        var nameTable = new byte[6 + 12 + name.Length];
        // One record, with the text storage at 18. The format field before it stays zero, as does
        // the record's own text offset at 16, since the only name comes first in the storage.
        BinaryPrimitives.WriteUInt16BigEndian(nameTable.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(nameTable.AsSpan(4), 18);
        // The record's fields in order: platform 3 (Windows), encoding 1 (Unicode), language 0x409
        // (US English), name 1 (family), then the length in bytes, not letters.
        BinaryPrimitives.WriteUInt16BigEndian(nameTable.AsSpan(6), 3);
        BinaryPrimitives.WriteUInt16BigEndian(nameTable.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt16BigEndian(nameTable.AsSpan(10), 0x409);
        BinaryPrimitives.WriteUInt16BigEndian(nameTable.AsSpan(12), 1);
        BinaryPrimitives.WriteUInt16BigEndian(nameTable.AsSpan(14), (ushort)name.Length);
        name.CopyTo(nameTable, 18);
        // Offsets count from 0, as for a font alone in its file; Collection moves them when it
        // places the face elsewhere.
        return Sfnt(0, ("head", head), ("name", nameTable));
    }

    // A face whose table offsets count from `at` (its place in the file it will sit in).
    static byte[] Sfnt(int at, params (string tag, byte[] data)[] tables)
    {
        var header = 12 + 16 * tables.Length;
        // The list starts with room for the header, so its count is at each step the offset where
        // the next table will lie.
        var bytes = new List<byte>(new byte[header]);
        var directory = new byte[header];
        BinaryPrimitives.WriteUInt32BigEndian(directory, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(directory.AsSpan(4), (ushort)tables.Length);
        for (var i = 0; i < tables.Length; i++)
        {
            var record = directory.AsSpan(12 + 16 * i);
            Encoding.ASCII.GetBytes(tables[i].tag).CopyTo(record);
            // For a face with a one-byte head, the header takes 12 + 2 * 16 = 44 bytes: head lies
            // at 44, is padded to 48, and name starts there. The checksum at byte 4 of the record
            // stays zero.
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)(at + bytes.Count));
            // The length leaves out the padding, so a reader gets exactly the bytes given.
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)tables[i].data.Length);
            bytes.AddRange(tables[i].data);
            // Tables in a font file start on multiples of four bytes.
            while (bytes.Count % 4 != 0)
                bytes.Add(0);
        }
        var result = bytes.ToArray();
        // The directory goes in last, over the zeros kept for it, because the offsets are known
        // only once the tables are laid out.
        directory.CopyTo(result, 0);
        return result;
    }

    // Faces laid one after another behind the collection header, their offsets moved to match.
    static byte[] Collection(params byte[][] faces)
    {
        // The header is 12 bytes followed by one 4-byte offset for each face.
        var header = 12 + 4 * faces.Length;
        var file = new List<byte>(new byte[header]);
        var head = new byte[header];
        BinaryPrimitives.WriteUInt32BigEndian(head, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(8), (uint)faces.Length);
        for (var i = 0; i < faces.Length; i++)
        {
            var start = file.Count;
            BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12 + 4 * i), (uint)start);
            // The offsets are changed in a copy, so the caller's array still works as a font of
            // its own.
            var face = (byte[])faces[i].Clone();
            int count = BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4));
            for (var t = 0; t < count; t++)
            {
                var offset = face.AsSpan(12 + 16 * t + 8);
                // Table offsets in a collection count from the start of the whole file. With two
                // faces of 68 bytes, starting at 20 and 88, a head table at 44 moves to 64 and
                // 132.
                BinaryPrimitives.WriteUInt32BigEndian(offset, BinaryPrimitives.ReadUInt32BigEndian(offset) + (uint)start);
            }
            file.AddRange(face);
        }
        var bytes = file.ToArray();
        head.CopyTo(bytes, 0);
        return bytes;
    }

    // A table of the face whose directory starts at `at`; its offset counts from the start of the file.
    static byte[] TableBytes(byte[] file, int at, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(at + 4));
        for (var t = 0; t < count; t++)
        {
            // Each record holds the tag at 0, the offset at 8 and the length at 12. The offset is
            // used without adding the start of the face.
            var record = file.AsSpan(at + 12 + 16 * t);
            if (Encoding.ASCII.GetString(record[..4]) == tag)
                return file.AsSpan((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..])).ToArray();
        }
        // Throwing tells a missing table apart from an empty one.
        throw new InvalidOperationException($"no table {tag}");
    }

    sealed class CountingStream(byte[] bytes) : MemoryStream(bytes)
    {
        public long BytesRead { get; private set; }

        // A derived memory stream reads spans through this one too.
        public override int Read(byte[] buffer, int offset, int count)
        {
            // Counts the bytes actually delivered, which can be fewer than were asked for near the
            // end of the stream.
            var n = base.Read(buffer, offset, count);
            BytesRead += n;
            return n;
        }
    }
}
