using Raylib_cs;

namespace VantimorRoom.Rendering;

/// <summary>
/// The textures the renderer keeps from frame to frame: one canvas-size texture that the still
/// layers, whole frames and screenshots are each drawn on in turn (a still layer is needed at
/// canvas size only until its copy is made), and the still layers' copies at the target's size
/// (with the letterbox's black bars) — one for the room, one for what an opaque cover shows
/// while the room's is kept under it, the room's of the wall last turned away from, and that of a wall drawn ahead of a turn to it. Each is made when first needed, made again when its size
/// changes, and released with the renderer.
/// </summary>
internal sealed class FrameTextures : IDisposable
{
    /// <summary>The slot of the room's still layer.</summary>
    public const int Room = 0;

    /// <summary>The slot of the still layer of what lies over an opaque cover.</summary>
    public const int Covered = 1;

    private readonly RenderTexture2D[] _shown = new RenderTexture2D[2];
    private RenderTexture2D _canvas;

    // The copy of the room's layer of the wall last turned away from, and of a wall drawn ahead.
    private RenderTexture2D _kept;
    private RenderTexture2D _ahead;
    private int _slot;

    /// <summary>The canvas-size texture a still layer is drawn on before it is copied.</summary>
    public RenderTexture2D Layer => _canvas;

    /// <summary>The copy at the target's size of the still layer in use.</summary>
    public RenderTexture2D Shown => _shown[_slot];

    /// <summary>The canvas-size texture whole frames and screenshots are drawn on.</summary>
    public RenderTexture2D Work => _canvas;

    /// <summary>From now on <see cref="Shown"/> is the copy of this slot's layer.</summary>
    public void Use(int slot) => _slot = slot;

    /// <summary>The canvas-size texture at <paramref name="canvasPixels"/> and the copy of the layer in use at the target's size.</summary>
    public void EnsureLayer((int Width, int Height) canvasPixels, (int Width, int Height) target)
    {
        Ensure(ref _canvas, canvasPixels, TextureFilter.Bilinear);

        // Copied pixel for pixel: one texel per pixel is the same picture as four filtered, and much cheaper to read.
        Ensure(ref _shown[_slot], target, TextureFilter.Point);
    }

    public void EnsureWork((int Width, int Height) canvasPixels) => Ensure(ref _canvas, canvasPixels, TextureFilter.Bilinear);

    /// <summary>The copy of the room's layer and the one kept from before change places.</summary>
    public void SwapKept() => (_shown[Room], _kept) = (_kept, _shown[Room]);

    /// <summary>The copy of a wall's layer drawn ahead of a turn to it.</summary>
    public RenderTexture2D Ahead => _ahead;

    /// <summary>The canvas-size texture and the copy drawn ahead at the target's size.</summary>
    public void EnsureAhead((int Width, int Height) canvasPixels, (int Width, int Height) target)
    {
        Ensure(ref _canvas, canvasPixels, TextureFilter.Bilinear);
        Ensure(ref _ahead, target, TextureFilter.Point);
    }

    /// <summary>The copy of the room's layer and the one drawn ahead change places.</summary>
    public void SwapAhead() => (_shown[Room], _ahead) = (_ahead, _shown[Room]);

    /// <summary>Lets go of a slot's copy until it is needed again.</summary>
    public void Release(int slot) => Release(ref _shown[slot]);

    public void Dispose()
    {
        Release(ref _canvas);
        Release(ref _shown[Room]);
        Release(ref _shown[Covered]);
        Release(ref _kept);
        Release(ref _ahead);
    }

    private static void Ensure(ref RenderTexture2D texture, (int Width, int Height) size, TextureFilter filter)
    {
        if (texture.Id != 0 && texture.Texture.Width == size.Width && texture.Texture.Height == size.Height)
        {
            return;
        }

        Release(ref texture);
        texture = ColourTarget.Load(size.Width, size.Height);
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
