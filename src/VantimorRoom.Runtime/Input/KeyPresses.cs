using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Runtime.Input;

/// <summary>
/// What each key and gamepad button does, the same with a window or without one.
/// </summary>
/// <remarks>
/// Tab and Shift+Tab move the focus through every button on screen in reading order. The arrow
/// keys move it to the nearest button that way, except that in the room Left and Right turn to
/// the next wall, as they always have (they move along the item bar when the focus is in it, and
/// move the focus wherever there is no wall to turn: a close-up, a window, the title). The
/// gamepad's d-pad moves the focus the four ways everywhere; pushed left or right from a wall's
/// arrow, with nothing further that way, it turns. Enter, Space and A tap the button with the
/// focus (the first of them only brings the focus out); Escape and B press the topmost back
/// control; M and Start the menu button.
/// </remarks>
public static class KeyPresses
{
    public static void Press(GameRuntime runtime, GameKey key)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var focus = runtime.Focus;
        switch (key)
        {
            case GameKey.Tab:
                focus.Step(+1);
                break;
            case GameKey.ShiftTab:
                focus.Step(-1);
                break;
            case GameKey.Up or GameKey.PadUp:
                focus.Move(FocusDirection.Up);
                break;
            case GameKey.Down or GameKey.PadDown:
                focus.Move(FocusDirection.Down);
                break;
            case GameKey.Left or GameKey.Right:
                Sideways(runtime, key == GameKey.Right);
                break;
            case GameKey.PadLeft or GameKey.PadRight:
                PadSideways(runtime, key == GameKey.PadRight);
                break;
            case GameKey.Enter or GameKey.Space or GameKey.PadA:
                Tap(runtime);
                break;
            case GameKey.Escape or GameKey.PadB:
                KeyboardTaps.TapControl(runtime, KeyboardTaps.Back(runtime.Scene));
                break;
            case GameKey.M or GameKey.PadStart:
                KeyboardTaps.TapControl(runtime, KeyboardTaps.Menu(runtime.Scene));
                break;
            case GameKey.F11:
                runtime.ToggleFullscreen?.Invoke();
                break;
        }

        focus.Check();
    }

    private static void Tap(GameRuntime runtime)
    {
        var focus = runtime.Focus;
        if (!focus.Activate() || focus.Current is not { } button)
        {
            return;
        }

        var (x, y) = button.CanvasPosition;
        runtime.Tap(x + (button.Width / 2), y + (button.Height / 2));
    }

    private static void Sideways(GameRuntime runtime, bool right)
    {
        var focus = runtime.Focus;
        var direction = right ? FocusDirection.Right : FocusDirection.Left;
        var row = focus.Active && focus.Current is { } current ? KeyboardFocus.RowOf(current) : null;
        if (row is not null)
        {
            focus.Move(direction, row);
            return;
        }

        var arrow = KeyboardTaps.Arrow(runtime.Scene, right);
        if (arrow is not null && (focus.CanReach(arrow) || !AnyReachable(runtime)))
        {
            // The room: the key turns, as a tap on the arrow would (a cover over it swallows the tap).
            KeyboardTaps.TapControl(runtime, arrow);
            return;
        }

        focus.Move(direction);
    }

    private static void PadSideways(GameRuntime runtime, bool right)
    {
        var focus = runtime.Focus;
        var wasOut = focus.Active;
        var direction = right ? FocusDirection.Right : FocusDirection.Left;
        var row = wasOut && focus.Current is { } current ? KeyboardFocus.RowOf(current) : null;
        if (focus.Move(direction, row) || !wasOut || focus.Current is not { } from)
        {
            return;
        }

        if (from.Role == (right ? ElementRole.TurnRight : ElementRole.TurnLeft))
        {
            KeyboardTaps.TapControl(runtime, from);
        }
    }

    private static bool AnyReachable(GameRuntime runtime)
    {
        var order = runtime.Scene.DrawOrder;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            if (runtime.Focus.CanReach(order[i]))
            {
                return true;
            }
        }

        return false;
    }
}
