using System.Text;
using VantimorRoom.Platform;
using VantimorRoom.Runtime.Settings;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Settings;

public sealed class LinkSettingsFileTests : IDisposable
{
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
        var json = "{" + string.Join(",", LinkSettingsFile.Names.Select(name => $"\"{name}\": \"https://studio.example/{name}\"")) + "}";

        var settings = LoadText(json);

        Assert.NotEmpty(LinkSettingsFile.Names);
        Assert.All(LinkSettingsFile.Names, name =>
            Assert.Equal($"https://studio.example/{name}", typeof(LinkSettings).GetProperty(name)!.GetValue(settings)));
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void Settings_left_out_keep_their_defaults_and_comments_are_allowed()
    {
        var settings = LoadText("""
            // the studio's shop moved
            { "Goods": "https://shop.example/", "line": "http://line.example/quorvane", }
            """);

        Assert.Equal(new LinkSettings() with { Goods = "https://shop.example/", Line = "http://line.example/quorvane" }, settings);
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void A_missing_file_means_the_defaults_and_only_a_named_one_is_warned_about()
    {
        var missing = _folder.File("nothing.json");

        Assert.Equal(new LinkSettings(), LinkSettingsFile.Load(missing, _log));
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
        Assert.DoesNotContain("shop.example", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_huge_file_is_not_read()
    {
        var path = _folder.File(LinkSettingsFile.FileName);
        File.WriteAllText(path, "{\"Goods\": \"https://shop.example/" + new string('a', (int)LinkSettingsFile.MaxFileBytes) + "\"}", Encoding.UTF8);

        Assert.Equal(new LinkSettings(), LinkSettingsFile.Load(path, _log));
        Assert.Contains("too long", Assert.Single(_log.Warnings), StringComparison.Ordinal);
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
        var settings = LoadText($$"""{ "Line": {{badValue}}, "Goods": "https://shop.example/", "Colour": "blue" }""");

        Assert.Equal(new LinkSettings().Line, settings.Line);
        Assert.Equal("https://shop.example/", settings.Goods);
        Assert.Equal(2, _log.Warnings.Count);
        Assert.Contains(_log.Warnings, line => line.Contains("'Line'", StringComparison.Ordinal) && line.Contains("not an http or https address", StringComparison.Ordinal));
        Assert.Contains(_log.Warnings, line => line.Contains("unknown setting 'Colour'", StringComparison.Ordinal));
        Assert.DoesNotContain(_log.Warnings, line => line.Contains("passwd", StringComparison.Ordinal) || line.Contains("alert", StringComparison.Ordinal));
    }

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

        var path = LinkSettingsFile.DefaultPath(windows: true, _ => "/ignored", "/home/kim", appData);

        Assert.Equal(Path.Combine(appData, "VantimorRoom", "settings.json"), path);
    }
}
