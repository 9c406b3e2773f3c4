/*
 * Checks two choices made from environment variables: the language code picked by
 * LanguageDetector.CodeFromEnvironment and the log folder picked by StateFolder.DefaultPath. Both
 * take the variable lookup as a delegate, so the cases supply values without changing the
 * environment of the test process. HasTexts is the second delegate of the language cases and
 * decides which codes count as having texts.
 */
using VantimorRoom.Runtime.Localization;
using VantimorRoom.Runtime.Storage;

namespace VantimorRoom.Tests.Localization;

public sealed class LanguageFromEnvironmentTests
{
    /// <summary>The game's languages, and French as if a fourth language file were shipped.</summary>
    private static bool HasTexts(string code) => code.StartsWith("ja", StringComparison.Ordinal) || code.StartsWith("ko", StringComparison.Ordinal)
        || code.StartsWith("en", StringComparison.Ordinal) || code.StartsWith("fr", StringComparison.Ordinal);

    /// <summary>
    /// LANGUAGE is a colon-separated list tried from the left, passing over empty entries and codes
    /// without texts: "de:ja:en" gives "ja", while "de:nl" falls through to LC_ALL's "ko_KR.UTF-8".
    /// LC_MESSAGES and LANG follow in that order, and C, C.UTF-8 and POSIX are passed over too.
    /// Null means that no variable named a usable language.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "", null)]
    [InlineData("", "", "", "ko_KR.UTF-8", "ko_KR.UTF-8")]
    [InlineData("", "", "ja_JP.UTF-8", "ko_KR.UTF-8", "ja_JP.UTF-8")]
    [InlineData("", "en_US.UTF-8", "ja_JP.UTF-8", "ko_KR.UTF-8", "en_US.UTF-8")]
    [InlineData("ja", "en_US.UTF-8", "en_US.UTF-8", "en_US.UTF-8", "ja")]
    [InlineData("ko:ja", "en_US.UTF-8", "", "", "ko")]
    [InlineData("de:ja:en", "ko_KR.UTF-8", "", "", "ja")]
    [InlineData("de:nl", "ko_KR.UTF-8", "", "", "ko_KR.UTF-8")]
    [InlineData("fr_FR:ja", "", "", "", "fr_FR")]
    [InlineData("::ja:", "", "", "", "ja")]
    [InlineData("", "C", "C.UTF-8", "ja_JP.UTF-8", "ja_JP.UTF-8")]
    [InlineData("", "POSIX", "", "", null)]
    [InlineData("C", "", "", "ko_KR", "ko_KR")]
    public void The_language_is_read_in_gettexts_order(string language, string all, string messages, string lang, string? expected)
    {
        var environment = new Dictionary<string, string>
        {
            ["LANGUAGE"] = language,
            ["LC_ALL"] = all,
            ["LC_MESSAGES"] = messages,
            ["LANG"] = lang,
        };

        // The dictionary's indexer throws for a name it does not hold, so reading a fifth variable
        // would fail the case.
        Assert.Equal(expected, LanguageDetector.CodeFromEnvironment(name => environment[name], HasTexts));
    }

    [Theory]
    [InlineData(false, "/run/state", "/home/ann", "/run/state/VantimorRoom")]
    [InlineData(false, "", "/home/ann", "/home/ann/.local/state/VantimorRoom")]
    [InlineData(false, "relative/state", "/home/ann", "/home/ann/.local/state/VantimorRoom")]
    public void The_log_goes_to_the_users_state_folder(bool windows, string xdgState, string home, string expected)
    {
        // An empty or relative XDG_STATE_HOME gives way to .local/state under the home folder; an
        // absolute one is used as it stands.
        Assert.Equal(expected, StateFolder.DefaultPath(windows, name => name == "XDG_STATE_HOME" ? xdgState : null, home, "/local"));
    }
}
