using System.Text.Json;
using System.Text.RegularExpressions;
using VantimorRoom.Platform;
using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Runtime.Localization;

/// <summary>
/// Every text the game shows, by key: one JSON file per language in content/texts beside the
/// program (<c>en.json</c>, <c>ja.json</c>, …), each an object of key to text. English defines
/// the keys; another language gives some or all of them, and English stands in for the rest.
/// A value inside a text is a placeholder such as <c>{saved}</c> that the code fills in.
/// Whatever is wrong with the files is reported at once, in one error naming each file and key.
/// </summary>
public sealed partial class TextTable
{
    /// <summary>The language that defines the keys and stands in for missing texts.</summary>
    public const string English = "en";

    private static readonly Lazy<TextTable> ShippedTable = new(FromContentFolder);

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly Dictionary<string, (string Path, Dictionary<string, string> Texts)> _languages;

    private TextTable(string folder, Dictionary<string, (string Path, Dictionary<string, string> Texts)> languages)
    {
        Folder = folder;
        _languages = languages;
    }

    public static string ContentFolder => Path.Combine(SceneLayouts.ContentFolder, "texts");

    /// <summary>The texts shipped with the program, read once.</summary>
    public static TextTable Shipped => ShippedTable.Value;

    public string Folder { get; }

    /// <summary>The table's languages, by their file names (<c>en</c>, <c>ja</c>, <c>pt-br</c>).</summary>
    public IReadOnlyCollection<string> Languages => _languages.Keys;

    /// <summary>Every key: those of the English texts.</summary>
    public IReadOnlyCollection<string> Keys => _languages[English].Texts.Keys;

    /// <summary>The file that defines the keys.</summary>
    public string EnglishSource => _languages[English].Path;

    public static TextTable FromContentFolder() => Load(ContentFolder);

    public static TextTable Load(string folder)
    {
        if (!Directory.Exists(folder))
        {
            throw new TextTableException($"The game's texts are missing: there is no folder {folder}.");
        }

        var problems = new List<string>();
        var languages = new Dictionary<string, (string Path, Dictionary<string, string> Texts)>(StringComparer.Ordinal);
        foreach (var path in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (!LanguageName().IsMatch(name))
            {
                problems.Add($"{path}: the file is not named after a language (en.json, ja.json, pt-BR.json)");
            }
            else if (languages.ContainsKey(name.ToLowerInvariant()))
            {
                problems.Add($"{path}: a second file for the language '{name.ToLowerInvariant()}'");
            }
            else if (Read(path, problems) is { } texts)
            {
                languages[name.ToLowerInvariant()] = (path, texts);
            }
        }

        if (!languages.TryGetValue(English, out var english))
        {
            problems.Add($"{folder} has no English texts ({English}.json), which every other language falls back to");
        }
        else
        {
            foreach (var (_, (path, texts)) in languages.Where(pair => pair.Key != English).OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                foreach (var (key, text) in texts)
                {
                    if (!english.Texts.TryGetValue(key, out var englishText))
                    {
                        problems.Add($"{path}: '{key}' has no English text in {english.Path}");
                    }
                    else if (!Placeholders(text).SetEquals(Placeholders(englishText)))
                    {
                        var wanted = Placeholders(englishText);
                        problems.Add($"{path}: '{key}' must have the placeholders of its English text ({(wanted.Count == 0 ? "none" : string.Join(", ", wanted.Order(StringComparer.Ordinal)))})");
                    }
                }
            }
        }

        if (problems.Count > 0)
        {
            throw new TextTableException($"The game's texts cannot be used: {string.Join("; ", problems)}.");
        }

        return new TextTable(folder, languages);
    }

    /// <summary>Every text of every language, for whatever must know all the characters the game can show.</summary>
    public IEnumerable<string> AllTexts() => _languages.Values.SelectMany(language => language.Texts.Values);

    /// <summary>The table's code for one of the languages the game's logic knows.</summary>
    public static string CodeOf(SystemLanguage language) => language switch
    {
        SystemLanguage.Japanese => "ja",
        SystemLanguage.Korean => "ko",
        _ => English,
    };

