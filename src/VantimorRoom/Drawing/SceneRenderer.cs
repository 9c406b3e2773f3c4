using System.Numerics;
using Raylib_cs;
using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Drawing;

/// <summary>Draws a scene's shown elements onto the canvas, in tree order.</summary>
public sealed class SceneRenderer
{
    public void Draw(Scene scene)
    {
        foreach (var element in scene.DrawOrder)
        {
            if (!element.ActiveInHierarchy)
            {
                continue;
            }

            var (x, y) = element.CanvasPosition;
            var rect = new Rectangle(x, y, element.Width, element.Height);
            if (element.Drawing is { } drawing)
            {
                if (DrawingCatalog.TryGet(drawing, out var routine))
                {
                    routine(new DrawContext(rect, element, scene, 0, double.PositiveInfinity, 1f));
                }
                else
                {
                    DrawPlaceholder(drawing, rect);
                }
            }

            if (element.Text.Length > 0)
            {
                var size = (int)element.Layout.FontSize;
                var width = Raylib.MeasureText(element.Text, size);
                Raylib.DrawText(element.Text, (int)(x + (element.Width - width) / 2), (int)(y + (element.Height - size) / 2), size, Color.DarkGray);
            }
        }
    }

    private static void DrawPlaceholder(string drawing, Rectangle rect)
    {
        var hash = (uint)drawing.GetHashCode(StringComparison.Ordinal);
        var fill = new Color((byte)(150 + (hash & 0x5F)), (byte)(150 + ((hash >> 8) & 0x5F)), (byte)(150 + ((hash >> 16) & 0x5F)), (byte)255);
        Raylib.DrawRectangleRec(rect, fill);
        Raylib.DrawRectangleLinesEx(rect, 3, new Color(60, 50, 70, 255));
        Raylib.DrawText(drawing, (int)rect.X + 8, (int)rect.Y + 8, 20, new Color(60, 50, 70, 255));
        _ = Vector2.Zero;
    }
}
