/*
 * Stamps each message with the local time and its level and writes it to the given writers in
 * turn. Info, Warn and Once all end in Write, and one lock guards both the seen keys and the
 * writers, so lines from several threads do not interleave.
 */
using VantimorRoom.Game.Platform;

namespace VantimorRoom.Runtime.Services;

/// <summary>The program's log: timestamped lines to one or more writers.</summary>
public sealed class GameLog : IGameLog
{
    private readonly TextWriter[] _outputs;
    private readonly HashSet<string> _once = [];
    private readonly Lock _gate = new();

    public GameLog(params TextWriter[] outputs)
    {
        _outputs = outputs;
    }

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

    private void Write(string level, string message)
    {
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {level} {message}";
        lock (_gate)
        {
            foreach (var output in _outputs)
            {
                output.WriteLine(line);
                // Flushed line by line, so the latest lines are not left in the writer's buffer if
                // the program stops abruptly.
                output.Flush();
            }
        }
    }
}
