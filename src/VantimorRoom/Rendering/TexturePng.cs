using Raylib_cs;
using VantimorRoom.Runtime.Capture;

namespace VantimorRoom.Rendering;

/// <summary>Saves what a render texture holds as a PNG file, complete or not at all.</summary>
public static class TexturePng
{
    public static void Write(Texture2D texture, string path)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            // Render textures are stored bottom-up.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            unsafe
            {
                var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
                PngEncoder.WriteAtomically(path, pixels, image.Width, image.Height);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
