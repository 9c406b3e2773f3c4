/*
 * Compares the per-language links of LinkSettings in two ways: by reflection over its string
 * properties, grouped by name without the language, and through the methods that pick a link for a
 * SystemLanguage.
 */
using System.Text.RegularExpressions;
using VantimorRoom.Platform;

namespace VantimorRoom.Tests.Settings;

/// <summary>The links that come in a version per language: each language is given its own.</summary>
public partial class LinkLanguagesTests
{
    [Fact]
    public void No_two_languages_share_a_version_of_a_link()
    {
        var settings = new LinkSettings();
        // A property name ending in a language loses that ending and becomes the kind. Names left
        // unchanged have no language version and are filtered out.
        var kinds = typeof(LinkSettings).GetProperties()
            .Where(property => property.PropertyType == typeof(string))
            .Select(property => (Kind: LanguageSuffix().Replace(property.Name, string.Empty), property.Name, Link: (string)property.GetValue(settings)!))
            .Where(link => link.Kind != link.Name)
            .GroupBy(link => link.Kind)
            .ToList();

        // Assert.All passes on an empty list, so this makes sure the grouping found something.
        Assert.Contains(kinds, kind => kind.Key == "DeveloperIos");
        Assert.All(kinds, kind => Assert.True(kind.Select(link => link.Link).Distinct().Count() == kind.Count(), $"two languages share a {kind.Key} link"));
    }

    public static TheoryData<string> PickedByLanguage => ["OtherGames", "DeveloperIos", "DeveloperAndroid"];

    [Theory]
    [MemberData(nameof(PickedByLanguage))]
    public void The_three_languages_are_handed_three_different_links(string kind)
    {
        var settings = new LinkSettings();
        Func<SystemLanguage, string> pick = kind switch
        {
            "OtherGames" => settings.OtherGames,
            "DeveloperIos" => settings.DeveloperIos,
            _ => settings.DeveloperAndroid,
        };

        // Goes through the enum's own values, so a language added without its own link fails here.
        var links = Enum.GetValues<SystemLanguage>().Select(pick).ToList();
        Assert.Equal(links.Count, links.Distinct().Count());
    }

    /// <summary>
    /// Anchored at the end, so a language word elsewhere in a name stays.
    /// </summary>
    [GeneratedRegex("(Japanese|Korean|English)$")]
    private static partial Regex LanguageSuffix();
}
