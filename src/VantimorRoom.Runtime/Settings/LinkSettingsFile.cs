using System.Reflection;
using System.Text.Json;
using VantimorRoom.Platform;

namespace VantimorRoom.Runtime.Settings;

/// <summary>
/// The settings file: a JSON object whose properties are named like those of
/// <see cref="LinkSettings"/> and override their defaults. A missing file means the defaults;
/// a bad file, or a bad value, is logged and leaves the defaults in place for what is bad.
/// A byte-order mark is allowed; a name given twice counts once, its last value; a value that is
/// not UTF-8 text is refused alone.
/// </summary>
public static class LinkSettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>No settings file of ours comes near this; a larger one is not read.</summary>
    public const long MaxFileBytes = 256 * 1024;

    /// <summary>Unknown names are each reported up to this many; the rest are counted in one line.</summary>
    public const int UnknownNamesReported = 5;

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly IReadOnlyDictionary<string, PropertyInfo> Links = typeof(LinkSettings)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(property => property.PropertyType == typeof(string) && property.CanWrite)
        .ToDictionary(property => property.Name, StringComparer.OrdinalIgnoreCase);

    /// <summary>The names a settings file may use.</summary>
    public static IEnumerable<string> Names => Links.Keys.Order(StringComparer.Ordinal);

    /// <summary>
    /// The settings file in the user's configuration folder: %APPDATA% on Windows,
    /// $XDG_CONFIG_HOME (when it is an absolute path) or ~/.config elsewhere.
    /// </summary>
    public static string? DefaultPath() => DefaultPath(
        OperatingSystem.IsWindows(),
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify));

    public static string? DefaultPath(bool windows, Func<string, string?> environment, string? home, string? applicationData)
    {
        string? folder;
        if (windows)
        {
            folder = applicationData;
        }
        else if (environment("XDG_CONFIG_HOME") is { Length: > 0 } xdg && Path.IsPathFullyQualified(xdg))
        {
            folder = xdg;
        }
        else
        {
            folder = string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".config");
        }

        return string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, "VantimorRoom", FileName);
    }

    /// <param name="path">The file to read; null when there is none to look for.</param>
    /// <param name="given">Whether the player named the file (a missing one is then worth a warning).</param>
    public static LinkSettings Load(string? path, IGameLog log, bool given = false)
    {
        var defaults = new LinkSettings();
        if (path is null)
        {
            log.Info("No configuration folder is known; the built-in links are used.");
            return defaults;
        }

        byte[] bytes;
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path))
            {
                if (given)
                {
                    log.Warn($"The settings file {path} does not exist; the built-in links are used.");
                }
                else
                {
                    log.Info($"No settings file at {path}; the built-in links are used.");
                }

                return defaults;
            }

            bytes = BoundedFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (BoundedFileException error)
        {
            log.Warn($"The settings file {path} is not read: {error.Message}; the built-in links are used.");
            return defaults;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The settings file {path} could not be read ({error.Message}); the built-in links are used.");
            return defaults;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.AsMemory(bytes.Length - BoundedFile.WithoutByteOrderMark(bytes).Length), Options);
        }
        catch (JsonException error)
        {
            // The parser's position, not its message: the message may quote the file.
            var where = error.LineNumber is { } line ? $" at line {line + 1}, byte {error.BytePositionInLine + 1}" : string.Empty;
            log.Warn($"The settings file {path} is not valid JSON{where}; the built-in links are used.");
            return defaults;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warn($"The settings file {path} must hold one JSON object of link settings; the built-in links are used.");
                return defaults;
            }

            var settings = defaults with { };
            var applied = 0;
            var unknown = 0;
            var unreadableNames = 0;

            // The last of a name given twice is the one that counts, as in most readers of JSON.
            var chosen = new Dictionary<PropertyInfo, (JsonElement Value, int Times)>();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                string rawName;
                try
                {
                    rawName = property.Name;
                }
                catch (InvalidOperationException)
                {
                    // Bytes that are not UTF-8 text: a name no setting has.
                    unreadableNames++;
                    continue;
                }

                if (!Links.TryGetValue(rawName, out var link))
                {
                    if (++unknown <= UnknownNamesReported)
                    {
                        log.Warn($"The settings file {path} has an unknown setting '{Printable(rawName)}'; it is ignored.");
                    }

                    continue;
                }

                chosen[link] = (property.Value, chosen.TryGetValue(link, out var earlier) ? earlier.Times + 1 : 1);
            }

            if (unknown > UnknownNamesReported)
            {
                log.Warn($"The settings file {path} has {unknown - UnknownNamesReported} more unknown setting(s); they are ignored.");
            }

            if (unreadableNames > 0)
            {
                log.Warn($"The settings file {path} has {unreadableNames} setting name(s) that are not UTF-8 text; they are ignored.");
            }

            foreach (var (link, (element, times)) in chosen)
            {
                if (times > 1)
                {
                    log.Warn($"The setting '{link.Name}' is given {times} times in {path}; only the last one counts.");
                }

                string? value;
                try
                {
                    value = element.ValueKind == JsonValueKind.String ? element.GetString() : null;
                }
                catch (InvalidOperationException)
                {
                    log.Warn($"The setting '{link.Name}' in {path} is not UTF-8 text; its built-in link is kept.");
                    continue;
                }

                if (!LinkAddress.IsOpenable(value))
                {
                    log.Warn($"The setting '{link.Name}' in {path} is not an http or https address; its built-in link is kept.");
                    continue;
                }

                link.SetValue(settings, value);
                applied++;
            }

            log.Info($"Settings read from {path}: {applied} link(s) set.");
            return settings;
        }
    }

    private static string Printable(string name)
    {
        var shown = new string([.. name.Take(40).Select(c => char.IsControl(c) ? '?' : c)]);
        return name.Length > 40 ? shown + "…" : shown;
    }
}