    /// <summary>
    /// The table's language for a language code such as <c>ja</c>, <c>fr_FR.UTF-8</c> or
    /// <c>pt-BR</c>. Japanese and Korean follow the game's own rule (<see cref="LanguageDetector"/>);
    /// any other code picks its own texts when the table has them (the whole code first, then
    /// its language alone), else English.
    /// </summary>
    public string LanguageFor(string? code)
    {
        var system = LanguageDetector.FromCode(code);
        if (system != SystemLanguage.English)
        {
            var own = CodeOf(system);
            return _languages.ContainsKey(own) ? own : English;
        }

        if (string.IsNullOrWhiteSpace(code))
        {
            return English;
        }

        var tag = code.Trim().ToLowerInvariant().Split('.', '@')[0].Replace('_', '-');
        var primary = tag.Split('-')[0];
        return _languages.ContainsKey(tag) ? tag
            : _languages.ContainsKey(primary) ? primary
            : English;
    }

    /// <summary>The texts for a run in this language code; says once in the log where English stands in.</summary>
    public LanguageTexts For(string? code, IGameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var language = LanguageFor(code);
        var english = _languages[English];
        var (path, own) = _languages[language];
        var texts = new Dictionary<string, string>(english.Texts, StringComparer.Ordinal);
        foreach (var (key, text) in own)
        {
            texts[key] = text;
        }

        var lacking = english.Texts.Keys.Where(key => !own.ContainsKey(key)).ToList();
        if (lacking.Count > 0)
        {
            var named = string.Join(", ", lacking.Take(8)) + (lacking.Count > 8 ? ", …" : string.Empty);
            log.Info($"The texts in '{language}' ({path}) lack {lacking.Count} of the {english.Texts.Count} keys ({named}); those are shown in English.");
        }
        else if (language == English && !string.IsNullOrWhiteSpace(code) && !code.Trim().StartsWith(English, StringComparison.OrdinalIgnoreCase))
        {
            log.Info($"There are no texts for the language '{code.Trim()}'; the game is shown in English.");
        }

        return new LanguageTexts(language, english.Path, texts);
    }

    public LanguageTexts For(SystemLanguage language, IGameLog log) => For(CodeOf(language), log);

    /// <summary>No table of texts comes near this; a larger file is not read.</summary>
    private const long MaxFileBytes = 4 << 20;

    private static Dictionary<string, string>? Read(string path, List<string> problems)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(BoundedFile.ReadAllBytes(path, MaxFileBytes).AsMemory(), Options);
        }
        catch (JsonException error)
        {
            problems.Add($"{path}: {error.Message}");
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            problems.Add($"{path} cannot be read ({error.Message})");
            return null;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{path}: the texts must be one object of key to text");
                return null;
            }

            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                var key = entry.Name;
                if (!KeyName().IsMatch(key))
                {
                    problems.Add($"{path}: '{key}' is not a key (letters and digits, in parts joined by dots)");
                }
                else if (texts.ContainsKey(key))
                {
                    problems.Add($"{path}: '{key}' is given twice");
                }
                else if (entry.Value.ValueKind != JsonValueKind.String)
                {
                    problems.Add($"{path}: '{key}' is not a text");
                }
                else if (entry.Value.GetString() is not { Length: > 0 } text)
                {
                    problems.Add($"{path}: '{key}' is empty (leave a key out to show its English text)");
                }
                else
                {
                    texts[key] = text;
                }
            }

            return texts;
        }
    }

    private static HashSet<string> Placeholders(string text) =>
        Placeholder().Matches(text).Select(match => match.Groups[1].Value).ToHashSet(StringComparer.Ordinal);

    [GeneratedRegex("^[A-Za-z]{2,3}(-[A-Za-z0-9]{2,8})*$")]
    private static partial Regex LanguageName();

    [GeneratedRegex("^[A-Za-z0-9]+(\\.[A-Za-z0-9]+)*$")]
    private static partial Regex KeyName();

    [GeneratedRegex("\\{([A-Za-z][A-Za-z0-9]*)\\}")]
    private static partial Regex Placeholder();
}
