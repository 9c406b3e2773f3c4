/*
 * Parses a process's smaps into mappings and sums their resident bytes by kind and by mapped file.
 * Read drives it: Parse cuts the file into lines, Line turns them into mappings, and the grouping
 * loop names each file-backed mapping through FileKind and each run of adjacent anonymous ones
 * through AnonymousKind. Two static dictionaries, each used under its own lock, keep names and
 * kinds from one read to the next, so that repeated reads create few new strings. Serialise and
 * Deserialise carry the groups and files as text to another process, and Compare sets two maps
 * side by side.
 */
using System.Buffers;
using System.Buffers.Text;
using System.Globalization;
using System.Text;

namespace VantimorRoom.Bench;

/// <summary>
/// What a process's resident memory is made of, from its <c>/proc/PID/smaps</c>, grouped by
/// kind: the file-backed part by the library or file mapped, the anonymous part by what made it
/// (the managed heap's reservation, malloc's arenas, thread stacks, code compiled outside
/// .NET), told apart by the shape of the mappings since anonymous memory has no name.
/// </summary>
internal sealed class MemoryMap
{
    /// <summary>glibc's arenas for threads other than the first are 64 MB regions aligned to 64 MB.</summary>
    private const long ArenaSize = 64L << 20;

    /// <summary>The names of mapped files seen, each made a string once.</summary>
    private static readonly Dictionary<string, string> Names = new(StringComparer.Ordinal);

    /// <summary>The kind of each mapped file seen.</summary>
    private static readonly Dictionary<string, string> Kinds = new(StringComparer.Ordinal);

    /// <summary>
    /// Keeps the collections it is given without copying them. The runs may be left out, as
    /// Deserialise does, and are then an empty list, so LargestRuns gives an empty text and not an
    /// exception.
    /// </summary>
    private MemoryMap(Dictionary<string, long> groups, Dictionary<string, long> files, long total, List<(long Size, long Rss, string Kind)>? runs = null)
    {
        Runs = runs ?? [];
        Groups = groups;
        Files = files;
        Total = total;
    }

    /// <summary>Resident bytes by group.</summary>
    public Dictionary<string, long> Groups { get; }

    /// <summary>Resident bytes of each mapped file.</summary>
    public Dictionary<string, long> Files { get; }

    /// <summary>
    /// Resident bytes of all the mappings. Read adds each mapping to exactly one group, so this
    /// equals the sum of Groups; Files repeats a part of the same bytes and must not be added to
    /// it.
    /// </summary>
    public long Total { get; }

    /// <summary>Each run of adjacent anonymous mappings: its size, its resident bytes and its kind.</summary>
    public List<(long Size, long Rss, string Kind)> Runs { get; }

