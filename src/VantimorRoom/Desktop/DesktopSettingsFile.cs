using System.Text.Json;
using VantimorRoom.Platform;

namespace VantimorRoom.Desktop;

/// <summary>
/// The desktop settings on disk: <see cref="FileName"/> in the user's configuration folder,
/// beside the link settings. Written whole, atomically (<see cref="AtomicFile"/>). A file that
/// cannot be used is copied aside, the defaults are used, and the log says so in one line;
/// the next save then writes a good file in its place.
/// </summary>
public sealed class DesktopSettingsFile(string path, IGameLog log)
{
    public const string FileName = "desktop.json";

    /// <summary>A settings file of ours is a few hundred bytes; a larger one is not read.</summary>
    public const long MaxFileBytes = 64 * 1024;

    private static readonly string[] Languages = ["en", "ja", "ko"];

    public string Path { get; } = path;

    /// <summary>The file in this configuration folder.</summary>
    public static DesktopSettingsFile InFolder(string folder, IGameLog log) => new(System.IO.Path.Combine(folder, FileName), log);

    /// <summary>The settings kept in the file; the defaults when there is none or it cannot be used.</summary>
    public DesktopSettings Load()
    {
        byte[] bytes;
        try
        {
            if (Directory.Exists(Path))
            {
                log.Warn($"The desktop settings {Path} are a folder, not a file; the defaults are used.");
                return new DesktopSettings();
            }

            if (!File.Exists(Path))
            {
                return new DesktopSettings();
            }

            var length = new FileInfo(Path).Length;
            if (length > MaxFileBytes)
            {
                return Unusable($"it is {length} bytes long, more than settings can be");
            }

            bytes = BoundedFile.ReadAllBytes(Path, MaxFileBytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The desktop settings {Path} could not be read ({error.Message}); the defaults are used.");
            return new DesktopSettings();
        }

        DesktopSettings? read;
        try
        {
            read = DesktopSettingsReader.Read(bytes);
        }
        catch (JsonException error)
        {
            // Its position, not its message: the message may quote the file.
            var where = error.LineNumber is { } line ? $" at line {line + 1}" : string.Empty;
            return Unusable($"it is not settings JSON{where}");
        }

        if (read is null)
        {
            return Unusable("it holds no settings object");
        }

        return Checked(read);
    }

    /// <summary>Writes the settings whole; a failure is logged and leaves the old file as it was.</summary>
    public bool Save(DesktopSettings settings)
    {
        try
        {
            AtomicFile.Write(Path, JsonSerializer.SerializeToUtf8Bytes(settings, DesktopSettingsJson.Default.DesktopSettings));
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The desktop settings could not be saved to {Path} ({error.Message}).");
            return false;
        }
    }

    /// <summary>The settings with every value that could not have been written by the game dropped to its default.</summary>
    private DesktopSettings Checked(DesktopSettings read)
    {
        var window = read.Window;
        if (window is not null && !window.HasUsableSize)
        {
            log.Warn($"The desktop settings {Path} keep a window of {window.Width}x{window.Height}, which no window can be; the default size is used.");
            window = null;
        }
        else if (window is not null && !window.HasUsablePlace && (window.X is not null || window.Y is not null))
        {
            // A size without a place is still worth keeping: the desktop places the window.
            window = window with { X = null, Y = null };
        }

        var language = read.Language;
        if (language is not null && !Languages.Contains(language, StringComparer.Ordinal))
        {
            log.Warn($"The desktop settings {Path} name a language the game has no choice for; the system's language is used.");
            language = null;
        }

        return read with { Window = window, Language = language };
    }

    private DesktopSettings Unusable(string reason)
    {
        var aside = $"{Path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{Path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        }

        try
        {
            File.Copy(Path, aside);
            log.Warn($"The desktop settings {Path} cannot be used ({reason}); a copy is kept as {aside} and the defaults are used.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The desktop settings {Path} cannot be used ({reason}) and could not be copied aside ({error.Message}); the defaults are used.");
        }

        return new DesktopSettings();
    }
}
