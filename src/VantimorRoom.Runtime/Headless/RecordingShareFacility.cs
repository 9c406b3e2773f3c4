using VantimorRoom.Platform;

namespace VantimorRoom.Runtime.Headless;

/// <summary>Remembers what it was asked to share (headless runs, tests).</summary>
public sealed class RecordingShareFacility : IShareFacility
{
    private readonly List<(string Text, string LinkText, string ImagePath)> _shared = [];

    public IReadOnlyList<(string Text, string LinkText, string ImagePath)> Shared => _shared;

    public void Share(string text, string linkText, string imagePath) => _shared.Add((text, linkText, imagePath));
}
