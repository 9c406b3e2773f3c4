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
    /// The part of a link that is safe to write to the log: its scheme and host, never its
    /// path or query, which may carry a token.
    /// </summary>
    public static string Describe(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme.Length > 0
            ? string.IsNullOrEmpty(uri.Host) ? $"a {uri.Scheme}: address" : $"{uri.Scheme}://{uri.Host}/…"
            : "something that is not an address";
}
