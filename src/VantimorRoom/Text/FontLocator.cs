using System.Diagnostics;
using System.Globalization;
using VantimorRoom.Platform;

namespace VantimorRoom.Text;

/// <summary>
/// Finds the system's fonts for the game's three scripts: on Linux by asking fontconfig
/// (fc-match, started directly, never through a shell), elsewhere from the usual places.
/// </summary>
public static class FontLocator
{
    /// <summary>A character each script's font must have, to tell a real match from fontconfig's last resort.</summary>
    public const int LatinProbe = 'A';
    public const int JapaneseProbe = 'あ';
    public const int KoreanProbe = '한';

    private const string LatinPattern = "sans-serif";
    private const string JapanesePattern = "sans-serif:lang=ja";
    private const string KoreanPattern = "sans-serif:lang=ko";

    private static readonly (string Path, int Index)[] KnownLatin =
    [
        ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 0),
        ("/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf", 0),
        ("/System/Library/Fonts/Supplemental/Arial.ttf", 0),
        ("/Library/Fonts/Arial.ttf", 0),
        (@"C:\Windows\Fonts\segoeui.ttf", 0),
        (@"C:\Windows\Fonts\arial.ttf", 0),
    ];

    private static readonly (string Path, int Index)[] KnownJapanese =
    [
        ("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", 0),
        ("/System/Library/Fonts/ヒラギノ角ゴシック W3.ttc", 0),
        (@"C:\Windows\Fonts\YuGothR.ttc", 0),
        (@"C:\Windows\Fonts\msgothic.ttc", 0),
    ];

    private static readonly (string Path, int Index)[] KnownKorean =
    [
        ("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", 1),
        ("/System/Library/Fonts/AppleSDGothicNeo.ttc", 0),
        (@"C:\Windows\Fonts\malgun.ttf", 0),
    ];

    /// <summary>
    /// The fallback chain for a language: the Latin face first, then the CJK face of the
    /// language (Japanese for English), then the other one. Faces that cannot be read, or
    /// that lack their script (fontconfig always answers with something), are left out,
    /// and what is missing is said in one log line.
    /// </summary>
    public static IReadOnlyList<FontFace> Chain(SystemLanguage language, IGameLog log)
    {
        // Each question is a process of its own: ask all three at once.
        var answers = new[] { LatinPattern, JapanesePattern, KoreanPattern }.ToDictionary(p => p, p => Task.Run(() => AskFontconfig(p)), StringComparer.Ordinal);
        return Chain(language, log, p => answers.TryGetValue(p, out var answer) ? answer.GetAwaiter().GetResult() : AskFontconfig(p), useKnownPaths: true);
    }

    public static IReadOnlyList<FontFace> Chain(
        SystemLanguage language, IGameLog log, Func<string, (string Path, int Index)?> fontconfig, bool useKnownPaths) =>
        Chain(language, log, fontconfig, script => !useKnownPaths ? [] : script switch
        {
            "Latin" => KnownLatin,
            "Japanese" => KnownJapanese,
            _ => KnownKorean,
        });

    /// <summary>
    /// The chain with the usual places of each script's font given ("Latin", "Japanese",
    /// "Korean"), tried in order after fontconfig's match.
    /// </summary>
    public static IReadOnlyList<FontFace> Chain(
        SystemLanguage language, IGameLog log, Func<string, (string Path, int Index)?> fontconfig, Func<string, (string Path, int Index)[]> usualPlaces)
    {
        ArgumentNullException.ThrowIfNull(usualPlaces);
        var latin = ("Latin", LatinPattern, LatinProbe, usualPlaces("Latin"));
        var japanese = ("Japanese", JapanesePattern, JapaneseProbe, usualPlaces("Japanese"));
        var korean = ("Korean", KoreanPattern, KoreanProbe, usualPlaces("Korean"));
        var wanted = language == SystemLanguage.Korean ? new[] { latin, korean, japanese } : new[] { latin, japanese, korean };
        var chain = new List<FontFace>();
        var missing = new List<string>();
        foreach (var (script, pattern, probe, known) in wanted)
        {
            var face = Find(fontconfig(pattern), probe, known, log);
            if (face is null)
            {
                missing.Add(script);
            }
            else if (!chain.Exists(f => f.Path == face.Path && f.Index == face.Index))
            {
                chain.Add(face);
            }
        }

        if (missing.Count > 0)
        {
            log.Warn($"No {string.Join(" or ", missing)} font was found; texts in that script are drawn without those characters.");
        }

        return chain;
    }

    private static FontFace? Find((string Path, int Index)? matched, int probe, (string Path, int Index)[] known, IGameLog log)
    {
        var candidates = new List<(string Path, int Index)>();
        if (matched is { } first)
        {
            candidates.Add(first);
        }

        candidates.AddRange(known);
        foreach (var (path, index) in candidates)
        {
            if (!File.Exists(path))
            {
                continue;
            }

            try
            {
                // Mapped, not read: the faces of one collection (Japanese and Korean) share the file's pages.
                var face = FontFace.Load(path, index);
                if (face.Covers(probe))
                {
                    return face;
                }
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                log.Warn($"The font {path} cannot be used ({error.Message}).");
            }
        }

        return null;
    }

    /// <summary>fc-match's best file and face index for a pattern, or null without fontconfig.</summary>
    public static (string Path, int Index)? AskFontconfig(string pattern)
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        var start = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}\n%{index}\n");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            if (!process.WaitForExit(5000) || process.ExitCode != 0)
            {
                return null;
            }

            var lines = output.Split('\n');
            return lines.Length >= 2 && lines[0].Length > 0
                ? (lines[0], int.TryParse(lines[1], NumberStyles.None, CultureInfo.InvariantCulture, out var index) ? index : 0)
                : null;
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
