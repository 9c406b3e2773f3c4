using System.Numerics;
using Raylib_cs;
using VantimorRoom.Drawing;

namespace VantimorRoom.Desktop;

/// <summary>The window's icon, painted by code: a little room with a door ajar and a key.</summary>
public static class WindowIcon
{
    public const int Size = 64;

    /// <summary>The icon as an RGBA image; the caller unloads it.</summary>
    public static Image Paint()
    {
        var image = Raylib.GenImageColor(Size, Size, Color.Blank);
        var outline = Ink.Outline;
        Raylib.ImageDrawRectangle(ref image, 4, 4, 56, 56, outline);
        Raylib.ImageDrawRectangle(ref image, 7, 7, 50, 50, Ink.Wall1);
        Raylib.ImageDrawRectangle(ref image, 7, 42, 50, 15, Ink.Shade(Ink.Wall4, 0.1f));
        // the door, a strip of bright outside light at its edge
        Raylib.ImageDrawRectangle(ref image, 22, 16, 22, 38, outline);
        Raylib.ImageDrawRectangle(ref image, 25, 19, 16, 35, new Color(255, 248, 200, 255));
        Raylib.ImageDrawRectangle(ref image, 25, 19, 11, 35, new Color(176, 124, 88, 255));
        Raylib.ImageDrawCircle(ref image, 33, 37, 2, outline);
        // the key
        Raylib.ImageDrawCircle(ref image, 50, 14, 6, outline);
        Raylib.ImageDrawCircle(ref image, 50, 14, 4, new Color(250, 204, 70, 255));
        Raylib.ImageDrawCircle(ref image, 50, 14, 1, outline);
        Raylib.ImageDrawTriangle(ref image, new Vector2(46, 20), new Vector2(44, 30), new Vector2(48, 30), outline);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }
}
