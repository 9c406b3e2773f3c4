using VantimorRoom.Game.Platform;

namespace VantimorRoom.Runtime.Services;

/// <summary>Remembers the links it was asked to open, and opens none (headless runs, tests).</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> _opened = [];

    public IReadOnlyList<string> Opened => _opened;

    public void Open(string url) => _opened.Add(url);
}
