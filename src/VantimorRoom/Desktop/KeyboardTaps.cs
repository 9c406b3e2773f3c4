using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Runtime.Scripting;

namespace VantimorRoom.Desktop;

/// <summary>
/// Which on-screen control a key stands for. The key then taps that control's centre, routed
/// like a finger's, so a touch block still swallows it and nothing hidden can be reached.
/// </summary>
public static class KeyboardTaps
{
    /// <summary>Handlers that put something away without being named …Out, …Close or …Off.</summary>
    private static readonly HashSet<string> OtherBacks = new(StringComparer.Ordinal)
    {
        "ClearButtons", "PushbuttonTitleNo", "PushDeleteOkNoButton",
    };

    /// <summary>
    /// The arrow of the wall in view (<c>buttonLeft1</c>…, <c>buttonRight1</c>…), or null. The
    /// walls lie side by side on one panel, so every wall's arrows are shown: the one in view
    /// is the one whose centre is on the canvas.
    /// </summary>
    public static SceneElement? Arrow(Scene scene, bool right)
    {
        var prefix = right ? "buttonRight" : "buttonLeft";
        var order = scene.DrawOrder;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var element = order[i];
            if (element.TapHandler is not null && element.Name.StartsWith(prefix, StringComparison.Ordinal)
                && element.Name.Length > prefix.Length && char.IsAsciiDigit(element.Name[prefix.Length]) && InView(element))
            {
                return element;
            }
        }

        return null;
    }

    /// <summary>The topmost shown control that closes what is open: a back control or a window's close button.</summary>
    public static SceneElement? Back(Scene scene)
    {
        var order = scene.DrawOrder;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var element = order[i];
            if (element.TapHandler is { } handler && IsBack(handler) && InView(element))
            {
                return element;
            }
        }

        return null;
    }

    /// <summary>Shown, with its centre on the canvas (not on a wall out of view).</summary>
    public static bool InView(SceneElement element)
    {
        if (!element.ActiveInHierarchy)
        {
            return false;
        }

        var (x, y) = element.CanvasPosition;
        var cx = x + (element.Width / 2);
        var cy = y + (element.Height / 2);
        return cx >= 0 && cx < ScriptRunner.CanvasWidth && cy >= 0 && cy < ScriptRunner.CanvasHeight;
    }

    public static bool IsBack(string handler) =>
        OtherBacks.Contains(handler)
        || (handler.StartsWith("Push", StringComparison.Ordinal)
            && (handler.EndsWith("Out", StringComparison.Ordinal) || handler.EndsWith("Close", StringComparison.Ordinal) || handler.EndsWith("Off", StringComparison.Ordinal)));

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
}
