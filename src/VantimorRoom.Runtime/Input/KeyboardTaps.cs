using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Runtime.Input;

/// <summary>
/// Which on-screen control a key stands for, by the role the layout gives it. The key then taps
/// that control's centre, routed like a finger's, so a touch block still swallows it and nothing
/// hidden can be reached.
/// </summary>
public static class KeyboardTaps
{
    /// <summary>
    /// The arrow of the wall in view, or null. The walls lie side by side on one panel, so every
    /// wall's arrows are shown: the one in view is the one whose centre is on the canvas.
    /// </summary>
    public static SceneElement? Arrow(Scene scene, bool right) => Topmost(scene, right ? ElementRole.TurnRight : ElementRole.TurnLeft);

    /// <summary>The topmost control on screen that closes what is open: a back control or a window's close button.</summary>
    public static SceneElement? Back(Scene scene) => Topmost(scene, ElementRole.Back);

    /// <summary>The topmost control on screen that opens the menu.</summary>
    public static SceneElement? Menu(Scene scene) => Topmost(scene, ElementRole.Menu);

    /// <summary>
    /// Taps the control's centre when a tap there would reach it or be swallowed by a blocker
    /// on top (a sequence's touch block); when another button covers it, nothing happens.
    /// </summary>
    public static bool TapControl(GameRuntime runtime, SceneElement? control)
    {
        if (control is null)
        {
            return false;
        }

        var (x, y) = control.CanvasPosition;
        var cx = x + (control.Width / 2);
        var cy = y + (control.Height / 2);
        var hit = runtime.HitTest(cx, cy);
        if (hit is null || (!ReferenceEquals(hit, control) && hit.TapHandler is not null))
        {
            return false;
        }

        runtime.Tap(cx, cy);
        return true;
    }

    internal static SceneElement? Topmost(Scene scene, ElementRole role)
    {
        var order = scene.DrawOrder;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var element = order[i];
            if (element.Role == role && scene.Canvas.IsOnScreen(element))
            {
                return element;
            }
        }

        return null;
    }
}
