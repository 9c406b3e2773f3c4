using System.CommandLine;
using VantimorRoom.Game.Platform;
using VantimorRoom.Runtime.Services;

namespace VantimorRoom.Desktop;

/// <summary>The program's options, as the command line gives them.</summary>
public sealed record GameOptions
{
    public string? ScriptPath { get; init; }

    public bool Headless { get; init; }

    public string? TracePath { get; init; }

    public string? DataDirectory { get; init; }

    public SystemLanguage? Language { get; init; }

    public bool Mute { get; init; }

    public bool Fullscreen { get; init; }

    public (int Width, int Height) WindowSize { get; init; } = (1280, 720);
}

/// <summary>Parses the command line into <see cref="GameOptions"/> and runs the program with them.</summary>
public static class CommandLine
{
    public static RootCommand Build(Func<GameOptions, int> run)
    {
        var script = new Option<FileInfo?>("--script") { Description = "Run a scripted playthrough instead of a player." };
        var headless = new Option<bool>("--headless") { Description = "With --script: run without a window, sound or fonts." };
        var trace = new Option<string?>("--trace") { Description = "Write a trace of everything the game does to FILE, or - for standard output." };
        var dataDir = new Option<DirectoryInfo?>("--data-dir") { Description = "Keep the saved progress and screenshots in DIR instead of the user's data folder." };
        var lang = new Option<string?>("--lang") { Description = "The system language: ja, ko, or anything else for English." };
        var mute = new Option<bool>("--mute") { Description = "Start with the sound off." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen." };
        var windowSize = new Option<string?>("--window-size") { Description = "The window's size at start, WIDTHxHEIGHT (default 1280x720)." };
        windowSize.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } text && ParseSize(text) is null)
            {
                result.AddError($"--window-size takes WIDTHxHEIGHT between 320x180 and 7680x4320, not '{text}'.");
            }
        });
        headless.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<bool>() && result.Parent?.GetResult(script) is null)
            {
                result.AddError("--headless only goes with --script.");
            }
        });

        var root = new RootCommand("VantimorRoom: an escape-room puzzle game.")
        {
            script, headless, trace, dataDir, lang, mute, fullscreen, windowSize,
        };
        root.SetAction(parse => run(new GameOptions
        {
            ScriptPath = parse.GetValue(script)?.FullName,
            Headless = parse.GetValue(headless),
            TracePath = parse.GetValue(trace),
            DataDirectory = parse.GetValue(dataDir)?.FullName,
            Language = parse.GetValue(lang) is { } code ? LanguageDetector.FromCode(code) : null,
            Mute = parse.GetValue(mute),
            Fullscreen = parse.GetValue(fullscreen),
            WindowSize = parse.GetValue(windowSize) is { } size ? ParseSize(size)!.Value : (1280, 720),
        }));
        return root;
    }

    public static (int Width, int Height)? ParseSize(string text)
    {
        var parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], out var width) && int.TryParse(parts[1], out var height)
            && width is >= 320 and <= 7680 && height is >= 180 and <= 4320
            ? (width, height)
            : null;
    }
}
