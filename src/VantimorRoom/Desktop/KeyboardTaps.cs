using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Scenes;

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

    /// <summary>The shown arrow of the current wall (<c>buttonLeft1</c>…, <c>buttonRight1</c>…), or null.</summary>
    public static SceneElement? Arrow(Scene scene, bool right)
    {
        var prefix = right ? "buttonRight" : "buttonLeft";
        var order = scene.DrawOrder;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var element = order[i];
            if (element.TapHandler is not null && element.ActiveInHierarchy && element.Name.StartsWith(prefix, StringComparison.Ordinal)
                && element.Name.Length > prefix.Length && char.IsAsciiDigit(element.Name[prefix.Length]))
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
            if (element.TapHandler is { } handler && IsBack(handler) && element.ActiveInHierarchy)
            {
                return element;
            }
        }

        return null;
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
