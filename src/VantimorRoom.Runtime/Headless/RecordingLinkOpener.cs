using VantimorRoom.Platform;

namespace VantimorRoom.Runtime.Headless;

/// <summary>Remembers the links it was asked to open, and opens none (headless runs, tests).</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> _opened = [];

    public IReadOnlyList<string> Opened => _opened;

    public void Open(string url) => _opened.Add(url);
}
