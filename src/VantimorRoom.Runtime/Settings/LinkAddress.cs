namespace VantimorRoom.Runtime.Settings;

/// <summary>What counts as a link the game may open: an absolute http or https address with a host.</summary>
public static class LinkAddress
{
    public static bool IsOpenable(string? url) =>
        url is not null
        && !url.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && url.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>
    /// True for an address that stands in for a real one: a host of the names kept for examples
    /// (example.com, example.net, example.org and theirs, and the .example, .invalid and .test
    /// domains). Opening it would show the player nothing of the game's.
    /// </summary>
    public static bool IsPlaceholder(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host))
        {
            return false;
        }

        var host = uri.Host.TrimEnd('.').ToLowerInvariant();
        string[] names = ["example.com", "example.net", "example.org"];
        string[] domains = ["example", "invalid", "test"];
        return names.Any(name => host == name || host.EndsWith("." + name, StringComparison.Ordinal))
            || domains.Any(domain => host == domain || host.EndsWith("." + domain, StringComparison.Ordinal));
    }

    /// <summary>
    /// The part of a link that is safe to write to the log: its scheme and host, never its
    /// path or query, which may carry a token.
    /// </summary>
    public static string Describe(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme.Length > 0
            ? string.IsNullOrEmpty(uri.Host) ? $"a {uri.Scheme}: address" : $"{uri.Scheme}://{uri.Host}/…"
            : "something that is not an address";
}
