/*
 * Checks how LinkSettingsFile turns a JSON file into LinkSettings and where it looks for that
 * file. LoadText and LoadBytes write the settings file into a temporary folder and load it with a
 * RecordingLog, so a test can compare both the links and the warnings. The rule throughout is that
 * loading does not fail: a file that cannot be used gives the defaults, a bad value costs just its
 * own setting, and the log says why. DefaultPath takes its environment as arguments, so its tests
 * need no real one.
 */
using System.Text;
using VantimorRoom.Platform;
using VantimorRoom.Runtime.Settings;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Settings;

public sealed class LinkSettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the folder and the log
    /// start empty and warnings can be counted exactly.
    /// </summary>
    private readonly TemporaryFolder _folder = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _folder.Dispose();

    private LinkSettings LoadText(string json)
    {
        var path = _folder.File(LinkSettingsFile.FileName);
        File.WriteAllText(path, json);
        return LinkSettingsFile.Load(path, _log);
    }

    [Fact]
    public void Every_link_can_be_set_by_its_property_name()
    {
        // The JSON is built from Names, and each link carries its own name, so a value that lands
        // in the wrong property is caught.
        var json = "{" + string.Join(",", LinkSettingsFile.Names.Select(name => $"\"{name}\": \"https://studio.example/{name}\"")) + "}";

        var settings = LoadText(json);

        // The check below would pass on an empty list, so the list is first shown to hold
        // something.
        Assert.NotEmpty(LinkSettingsFile.Names);
        Assert.All(LinkSettingsFile.Names, name =>
            Assert.Equal($"https://studio.example/{name}", typeof(LinkSettings).GetProperty(name)!.GetValue(settings)));
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void Settings_left_out_keep_their_defaults_and_comments_are_allowed()
    {
        // Beyond the comment, this covers a lower-case name, a plain http link and a trailing
        // comma.
        var settings = LoadText("""
            // the studio's shop moved
            { "Goods": "https://shop.example/", "line": "http://line.example/quorvane", }
            """);

        // LinkSettings compares by value, so this also proves that the links not mentioned kept
        // their defaults.
        Assert.Equal(new LinkSettings() with { Goods = "https://shop.example/", Line = "http://line.example/quorvane" }, settings);
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void A_missing_file_means_the_defaults_and_only_a_named_one_is_warned_about()
    {
        var missing = _folder.File("nothing.json");

        Assert.Equal(new LinkSettings(), LinkSettingsFile.Load(missing, _log));
        // Checked before the second load, so the single warning found afterwards must come from
        // the load with given: true.
        Assert.Empty(_log.Warnings);
        Assert.Equal(new LinkSettings(), LinkSettingsFile.Load(missing, _log, given: true));
        Assert.Contains("does not exist", Assert.Single(_log.Warnings), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{ \"Goods\": \"https://shop.example/\" ", "not valid JSON")]
    [InlineData("", "not valid JSON")]
    [InlineData("\u0000\u0001binary", "not valid JSON")]
    [InlineData("[\"https://shop.example/\"]", "one JSON object")]
    [InlineData("\"https://shop.example/\"", "one JSON object")]
    public void A_bad_file_gives_one_clear_line_and_the_defaults(string json, string reason)
    {
        Assert.Equal(new LinkSettings(), LoadText(json));

        var warning = Assert.Single(_log.Warnings);
        Assert.Contains(reason, warning, StringComparison.Ordinal);
        // The warning must not repeat what the file contains.
        Assert.DoesNotContain("shop.example", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_huge_file_is_not_read()
    {
        var path = _folder.File(LinkSettingsFile.FileName);
        // The run of letters alone is as long as the limit, and the JSON around it pushes the file
        // over. The content is otherwise valid, so size is the one ground for refusing it.
        File.WriteAllText(path, "{\"Goods\": \"https://shop.example/" + new string('a', (int)LinkSettingsFile.MaxFileBytes) + "\"}", Encoding.UTF8);

        Assert.Equal(new LinkSettings(), LinkSettingsFile.Load(path, _log));
        Assert.Contains("larger than", Assert.Single(_log.Warnings), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("\"file:///etc/passwd\"")]
    [InlineData("\"javascript:alert(1)\"")]
    [InlineData("\"sh -c 'touch /tmp/x'\"")]
    [InlineData("\"\"")]
    [InlineData("null")]
    [InlineData("42")]
    [InlineData("{\"url\": \"https://line.example/\"}")]
    public void A_bad_value_keeps_its_default_and_the_good_ones_still_apply(string badValue)
    {
        // badValue is inserted as raw JSON, not as a string, which is how null, a number and an
        // object can be tried too.
        var settings = LoadText($$"""{ "Line": {{badValue}}, "Goods": "https://shop.example/", "Colour": "blue" }""");

        Assert.Equal(new LinkSettings().Line, settings.Line);
        Assert.Equal("https://shop.example/", settings.Goods);
        // One warning is for Line and one for the unknown Colour; the good Goods link adds none.
        Assert.Equal(2, _log.Warnings.Count);
        Assert.Contains(_log.Warnings, line => line.Contains("'Line'", StringComparison.Ordinal) && line.Contains("not an http or https address", StringComparison.Ordinal));
        Assert.Contains(_log.Warnings, line => line.Contains("unknown setting 'Colour'", StringComparison.Ordinal));
        // The warning names the setting but leaves out the refused value.
        Assert.DoesNotContain(_log.Warnings, line => line.Contains("passwd", StringComparison.Ordinal) || line.Contains("alert", StringComparison.Ordinal));
    }

    /// <summary>
    /// An absolute XDG_CONFIG_HOME wins. Null, empty and relative values fall back to .config under
    /// the home folder, and with neither there is no path at all, so the result is null.
    /// </summary>
    [Theory]
    [InlineData(false, "/home/kim/.xdg", "/home/kim", "/home/kim/.xdg/VantimorRoom/settings.json")]
    [InlineData(false, null, "/home/kim", "/home/kim/.config/VantimorRoom/settings.json")]
    [InlineData(false, "", "/home/kim", "/home/kim/.config/VantimorRoom/settings.json")]
    [InlineData(false, "relative/config", "/home/kim", "/home/kim/.config/VantimorRoom/settings.json")]
    [InlineData(false, null, null, null)]
    public void The_settings_file_lives_in_the_users_configuration_folder(bool windows, string? xdgConfigHome, string? home, string? expected)
    {
        var path = LinkSettingsFile.DefaultPath(windows, name => name == "XDG_CONFIG_HOME" ? xdgConfigHome : null, home, applicationData: null);

        Assert.Equal(expected, path);
    }

    [Fact]
    public void On_windows_the_settings_file_lives_under_appdata()
    {
        var appData = Path.Combine(_folder.Path, "Roaming");

        // The lookup answers /ignored to any name and a home folder is given as well, so the
        // expected path can come from appData alone.
        var path = LinkSettingsFile.DefaultPath(windows: true, _ => "/ignored", "/home/kim", appData);

        Assert.Equal(Path.Combine(appData, "VantimorRoom", "settings.json"), path);
    }

    /// <summary>
    /// Writes raw bytes because text written through LoadText is encoded as UTF-8 and could not
    /// hold the malformed sequences.
    /// </summary>
    private LinkSettings LoadBytes(byte[] bytes)
    {
        var path = _folder.File(LinkSettingsFile.FileName);
        File.WriteAllBytes(path, bytes);
        return LinkSettingsFile.Load(path, _log);
    }

    [Fact]
    public void A_value_that_is_not_utf8_is_refused_alone_and_the_rest_is_used()
    {
        // "Line": "https://line.example/\xFF"
        var bytes = Encoding.UTF8.GetBytes("{ \"Line\": \"https://line.example/\u0001\", \"Goods\": \"https://shop.example/\" }");
        // U+0001 is encoded as the single byte 1 and occurs once, so IndexOf finds the exact spot.
        // The byte 0xFF cannot occur in UTF-8 at all.
        bytes[Array.IndexOf(bytes, (byte)1)] = 0xFF;

        var settings = LoadBytes(bytes);

        Assert.Equal(new LinkSettings().Line, settings.Line);
        Assert.Equal("https://shop.example/", settings.Goods);
        Assert.Contains("'Line'", Assert.Single(_log.Warnings), StringComparison.Ordinal);
        Assert.Contains("not UTF-8", _log.Warnings[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_name_that_is_not_utf8_is_an_unknown_setting()
    {
        var bytes = Encoding.UTF8.GetBytes("{ \"Li\u0001e\": \"https://line.example/\", \"Goods\": \"https://shop.example/\" }");
        // 0xC3 opens a two-byte sequence, but the next byte is the letter e and not a continuation
        // byte, so the name is malformed.
        bytes[Array.IndexOf(bytes, (byte)1)] = 0xC3;

        var settings = LoadBytes(bytes);

        Assert.Equal("https://shop.example/", settings.Goods);
        Assert.Contains("not UTF-8", Assert.Single(_log.Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        // The preamble is the three bytes EF BB BF, which are not JSON and have to be skipped
        // before parsing.
        var settings = LoadBytes([.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("{ \"Goods\": \"https://shop.example/\" }")]);

        Assert.Equal("https://shop.example/", settings.Goods);
        Assert.Empty(_log.Warnings);
    }

    /// <summary>
    /// The last value decides even when it is bad: in the second row the good first link is not
    /// brought back, and the default applies.
    /// </summary>
    [Theory]
    [InlineData("\"https://first.example/\"", "\"https://second.example/\"", "https://second.example/")]
    [InlineData("\"https://first.example/\"", "\"not a link\"", null)]
    [InlineData("\"not a link\"", "\"https://second.example/\"", "https://second.example/")]
    public void A_name_given_twice_counts_once_and_the_warning_says_which_link_is_kept(string first, string second, string? kept)
    {
        // The two names differ in case and still count as the same setting.
        var settings = LoadText($$"""{ "Goods": {{first}}, "goods": {{second}} }""");

        Assert.Equal(kept ?? new LinkSettings().Goods, settings.Goods);
        Assert.Contains(_log.Warnings, line => line.Contains("'Goods' is given 2 times", StringComparison.Ordinal) && line.Contains("only the last one counts", StringComparison.Ordinal));
        // The repeat gives one warning, and a refused last value gives a second. A bad first value
        // is never reported, as the third row shows with its single warning.
        Assert.Equal(kept is null ? 2 : 1, _log.Warnings.Count);
        if (kept is null)
        {
            Assert.Contains(_log.Warnings, line => line.Contains("its built-in link is kept", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_thousand_unknown_names_give_a_few_lines_not_a_thousand()
    {
        var json = "{" + string.Join(",", Enumerable.Range(0, 1000).Select(i => $"\"Unknown{i}\": 1")) + ", \"Goods\": \"https://shop.example/\"}";

        var settings = LoadText(json);

        Assert.Equal("https://shop.example/", settings.Goods);
        // The first few unknown names get a line each and the rest share one: 1000 names less 5
        // reported leaves the 995 in the last line.
        Assert.Equal(LinkSettingsFile.UnknownNamesReported + 1, _log.Warnings.Count);
        Assert.Contains("995 more unknown setting(s)", _log.Warnings[^1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("link to /dev/urandom")]
    [InlineData("folder")]
    public void A_special_file_in_place_of_the_settings_gives_one_line_and_the_defaults(string kind)
    {
        var path = _folder.File(LinkSettingsFile.FileName);
        SpecialFiles.Make(kind, path);

        // A fifo can block when opened and the devices have no end, so the loader has to turn them
        // down without reading them as ordinary files.
        var settings = SpecialFiles.WithinReason(() => LinkSettingsFile.Load(path, _log));

        Assert.Equal(new LinkSettings(), settings);
        Assert.Contains("the built-in links are used", Assert.Single(_log.Warnings), StringComparison.Ordinal);
    }
}
