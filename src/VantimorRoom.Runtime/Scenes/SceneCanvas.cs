namespace VantimorRoom.Runtime.Scenes;

/// <summary>
/// The part of a scene the screen shows, from (0, 0), in canvas units. The layout gives its
/// size; the window scales it to fit, and a tap or a key reaches only what lies on it.
/// </summary>
public readonly record struct SceneCanvas(float Width, float Height)
{
    public bool Contains(float x, float y) => x >= 0 && x < Width && y >= 0 && y < Height;

    /// <summary>Shown (with its ancestors) and with its centre on the canvas: not on a wall out of view.</summary>
    public bool IsOnScreen(SceneElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (!element.ActiveInHierarchy)
        {
            return false;
        }

        var (x, y) = element.CanvasPosition;
        return Contains(x + (element.Width / 2), y + (element.Height / 2));
    }
}
