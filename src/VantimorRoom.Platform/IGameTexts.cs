namespace VantimorRoom.Platform;

/// <summary>The game's texts in the run's language, by key.</summary>
public interface IGameTexts
{
    /// <summary>Where the keys are defined (the English texts), for messages.</summary>
    string Source { get; }

    /// <summary>True when the key has a text (every key with an English text has one in every language).</summary>
    bool Has(string key);

    /// <summary>The key's text in the run's language, or in English where that language has none.</summary>
    string Text(string key);
}
