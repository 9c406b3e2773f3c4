using System.Buffers.Binary;
using System.IO.MemoryMappedFiles;
using VantimorRoom.Platform;

namespace VantimorRoom.Text;

/// <summary>
/// One face of a TrueType/OpenType file or collection, made loadable by the window library
/// (which reads only the face at the start of a buffer), and its character map, so that the
/// fallback chain knows which face has a glyph for which character. A face loaded from its
/// file maps the file rather than reading it (a CJK collection is about 20 MB, of which the
/// glyphs drawn touch a small part); a face made from bytes keeps them.
/// </summary>
public sealed partial class FontFace
{
    /// <summary>No font of a system comes near this; a larger file is not used.</summary>
    public const long MaxFileBytes = 512L << 20;

    private const uint CollectionTag = 0x74746366; // 'ttcf'
    private readonly Dictionary<int, bool> _covers = [];
    private readonly Lock _lock = new();
    private readonly int _directory;
    private readonly int _cmapOffset;
    private readonly int _cmapFormat;

    // The file as read, shared by the faces of one collection, until this face's own buffer is
    // made (or it is forgotten, and read again if ever asked for); then that buffer only.
    private byte[]? _file;
    private byte[]? _data;

    // The file mapped for this face alone, its table directory already at the start.
    private readonly MappedFont? _mapped;

    private FontFace(string path, int index, ReadOnlySpan<byte> file, int directory, int cmapOffset, int cmapFormat)
    {
        Path = path;
        Index = index;
        _directory = directory;
        _cmapOffset = cmapOffset;
        _cmapFormat = cmapFormat;
        (Ascent, Descent) = ReadMetrics(file, directory);
    }

    private FontFace(string path, int index, byte[] file, int directory, int cmapOffset, int cmapFormat)
        : this(path, index, file.AsSpan(), directory, cmapOffset, cmapFormat)
    {
        _file = file;
    }

    private FontFace(string path, int index, MappedFont mapped, int directory, int cmapOffset, int cmapFormat)
        : this(path, index, mapped.Bytes, directory, cmapOffset, cmapFormat)
    {
        _mapped = mapped;
    }

    /// <summary>The line's ascent above the baseline, in ems (the window library sizes glyphs by ascent + descent).</summary>
    public float Ascent { get; }

    /// <summary>The line's descent below the baseline, in ems, as a positive number.</summary>
    public float Descent { get; }

    public string Path { get; }

    public int Index { get; }

    /// <summary>Whether the face reads its file through a mapping (loaded from its file) rather than from bytes it keeps.</summary>
    public bool IsMapped => _mapped is not null;

    /// <summary>
    /// A buffer whose first table directory is this face's: what LoadFontFromMemory reads. Made
    /// when first asked for: a face of a collection is a copy of the whole file, which a face that
    /// is never drawn (the second face of a collection, say) does not need. A mapped face gives a
    /// copy of its mapping here; the glyphs are rasterised from the mapping itself (<see cref="Buffer"/>).
    /// </summary>
    public byte[] Data
    {
        get
        {
            if (_mapped is { } mapped)
            {
                return mapped.Bytes.ToArray();
            }

            lock (_lock)
            {
                if (_data is null)
                {
                    var file = _file ?? File.ReadAllBytes(Path);
                    _data = _directory == 0 ? file : MoveDirectory(file, _directory, Path);
                    _file = null;
                }

                return _data;
            }
        }
    }

    /// <summary>
    /// What the window library reads the face from: the mapping, or <see cref="Data"/>. Valid
    /// while the face is reachable (keep it alive while the buffer is used).
    /// </summary>
    internal ReadOnlySpan<byte> Buffer => _mapped is { } mapped ? mapped.Bytes : Data;

    /// <summary>
    /// Gives back the pages of the mapped file that reading glyphs touched (a sheet of a few
    /// hundred CJK glyphs touches about 8 MB of a collection): they stay in the system's file
    /// cache and are mapped again from it when the face is read next. The pages the face wrote
    /// its table directory over are its own and stay. Does nothing for a face made from bytes.
    /// </summary>
    public void LetPagesGo() => _mapped?.LetPagesGo();

    /// <summary>
    /// Lets go of the file while this face has no buffer of its own (no glyph of it was wanted):
    /// the file is read again if the face is ever drawn or asked about a new character.
    /// </summary>
    public void Forget()
    {
        lock (_lock)
        {
            _file = null;
        }
    }

    /// <summary>
    /// Face <paramref name="index"/> of the file (a plain font file has only face 0), the file
    /// mapped copy-on-write with the face's table directory written over its start: only that
    /// first page becomes the process's own; the rest is read from the file as it is needed.
    /// </summary>
    /// <exception cref="IOException">The file cannot be read, or it is not a regular file of bounded size.</exception>
    /// <exception cref="InvalidDataException">It is not a usable font, or has no such face.</exception>
    public static FontFace Load(string path, int index = 0)
    {
        var mapped = MappedFont.Open(path);
        try
        {
            var bytes = mapped.Bytes;
            var directory = FindFace(bytes, index, path);
            var (cmap, format) = FindCharacterMap(bytes, directory, path);
            // Its metrics are read where the directory lies in the file, before it is moved.
            var face = new FontFace(path, index, mapped, directory, cmap, format);
            if (directory != 0)
            {
                // Table offsets inside a collection count from the start of the file, so they stay valid.
                var length = CheckDirectory(bytes, directory, path);
                bytes.Slice(directory, length).CopyTo(bytes);
                mapped.Written = length;
            }

            return face;
        }
        catch
        {
            mapped.Dispose();
            throw;
        }
    }

