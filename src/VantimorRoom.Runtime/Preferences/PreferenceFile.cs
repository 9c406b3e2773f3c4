using System.Globalization;
using System.Text;
using VantimorRoom.Game.Platform;

namespace VantimorRoom.Runtime.Preferences;

/// <summary>
/// The preference store on disk: one <c>key=value</c> line per entry under a header line.
/// Saving writes a temporary file beside it, flushes it to the disk and renames it over the
/// old one, so a crash at any moment leaves the old or the new file, never a torn one.
/// A file that cannot be read completely is kept aside under another name and reported;
/// whatever could be read is used.
/// </summary>
public sealed class PreferenceFile : IPreferenceBackend
{
    public const string FileName = "preferences.txt";
    private const string Header = "# VantimorRoom preferences 1";

    /// <summary>Far more than the game ever writes; a larger file is not ours to trust.</summary>
    private const long MaxFileBytes = 1 << 20;

    private readonly IGameLog _log;

    public PreferenceFile(string path, IGameLog log)
    {
        Path = path;
        _log = log;
    }

    public string Path { get; }

    public IReadOnlyDictionary<string, int> Load()
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        string text;
        try
        {
            if (!File.Exists(Path))
            {
                return values;
            }

            var length = new FileInfo(Path).Length;
            if (length > MaxFileBytes)
            {
                KeepAside($"it is {length} bytes long");
                return values;
            }

            text = File.ReadAllText(Path, new UTF8Encoding(false, throwOnInvalidBytes: true));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            _log.Warn($"Saved progress in {Path} could not be read ({error.Message}); starting without it.");
            if (error is DecoderFallbackException)
            {
                KeepAside("it is not text");
            }

            return values;
        }

        var damaged = 0;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var equals = line.IndexOf('=', StringComparison.Ordinal);
            if (equals <= 0 || !int.TryParse(line.AsSpan(equals + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                damaged++;
                continue;
            }

            values[line[..equals]] = value;
        }

        if (damaged > 0 || !text.StartsWith(Header, StringComparison.Ordinal))
        {
            KeepAside(damaged > 0 ? $"{damaged} line(s) are damaged" : "its header is missing");
        }

        return values;
    }

    public void Save(IReadOnlyDictionary<string, int> values)
    {
        var builder = new StringBuilder(Header).Append('\n');
        foreach (var (key, value) in values)
        {
            builder.Append(key).Append('=').Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        var temporary = Path + ".tmp";
        try
        {
            var directory = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(builder.ToString());
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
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
        var aside = $"{Path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        try
        {
            File.Copy(Path, aside, overwrite: true);
            _log.Warn($"Saved progress in {Path} is damaged ({reason}); a copy is kept as {aside} and what could be read is used.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"Saved progress in {Path} is damaged ({reason}) and could not be copied aside ({error.Message}).");
        }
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
