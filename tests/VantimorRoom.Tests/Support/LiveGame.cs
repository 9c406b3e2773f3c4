using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Runtime.Scheduling;

namespace VantimorRoom.Tests.Support;

/// <summary>
/// Carries on from where a script stopped, on the same runtime and save store, with taps routed
/// exactly as a script's (a tap at an element's centre; it may be swallowed), so a test can look at
/// the scene between its steps.
/// </summary>
internal sealed class LiveGame(ScriptedRun run)
{
    private static readonly long Frame = GameTime.TicksPerSecond / 60;

    public GameRuntime Runtime { get; } = run.Runtime;

    /// <summary>What the save store holds on disk: all that a restart of the program would find.</summary>
    public IReadOnlyDictionary<string, int> Saved => run.Saved.Saved;

    public Scene Scene => Runtime.Scene;

    /// <summary>What was handed to the share facility so far.</summary>
    public IReadOnlyList<(string Text, string LinkText, string ImagePath)> Shares() => run.Shares.Shared;

    public static LiveGame After(string script, IReadOnlyDictionary<string, int>? saved = null) =>
        new(ScriptedRun.Of(script, saved: saved).AssertPassed());

    public SceneElement Element(string name) => Scene.FindElement(name) ?? throw new InvalidOperationException($"no element '{name}'");

    public bool Shown(string name) => Element(name).ActiveInHierarchy;

    public object? Field(string name) => Scene.Main.TryReadField(name, out var value) ? value : throw new InvalidOperationException($"no field '{name}'");

    public int Int(string name) => (int)Field(name)!;

    /// <summary>Every element's own shown flag.</summary>
    public IReadOnlyDictionary<string, bool> OwnFlags() => Scene.DrawOrder.ToDictionary(e => e.Name, e => e.ActiveSelf);

    public bool OnScreen(SceneElement element) => Scene.Canvas.IsOnScreen(element);

    public static (float X, float Y) Centre(SceneElement element)
    {
        var (x, y) = element.CanvasPosition;
        return (x + element.Width / 2, y + element.Height / 2);
    }

    /// <summary>A tap at the centre of an element that must be on screen; returns what it reached.</summary>
    public SceneElement? Tap(string name)
    {
        var element = Element(name);
        Assert.True(OnScreen(element), $"'{name}' is not on screen");
        var (x, y) = Centre(element);
        return Runtime.Tap(x, y);
    }

    public SceneElement? TapAt(SceneElement element)
    {
        var (x, y) = Centre(element);
        return Runtime.Tap(x, y);
    }

    public void Call(string handler) => Runtime.Call(Scene.Main, handler);

    /// <summary>Runs frames until the clock reaches this many seconds since the run started.</summary>
    public void WaitUntil(double seconds)
    {
        while (Runtime.NowTicks < GameTime.FromSeconds(seconds))
        {
            Step(Frame);
        }
    }

    public void Wait(double seconds)
    {
        var total = GameTime.FromSeconds(seconds);
        for (long passed = 0; passed < total; passed += Frame)
        {
            Step(Frame);
        }
    }

    public void Step(long ticks)
    {
        Runtime.RunFrame(ticks);
        Runtime.EndFrame();
    }

    /// <summary>Closes every open close-up (and the last wall) with its own back button, topmost first.</summary>
    public void CloseCloseUps()
    {
        while (Scene.DrawOrder.LastOrDefault(e => e.TapHandler is { } handler && IsBack(handler) && OnScreen(e)) is { } back)
        {
            TapAt(back);
        }
    }

    /// <summary>Closes every close-up that is open, on screen or on a wall out of view, with its own back handler.</summary>
    public void CloseEveryCloseUp()
    {
        CloseCloseUps();
        for (var closed = 0; Scene.DrawOrder.LastOrDefault(e => e.TapHandler is { } handler && IsBack(handler) && e.ActiveInHierarchy) is { } back; closed++)
        {
            Assert.True(closed < 20, $"{back.Name} stays open");
            Runtime.Call(Scene.TapOwner(back), back.TapHandler!);
        }
    }

    private static bool IsBack(string handler) =>
        handler == "PushButtonHouse3Out" || (handler.StartsWith("PushButtonZoom", StringComparison.Ordinal) && handler.EndsWith("Out", StringComparison.Ordinal));

    /// <summary>The elements whose own shown flag differs: "+name" shown only in <paramref name="after"/>, "-name" only in <paramref name="before"/>.</summary>
    public static IEnumerable<string> Differences(IReadOnlyDictionary<string, bool> before, IReadOnlyDictionary<string, bool> after) =>
        before.Where(entry => after[entry.Key] != entry.Value).Select(entry => (entry.Value ? "-" : "+") + entry.Key);

    /// <summary>Menu, back to the title, yes; then continue, past the start cover.</summary>
    public void LeaveByMenuAndContinue()
    {
        Assert.Equal("buttonMenu", Tap("buttonMenu")?.Name);
        Tap("menuTitle");
        Tap("titleYes");
        Assert.Equal("VantimorTitleScene", Scene.Name);
        Continue();
    }

    /// <summary>From the title: continue, then wait out the white-out and the start cover.</summary>
    public void Continue()
    {
        Assert.Equal("VantimorTitleScene", Scene.Name);
        Tap("buttonTitleStart");
        Wait(10.1);
        Assert.Equal("VantimorGameScene", Scene.Name);
    }
}
