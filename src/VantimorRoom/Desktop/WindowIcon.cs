using System.Numerics;
using Raylib_cs;
using VantimorRoom.Drawing;
using VantimorRoom.Runtime.Capture;

namespace VantimorRoom.Desktop;

/// <summary>
/// The game's icon, painted by code: a little room with a door ajar and a key. The window
/// shows it at <see cref="Size"/>; the package's launcher icons are painted at their own sizes
/// (<see cref="WriteIcons"/>), so none is a blurred enlargement.
/// </summary>
public static class WindowIcon
{
    public const int Size = 64;

    /// <summary>The sizes of the launcher icons, in the desktop's icon theme folders.</summary>
    public static readonly int[] LauncherSizes = [16, 32, 48, 64, 128, 256];

    /// <summary>The icon's name in the icon theme, as the launcher entry names it.</summary>
    public const string Name = "vantimorroom";

    /// <summary>The icon as an RGBA image of that many pixels a side; the caller unloads it. Needs no window.</summary>
    public static Image Paint(int size = Size)
    {
        // Drawn on a grid of 64: every length is scaled to the size asked for.
        var s = size / 64f;
        int P(float v) => (int)MathF.Round(v * s);
        var image = Raylib.GenImageColor(size, size, Color.Blank);
        var outline = Ink.Outline;
        Raylib.ImageDrawRectangle(ref image, P(4), P(4), P(56), P(56), outline);
        Raylib.ImageDrawRectangle(ref image, P(7), P(7), P(50), P(50), Ink.Wall1);
        Raylib.ImageDrawRectangle(ref image, P(7), P(42), P(50), P(15), Ink.Shade(Ink.Wall4, 0.1f));
        // the door, a strip of bright outside light at its edge
        Raylib.ImageDrawRectangle(ref image, P(22), P(16), P(22), P(38), outline);
        Raylib.ImageDrawRectangle(ref image, P(25), P(19), P(16), P(35), new Color(255, 248, 200, 255));
        Raylib.ImageDrawRectangle(ref image, P(25), P(19), P(11), P(35), new Color(176, 124, 88, 255));
        Raylib.ImageDrawCircle(ref image, P(33), P(37), Math.Max(1, P(2)), outline);
        // the key
        Raylib.ImageDrawCircle(ref image, P(50), P(14), P(6), outline);
        Raylib.ImageDrawCircle(ref image, P(50), P(14), P(4), new Color(250, 204, 70, 255));
        Raylib.ImageDrawCircle(ref image, P(50), P(14), Math.Max(1, P(1)), outline);
        Raylib.ImageDrawTriangle(ref image, new Vector2(P(46), P(20)), new Vector2(P(44), P(30)), new Vector2(P(48), P(30)), outline);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    /// <summary>
    /// Writes the launcher icons into an icon theme folder: <c>DIR/hicolor/NxN/apps/vantimorroom.png</c>
    /// for each of <see cref="LauncherSizes"/>. Returns the files written.
    /// </summary>
    public static IReadOnlyList<string> WriteIcons(string folder)
    {
        var written = new List<string>();
        foreach (var size in LauncherSizes)
        {
            var path = Path.Combine(folder, "hicolor", $"{size}x{size}", "apps", Name + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var image = Paint(size);
            try
            {
                PngEncoder.WriteAtomically(path, Pixels(image), size, size);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }

            written.Add(path);
        }

        return written;
    }

    private static unsafe ReadOnlySpan<byte> Pixels(Image image) => new(image.Data, image.Width * image.Height * 4);
}
