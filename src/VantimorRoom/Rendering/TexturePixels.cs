using Raylib_cs;

namespace VantimorRoom.Rendering;

/// <summary>What a render texture holds, read back.</summary>
public static class TexturePixels
{
    /// <summary>The texture's pixels as RGBA, row by row from the top (render textures are stored bottom-up).</summary>
    public static unsafe Color[] Read(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var width = image.Width;
            var height = image.Height;
            var source = new ReadOnlySpan<Color>(image.Data, width * height);
            var pixels = new Color[width * height];
            for (var y = 0; y < height; y++)
            {
                source.Slice((height - 1 - y) * width, width).CopyTo(pixels.AsSpan(y * width, width));
            }

            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
