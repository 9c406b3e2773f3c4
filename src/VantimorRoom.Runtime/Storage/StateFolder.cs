namespace VantimorRoom.Runtime.Storage;

/// <summary>
/// Where the game keeps what it writes about itself rather than for the player (its log):
/// the user's state folder, $XDG_STATE_HOME or ~/.local/state on Linux, %LOCALAPPDATA% on Windows.
/// </summary>
public static class StateFolder
{
    public static string DefaultPath() => DefaultPath(
        OperatingSystem.IsWindows(),
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>The folder for these surroundings; a relative $XDG_STATE_HOME is ignored, as the base directory rules say.</summary>
    public static string DefaultPath(bool windows, Func<string, string?> environment, string? home, string? localApplicationData)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string folder;
        if (windows && !string.IsNullOrEmpty(localApplicationData))
        {
            folder = localApplicationData;
        }
        else if (environment("XDG_STATE_HOME") is { Length: > 0 } xdg && Path.IsPathFullyQualified(xdg))
        {
            folder = xdg;
        }
        else
        {
            folder = Path.Combine(string.IsNullOrEmpty(home) ? Path.GetTempPath() : home, ".local", "state");
        }

        return Path.Combine(folder, "VantimorRoom");
    }
}
