using System.Globalization;
using VantimorRoom.Platform;

namespace VantimorRoom.Runtime.Localization;

/// <summary>The system language, as the environment tells it: Japanese, Korean, or English for everything else.</summary>
public static class LanguageDetector
{
    /// <summary>The variables that name the user's language, in the order gettext reads them.</summary>
    private static readonly string[] Variables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    public static SystemLanguage FromCode(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
        {
            return SystemLanguage.English;
        }

        var lower = code.Trim().ToLowerInvariant();
        return lower.StartsWith("ja", StringComparison.Ordinal) ? SystemLanguage.Japanese
            : lower.StartsWith("ko", StringComparison.Ordinal) ? SystemLanguage.Korean
            : SystemLanguage.English;
    }

    /// <summary>The system language of the environment's language code (<see cref="CodeFromEnvironment()"/>).</summary>
    public static SystemLanguage FromEnvironment() => FromCode(CodeFromEnvironment());

    /// <summary>The environment's language code (see the overload), then the user's UI culture.</summary>
    public static string CodeFromEnvironment() =>
        CodeFromEnvironment(Environment.GetEnvironmentVariable, static code => FromCode(code) != SystemLanguage.English || code.StartsWith("en", StringComparison.OrdinalIgnoreCase))
        ?? CultureInfo.CurrentUICulture.Name;

    /// <summary>
    /// The language code the environment names, in gettext's order: LANGUAGE, LC_ALL, LC_MESSAGES,
    /// LANG. LANGUAGE is a list of preferences separated by colons (<c>fr:ja:en</c>): the first one
    /// that <paramref name="hasTexts"/> accepts is taken, and when none is, the other variables
    /// decide. The C and POSIX locales name no language and are passed over. Null when nothing
    /// names one.
    /// </summary>
    public static string? CodeFromEnvironment(Func<string, string?> environment, Func<string, bool> hasTexts)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(hasTexts);
        foreach (var variable in Variables)
        {
            var value = environment(variable);
            if (string.IsNullOrWhiteSpace(value))
            {
                continue;
            }

            if (variable == "LANGUAGE")
            {
                var chosen = value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                    .FirstOrDefault(code => Names(code) && hasTexts(code));
                if (chosen is not null)
                {
                    return chosen;
                }

                continue;
            }

            if (Names(value))
            {
                return value.Trim();
            }
        }

        return null;
    }

    /// <summary>Whether a locale names a language at all (C and POSIX do not).</summary>
    private static bool Names(string code) =>
        code != "C" && code != "POSIX" && !code.StartsWith("C.", StringComparison.Ordinal);
}
