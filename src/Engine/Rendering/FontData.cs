using System.Buffers.Binary;
using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// The bytes of one font file in native memory, read in place by Skia and by HarfBuzz alike. A
/// file is mapped read-only rather than read: only the tables and glyphs a face touches become
/// resident, and the pages stay the system's to drop, where a CJK collection read whole would hold
/// megabytes per copy. Every face of a collection shares one. Counted: the opener, each face and
/// each Skia or HarfBuzz object over the bytes hold a reference, and the last one to let go frees
/// them, so a typeface Skia still caches never reads freed memory.
/// </summary>
internal sealed unsafe class FontData
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const uint TrueTypeVersion = 0x00010000;
    private const uint OpenTypeTag = 0x4F54544F; // "OTTO"
    private const uint AppleTrueTypeTag = 0x74727565; // "true"

    private readonly MemoryMappedFile? _file;
    private readonly MemoryMappedViewAccessor? _view;
    private readonly bool _copied;
    private int _references = 1;

    private FontData(IntPtr pointer, int length, MemoryMappedFile? file, MemoryMappedViewAccessor? view, bool copied)
    {
        Pointer = pointer;
        Length = length;
        _file = file;
        _view = view;
        _copied = copied;
    }

    public IntPtr Pointer { get; }

    public int Length { get; }

    /// <exception cref="FileNotFoundException">No file at the path.</exception>
    /// <exception cref="InvalidDataException">The file is empty or too large to be a font.</exception>
    public static FontData Map(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"Font file not found: {path}", path);
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length is 0 or > int.MaxValue)
        {
            var length = stream.Length;
            stream.Dispose();
            throw new InvalidDataException($"Font file {path} is not a font ({length} bytes).");
        }
        var file = MemoryMappedFile.CreateFromFile(stream, mapName: null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: false);
        var view = file.CreateViewAccessor(0, stream.Length, MemoryMappedFileAccess.Read);
        byte* pointer = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref pointer);
        return new FontData((IntPtr)(pointer + view.PointerOffset), (int)stream.Length, file, view, copied: false);
    }

    /// <summary>A native copy of bytes that are not a file.</summary>
    public static FontData Copy(byte[] data)
    {
        var native = Marshal.AllocHGlobal(Math.Max(1, data.Length));
        Marshal.Copy(data, 0, native, data.Length);
        return new FontData(native, data.Length, null, null, copied: true);
    }

    /// <summary>
    /// Whether the bytes hold a face of that index whose table directory lies inside them: the
    /// check a face that opens later can make now, reading the headers alone.
    /// </summary>
    public bool HasFace(int faceIndex)
    {
        var bytes = new ReadOnlySpan<byte>((void*)Pointer, Length);
        if (faceIndex < 0 || bytes.Length < 12)
            return false;
        long offset = 0;
        if (BinaryPrimitives.ReadUInt32BigEndian(bytes) == CollectionTag)
        {
            var faces = BinaryPrimitives.ReadUInt32BigEndian(bytes[8..]);
            if (faceIndex >= faces || 16L + 4L * faceIndex > bytes.Length)
                return false;
            offset = BinaryPrimitives.ReadUInt32BigEndian(bytes[(12 + 4 * faceIndex)..]);
        }
        else if (faceIndex != 0)
        {
            return false;
        }
        if (offset + 12 > bytes.Length)
            return false;
        var face = bytes[(int)offset..];
        if (BinaryPrimitives.ReadUInt32BigEndian(face) is not (TrueTypeVersion or OpenTypeTag or AppleTrueTypeTag))
            return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(face[4..]);
        if (tables == 0 || offset + 12 + 16L * tables > bytes.Length)
            return false;
        for (var i = 0; i < tables; i++)
        {
            var record = face.Slice(12 + 16 * i, 16);
            long start = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (start + length > bytes.Length)
                return false;
        }
        return true;
    }

    public void AddReference() => Interlocked.Increment(ref _references);

    /// <summary>Lets go of one reference; may run on any thread, as Skia frees its objects where it likes.</summary>
    public void Release()
    {
        if (Interlocked.Decrement(ref _references) != 0)
            return;
        if (_copied)
        {
            Marshal.FreeHGlobal(Pointer);
            return;
        }
        _view!.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
        _file!.Dispose();
    }
}
