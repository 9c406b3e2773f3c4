using System.Globalization;
using System.Text;
using VantimorRoom.Platform;

namespace VantimorRoom.Runtime.Logging;

/// <summary>
/// The program's log: one timestamped line per notable event, to standard error and to a
/// file in the state folder (or the data folder given on the command line). A message never spans lines, and an output that fails (a full
/// disk) is dropped instead of stopping the game.
/// </summary>
public sealed class GameLog : IGameLog, IDisposable
{
    public const string FileName = "VantimorRoom.log";

    /// <summary>The previous run's log, kept for a bug report after a restart.</summary>
    public const string PreviousFileName = "VantimorRoom.log.1";

    private readonly List<TextWriter> _outputs;
    private readonly TextWriter? _owned;
    private readonly HashSet<string> _once = [];
    private readonly Lock _gate = new();

    public GameLog(params TextWriter[] outputs)
        : this(outputs, owned: null)
    {
    }

    private GameLog(IEnumerable<TextWriter> outputs, TextWriter? owned)
    {
        _outputs = [.. outputs];
        _owned = owned;
    }

    /// <summary>
    /// A log to standard error and to <see cref="FileName"/> in the folder, after moving
    /// the last run's file to <see cref="PreviousFileName"/>. Without a usable file it logs to
    /// standard error alone and says why.
    /// </summary>
    public static GameLog ToFolder(string folder, TextWriter standardError)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path))
            {
                File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            }

            return WithFile(standardError, new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            var log = new GameLog(standardError);
            log.Warn($"No log file in {folder} ({error.Message}); logging to standard error only.");
            return log;
        }
    }

    /// <summary>A log to standard error and to a file of its own, closed with the log; a file that fails (a full disk) is dropped.</summary>
    public static GameLog WithFile(TextWriter standardError, TextWriter file) => new([standardError, file], file);

    public void Info(string message) => Write("info", message);

    public void Warn(string message) => Write("warn", message);

    /// <summary>Writes the line only the first time this key is logged.</summary>
    public void Once(string key, string message)
    {
        lock (_gate)
        {
            if (!_once.Add(key))
            {
                return;
            }
        }

        Info(message);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_owned is not null)
            {
                _outputs.Remove(_owned);
                try
                {
                    _owned.Dispose();
                }
                catch (IOException)
                {
                    // The last lines could not reach a full disk; standard error had them.
                }
            }
        }
    }

    /// <summary>The message on one line: line breaks and other control characters are written as escapes.</summary>
    public static string OneLine(string message)
    {
        if (!message.Any(char.IsControl))
        {
            return message;
        }

        var builder = new StringBuilder(message.Length + 8);
        foreach (var c in message)
        {
            builder.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) => $"\\u{(int)c:x4}",
                _ => c.ToString(),
            });
        }

        return builder.ToString();
    }

    private void Write(string level, string message)
    {
        var line = $"{DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} {level} {OneLine(message)}";
        lock (_gate)
        {
            for (var i = 0; i < _outputs.Count; i++)
            {
                try
                {
                    _outputs[i].WriteLine(line);
                    _outputs[i].Flush();
                }
                catch (Exception error) when (error is IOException or ObjectDisposedException)
                {
                    // A log that cannot be written must not take the game down with it.
                    _outputs.RemoveAt(i--);
                }
            }
        }
    }
}
