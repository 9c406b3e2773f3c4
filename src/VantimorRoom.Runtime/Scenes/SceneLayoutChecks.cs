using System.Globalization;

namespace VantimorRoom.Runtime.Scenes;

/// <summary>
/// The checks of what a layout tells the host rather than the logic: the canvas size, the
/// fades and the keyboard's roles. Each problem is added to the scene's list, so that a
/// broken layout is reported in one error with everything else that is wrong with it.
/// </summary>
internal static class SceneLayoutChecks
{
    public static void Check(SceneLayout layout, List<string> problems)
    {
        CheckCanvas(layout.Canvas, problems);
        foreach (var element in layout.AllElements())
        {
            CheckRole(element, problems);
            if (element.Fade is { } fade)
            {
                CheckFadeTime(element.Name, "in", fade.In, problems);
                CheckFadeTime(element.Name, "out", fade.Out, problems);
            }
        }
    }

    private static void CheckCanvas(float[]? canvas, List<string> problems)
    {
        if (canvas is null)
        {
            problems.Add("the layout gives no canvas size");
        }
        else if (canvas.Length != 2)
        {
            problems.Add("the canvas size needs two numbers, width and height");
        }
        else if (!(canvas[0] > 0 && canvas[1] > 0))
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"the canvas size {canvas[0]} × {canvas[1]} is not positive"));
        }
    }

    private static void CheckRole(ElementLayout element, List<string> problems)
    {
        if (element.KnownRole is null)
        {
            problems.Add($"element '{element.Name}' has the unknown role '{element.Role}' (roles are back, turnLeft, turnRight and menu)");
        }
        else if (element.Role is not null && element.Tap is null)
        {
            problems.Add($"element '{element.Name}' has the role '{element.Role}' but no tap for the key to press");
        }
    }

    private static void CheckFadeTime(string element, string which, double? seconds, List<string> problems)
    {
        if (seconds is not { } time)
        {
            problems.Add($"element '{element}' has a fade without its '{which}' time");
        }
        else if (!(time >= 0))
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"element '{element}' has a negative '{which}' fade time ({time} s)"));
        }
    }
}
