using System.Globalization;
using System.Text;
using VantimorRoom.Platform;

namespace VantimorRoom.Runtime.Preferences;

/// <summary>
/// The preference store on disk: one <c>key=value</c> line per entry between a header line and
/// an end line that counts them, so that a file cut short anywhere is known to be cut.
/// Saving writes a temporary file beside it, flushes it to the disk, renames it over the old
/// one and syncs the folder, so a crash or a power cut at any moment leaves the old or the new
/// file, never a torn one. A file that cannot be read completely is kept aside under another
/// name and reported; whatever could be read is used. A failed save leaves the old file as it was.
/// Files written before the end line was added (header version 1) are read as before.
/// </summary>
public sealed class PreferenceFile : IPreferenceBackend
{
    public const string FileName = "preferences.txt";
    // Older versions check only that a file starts with the version 1 header, so they read
    // these files too; the end line is a comment to them.
    private const string OldHeader = "# VantimorRoom preferences 1";
    private const string Header = "# VantimorRoom preferences 1.1";
    private const string EndLine = "# end ";

    /// <summary>Far more than the game ever writes; a larger file is not ours to trust.</summary>
    public const long MaxFileBytes = 1 << 20;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly IGameLog _log;
    private readonly ISaveDisk _disk;
    private readonly Func<string, int, bool> _accepts;

    // Set when the file on disk could not be read nor copied aside: the next save renames it
    // aside first, so that it is never replaced by progress that lacks what it held.
    private bool _moveAsideBeforeSave;

    /// <param name="openForWriting">Opens the temporary file for writing; a seam for failing disks.</param>
    /// <param name="accepts">Whether a value read for a key can be right; one that cannot is a damaged line.</param>
    public PreferenceFile(string path, IGameLog log, Func<string, Stream>? openForWriting = null, Func<string, int, bool>? accepts = null)
        : this(path, log, new SaveDisk(openForWriting), accepts)
    {
    }

    /// <param name="disk">What a save does to the disk; a seam for failing and forgetful disks.</param>
    /// <param name="accepts">Whether a value read for a key can be right; one that cannot is a damaged line.</param>
    public PreferenceFile(string path, IGameLog log, ISaveDisk disk, Func<string, int, bool>? accepts = null)
    {
        Path = path;
        _log = log;
        _disk = disk;
        _accepts = accepts ?? (static (_, _) => true);
    }

    public string Path { get; }

    public string TemporaryPath => Path + ".tmp";

    /// <summary>Whether a key can be written and read back unchanged.</summary>
    public static bool IsStorableKey(string key) =>
        key.Length > 0
        && key[0] != '#'
        && !key.Contains('=', StringComparison.Ordinal)
        && !key.Any(char.IsControl)
        && key.Trim().Length == key.Length;

    public IReadOnlyDictionary<string, int> Load()
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        if (Directory.Exists(Path))
        {
            _log.Warn($"The saved progress {Path} is a folder, not a file; starting without saved progress, and saving will fail until it is moved away.");
            return values;
        }