    public static FontFace FromBytes(byte[] file, string path, int index = 0)
    {
        ArgumentNullException.ThrowIfNull(file);
        var directory = FindFace(file, index, path);
        var (cmap, format) = FindCharacterMap(file, directory, path);
        return new FontFace(path, index, file, directory, cmap, format);
    }

    public override string ToString() => Index == 0 ? System.IO.Path.GetFileName(Path) : $"{System.IO.Path.GetFileName(Path)}#{Index}";

    /// <summary>True when the face maps the character to a real glyph (not the missing-glyph box).</summary>
    public bool Covers(int codepoint)
    {
        if (!_covers.TryGetValue(codepoint, out var found))
        {
            found = GlyphIndex(codepoint) != 0;
            _covers[codepoint] = found;
        }

        return found;
    }

    /// <summary>
    /// A copy of the file with the face's table directory (at <paramref name="directory"/>) moved
    /// to offset 0. Table offsets inside a collection count from the start of the file, so they stay valid.
    /// </summary>
    private static byte[] MoveDirectory(byte[] file, int directory, string path)
    {
        var length = CheckDirectory(file, directory, path);
        var copy = (byte[])file.Clone();
        System.Buffer.BlockCopy(file, directory, copy, 0, length);
        return copy;
    }

    /// <summary>Where the chosen face's table directory lies in the file (0 for a plain font file), checked.</summary>
    private static int FindFace(ReadOnlySpan<byte> file, int index, string path)
    {
        if (file.Length < 12)
        {
            throw new InvalidDataException($"{path} is too short to be a font.");
        }

        if (U32(file, 0) != CollectionTag)
        {
            if (index != 0)
            {
                throw new InvalidDataException($"{path} holds one face, not face {index}.");
            }

            CheckDirectory(file, 0, path);
            return 0;
        }

        var count = (int)U32(file, 8);
        if (index < 0 || index >= count || 12 + (4 * count) > file.Length)
        {
            throw new InvalidDataException($"{path} holds {count} faces; face {index} is not one of them.");
        }

        var offset = (int)U32(file, 12 + (4 * index));
        CheckDirectory(file, offset, path);
        return offset;
    }

    private static int CheckDirectory(ReadOnlySpan<byte> data, int offset, string path)
    {
        if (offset < 0 || offset + 12 > data.Length)
        {
            throw new InvalidDataException($"{path}: a face's table directory lies outside the file.");
        }

        var version = U32(data, offset);
        if (version is not (0x00010000u or 0x4F54544Fu or 0x74727565u))
        {
            throw new InvalidDataException($"{path} is not a TrueType or OpenType font.");
        }

        var length = 12 + (16 * U16(data, offset + 4));
        return offset + length <= data.Length ? length : throw new InvalidDataException($"{path}: the table directory is cut short.");
    }

    private static (int Offset, int Format) FindCharacterMap(ReadOnlySpan<byte> data, int directory, string path)
    {
        var tables = U16(data, directory + 4);
        for (var i = 0; i < tables; i++)
        {
            var record = directory + 12 + (16 * i);
            if (U32(data, record) != 0x636D6170) // 'cmap'
            {
                continue;
            }

            var cmap = (int)U32(data, record + 8);
            var best = (Offset: -1, Format: 0);
            var subtables = U16(data, cmap + 2);
            for (var s = 0; s < subtables; s++)
            {
                var entry = cmap + 4 + (8 * s);
                var platform = U16(data, entry);
                var encoding = U16(data, entry + 2);
                var subtable = cmap + (int)U32(data, entry + 4);
                var format = U16(data, subtable);
                var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
                // Format 12 reaches beyond the first plane; prefer it over format 4.
                if (unicode && (format == 12 || (format == 4 && best.Format != 12)))
                {
                    best = (subtable, format);
                }
            }

            if (best.Offset >= 0)
            {
                return best;
            }
        }

        throw new InvalidDataException($"{path} has no Unicode character map.");
    }

    private static (float Ascent, float Descent) ReadMetrics(ReadOnlySpan<byte> data, int directory)
    {
        int head = -1, hhea = -1;
        var tables = U16(data, directory + 4);
        for (var i = 0; i < tables; i++)
        {
            var record = directory + 12 + (16 * i);
            var tag = U32(data, record);
            if (tag == 0x68656164)
            {
                head = (int)U32(data, record + 8);
            }
            else if (tag == 0x68686561)
            {
                hhea = (int)U32(data, record + 8);
            }
        }

        if (head < 0 || hhea < 0 || U16(data, head + 18) == 0)
        {
            return (0.8f, 0.2f);
        }

        float units = U16(data, head + 18);
        return ((short)U16(data, hhea + 4) / units, -(short)U16(data, hhea + 6) / units);
    }

