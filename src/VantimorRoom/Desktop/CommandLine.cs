using System.CommandLine;

namespace VantimorRoom.Desktop;

/// <summary>The program's options, as the command line gives them.</summary>
public sealed record GameOptions
{
    public string? ScriptPath { get; init; }

    public bool Headless { get; init; }

    public string? TracePath { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>A settings file named by the player, instead of the one in the configuration folder.</summary>
    public string? SettingsPath { get; init; }

    /// <summary>The language code given on the command line (ja, ko, fr_FR…), in place of the environment's.</summary>
    public string? LanguageCode { get; init; }

    public bool Mute { get; init; }

    public bool Fullscreen { get; init; }

    public (int Width, int Height) WindowSize { get; init; } = (1280, 720);

    /// <summary>Whether the window's size was given (it then wins over the kept one).</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary>The window's place on the desktop, from the kept settings; null lets the desktop place it.</summary>
    public (int X, int Y)? WindowPlace { get; init; }

    /// <summary>Write the launcher icons into this folder and stop (the package's publish step).</summary>
    public string? WriteIconsDirectory { get; init; }

    /// <summary>A configuration folder named by the player, for the link and the desktop settings.</summary>
    public string? ConfigDirectory { get; init; }
}

/// <summary>Parses the command line into <see cref="GameOptions"/> and runs the program with them.</summary>
public static class CommandLine
{
    /// <summary>The exit status of a command line that cannot be used, the same as for an unusable script.</summary>
    public const int UsageError = 2;

