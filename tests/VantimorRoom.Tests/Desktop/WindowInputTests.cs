using Raylib_cs;
using VantimorRoom.Desktop;

namespace VantimorRoom.Tests.Desktop;

public sealed class WindowInputTests
{
    // Each frame: the events that arrived before it ("down", "up"), and whether the button is
    // down when it starts (what the window library alone can tell).
    public static TheoryData<string, string[], string> MouseFrames => new()
    {
        // A touchpad's tap, a quick click: both events between two frames.
        { "press and release in one frame", ["down up", ""], "pressed, -" },
        { "two quick clicks in one frame", ["down up down up", ""], "pressed, -" },
        { "a press held over frames", ["down", "", "up", ""], "pressed, -, -, -" },
        { "released in the next frame, pressed again", ["down", "up down", "up"], "pressed, pressed, -" },
        { "a release alone", ["up", ""], "-, -" },
    };

    [Theory]
    [MemberData(nameof(MouseFrames))]
    public void Every_press_counts_once_in_the_frame_after_it_however_soon_it_was_released(string what, string[] frames, string expected)
    {
        var input = new WindowInput();
        var down = false;
        var seen = new List<string>();
        foreach (var frame in frames)
        {
            foreach (var change in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                down = change == "down";
                input.ButtonEvent((int)MouseButton.Left, down);
            }

            input.BeginFrame(button => button == (int)MouseButton.Left && down);
            seen.Add(input.Pressed(MouseButton.Left) ? "pressed" : "-");
            Assert.False(input.Pressed(MouseButton.Right), what);
        }

        Assert.Equal(expected, string.Join(", ", seen));
    }

    [Fact]
    public void Without_events_a_press_is_seen_as_the_window_library_sees_it_and_a_quick_one_is_lost()
    {
        // What a frame saw before the events were counted: down now and up at the last frame.
        var input = new WindowInput();
        var seen = new List<bool>();
        foreach (var down in new[] { false, true, true, false, false })
        {
            input.BeginFrame(button => button == (int)MouseButton.Left && down);
            seen.Add(input.Pressed(MouseButton.Left));
        }

        Assert.Equal([false, true, false, false, false], seen);
    }

    [Fact]
    public void A_key_pressed_and_released_in_one_frame_is_one_press()
    {
        var input = new WindowInput();

        input.KeyPressed((int)KeyboardKey.Right);
        input.KeyPressed((int)KeyboardKey.Escape);
        input.BeginFrame(_ => false);
        var first = (input.Pressed(KeyboardKey.Right), input.Pressed(KeyboardKey.Escape), input.Pressed(KeyboardKey.Left));
        input.BeginFrame(_ => false);

        Assert.Equal((true, true, false), first);
        Assert.False(input.Pressed(KeyboardKey.Right));
    }

    [Fact]
    public void The_shipped_window_library_names_the_functions_the_button_events_are_taken_from()
    {
        // Without them quick clicks would be lost again, quietly: a new build of the library must keep its symbol table.
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var found = GlfwButtonEvents.FunctionSymbols(library, ["GetWindowHandle", "PollInputEvents", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"]);

        Assert.Equal(4, found.Count);
    }
}
