namespace VantimorRoom.Platform;

/// <summary>
/// A text looked up by a controller or one of its units: only a key it lists among its text keys,
/// which the scene has checked the texts for before it was built.
/// </summary>
internal static class DeclaredTexts
{
    public static string Look(IScenePlatform platform, IEnumerable<string> declared, ref HashSet<string>? keys, string key, string owner)
    {
        keys ??= new HashSet<string>(declared, StringComparer.Ordinal);
        return keys.Contains(key)
            ? platform.Texts.Text(key)
            : throw new InvalidOperationException($"{owner} looks up the text '{key}', which its TextKeys do not list.");
    }
}