    /// <summary>Parses the arguments and runs the program; --help and --version print and return 0.</summary>
    public static int Run(string[] args, Func<GameOptions, int> run, TextWriter? output = null, TextWriter? error = null)
    {
        // A player's start has no arguments: the defaults, without building the parser (its first use costs a start tens of milliseconds).
        if (args.Length == 0)
        {
            return run(new GameOptions());
        }

        output ??= Console.Out;
        error ??= Console.Error;
        var parse = Build(run).Parse(args);
        if (parse.Errors.Count > 0)
        {
            foreach (var problem in parse.Errors)
            {
                error.WriteLine($"VantimorRoom: {problem.Message}");
            }

            error.WriteLine("Run 'VantimorRoom --help' to see the options.");
            return UsageError;
        }

        return parse.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    public static RootCommand Build(Func<GameOptions, int> run)
    {
        var script = new Option<FileInfo>("--script") { Description = "Run a scripted playthrough instead of a player.", HelpName = "FILE", CustomParser = result => NamedPath(result, "--script", static path => new FileInfo(path)) };
        RequireExistingFile(script);
        var headless = new Option<bool>("--headless") { Description = "With --script: run without a window, sound or fonts." };
        var trace = new Option<string?>("--trace") { Description = "Write a trace of everything the game does to FILE, or - for standard output.", HelpName = "FILE|-" };
        var dataDir = new Option<DirectoryInfo?>("--data-dir") { Description = "Keep the saved progress, the log and screenshots in DIR instead of the user's data folder.", HelpName = "DIR", CustomParser = result => NamedPath(result, "--data-dir", static path => new DirectoryInfo(path)) };
        var settings = new Option<FileInfo>("--settings") { Description = "Read the link settings from FILE instead of the user's configuration folder.", HelpName = "FILE", CustomParser = result => NamedPath(result, "--settings", static path => new FileInfo(path)) };
        var configDir = new Option<DirectoryInfo?>("--config-dir") { Description = "Keep the settings (window, language, links) in DIR instead of the user's configuration folder; a script keeps none without it.", HelpName = "DIR", CustomParser = result => NamedPath(result, "--config-dir", static path => new DirectoryInfo(path)) };
        RequireExistingFile(settings);
        var lang = new Option<string?>("--lang") { Description = "The language: ja, ko, en, or another that the game has texts for; any other shows English.", HelpName = "CODE" };
        var writeIcons = new Option<DirectoryInfo?>("--write-icons") { Description = "Paint the launcher icons into DIR (DIR/hicolor/NxN/apps/vantimorroom.png) and exit.", HelpName = "DIR" };
        var mute = new Option<bool>("--mute") { Description = "Start with the sound off." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen." };
        var windowSize = new Option<string?>("--window-size") { Description = "The window's size at start (default 1280x720).", HelpName = "WIDTHxHEIGHT" };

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
        trace.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } path && TraceProblem(path) is { } problem)
            {
                result.AddError($"--trace {problem}");
            }
        });
        dataDir.Validators.Add(result =>
        {
            if (Parsed<DirectoryInfo>(result) is { } folder && File.Exists(folder.FullName))
            {
                result.AddError($"--data-dir takes a folder, but '{folder.FullName}' is a file.");
            }
        });
        configDir.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<DirectoryInfo?>() is { } folder && File.Exists(folder.FullName))
            {
                result.AddError($"--config-dir takes a folder, but '{folder.FullName}' is a file.");
            }
        });
        lang.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } code && string.IsNullOrWhiteSpace(code))
            {
                result.AddError("--lang takes a language code such as ja, ko or en.");
            }
        });

        var root = new RootCommand("VantimorRoom: an escape-room puzzle game.")
        {
            script, headless, trace, dataDir, configDir, settings, lang, mute, fullscreen, windowSize, writeIcons,
        };
        root.SetAction(parse => run(new GameOptions
        {
            ScriptPath = parse.GetValue(script)?.FullName,
            Headless = parse.GetValue(headless),
            TracePath = parse.GetValue(trace),
            DataDirectory = parse.GetValue(dataDir)?.FullName,
            SettingsPath = parse.GetValue(settings)?.FullName,
            ConfigDirectory = parse.GetValue(configDir)?.FullName,
            LanguageCode = parse.GetValue(lang),
            Mute = parse.GetValue(mute),
            Fullscreen = parse.GetValue(fullscreen),
            WindowSize = parse.GetValue(windowSize) is { } size ? ParseSize(size)!.Value : (1280, 720),
            WindowSizeGiven = parse.GetValue(windowSize) is not null,
            WriteIconsDirectory = parse.GetValue(writeIcons)?.FullName,
        }));
        return root;
    }

    public static (int Width, int Height)? ParseSize(string text)
    {
        var parts = text.Trim().ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var height)
            && width is >= 320 and <= 7680 && height is >= 180 and <= 4320
            ? (width, height)
            : null;
    }

    /// <summary>A file or folder named on the command line; an empty name, or one no system takes, is an error of the command line.</summary>
    private static T? NamedPath<T>(System.CommandLine.Parsing.ArgumentResult result, string option, Func<string, T> make)
        where T : FileSystemInfo
    {
        var name = result.Tokens.Count > 0 ? result.Tokens[^1].Value : string.Empty;
        if (string.IsNullOrWhiteSpace(name))
        {
            result.AddError($"{option} takes a name, not an empty value.");
            return null;
        }

        try
        {
            return make(name);
        }
        catch (Exception error) when (error is ArgumentException or NotSupportedException or PathTooLongException)
        {
            result.AddError($"{option} cannot use that name ({error.Message}).");
            return null;
        }
    }

    /// <summary>The option's value, or null when its name could not be used (the parser has said why).</summary>
    private static T? Parsed<T>(System.CommandLine.Parsing.OptionResult result)
        where T : FileSystemInfo
    {
        try
        {
            return result.GetValueOrDefault<T?>();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static void RequireExistingFile(Option<FileInfo> option) => option.Validators.Add(result =>
    {
        if (Parsed<FileInfo>(result) is { } file && !File.Exists(file.FullName))
        {
            result.AddError(Directory.Exists(file.FullName)
                ? $"{option.Name} takes a file, but '{file.FullName}' is a folder."
                : $"{option.Name}: the file '{file.FullName}' does not exist.");
        }
    });

    /// <summary>Why a trace file cannot be written there, found before the game starts.</summary>
    private static string? TraceProblem(string path)
    {
        if (path == "-")
        {
            return null;
        }

        if (path.Trim().Length == 0)
        {
            return "takes a file name, or - for standard output.";
        }

        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception error) when (error is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"cannot use that file name ({error.Message}).";
        }

        if (Directory.Exists(full))
        {
            return $"takes a file, but '{full}' is a folder.";
        }

        var folder = Path.GetDirectoryName(full);
        return folder is not null && !Directory.Exists(folder) ? $"cannot write '{full}': the folder '{folder}' does not exist." : null;
    }
}
