using VantimorRoom.Desktop;

namespace VantimorRoom.Tests.Support;

/// <summary>Tests that open a raylib window run alone, after the others: raylib has one window per process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RaylibWindowCollection
{
    public const string Name = "raylib window";
}

/// <summary>A fact that draws, so it needs a display (run the tests under xvfb-run -a on a server).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DesktopWindow.DisplayAvailable())
        {
            Skip = "needs a display: run the tests under xvfb-run -a";
        }
    }
}

/// <summary>A theory that draws, so it needs a display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DesktopWindow.DisplayAvailable())
        {
            Skip = "needs a display: run the tests under xvfb-run -a";
        }
    }
}
