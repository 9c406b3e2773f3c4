namespace VantimorRoom.Platform;

/// <summary>Which of a text's three languages the player reads.</summary>
public static class LanguageChoice
{
    /// <summary>The text for <paramref name="language"/>: Japanese, Korean, or English for everything else.</summary>
    public static string Pick(this SystemLanguage language, string english, string japanese, string korean) => language switch
    {
        SystemLanguage.Japanese => japanese,
        SystemLanguage.Korean => korean,
        _ => english,
    };
}
