using System.Globalization;
using System.Text;
using VantimorRoom.Platform;

namespace VantimorRoom.Runtime.Preferences;

/// <summary>
/// The preference store on disk: one <c>key=value</c> line per entry under a header line.
/// Saving writes a temporary file beside it, flushes it to the disk and renames it over the
/// old one, so a crash at any moment leaves the old or the new file, never a torn one.
/// A file that cannot be read completely is kept aside under another name and reported;
/// whatever could be read is used. A failed save leaves the old file as it was.
/// </summary>
public sealed class PreferenceFile : IPreferenceBackend
{
    public const string FileName = "preferences.txt";
    private const string Header = "# VantimorRoom preferences 1";

    /// <summary>Far more than the game ever writes; a larger file is not ours to trust.</summary>
    public const long MaxFileBytes = 1 << 20;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly IGameLog _log;
    private readonly Func<string, Stream> _openForWriting;

    // Set when the file on disk could not be read nor copied aside: the next save renames it
    // aside first, so that it is never replaced by progress that lacks what it held.
    private bool _moveAsideBeforeSave;

    /// <param name="openForWriting">Opens the temporary file for writing; a seam for failing disks.</param>
    public PreferenceFile(string path, IGameLog log, Func<string, Stream>? openForWriting = null)
    {
        Path = path;
        _log = log;
        _openForWriting = openForWriting ?? (file => new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.None));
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

        string text;
        try
        {
            if (!File.Exists(Path))
            {
                _log.Info($"No saved progress yet at {Path}.");
                return values;
            }

            var length = new FileInfo(Path).Length;
            if (length > MaxFileBytes)
            {
                KeepAside($"it is {length} bytes long, more than a saved game can be");
                return values;
            }

            text = StrictUtf8.GetString(File.ReadAllBytes(Path));
        }
        catch (DecoderFallbackException)
        {
            KeepAside("it is not text");
            return values;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"The saved progress {Path} could not be read ({error.Message}); starting without it. It will be kept aside, not overwritten.");
            _moveAsideBeforeSave = true;
            return values;
        }

        var damaged = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            var line = rawLine.TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var equals = line.IndexOf('=', StringComparison.Ordinal);
            if (equals <= 0
                || !IsStorableKey(line[..equals])
                || !int.TryParse(line.AsSpan(equals + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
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
        else if (!text.StartsWith(Header, StringComparison.Ordinal))
        {
            KeepAside(text.Length == 0 ? "it is empty" : "its header is missing");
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
        foreach (var (key, value) in values)
        {
            if (!IsStorableKey(key))
            {
                // A key like this would come back as a different key, or break the file.
                _log.Warn($"A preference key that cannot be stored was left out of the save ({key.Length} characters, starting '{Printable(key)}').");
                continue;
            }

            builder.Append(key).Append('=').Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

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
            using (var stream = _openForWriting(temporary))
            {
                stream.Write(Encoding.UTF8.GetBytes(builder.ToString()));
                if (stream is FileStream file)
                {
                    file.Flush(flushToDisk: true);
                }
                else
                {
                    stream.Flush();
                }
            }

            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"Progress could not be saved to {Path} ({error.Message}); the last saved progress is kept.");
            TryDelete(temporary);
        }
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
