using Raylib_cs;

namespace VantimorRoom.Desktop;

/// <summary>The window's place on the desktop, read from and checked against the monitors the window library sees.</summary>
public static class WindowPlacement
{
    /// <summary>How much of a window's top edge must be on a monitor for it to be placed there: enough to grab and move it.</summary>
    private const int GrabWidth = 120;
    private const int GrabHeight = 40;

    public static WindowBounds Current()
    {
        var place = Raylib.GetWindowPosition();
        return new WindowBounds((int)place.X, (int)place.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>
    /// Whether a window there would show its top edge on one of today's monitors; a place kept
    /// from a monitor since unplugged would open the window out of reach.
    /// </summary>
    public static bool IsOnAMonitor((int X, int Y) place, (int Width, int Height) size)
    {
        var monitors = new List<(int X, int Y, int Width, int Height)>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            monitors.Add(((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        return Reachable(place, size, monitors);
    }

    /// <summary>Whether the window's top strip overlaps one of the monitors by at least a grab's width and height.</summary>
    public static bool Reachable((int X, int Y) place, (int Width, int Height) size, IEnumerable<(int X, int Y, int Width, int Height)> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        var grabWidth = Math.Min(GrabWidth, size.Width);
        foreach (var m in monitors)
        {
            var overlapWidth = Math.Min(place.X + size.Width, m.X + m.Width) - Math.Max(place.X, m.X);
            var overlapHeight = Math.Min(place.Y + GrabHeight, m.Y + m.Height) - Math.Max(place.Y, m.Y);
            if (overlapWidth >= grabWidth && overlapHeight >= GrabHeight)
            {
                return true;
            }
        }

        return false;
    }
}
