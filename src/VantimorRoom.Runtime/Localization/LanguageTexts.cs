using VantimorRoom.Platform;

namespace VantimorRoom.Runtime.Localization;

/// <summary>The texts of one language of a <see cref="TextTable"/>, with English for every key the language lacks.</summary>
public sealed class LanguageTexts : IGameTexts
{
    private readonly Dictionary<string, string> _texts;

    internal LanguageTexts(string language, string source, Dictionary<string, string> texts)
    {
        Language = language;
        Source = source;
        _texts = texts;
    }

    /// <summary>The table's language these texts are in, such as <c>en</c> or <c>ja</c>.</summary>
    public string Language { get; }

    public string Source { get; }

    public bool Has(string key) => _texts.ContainsKey(key);

    public string Text(string key) =>
        _texts.TryGetValue(key, out var text) ? text : throw new TextTableException($"{Source} has no text '{key}'.");

    /// <summary>The key's text with its placeholder (<c>{name}</c>) filled in.</summary>
    public string Text(string key, string placeholder, string value) =>
        Text(key).Replace("{" + placeholder + "}", value, StringComparison.Ordinal);

    /// <summary>Fails, naming every key the texts lack, unless all of them are there.</summary>
    /// <param name="user">What shows these texts, for the message.</param>
    public void Require(IEnumerable<string> keys, string user)
    {
        var missing = keys.Where(key => !Has(key)).ToList();
        if (missing.Count > 0)
        {
            throw new TextTableException($"{Source} lacks {string.Join(", ", missing.Select(key => $"'{key}'"))}, shown by {user}.");
        }
    }
}
