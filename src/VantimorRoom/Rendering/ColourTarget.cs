using Raylib_cs;

namespace VantimorRoom.Rendering;

/// <summary>
/// A texture to draw on with a colour buffer alone. The window library's own render texture
/// comes with a depth buffer as large as its colour (four bytes a pixel), which a game drawn
/// in two dimensions with the depth test off never reads, yet which the software rasterizer
/// clears with every frame drawn on it, so it stays resident: 9 MB for a texture of the canvas's
/// size. Released with <see cref="Raylib.UnloadRenderTexture"/> like the library's own.
/// </summary>
internal static class ColourTarget
{
    public static RenderTexture2D Load(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0)
        {
            // No framebuffer object here: the library's own says why in its log.
            return Raylib.LoadRenderTexture(width, height);
        }

        unsafe
        {
            Rlgl.EnableFramebuffer(target.Id);
            target.Texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = width,
                Height = height,
                Format = PixelFormat.UncompressedR8G8B8A8,
                Mipmaps = 1,
            };
        }

        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        return target;
    }

    /// <summary>
    /// The picture drawn on <paramref name="drawn"/> as a plain texture, pixel for pixel and its rows
    /// as drawn (bottom-up), the target let go: for a picture drawn once and then only shown
    /// (a sprite, a still piece). Released with <see cref="Raylib.UnloadTexture"/>.
    /// </summary>
    /// <remarks>
    /// The software rasterizer hands a frame to its threads once more for every texture drawn on as
    /// a target, beyond the first few, that the frame shows: measured, eight such textures shown in
    /// one frame cost it four extra passes, twelve eight (each wakes all its threads and waits for
    /// them), while twelve plain textures cost none. Letting only the framebuffer go is not enough.
    /// </remarks>
    public static unsafe Texture2D Keep(RenderTexture2D drawn)
    {
        var image = Raylib.LoadImageFromTexture(drawn.Texture);
        try
        {
            var kept = image.Data == null ? default : Raylib.LoadTextureFromImage(image);
            if (kept.Id == 0)
            {
                // Not read back: the drawn texture serves as it is.
                Rlgl.UnloadFramebuffer(drawn.Id);
                return drawn.Texture;
            }

            Raylib.UnloadRenderTexture(drawn);
            return kept;
        }
        finally
        {
            if (image.Data != null)
            {
                Raylib.UnloadImage(image);
            }
        }
    }
}
