/*
 * Builds the start settings for running a neighbouring assembly through the dotnet host; the
 * caller starts the process and should drain both redirected streams, since a full pipe blocks the
 * child.
 */
using System.Diagnostics;

namespace VantimorRoom.Tests.Support;

/// <summary>Starts one of the built programs beside the tests as a child process, on the same runtime.</summary>
public static class DotnetHost
{
    public static ProcessStartInfo StartInfo(string assemblyFileName, params IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(HostPath())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, assemblyFileName));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return start;
    }

    /// <summary>
    /// Tries DOTNET_HOST_PATH if that file exists, then the current process if it is dotnet itself;
    /// under a test host executable, for example, it falls back to "dotnet" from the search path.
    /// </summary>
    private static string HostPath()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host))
        {
            return host;
        }

        var current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current).Equals("dotnet", StringComparison.OrdinalIgnoreCase)
            ? current
            : "dotnet";
    }
}
