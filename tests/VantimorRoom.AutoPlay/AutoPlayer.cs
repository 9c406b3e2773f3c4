using System.Globalization;
using System.Text;
using VantimorRoom.Game;
using VantimorRoom.Game.Room;
using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Input;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Runtime.Scheduling;

namespace VantimorRoom.AutoPlay;

/// <summary>
/// Plays the game to its end by taps alone, from whatever state it finds: it reads the story
/// flags, takes the first step the hints would point at, brings the view there (closing
/// close-ups, item close-ups and the menu, waiting out covers and sequences, turning with the
/// arrows) and taps what a player would tap, panels included, with the answers of the room's clues.
/// It drives the frames itself and never calls a handler. By <see cref="PlayerInput.Keys"/> or
/// <see cref="PlayerInput.Gamepad"/> it taps nothing: it moves the focus step by step to what it
/// would tap (Tab and Shift+Tab, or the d-pad) and presses Enter or A, turns with the arrow keys,
/// closes with Escape or B, and opens the menu with M or Start, as a player at the keyboard would.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>Longest wait for something to come back (a cover to lift, an arrow or a back control to return).</summary>
    public const double PatienceSeconds = 60;

    private const int ActionLimit = 4000;
    private const int PanelTapLimit = 20;
    private const float WallSpacing = 2000;

    private static readonly string[] GameCovers =
        ["imageBlockTouch", "imageBlackOutShort", "imageBlackOutLong", "imageStartWaitOut", "imageWhiteOutLong", "imageBlackOutEnd"];

    // Blockers that go away by themselves; a tap meant for something below them waits.
    private static readonly string[] PassingBlockers = [.. GameCovers, "imageBigMonkyAnimation", "imageTitleWhiteOut"];

    private readonly GameSession _session;
    private readonly long _frameTicks;
    private bool _endSeen;
    private Func<bool>? _pause;
    private readonly bool[] _reported = new bool[Steps.Length];

    public AutoPlayer(GameSession session, long frameTicks = GameSession.FrameTicks, PlayerInput input = PlayerInput.Taps)
    {
        _session = session;
        _frameTicks = frameTicks;
        Input = input;
    }

    /// <summary>How it plays: by taps, by the keyboard alone, or by the gamepad alone.</summary>
    public PlayerInput Input { get; }

    /// <summary>The keys (or gamepad buttons) it has pressed.</summary>
    public int Keys { get; private set; }

    /// <summary>Raised when a story step is found done, with its index in <see cref="Steps"/>.</summary>
    public event Action<int>? StepDone;

    public int Taps { get; private set; }

    /// <summary>True once the end screen has been on screen.</summary>
    public bool SawEndScreen => _endSeen;

    public long Frames { get; private set; }

    /// <summary>Game time the autoplayer has let pass.</summary>
    public double GameSeconds => GameTime.ToSeconds(Frames * _frameTicks);

    private GameRuntime Runtime => _session.Runtime;

    private GameState Game => ((VantimorGameManager)Runtime.Scene.Main.Controller).State;

    private bool InGame => Runtime.Scene.Name == SceneNames.Game;

    /// <summary>
    /// Plays from here until the end screen has been seen and its back-to-title button has
    /// brought the title back. Throws <see cref="AutoPlayerStuckException"/> when the game
    /// leaves it no way on.
    /// </summary>
    public void PlayToTitle() => PlayUntil(null);

    /// <summary>The saved flags after each story step of one game played from a new game to the title.</summary>
    public static List<Dictionary<string, int>> SavesAfterEachStep()
    {
        var saves = new List<Dictionary<string, int>>();
        using var session = GameSession.Start();
        var player = new AutoPlayer(session);
        player.StepDone += _ => saves.Add(new Dictionary<string, int>(session.Saved.Saved));
        player.PlayToTitle();
        return saves;
    }

    /// <summary>
    /// Plays as <see cref="PlayToTitle"/> does, but stops as soon as <paramref name="pause"/>
    /// holds, checked after every tap and frame. True when it stopped there, false when the game was finished first.
    /// </summary>
    public bool PlayUntil(Func<bool>? pause)
    {
        _pause = pause;
        try
        {
            Play();
            return false;
        }
        catch (PauseException)
        {
            return true;
        }
        finally
        {
            _pause = null;
        }
    }

    private void Play()
    {
        for (var action = 0; action < ActionLimit; action++)
        {
            if (!InGame)
            {
                if (_endSeen)
                {
                    return;
                }

                AtTitle();
                continue;
            }

            WaitWhileCovered();
            if (!InGame)
            {
                continue;
            }

            CheckPause();
            if (Shown("imageGoal"))
            {
                _endSeen = true;
                AtEndScreen();
                continue;
            }

            ReportDoneSteps();
            var next = NextStep();
            if (CloseMenu() || CloseItemCloseUp())
            {
                continue;
            }

            Steps[next].Perform(this);
        }

        throw Stuck($"no end after {ActionLimit} actions");
    }

    private void CheckPause()
    {
        if (_pause?.Invoke() == true)
        {
            throw new PauseException();
        }
    }

    private sealed class PauseException : Exception
    {
    }

    /// <summary>
    /// The first story step not yet done, as the hint chooser finds it, passing over a step that
    /// cannot be done yet (a purchase without the apples, when they went on another one first);
    /// the last one is the last door.
    /// </summary>
    private int NextStep()
    {
        var game = Game;
        for (var i = 0; i < Steps.Length - 1; i++)
        {
            if (Steps[i].Done!(game) == 0 && Steps[i].Ready?.Invoke(game) != false)
            {
                return i;
            }
        }

        return Steps.Length - 1;
    }

    private void ReportDoneSteps()
    {
        var game = Game;
        for (var i = 0; i < Steps.Length - 1; i++)
        {
            if (!_reported[i] && Steps[i].Done!(game) == 1)
            {
                _reported[i] = true;
                StepDone?.Invoke(i);
            }
        }
    }

    // ---- the title and the end screen ----

    private void AtTitle()
    {
        if (Shown("imageTitleWhiteOut"))
        {
            WaitUntil(() => InGame, "the game scene after the white-out");
        }
        else if (Shown("DeleteOk"))
        {
            Tap("buttonDeleteOkNo");
        }
        else
        {
            Tap("buttonTitleStart");
        }
    }

    private void AtEndScreen()
    {
        if (Shown("imageBlackOutEnd"))
        {
            WaitUntil(() => !InGame, "the title after the end screen");
            return;
        }

        WaitUntil(() => Shown("imageGoalButtons"), "the end screen's buttons");
        if (CloseMenu())
        {
            return;
        }

        if (Shown("imageReviewAndroid"))
        {
            Tap("reviewNo");
        }
        else
        {
            Tap("goalTitle");
        }
    }

    // ---- getting the view where a step is done ----

    private readonly record struct CloseUpView(int Wall, string View, string Back);

    private static readonly CloseUpView[] CloseUps =
    [
        new(1, "imageZoomAppleDish", "zoomAppleDishBack"),
        new(1, "imageZoomFruitsPanel", "imageZoomFruitsPanelBack"),
        new(1, "imageZoomShapePanel", "imageZoomShapePanelBack"),
        new(1, "imageZoomShelf", "zoomShelfBack"),
        new(2, "imageZoomPicturePanel", "imageZoomPicturePanelBack"),
        new(2, "imageZoomHouse3Panel", "imageZoomHouse3PanelBack"),
        new(3, "imageZoomColorBox", "imageZoomColorBoxBack"),
        new(3, "imageZoomPaint1", "zoomPaint1Back"),
        new(3, "imageZoomPaint2", "zoomPaint2Back"),
        new(3, "imageZoomPaint3", "zoomPaint3Back"),
        new(3, "imageZoomPaint4", "zoomPaint4Back"),
        new(3, "imageZoomUnderPaint", "zoomUnderPaintBack"),
        new(3, "imageZoomTelescope", "imageZoomTelescopeBack"),
        new(4, "imageZoomCatalog", "zoomCatalogBack"),
        new(4, "imageZoomScaleBox", "imageZoomScaleBoxBack"),
        new(4, "imageZoomMoonBox", "imageZoomMoonBoxBack"),
    ];

    private static readonly (string Window, string Close)[] MenuWindows =
    [
        ("imageHowToPlay", "howToPlayClose"),
        ("imageHintOn", "hintClose"),
        ("imageSound", "soundClose"),
        ("imageTitle", "titleNo"),
        ("imageAboutUs", "aboutUsClose"),
        ("imageMenuWindow", "menuClose"),
    ];

    private bool CloseItemCloseUp()
    {
        foreach (var element in Runtime.Scene.DrawOrder)
        {
            if (element.Name.StartsWith("buttonCItemIconUI", StringComparison.Ordinal) && element.ActiveInHierarchy)
            {
                Tap(element.Name);
                return true;
            }
        }

        return false;
    }

    private bool CloseMenu()
    {
        if (!Shown("imageMenu"))
        {
            return false;
        }

        // The end screen's about-us return lies over the window's own close.
        if (Shown("buttonReturnAboutUs"))
        {
            Tap("buttonReturnAboutUs");
            return true;
        }

        foreach (var (window, close) in MenuWindows)
        {
            if (Shown(window))
            {
                Tap(close);
                return true;
            }
        }

        // A menu with no window in it: after a share, its routine brings the window back.
        RunFrames(1);
        return true;
    }

    /// <summary>
    /// Brings wall <paramref name="wall"/> into view with nothing open over it. With
    /// <paramref name="arrive"/> the view must come onto the wall by an arrow, so that the
    /// wall's arrival steps run even when it is already in view.
    /// </summary>
    private void GoTo(int wall, bool arrive = false)
    {
        for (var guard = 0; guard < 40; guard++)
        {
            WaitWhileCovered();
            if (CloseMenu() || CloseItemCloseUp())
            {
                continue;
            }

            if (Shown("imageWallLast"))
            {
                TapWhenShown(Shown("imageZoomLastKey") ? "imageZoomLastKeyBack" : "imageWallLastBack");
                continue;
            }

            var here = WallInView();
            if (OpenCloseUpOn(here) is { } open)
            {
                TapWhenShown(open.Back);
                continue;
            }

            var left = $"buttonLeft{here}";
            var right = $"buttonRight{here}";
            if (!Shown(left) && !Shown(right))
            {
                // A sequence has the arrows; they come back when it ends.
                WaitUntil(() => Shown($"buttonLeft{WallInView()}") || Shown($"buttonRight{WallInView()}") || Covered(), "the wall's arrows");
                continue;
            }

            if (here == wall)
            {
                if (!arrive)
                {
                    return;
                }

                Tap(left);
                arrive = false;
                continue;
            }

            Tap((wall - here + 4) % 4 <= 2 ? right : left);
            if (WallInView() == wall)
            {
                arrive = false;
            }
        }

        throw Stuck($"cannot bring wall {wall} into view");
    }

    /// <summary>The wall the strip shows (before the first move the manager's wall number is still 0).</summary>
    private int WallInView() => (int)Math.Round(-Runtime.Scene.FindElement("panelWalls")!.LocalX / WallSpacing) + 1;

    private CloseUpView? OpenCloseUpOn(int wall)
    {
        foreach (var closeUp in CloseUps)
        {
            if (closeUp.Wall == wall && Shown(closeUp.View))
            {
                return closeUp;
            }
        }

        return null;
    }

    private void Open(string opener, string view)
    {
        if (!Shown(view))
        {
            Tap(opener);
        }
    }

    private void Select(string item)
    {
        if (!Shown("buttonOnItemIconUI" + item))
        {
            Tap("buttonItemIconUI" + item);
        }
    }

    // ---- taps and time ----

    private bool Shown(string name) => Runtime.Scene.FindElement(name)?.ActiveInHierarchy == true;

    /// <summary>True when a tap at the element's centre would reach it now.</summary>
    private bool Reachable(string name)
    {
        var element = Runtime.Scene.FindElement(name);
        if (element is null || !element.ActiveInHierarchy)
        {
            return false;
        }

        var (left, top) = element.CanvasPosition;
        var hit = Runtime.HitTest(left + element.Width / 2, top + element.Height / 2);
        return hit == element || (hit?.TapHandler is not null && hit.TapHandler == element.TapHandler);
    }

    private bool Covered()
    {
        foreach (var cover in InGame ? GameCovers : ["imageTitleWhiteOut"])
        {
            if (Shown(cover))
            {
                return true;
            }
        }

        return false;
    }

    private void WaitWhileCovered() => WaitUntil(() => !Covered(), "the covers to lift");

    private void TapWhenShown(string name)
    {
        WaitUntil(() => Shown(name), name + " to come back");
        Tap(name);
    }

    /// <summary>A tap at the centre of the element, as a finger would give it; it must reach that element.</summary>
    private void Tap(string name)
    {
        for (var waited = 0.0; ; waited += GameTime.ToSeconds(_frameTicks))
        {
            var element = Runtime.Scene.FindElement(name) ?? throw Stuck($"the scene has no element {name}");
            if (!element.ActiveInHierarchy)
            {
                throw Stuck($"{name} is not on screen");
            }

            var (left, top) = element.CanvasPosition;
            var x = left + element.Width / 2;
            var y = top + element.Height / 2;
            if (!Runtime.Scene.Canvas.Contains(x, y))
            {
                throw Stuck($"{name} is outside the view");
            }

            var hit = Runtime.HitTest(x, y);
            if (hit == element || (hit is not null && hit.TapHandler is not null && hit.TapHandler == element.TapHandler))
            {
                if (Input == PlayerInput.Taps)
                {
                    Runtime.Tap(x, y);
                }
                else
                {
                    PressByKeys(hit);
                }

                Taps++;
                CheckPause();
                return;
            }

            if (hit is null || Array.IndexOf(PassingBlockers, hit.Name) < 0 || waited > PatienceSeconds)
            {
                throw Stuck($"a tap on {name} would reach {hit?.Name ?? "nothing"}");
            }

            RunFrames(1);
        }
    }

    // ---- keys ----

    private const int FocusStepLimit = 200;

    /// <summary>
    /// What a player at the keyboard or gamepad does to tap the button: the key of its role where
    /// it has one (the arrow keys turn, Escape closes, M opens the menu), otherwise the focus moved
    /// there one step at a time and Enter (or A).
    /// </summary>
    private void PressByKeys(SceneElement button)
    {
        var scene = Runtime.Scene;
        var pad = Input == PlayerInput.Gamepad;
        if (button.Role == ElementRole.Back && ReferenceEquals(KeyboardTaps.Back(scene), button))
        {
            Press(pad ? GameKey.PadB : GameKey.Escape);
            return;
        }

        if (button.Role == ElementRole.Menu && ReferenceEquals(KeyboardTaps.Menu(scene), button))
        {
            Press(pad ? GameKey.PadStart : GameKey.M);
            return;
        }

        if (!pad && button.Role is ElementRole.TurnLeft or ElementRole.TurnRight && Runtime.Focus.CanReach(button)
            && (Runtime.Focus.Current is not { } at || KeyboardFocus.RowOf(at) is null))
        {
            Press(button.Role == ElementRole.TurnLeft ? GameKey.Left : GameKey.Right);
            return;
        }

        var focus = Runtime.Focus;
        if (!focus.Active)
        {
            Press(pad ? GameKey.PadDown : GameKey.Tab);
        }

        for (var steps = 0; !ReferenceEquals(focus.Current, button); steps++)
        {
            if (steps == FocusStepLimit || focus.Current is null)
            {
                throw Stuck($"the focus does not come to {button.Name} (it is on {focus.Current?.Name ?? "nothing"})");
            }

            Press(pad ? PadStepTowards(focus.Current, button) : TabTowards(focus.Current, button));
        }

        Press(pad ? GameKey.PadA : GameKey.Enter);
    }

    /// <summary>Tab or Shift+Tab, whichever reaches the button in fewer presses.</summary>
    private GameKey TabTowards(SceneElement from, SceneElement to)
    {
        var order = Runtime.Focus.TabOrder();
        var here = IndexOf(order, from);
        var there = IndexOf(order, to);
        if (there < 0)
        {
            throw Stuck($"{to.Name} cannot have the focus");
        }

        var forward = (there - here + order.Count) % order.Count;
        return forward <= order.Count - forward ? GameKey.Tab : GameKey.ShiftTab;
    }

    /// <summary>The first d-pad press of the shortest way there, found as a player looking at the screen would.</summary>
    private GameKey PadStepTowards(SceneElement from, SceneElement to)
    {
        var focus = Runtime.Focus;
        var first = new Dictionary<SceneElement, GameKey> { [from] = default };
        var queue = new Queue<SceneElement>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            foreach (var (direction, key) in PadWays)
            {
                var row = direction is FocusDirection.Left or FocusDirection.Right ? KeyboardFocus.RowOf(at) : null;
                if (focus.Neighbour(at, direction, row) is { } next && !first.ContainsKey(next))
                {
                    first[next] = ReferenceEquals(at, from) ? key : first[at];
                    if (ReferenceEquals(next, to))
                    {
                        return first[next];
                    }

                    queue.Enqueue(next);
                }
            }
        }

        throw Stuck($"the d-pad cannot bring the focus from {from.Name} to {to.Name}");
    }

    private static readonly (FocusDirection Direction, GameKey Key)[] PadWays =
        [(FocusDirection.Up, GameKey.PadUp), (FocusDirection.Down, GameKey.PadDown), (FocusDirection.Left, GameKey.PadLeft), (FocusDirection.Right, GameKey.PadRight)];

    private static int IndexOf(IReadOnlyList<SceneElement> list, SceneElement element)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], element))
            {
                return i;
            }
        }

        return -1;
    }

    private void Press(GameKey key)
    {
        Runtime.Key(key);
        Keys++;
    }

    private void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _session.Frame(_frameTicks);
            Frames++;
            CheckPause();
        }
    }

    private void WaitUntil(Func<bool> condition, string what)
    {
        var limit = Frames + (long)Math.Ceiling(GameTime.FromSeconds(PatienceSeconds) / (double)_frameTicks);
        while (!condition())
        {
            if (Frames >= limit)
            {
                throw Stuck($"waited {PatienceSeconds} s for {what}");
            }

            RunFrames(1);
        }
    }

    private AutoPlayerStuckException Stuck(string reason)
    {
        var state = new StringBuilder();
        state.Append(CultureInfo.InvariantCulture, $"{reason} (at {Runtime.NowSeconds:0.000} s, scene {Runtime.Scene.Name}");
        if (InGame)
        {
            state.Append(CultureInfo.InvariantCulture, $", wall {WallInView()}, next step {Steps[NextStep()].Name}; shown:");
            foreach (var element in Runtime.Scene.DrawOrder)
            {
                if (element.ActiveInHierarchy && (element.BlocksTaps || element.Name.StartsWith("imageZoom", StringComparison.Ordinal)))
                {
                    state.Append(' ').Append(element.Name);
                }
            }
        }

        return new AutoPlayerStuckException(state.Append(')').ToString());
    }
}