        RemoveLeftoverTemporary();
        string text;
        try
        {
            if (!File.Exists(Path))
            {
                _log.Info($"No saved progress yet at {Path}.");
                return values;
            }

            text = StrictUtf8.GetString(BoundedFile.ReadAllBytes(Path, MaxFileBytes));
        }
        catch (FileNotFoundException)
        {
            _log.Info($"No saved progress yet at {Path}.");
            return values;
        }
        catch (DecoderFallbackException)
        {
            KeepAside("it is not text");
            return values;
        }
        catch (BoundedFileException) when (File.Exists(Path) && new FileInfo(Path).Length is var length && length > MaxFileBytes)
        {
            KeepAside($"it is {length} bytes long, more than a saved game can be");
            return values;
        }
        catch (BoundedFileException error)
        {
            // A FIFO or a device where the file belongs: never read, never copied, never replaced.
            _log.Warn($"The saved progress {Path} is not a file the game can read ({error.Message}); starting without it. It will be kept aside, not overwritten.");
            _moveAsideBeforeSave = true;
            return values;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"The saved progress {Path} could not be read ({error.Message}); starting without it. It will be kept aside, not overwritten.");
            _moveAsideBeforeSave = true;
            return values;
        }

        var lines = text.Split('\n');
        var counted = lines[0].TrimEnd('\r') == Header;
        var damaged = 0;
        var valueLines = 0;
        int? endCount = null;
        var afterEnd = false;
        foreach (var rawLine in lines)
        {
            var line = rawLine.TrimEnd('\r');
            if (endCount is not null && line.Length > 0)
            {
                afterEnd = true;
            }

            if (counted && line.StartsWith(EndLine, StringComparison.Ordinal))
            {
                endCount = int.TryParse(line.AsSpan(EndLine.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var count) ? count : -1;
                continue;
            }

            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            valueLines++;
            var equals = line.IndexOf('=', StringComparison.Ordinal);
            if (equals <= 0
                || !IsStorableKey(line[..equals])
                || !int.TryParse(line.AsSpan(equals + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
                || !_accepts(line[..equals], value))
            {
                damaged++;
                continue;
            }

            values[line[..equals]] = value;
        }

        if (damaged > 0)
        {
            KeepAside($"{damaged} line(s) are damaged; {values.Count} value(s) could be read");
        }
        else if (!(lines.Length > 1 && lines[0].TrimEnd('\r') is OldHeader or Header))
        {
            // Every version wrote the header line whole and ended it: anything else is a
            // damaged header, or one cut short.
            KeepAside(text.Length == 0 ? "it is empty" : "its header is missing");
        }
        else if (counted && endCount is null)
        {
            KeepAside($"it was cut short: its end line is missing; {values.Count} value(s) could be read");
        }
        else if (counted && (endCount != valueLines || afterEnd))
        {
            KeepAside(afterEnd
                ? "there is more after its end line"
                : $"it holds {valueLines} value(s) where its end line counts {endCount}");
        }
        else
        {
            _log.Info($"Saved progress read from {Path} ({values.Count} value(s)).");
        }

        return values;
    }

    public void Save(IReadOnlyDictionary<string, int> values)
    {
        var builder = new StringBuilder(Header).Append('\n');
        var written = 0;
        foreach (var (key, value) in values)
        {
            if (!IsStorableKey(key))
            {
                // A key like this would come back as a different key, or break the file.
                _log.Warn($"A preference key that cannot be stored was left out of the save ({key.Length} characters, starting '{Printable(key)}').");
                continue;
            }

            builder.Append(key).Append('=').Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
            written++;
        }

        builder.Append(EndLine).Append(written.ToString(CultureInfo.InvariantCulture)).Append('\n');

        try
        {
            var directory = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            if (_moveAsideBeforeSave && File.Exists(Path))
            {
                var aside = AsideName();
                File.Move(Path, aside);
                _log.Warn($"The unreadable saved progress {Path} was moved aside to {aside} before saving.");
            }

            _moveAsideBeforeSave = false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"Progress could not be saved to {Path} ({error.Message}); the last saved progress is kept.");
            return;
        }

        var temporary = TemporaryPath;
        try
        {
            using (var stream = _disk.Create(temporary))
            {
                stream.Write(Encoding.UTF8.GetBytes(builder.ToString()));

                // On the disk before the rename: otherwise a power cut could leave the new name
                // on a file whose bytes never got there.
                _disk.FlushToDisk(stream);
            }

            _disk.Replace(temporary, Path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"Progress could not be saved to {Path} ({error.Message}); the last saved progress is kept.");
            TryDelete(temporary);
            return;
        }

        try
        {
            // The rename itself is on the disk only once the folder is.
            _disk.SyncFolder(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"Progress was saved to {Path}, but its folder could not be synced ({error.Message}); a power cut now may lose this save.");
        }
    }

    /// <summary>A temporary file left by a save that was interrupted: never a complete save (the rename did not happen), so it goes.</summary>
    private void RemoveLeftoverTemporary()
    {
        if (!File.Exists(TemporaryPath))
        {
            return;
        }

        TryDelete(TemporaryPath);
        _log.Info($"Removed {TemporaryPath}, left by a save that was interrupted.");
    }

    private void KeepAside(string reason)
    {
        var aside = AsideName();
        try
        {
            File.Copy(Path, aside);
            _log.Warn($"The saved progress {Path} is damaged ({reason}); a copy is kept as {aside} and what could be read is used.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _moveAsideBeforeSave = true;
            _log.Warn($"The saved progress {Path} is damaged ({reason}) and could not be copied aside ({error.Message}); it will be moved aside before the next save.");
        }
    }

    /// <summary>A name beside the file that no earlier kept-aside copy uses.</summary>
    private string AsideName()
    {
        var stem = $"{Path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        var candidate = stem;
        for (var n = 2; File.Exists(candidate) || Directory.Exists(candidate); n++)
        {
            candidate = $"{stem}-{n}";
        }

        return candidate;
    }

    private static string Printable(string key)
    {
        var start = key.Length > 16 ? key[..16] : key;
        return new string([.. start.Select(c => char.IsControl(c) ? '?' : c)]);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the old file is still in place.
        }
    }
}

/// <summary>What saving a file does to the disk, step by step.</summary>
public interface ISaveDisk
{
    /// <summary>Creates (or empties) the file and opens it for writing.</summary>
    Stream Create(string path);

    /// <summary>Puts what was written on the disk itself, not only in the system's cache.</summary>
    void FlushToDisk(Stream stream);

    /// <summary>Renames the file over the other, in one step.</summary>
    void Replace(string source, string destination);

    /// <summary>Puts the folder's entries (a rename in it) on the disk.</summary>
    void SyncFolder(string folder);
}

/// <summary>The real disk; <paramref name="create"/> may stand in for creating the file (a failing disk in tests).</summary>
public sealed class SaveDisk(Func<string, Stream>? create = null) : ISaveDisk
{
    public Stream Create(string path) =>
        create is null ? new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None) : create(path);

    public void FlushToDisk(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (stream is FileStream file)
        {
            file.Flush(flushToDisk: true);
        }
        else
        {
            stream.Flush();
        }
    }

    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void SyncFolder(string folder) => BoundedFile.SyncFolder(folder);
}
