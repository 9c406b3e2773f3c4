/*
 * Checks which button a tap on a shared edge reaches and in which frame a call scheduled with no
 * delay runs. Start builds a runtime around the Edges controller, whose handlers add a word to Ran
 * when they run. The tests tap, call or run frames by hand and then read Ran through Controller,
 * so it shows both what ran and how far things had got at that moment.
 */
using VantimorRoom.Platform;
using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Preferences;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Runtime.Scheduling;
using VantimorRoom.Runtime.Storage;

namespace VantimorRoom.Tests.Runtime;

/// <summary>The runtime at its edges: a tap on the line where two buttons meet, a call scheduled from a call.</summary>
public class RuntimeEdgesTests
{
    /// <summary>
    /// One sixtieth of a second in ticks. It divides evenly, 720,000 / 60 = 12,000, so thirty
    /// frames make exactly half a second.
    /// </summary>
    private const long Frame = GameTime.TicksPerSecond / 60;

    private sealed class Edges : SceneController
    {
        public List<string> Ran { get; } = [];

        [Handler]
        public void Left() => Ran.Add("left");

        [Handler]
        public void Right() => Ran.Add("right");

        [Handler]
        public void Top() => Ran.Add("top");

        [Handler]
        public void Bottom() => Ran.Add("bottom");

        [Handler]
        public void Begin() => Schedule(nameof(First), 0.5f);

        [Handler]
        public void First()
        {
            Ran.Add("first");
            // A delay of 0 is due at the current time, while the queue is still being worked
            // through, which is the case the frame test needs.
            Schedule(nameof(Second), 0);
        }

        [Handler]
        public void Second() => Ran.Add("second");

        [Handler]
        public void NowFromATap() => Schedule(nameof(Second), 0);
    }

    // Two buttons side by side (left then right, 200 wide, meeting at x = 300) and two stacked
    // (top then bottom, 100 high, meeting at y = 200); in the layout's order or the other way round.
    private static GameRuntime Start(bool reversed)
    {
        string[] elements =
        [
            """{ "name": "left", "rect": [100, 100, 200, 100], "tap": "Left" }""",
            """{ "name": "right", "rect": [300, 100, 200, 100], "tap": "Right" }""",
            """{ "name": "top", "rect": [700, 100, 100, 100], "tap": "Top" }""",
            """{ "name": "bottom", "rect": [700, 200, 100, 100], "tap": "Bottom" }""",
            """{ "name": "now", "rect": [1000, 100, 100, 100], "tap": "NowFromATap" }""",
        ];
        // Reversing the list swaps which of two touching buttons comes later, so a hit test that
        // settled a shared edge by list order would fail in one of the two runs.
        var listed = reversed ? elements.Reverse() : elements;
        var layout = $$"""
            { "scene": "Edges", "canvas": [2000, 1125], "controllers": [ { "type": "Edges" } ], "elements": [ {{string.Join(", ", listed)}} ] }
            """;
        var runtime = new GameRuntime(new RuntimeServices
        {
            Controllers = new Dictionary<string, Func<SceneController>> { ["Edges"] = static () => new Edges() },
            FirstScene = "Edges",
            Preferences = new PreferenceStore(new MemoryPreferenceBackend()),
            DataFolder = new DataFolder(Path.GetTempPath()),
            Layouts = name => SceneLayout.Parse(layout, name),
        });
        runtime.Start();
        return runtime;
    }

    /// <summary>
    /// The cast holds because Edges is the one controller type that Start registers.
    /// </summary>
    private static Edges Controller(GameRuntime runtime) => (Edges)runtime.Scene.Main.Controller;

    /// <summary>
    /// A button owns its left and top edges but not its right and bottom ones. The left button
    /// covers x from 100 up to but not including 300, and the right one 300 up to 500, so x = 300
    /// belongs to the right and x = 500 to neither. At (300, 200) the point is on the bottom edge
    /// of both, hence null.
    /// </summary>
    public static TheoryData<string, float, float, string?> Taps => new()
    {
        // what, where, the one button it reaches
        { "on the line where the two meet: the right one's left edge", 300, 150, "right" },
        { "just left of that line", 299.99f, 150, "left" },
        { "on the right one's right edge, past it", 500, 150, null },
        { "on the left one's left edge", 100, 150, "left" },
        { "on the line where the stacked two meet: the lower one's top edge", 750, 200, "bottom" },
        { "just above that line", 750, 199.99f, "top" },
        { "on the lower one's bottom edge, past it", 750, 300, null },
        { "on the corner where the left meets the line below the buttons", 300, 200, null },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_on_an_edge_reaches_the_one_button_whose_edge_it_is_whichever_lies_on_top(string what, float x, float y, string? reached)
    {
        foreach (var reversed in new[] { false, true })
        {
            var runtime = Start(reversed);

            var target = runtime.Tap(x, y);

            // When nothing is hit, target?.Name is null and equals a null expectation, so one
            // check covers hits and misses.
            Assert.True(reached == target?.Name, $"{what} ({(reversed ? "listed the other way round" : "as listed")}): reached {target?.Name ?? "nothing"}");
            // Ran confirms that the handler really ran, once, and that the neighbour's did not.
            // The runtime is new for each order, so no earlier tap is counted.
            Assert.Equal(reached is null ? [] : new[] { reached }, Controller(runtime).Ran);
        }
    }

    [Fact]
    public void A_call_a_delayed_call_schedules_for_at_once_waits_for_the_next_frame()
    {
        var runtime = Start(reversed: false);
        runtime.Call(runtime.Scene.Main, "Begin");

        for (var frame = 0; frame < 30; frame++)
        {
            runtime.RunFrame(Frame);
        }

        // Half a second: the first call ran in this frame, the one it scheduled did not.
        Assert.Equal(["first"], Controller(runtime).Ran);
        // A frame of no length is enough: Second was already due and lacked just a new frame to
        // run in.
        runtime.RunFrame(0);
        Assert.Equal(["first", "second"], Controller(runtime).Ran);
    }

    [Fact]
    public void A_call_a_tap_schedules_for_at_once_runs_in_the_next_frame_not_during_the_tap()
    {
        var runtime = Start(reversed: false);

        // The middle of the `now` button, which lies apart from the other four.
        runtime.Tap(1050, 150);
        Assert.Empty(Controller(runtime).Ran);
        runtime.RunFrame(Frame);
        Assert.Equal(["second"], Controller(runtime).Ran);
    }
}
