/*
 * Keeps messages in two lists, one per level, each in the order logged; All puts the infos before
 * the warnings, so it does not show how they interleaved.
 */
using VantimorRoom.Platform;

namespace VantimorRoom.Tests.Support;

/// <summary>Keeps the log's lines for a test to look at.</summary>
public sealed class RecordingLog : IGameLog
{
    private readonly List<string> _warnings = [];
    private readonly List<string> _infos = [];

    public IReadOnlyList<string> Warnings => _warnings;

    public IReadOnlyList<string> Infos => _infos;

    public IEnumerable<string> All => _infos.Concat(_warnings);

    public void Info(string message) => _infos.Add(message);

    public void Warn(string message) => _warnings.Add(message);
}