    /// <summary>The largest anonymous runs by resident bytes, one a line: a texture shows as its size.</summary>
    public string LargestRuns(int count)
    {
        var text = new StringBuilder();
        // The sort is stable, so runs of equal resident size stay in the order of the list, which
        // is the order of the map.
        foreach (var (size, rss, kind) in Runs.OrderByDescending(r => r.Rss).Take(count))
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"  {rss / 1024} kB resident of {size / 1024} kB: {kind}");
        }

        return text.ToString();
    }

    /// <summary>
    /// Walks the mappings once, in file order. A named mapping is counted at once; an anonymous one
    /// waits in the run until its last neighbour is known, since its kind depends on the shape of
    /// the whole run.
    /// </summary>
    public static MemoryMap Read(string path = "/proc/self/smaps")
    {
        var mappings = Parse(path);
        var groups = new Dictionary<string, long>(StringComparer.Ordinal);
        var files = new Dictionary<string, long>(StringComparer.Ordinal);
        var runs = new List<(long Size, long Rss, string Kind)>();
        long total = 0;

        // Anonymous mappings next to each other are one reservation cut by its protections
        // (committed and reserved parts, a stack and its guard page): judged together.
        var run = new List<Mapping>();
        // Judges the run collected so far, adds its mappings to the groups and empties it. With an
        // empty run it does nothing, so it can be called at every possible end of a run.
        void Flush()
        {
            if (run.Count > 0)
            {
                var kind = AnonymousKind(run);
                // The run has no gaps, so its last end less its first start is its full size,
                // reserved parts included. It is listed under one kind, even where its mappings
                // are split over several groups just below.
                runs.Add((run[^1].End - run[0].Start, run.Sum(m => m.Rss), kind));
                foreach (var m in run)
                {
                    // The arms go from the mapping's own marks to the run's kind, and the first
                    // that fits wins. Two arenas side by side make a run of 128 MB, which
                    // AnonymousKind does not take for an arena; each mapping in it that starts on
                    // a 64 MB boundary without reserved swap is still counted as one here. An
                    // executable mapping inside a run of 1 GB counts as code, not as managed heap.
                    Add(groups, m switch
                    {
                        { Executable: true } => "anon: executable (code compiled outside .NET: llvmpipe's shaders)",
                        // An arena's heap starts on a 64 MB boundary and is mapped without reserving swap.
                        { NoReserve: true } when m.Start % ArenaSize == 0 => "anon: malloc's arenas of other threads",
                        _ => kind,
                    }, m.Rss);
                }

                run.Clear();
            }
        }

        foreach (var m in mappings)
        {
            total += m.Rss;
            // Names that start with "[anon" are labels put on anonymous memory, so those mappings
            // join the runs like the ones without a name.
            if (m.Name.Length > 0 && !m.Name.StartsWith("[anon", StringComparison.Ordinal))
            {
                Flush();
                if (m.Name.StartsWith('['))
                {
                    Add(groups, m.Name switch
                    {
                        "[heap]" => "anon: malloc's main arena (the brk heap)",
                        "[stack]" => "anon: thread stacks",
                        _ => "other " + m.Name,
                    }, m.Rss);
                }
                else
                {
                    string? kind;
                    // The dictionary is static and may be filled by reads on several threads, so
                    // the lookup and the insert are one step under the lock. FileKind's long chain
                    // of comparisons then runs once for each name.
                    lock (Kinds)
                    {
                        if (!Kinds.TryGetValue(m.Name, out kind))
                        {
                            kind = FileKind(m.Name);
                            Kinds[m.Name] = kind;
                        }
                    }

                    Add(groups, kind, m.Rss);
                    Add(files, m.Name, m.Rss);
                }

                continue;
            }

            // The kernel lists mappings by rising address, so a neighbour starts exactly where the
            // last one ended. 1000-2000 followed by 2000-5000 is one run; 1000-2000 followed by
            // 3000-5000 is two.
            if (run.Count > 0 && run[^1].End != m.Start)
            {
                Flush();
            }

            run.Add(m);
        }

        // The last run has no later mapping to end it; without this call its bytes would be in the
        // total but in no group.
        Flush();
        return new MemoryMap(groups, files, total, runs);
    }

    /// <summary>The groups of two processes side by side, largest difference first, and the files that differ most.</summary>
    public static string Compare(MemoryMap game, string gameName, MemoryMap other, string otherName, int topFiles = 16)
    {
        static string Mb(long bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"resident memory by kind (MB): {gameName} | {otherName} | difference");
        // The union keeps a group that only one process has, with 0 for the other. The difference
        // is signed: what the first process has more of comes first, what the second has more of
        // last, and ties go by name.
        foreach (var key in game.Groups.Keys.Union(other.Groups.Keys).OrderByDescending(k => game.Groups.GetValueOrDefault(k) - other.Groups.GetValueOrDefault(k)).ThenBy(k => k, StringComparer.Ordinal))
        {
            var (g, o) = (game.Groups.GetValueOrDefault(key), other.Groups.GetValueOrDefault(key));
            // 51200 bytes are just under 0.05 MB, so a group below that in both processes would
            // print as 0.0 twice. It is left out of the list but still counts in the "all" line.
            if (g >= 51200 || o >= 51200)
            {
                text.AppendLine(CultureInfo.InvariantCulture, $"  {key}: {Mb(g)} | {Mb(o)} | {Mb(g - o)}");
            }
        }

        text.AppendLine(CultureInfo.InvariantCulture, $"  all: {Mb(game.Total)} | {Mb(other.Total)} | {Mb(game.Total - other.Total)}");
        text.AppendLine(CultureInfo.InvariantCulture, $"mapped files that differ most (MB): {gameName} | {otherName}");
        // Files are sorted by the size of the difference whichever process is larger, unlike the
        // groups, so both ends of the comparison show among the first few.
        foreach (var file in game.Files.Keys.Union(other.Files.Keys).OrderByDescending(f => Math.Abs(game.Files.GetValueOrDefault(f) - other.Files.GetValueOrDefault(f))).Take(topFiles))
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"  {file}: {Mb(game.Files.GetValueOrDefault(file))} | {Mb(other.Files.GetValueOrDefault(file))}");
        }

        return text.ToString();
    }

    /// <summary>The groups as lines of "name\tbytes", and the files as "path\tname\tbytes", for another process to read.</summary>
    public string Serialise()
    {
        var text = new StringBuilder();
        foreach (var (key, bytes) in Groups)
        {
            text.Append(key).Append('\t').Append(bytes.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        foreach (var (key, bytes) in Files)
        {
            text.Append("path\t").Append(key).Append('\t').Append(bytes.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>
    /// Rebuilds a map from Serialise's lines. The total is not in the text and is summed from the
    /// groups; the runs are not either, and stay empty.
    /// </summary>
    public static MemoryMap Deserialise(IEnumerable<string> lines)
    {
        var groups = new Dictionary<string, long>(StringComparer.Ordinal);
        var files = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var line in lines)
        {
            switch (line.Split('\t'))
            {
                // The number of fields tells the lines apart: three with "path" first is a file,
                // two is a group. A line of any other shape, such as an empty one, is skipped,
                // while a value that is no number makes long.Parse throw.
                case ["path", var file, var value]:
                    files[file] = long.Parse(value, CultureInfo.InvariantCulture);
                    break;
                case [var key, var value]:
                    groups[key] = long.Parse(value, CultureInfo.InvariantCulture);
                    break;
            }
        }

        return new MemoryMap(groups, files, groups.Values.Sum());
    }

    /// <summary>
    /// A key not seen before starts from 0.
    /// </summary>
    private static void Add(Dictionary<string, long> groups, string key, long bytes) => groups[key] = groups.GetValueOrDefault(key) + bytes;

    /// <summary>
    /// The arms are tried from top to bottom and the first match wins, so their order is part of
    /// the result: a .dll under /dotnet/ must be met before the general .dll arm, and anything else
    /// under /dotnet/ counts as the runtime, whatever its file name. The dot in "libc." and "libm."
    /// keeps longer names such as libcap out.
    /// </summary>
    private static string FileKind(string name)
    {
        var file = Path.GetFileName(name);
        return name switch
        {
            _ when file.StartsWith("libLLVM", StringComparison.Ordinal) || file.StartsWith("libz3", StringComparison.Ordinal) || file.StartsWith("libxml2", StringComparison.Ordinal)
                || file.StartsWith("libzstd", StringComparison.Ordinal) || file.StartsWith("libtinfo", StringComparison.Ordinal) || file.StartsWith("libedit", StringComparison.Ordinal)
                || file.StartsWith("libffi", StringComparison.Ordinal) => "file: LLVM and the libraries it needs",
            _ when name.StartsWith("/memfd:doublemapper", StringComparison.Ordinal) => "shared: .NET's executable memory (compiled code, stubs)",
            _ when name.StartsWith("/SYSV", StringComparison.Ordinal) || name.StartsWith("/dev/shm", StringComparison.Ordinal) => "shared: the image a frame is shown through (X shared memory)",
            _ when name.Contains("/dotnet/", StringComparison.Ordinal) && file.EndsWith(".dll", StringComparison.Ordinal) => "file: .NET's assemblies (their ready-compiled code)",
            _ when name.Contains("/dotnet/", StringComparison.Ordinal) => "file: .NET's runtime (native)",
            _ when file.EndsWith(".dll", StringComparison.Ordinal) => "file: the program's own assemblies and packages",
            _ when file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) => "file: fonts",
            _ when file.StartsWith("libraylib", StringComparison.Ordinal) || file.StartsWith("libglfw", StringComparison.Ordinal) => "file: the window library",
            _ when name.Contains("/dri/", StringComparison.Ordinal) || file.StartsWith("libgallium", StringComparison.Ordinal) || file.StartsWith("libGL", StringComparison.Ordinal)
                || file.StartsWith("libglapi", StringComparison.Ordinal) || file.StartsWith("libEGL", StringComparison.Ordinal) || file.StartsWith("libdrm", StringComparison.Ordinal) => "file: Mesa and GL",
            _ when file.StartsWith("libicu", StringComparison.Ordinal) => "file: ICU (globalisation)",
            _ when file.StartsWith("libasound", StringComparison.Ordinal) || file.StartsWith("libpulse", StringComparison.Ordinal) || name.Contains("/alsa-lib/", StringComparison.Ordinal) => "file: sound (ALSA, PulseAudio)",
            _ when file.StartsWith("libX", StringComparison.Ordinal) || file.StartsWith("libxcb", StringComparison.Ordinal) || file.StartsWith("libxshmfence", StringComparison.Ordinal) => "file: X11's libraries",
            _ when file.StartsWith("libc.", StringComparison.Ordinal) || file.StartsWith("libm.", StringComparison.Ordinal) || file.StartsWith("libstdc++", StringComparison.Ordinal)
                || file.StartsWith("ld-linux", StringComparison.Ordinal) || file.StartsWith("libgcc", StringComparison.Ordinal) => "file: the C and C++ libraries",
            _ => "file: others",
        };
    }

    /// <summary>What a run of adjacent anonymous mappings is, by its shape.</summary>
    private static string AnonymousKind(List<Mapping> run)
    {
        // Sizes here are address space, not resident bytes: a reservation of many gigabytes with
        // little of it in use is still known by its extent.
        var size = run[^1].End - run[0].Start;
        if (size >= 1L << 30)
        {
            return "anon: the managed heap (the GC's reservation)";
        }

        if (size == ArenaSize && run[0].Start % ArenaSize == 0)
        {
            return "anon: malloc's arenas of other threads";
        }

        // A thread's stack: a guard page without access, then the stack.
        if (run.Count == 2 && !run[0].Readable && run[0].End - run[0].Start <= 65536 && run[1].Readable && run[1].End - run[1].Start <= 16L << 20)
        {
            return "anon: thread stacks";
        }

        return "anon: other (textures and buffers malloc maps alone, the runtime's own data, the JIT)";
    }

    /// <summary>
    /// The mappings, read in place from the file's bytes: the sampler reads the map of its own
    /// process while the game runs, so the reading must not itself grow the heap it measures (a
    /// string per line would be megabytes a read). A mapped file's name is made a string once.
    /// </summary>
    private static List<Mapping> Parse(string path)
    {
        var mappings = new List<Mapping>(2048);
        // The mapping whose field lines are being read. It outlives a single read of the file,
        // because a header and its fields can fall into different reads.
        Mapping? current = null;
        var buffer = ArrayPool<byte>.Shared.Rent(1 << 16);
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            var filled = 0;
            while (true)
            {
                // Each read appends after the unfinished line kept from the one before. The stream
                // has no buffer of its own, so the bytes land directly in the rented one.
                var read = stream.Read(buffer, filled, buffer.Length - filled);
                filled += read;
                var at = 0;
                int newline;
                while ((newline = buffer.AsSpan(at, filled - at).IndexOf((byte)'\n')) >= 0)
                {
                    current = Line(buffer.AsSpan(at, newline), mappings, current);
                    at += newline + 1;
                }

                // Moves the unfinished last line to the front. With 65536 bytes filled and the
                // last newline at 65499, the 36 bytes after it move to 0 and the next read starts
                // at 36. The ranges may overlap, which CopyTo allows.
                buffer.AsSpan(at, filled - at).CopyTo(buffer);
                filled -= at;
                if (read == 0)
                {
                    break;
                }
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }

        return mappings;
    }

    /// <summary>
    /// Handles one line and returns the mapping that the following lines belong to: a new one after
    /// a header, otherwise the one passed in. A header is known by the dash in its first word,
    /// which field names such as "Rss:" do not have.
    /// </summary>
    private static Mapping? Line(ReadOnlySpan<byte> line, List<Mapping> mappings, Mapping? current)
    {
        var space = line.IndexOf((byte)' ');
        if (space < 0)
        {
            return current;
        }

        var first = line[..space];
        var dash = first.IndexOf((byte)'-');
        if (dash > 0)
        {
            // "start-end perms offset device inode   name"
            Utf8Parser.TryParse(first[..dash], out long start, out _, 'x');
            Utf8Parser.TryParse(first[(dash + 1)..], out long end, out _, 'x');
            var rest = line[(space + 1)..];
            var permissions = rest[..4];
            // Drops permissions, offset, device and inode, one word a turn with the spaces after
            // it. What is left is the name with any spaces inside it kept, or nothing for an
            // anonymous mapping.
            for (var field = 0; field < 4 && rest.Length > 0; field++)
            {
                var next = rest.IndexOf((byte)' ');
                rest = next < 0 ? [] : rest[(next + 1)..].TrimStart((byte)' ');
            }

            var mapping = new Mapping(start, end, permissions[0] == 'r', permissions[2] == 'x', NameOf(rest.TrimEnd((byte)' ')));
            mappings.Add(mapping);
            return mapping;
        }

        if (current is null)
        {
            return null;
        }

        if (first.SequenceEqual("Rss:"u8))
        {
            var value = line[(space + 1)..].TrimStart((byte)' ');
            Utf8Parser.TryParse(value, out long kilobytes, out _);
            current.Rss = kilobytes * 1024;
        }
        else if (first.SequenceEqual("VmFlags:"u8))
        {
            // The flags are two-letter words parted by spaces, so the leading space makes the
            // match begin at a flag. "nr" marks memory mapped without reserving swap.
            current.NoReserve = line.IndexOf(" nr"u8) >= 0;
        }

        return current;
    }

    /// <summary>
    /// Looks the name up by its characters, so a string is made only when a name is first met. An
    /// empty name is what Read takes for anonymous memory; one longer than 4096 bytes is cut there,
    /// which bounds the stack space used.
    /// </summary>
    private static string NameOf(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty)
        {
            return "";
        }

        Span<char> chars = stackalloc char[Math.Min(bytes.Length, 4096)];
        var count = Encoding.UTF8.GetChars(bytes[..Math.Min(bytes.Length, chars.Length)], chars);
        var lookup = Names.GetAlternateLookup<ReadOnlySpan<char>>();
        lock (Names)
        {
            if (!lookup.TryGetValue(chars[..count], out var name))
            {
                name = new string(chars[..count]);
                Names[name] = name;
            }

            return name;
        }
    }

    /// <summary>
    /// One mapping: its header's values are fixed, while Rss and NoReserve are set by later lines.
    /// It has to be a class, since it is already in the list when those arrive and the list must
    /// see the change.
    /// </summary>
    private sealed class Mapping(long start, long end, bool readable, bool executable, string name)
    {
        public long Start { get; } = start;

        public long End { get; } = end;

        public string Name { get; } = name;

        public bool Readable { get; } = readable;

        public bool Executable { get; } = executable;

        public long Rss { get; set; }

        public bool NoReserve { get; set; }
    }
}
