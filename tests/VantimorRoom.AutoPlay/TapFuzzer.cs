using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Runtime.Scheduling;

namespace VantimorRoom.AutoPlay;

/// <summary>
/// Random taps with random frames in between, from one seed so that a run replays exactly.
/// Most taps fall on random canvas points; some aim at the centre of a random button on
/// screen, so that the run also gets into close-ups, the menu, the title and back.
/// </summary>
public sealed class TapFuzzer
{
    private readonly GameSession _session;
    private readonly Random _random;
    private readonly List<SceneElement> _buttons = [];

    public TapFuzzer(GameSession session, int seed)
    {
        _session = session;
        _random = new Random(seed);
    }

    public int Taps { get; private set; }

    public int Frames { get; private set; }

    /// <summary>Taps that reached a handler (the rest fell on blockers or on nothing).</summary>
    public int HandledTaps { get; private set; }

    /// <summary>How many times the run came back to the title scene.</summary>
    public int TitleVisits { get; private set; }

    public void Run(int taps)
    {
        var runtime = _session.Runtime;
        for (var i = 0; i < taps; i++)
        {
            var sceneBefore = runtime.Scene;
            float x, y;
            if (_random.NextDouble() < 0.3 && PickButton() is { } button)
            {
                var (left, top) = button.CanvasPosition;
                (x, y) = (left + button.Width / 2, top + button.Height / 2);
            }
            else
            {
                x = (float)(_random.NextDouble() * runtime.Scene.Canvas.Width);
                y = (float)(_random.NextDouble() * runtime.Scene.Canvas.Height);
            }

            if (runtime.Tap(x, y)?.TapHandler is not null)
            {
                HandledTaps++;
            }

            Taps++;
            RunSomeFrames();
            if (runtime.Scene != sceneBefore && runtime.Scene.Name == Game.SceneNames.Title)
            {
                TitleVisits++;
            }
        }
    }

    /// <summary>A random button that is on screen and in view, or null.</summary>
    private SceneElement? PickButton()
    {
        _buttons.Clear();
        var scene = _session.Runtime.Scene;
        foreach (var element in scene.DrawOrder)
        {
            if (element.TapHandler is not null && scene.Canvas.IsOnScreen(element))
            {
                _buttons.Add(element);
            }
        }

        return _buttons.Count == 0 ? null : _buttons[_random.Next(_buttons.Count)];
    }

    /// <summary>None, one or many frames: short ones, ordinary ones, or one long stall.</summary>
    private void RunSomeFrames()
    {
        var roll = _random.NextDouble();
        if (roll < 0.2)
        {
            return;
        }

        if (roll < 0.6)
        {
            Frame(GameTime.FromSeconds(_random.NextDouble() * 0.1));
        }
        else if (roll < 0.9)
        {
            for (var n = _random.Next(1, 180); n > 0; n--)
            {
                Frame(GameSession.FrameTicks);
            }
        }
        else
        {
            Frame(GameTime.FromSeconds(0.1 + (_random.NextDouble() * 8)));
        }
    }

    private void Frame(long ticks)
    {
        _session.Frame(ticks);
        Frames++;
    }
}