    private int GlyphIndex(int codepoint)
    {
        ReadOnlySpan<byte> d;
        if (_mapped is { } mapped)
        {
            d = mapped.Bytes;
        }
        else
        {
            lock (_lock)
            {
                d = _data ?? _file ?? (_file = File.ReadAllBytes(Path));
            }
        }

        var t = _cmapOffset;
        if (_cmapFormat == 12)
        {
            var groups = (int)U32(d, t + 12);
            int low = 0, high = groups - 1;
            while (low <= high)
            {
                var mid = (low + high) / 2;
                var group = t + 16 + (12 * mid);
                var start = U32(d, group);
                var end = U32(d, group + 4);
                if ((uint)codepoint < start)
                {
                    high = mid - 1;
                }
                else if ((uint)codepoint > end)
                {
                    low = mid + 1;
                }
                else
                {
                    return (int)(U32(d, group + 8) + ((uint)codepoint - start));
                }
            }

            return 0;
        }

        if (codepoint > 0xFFFF)
        {
            return 0;
        }

        var segments = U16(d, t + 6) / 2;
        var ends = t + 14;
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var ranges = deltas + (2 * segments);
        for (var i = 0; i < segments; i++)
        {
            if (codepoint > U16(d, ends + (2 * i)))
            {
                continue;
            }

            var start = U16(d, starts + (2 * i));
            if (codepoint < start)
            {
                return 0;
            }

            var delta = (short)U16(d, deltas + (2 * i));
            var rangeAt = ranges + (2 * i);
            var range = U16(d, rangeAt);
            if (range == 0)
            {
                return (codepoint + delta) & 0xFFFF;
            }

            var glyph = U16(d, rangeAt + range + (2 * (codepoint - start)));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

    private static uint U32(ReadOnlySpan<byte> data, int offset) =>
        offset >= 0 && offset + 4 <= data.Length ? BinaryPrimitives.ReadUInt32BigEndian(data[offset..]) : throw new InvalidDataException("A font table lies outside its file.");

    private static int U16(ReadOnlySpan<byte> data, int offset) =>
        offset >= 0 && offset + 2 <= data.Length ? BinaryPrimitives.ReadUInt16BigEndian(data[offset..]) : throw new InvalidDataException("A font table lies outside its file.");

    /// <summary>
    /// A font file mapped into memory copy-on-write: what is read of it is the file's pages, shared
    /// and given back whenever memory is short; what is written (a face's table directory) becomes
    /// this mapping's own. It stays mapped while its face is reachable.
    /// </summary>
    private sealed unsafe partial class MappedFont : IDisposable
    {
        private readonly MemoryMappedFile _file;
        private readonly MemoryMappedViewAccessor _view;
        private readonly byte* _start;
        private readonly int _length;
        private int _released;

        private MappedFont(MemoryMappedFile file, MemoryMappedViewAccessor view, int length)
        {
            _file = file;
            _view = view;
            _length = length;
            byte* start = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
            _start = start + view.PointerOffset;
        }

        ~MappedFont() => Release();

        public Span<byte> Bytes => new(_start, _length);

        /// <summary>How many bytes from the start were written over (the mapping's own pages from then on).</summary>
        public int Written { get; set; }

        public void LetPagesGo()
        {
            if (Volatile.Read(ref _released) != 0)
            {
                return;
            }

            var page = Environment.SystemPageSize;
            var start = (nint)_start;
            var from = (start + Written + page - 1) / page * page;
            var to = (start + _length) / page * page;
            if (to > from && (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()))
            {
                // Untouched by writes, the pages are the file's: dropping them loses nothing.
                _ = Madvise(from, (nuint)(to - from), DontNeed);
            }
        }

        private const int DontNeed = 4; // MADV_DONTNEED

        [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "madvise")]
        private static partial int Madvise(nint address, nuint length, int advice);

        public static MappedFont Open(string path)
        {
            using var stream = BoundedFile.OpenRead(path, MaxFileBytes);
            var length = stream.Length;
            if (length < 12)
            {
                throw new InvalidDataException($"{path} is too short to be a font.");
            }

            var file = MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.CopyOnWrite, HandleInheritability.None, leaveOpen: false);
            try
            {
                return new MappedFont(file, file.CreateViewAccessor(0, length, MemoryMappedFileAccess.CopyOnWrite), (int)length);
            }
            catch
            {
                file.Dispose();
                throw;
            }
        }

        public void Dispose()
        {
            Release();
            GC.SuppressFinalize(this);
        }

        private void Release()
        {
            if (Interlocked.Exchange(ref _released, 1) == 0)
            {
                _view.SafeMemoryMappedViewHandle.ReleasePointer();
                _view.Dispose();
                _file.Dispose();
            }
        }
    }
}
