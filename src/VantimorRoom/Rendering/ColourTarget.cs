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
}
