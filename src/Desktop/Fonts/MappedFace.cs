using System.IO.MemoryMappedFiles;

namespace Desktop.Fonts;

/// <summary>
/// A font file mapped into memory, read-only, and the start of one of its faces. The text renderer
/// reads the face where it lies, so only the pages of the glyphs drawn are ever read in, and they
/// stay the system's file cache rather than a copy of the game's own.
/// </summary>
public sealed unsafe class MappedFace : IDisposable
{
    readonly MemoryMappedFile mapping;
    readonly MemoryMappedViewAccessor view;

    MappedFace(MemoryMappedFile mapping, MemoryMappedViewAccessor view, int length, int faceOffset)
    {
        this.mapping = mapping;
        this.view = view;
        Length = length;
        FaceOffset = faceOffset;
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        Start = start + view.PointerOffset;
    }

    /// <summary>The first byte of the file.</summary>
    public byte* Start { get; }

    public int Length { get; }

    /// <summary>Where the face's table directory begins (0 in a file of one face).</summary>
    public int FaceOffset { get; }

    /// <summary>The whole file; a face's table offsets count from its start.</summary>
    public ReadOnlySpan<byte> File => new(Start, Length);

    /// <summary>Maps a file and finds a face in it (an unknown index, -1, takes the Simplified Chinese face of a collection).</summary>
    public static MappedFace Open(FontChoice choice)
    {
        int offset;
        long length;
        using (var file = System.IO.File.OpenRead(choice.File))
        {
            length = file.Length;
            if (length == 0 || length > int.MaxValue)
                throw new FontFormatException($"a file of {length} bytes");
            var index = choice.Index;
            if (index < 0)
                index = FontFaces.IsCollection(file) ? FontFinder.PickSimplifiedFace(FontFaces.FamilyNames(file)) : 0;
            offset = FontFaces.FaceOffset(file, index);
        }
        var mapping = MemoryMappedFile.CreateFromFile(choice.File, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        try
        {
            return new MappedFace(mapping, mapping.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read), (int)length, offset);
        }
        catch
        {
            mapping.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        view.SafeMemoryMappedViewHandle.ReleasePointer();
        view.Dispose();
        mapping.Dispose();
    }
}
