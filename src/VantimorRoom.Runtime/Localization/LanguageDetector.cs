using System.Globalization;
using VantimorRoom.Platform;

namespace VantimorRoom.Runtime.Localization;

/// <summary>The system language, as the environment tells it: Japanese, Korean, or English for everything else.</summary>
public static class LanguageDetector
{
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

    /// <summary>The system language of the environment's language code (<see cref="CodeFromEnvironment"/>).</summary>
    public static SystemLanguage FromEnvironment() => FromCode(CodeFromEnvironment());

    /// <summary>The environment's language code: LC_ALL, LC_MESSAGES, LANG (the POSIX order), then the user's UI culture.</summary>
    public static string CodeFromEnvironment()
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrEmpty(value) && value != "C" && value != "POSIX" && !value.StartsWith("C.", StringComparison.Ordinal))
            {
                return value;
            }
        }

        return CultureInfo.CurrentUICulture.Name;
    }
}
