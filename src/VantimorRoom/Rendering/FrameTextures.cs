using Raylib_cs;

namespace VantimorRoom.Rendering;

/// <summary>
/// The textures the renderer keeps from frame to frame: the still layer at canvas size, its
/// copy at the target's size (with the letterbox's black bars), and the work canvas that whole
/// frames and screenshots are drawn on. Each is made when first needed, made again when its
/// size changes, and released with the renderer.
/// </summary>
internal sealed class FrameTextures : IDisposable
{
    private RenderTexture2D _layer;
    private RenderTexture2D _shown;
    private RenderTexture2D _work;

    public RenderTexture2D Layer => _layer;

    public RenderTexture2D Shown => _shown;

    public RenderTexture2D Work => _work;

    /// <summary>The layer at <paramref name="canvasPixels"/> and its copy at the target's size.</summary>
    public void EnsureLayer((int Width, int Height) canvasPixels, (int Width, int Height) target)
    {
        Ensure(ref _layer, canvasPixels, TextureFilter.Bilinear);

        // Copied pixel for pixel: one texel per pixel is the same picture as four filtered, and much cheaper to read.
        Ensure(ref _shown, target, TextureFilter.Point);
    }

    public void EnsureWork((int Width, int Height) canvasPixels) => Ensure(ref _work, canvasPixels, TextureFilter.Bilinear);

    public void Dispose()
    {
        Release(ref _layer);
        Release(ref _shown);
        Release(ref _work);
    }

    private static void Ensure(ref RenderTexture2D texture, (int Width, int Height) size, TextureFilter filter)
    {
        if (texture.Id != 0 && texture.Texture.Width == size.Width && texture.Texture.Height == size.Height)
        {
            return;
        }

        Release(ref texture);
        texture = Raylib.LoadRenderTexture(size.Width, size.Height);
        Raylib.SetTextureFilter(texture.Texture, filter);
    }

    private static void Release(ref RenderTexture2D texture)
    {
        if (texture.Id != 0)
        {
            Raylib.UnloadRenderTexture(texture);
            texture = default;
        }
    }
}
