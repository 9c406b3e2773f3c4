/*
 * Holds the addresses the game opens or shares as init-only strings, so a configured set is built
 * with an object initializer or a with expression and then stays fixed. Links with Japanese,
 * Korean and English variants have a method that picks one by language; the other addresses are
 * read straight from their properties.
 */
namespace VantimorRoom.Platform;

/// <summary>
/// Every link the game opens or shares. These are settings: the defaults stand until the
/// studio's real addresses are configured.
/// </summary>
public sealed record LinkSettings
{
    public string OtherGamesJapanese { get; init; } = "https://example.com/quorvane/games?hl=ja";
    public string OtherGamesKorean { get; init; } = "https://example.com/quorvane/games?hl=ko";
    public string OtherGamesEnglish { get; init; } = "https://example.com/quorvane/games?hl=en";
    public string ReviewPage { get; init; } = "https://example.com/quorvane/vantimorroom/review";
    public string Line { get; init; } = "https://example.com/quorvane/line";
    /// <summary>
    /// Instagram and Twitter have only Japanese and English variants and no picking method, so
    /// whoever reads these properties makes that choice, including for a Korean player.
    /// </summary>
    public string InstagramJapanese { get; init; } = "https://example.com/quorvane/instagram/ja";
    public string InstagramEnglish { get; init; } = "https://example.com/quorvane/instagram/en";
    public string TwitterJapanese { get; init; } = "https://example.com/quorvane/twitter/ja";
    public string TwitterEnglish { get; init; } = "https://example.com/quorvane/twitter/en";
    public string Goods { get; init; } = "https://example.com/quorvane/goods";
    public string BandCamp { get; init; } = "https://example.com/quorvane/bandcamp";
    public string Music { get; init; } = "https://example.com/quorvane/music";
    public string DeveloperIosJapanese { get; init; } = "https://example.com/quorvane/ios/jp";
    public string DeveloperIosKorean { get; init; } = "https://example.com/quorvane/ios/kr";
    public string DeveloperIosEnglish { get; init; } = "https://example.com/quorvane/ios/us";
    public string DeveloperAndroidJapanese { get; init; } = "https://example.com/quorvane/android?hl=ja";
    public string DeveloperAndroidKorean { get; init; } = "https://example.com/quorvane/android?hl=ko";
    public string DeveloperAndroidEnglish { get; init; } = "https://example.com/quorvane/android?hl=en";

    /// <summary>
    /// The last arm takes English and any value without an arm of its own, so the switch never
    /// throws; a language added to the enum reads the English address until it gets a property and
    /// an arm.
    /// </summary>
    public string OtherGames(SystemLanguage language) => language switch
    {
        SystemLanguage.Japanese => OtherGamesJapanese,
        SystemLanguage.Korean => OtherGamesKorean,
        _ => OtherGamesEnglish,
    };

    /// <summary>
    /// Nothing here detects the device: the caller picks the platform by calling this method or its
    /// Android counterpart.
    /// </summary>
    public string DeveloperIos(SystemLanguage language) => language switch
    {
        SystemLanguage.Japanese => DeveloperIosJapanese,
        SystemLanguage.Korean => DeveloperIosKorean,
        _ => DeveloperIosEnglish,
    };

    public string DeveloperAndroid(SystemLanguage language) => language switch
    {
        SystemLanguage.Japanese => DeveloperAndroidJapanese,
        SystemLanguage.Korean => DeveloperAndroidKorean,
        _ => DeveloperAndroidEnglish,
    };
}
