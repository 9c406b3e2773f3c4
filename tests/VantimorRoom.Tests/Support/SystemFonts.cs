using System.Diagnostics;
using System.Globalization;
using VantimorRoom.Platform;
using VantimorRoom.Runtime.Logging;
using VantimorRoom.Text;

namespace VantimorRoom.Tests.Support;

/// <summary>
/// The faces this machine gives the game for each script, found the way the game finds them
/// (fontconfig first, by language and by a character the script must have), whatever their
/// files are called. A test that needs a script's face skips only when no face has it. Each
/// call reads the face afresh: a face is not shared between tests that run side by side.
/// </summary>
public static class SystemFonts
{
    private static readonly Lazy<(string Path, int Index)[]> Chain = new(() =>
        [.. FontLocator.Chain(SystemLanguage.English, new GameLog(TextWriter.Null)).Select(face => (face.Path, face.Index))]);

    public static FontFace? Latin => FirstCovering(FontLocator.LatinProbe);

    public static FontFace? Japanese => FirstCovering(FontLocator.JapaneseProbe);

    public static FontFace? Korean => FirstCovering(FontLocator.KoreanProbe);

    /// <summary>The face for the script named ("Latin", "Japanese", "Korean").</summary>
    public static FontFace? Of(string script) => script switch
    {
        "Latin" => Latin,
        "Japanese" => Japanese,
        "Korean" => Korean,
        _ => throw new ArgumentOutOfRangeException(nameof(script), script, "not one of the game's scripts"),
    };

    /// <summary>Skips the test, saying why, when no face on this machine has one of these scripts.</summary>
    public static void SkipUnlessFound(params string[] scripts)
    {
        var missing = scripts.Where(script => Of(script) is null).ToList();
        Skip.If(missing.Count > 0, $"fontconfig finds no {string.Join(" or ", missing)} face on this machine (fonts-dejavu-core and fonts-noto-cjk have them)");
    }

    /// <summary>
    /// fontconfig's own answer to whether the face has a glyph for the character (its charset,
    /// read with fc-query), to hold the game's reading of the character map against; null
    /// without fc-query.
    /// </summary>
    public static bool? FontconfigCovers(FontFace face, int codepoint)
    {
        ArgumentNullException.ThrowIfNull(face);
        var start = new ProcessStartInfo("fc-query") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "-i", face.Index.ToString(CultureInfo.InvariantCulture), "-f", "%{charset}\n", face.Path })
        {
            start.ArgumentList.Add(argument);
        }

        string output;
        try
        {
            using var process = Process.Start(start)!;
            output = process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                return null;
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }

        // Space-separated hexadecimal ranges: "20-7e a0-17f 2000".
        foreach (var range in output.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            var ends = range.Split('-');
            var first = int.Parse(ends[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            var last = ends.Length > 1 ? int.Parse(ends[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture) : first;
            if (codepoint >= first && codepoint <= last)
            {
                return true;
            }
        }

        return false;
    }

    private static FontFace? FirstCovering(int probe) =>
        Chain.Value.Select(found => FontFace.Load(found.Path, found.Index)).FirstOrDefault(face => face.Covers(probe));
}
