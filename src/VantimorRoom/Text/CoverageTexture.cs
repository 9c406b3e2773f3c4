using System.Runtime.InteropServices;
using Raylib_cs;

namespace VantimorRoom.Text;

/// <summary>
/// A glyph sheet on the graphics card as one byte of coverage a pixel, read by the shaders as
/// white whose alpha is that coverage (a swizzle of the texture's one channel). That is a quarter
/// of the white pixels' four bytes, and the sheet goes up from the coverage itself, with no
/// four-byte copy of it made for the upload: for the Japanese face's sheet of 2048×1024 with its
/// mipmaps, 2.8 MB on the card instead of 11 MB, and none of those 11 MB made for a moment.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int Texture2DTarget = 0x0DE1;
    private const int TextureSwizzleRgba = 0x8E46;
    private const int Red = 0x1903;
    private const int One = 1;

    // Where the window library keeps its pointer to glTexParameteriv (the library stays loaded).
    private static nint _slot;

    /// <summary>
    /// Uploads the coverage (its mipmaps after it) as a texture read as white with the coverage
    /// for alpha; null when the window library's OpenGL has no way to read a channel so.
    /// </summary>
    internal static Texture2D? TryUpload(ReadOnlySpan<byte> coverage, int width, int height, int levels)
    {
        var setParameter = TexParameteriv();
        if (setParameter == null)
        {
            return null;
        }

        Texture2D texture;
        fixed (byte* data = coverage)
        {
            texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedGrayscale,
            });
        }

        if (texture.Id == 0)
        {
            return null;
        }

        // The library reads a grey texture as (grey, grey, grey, 1); a glyph is white, its grey the alpha.
        var swizzle = stackalloc int[] { One, One, One, Red };
        Rlgl.EnableTexture(texture.Id);
        setParameter(Texture2DTarget, TextureSwizzleRgba, swizzle);
        Rlgl.DisableTexture();
        return texture;
    }

    /// <summary>
    /// The OpenGL entry the window library loaded for its window, read from the pointer its loader
    /// keeps (and exports) at each upload: a window opened again may bring the OpenGL library back
    /// at another address. Null before the window opens, or where the pointer is not exported.
    /// </summary>
    private static delegate* unmanaged<int, int, int*, void> TexParameteriv()
    {
        if (_slot == 0
            && NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            && NativeLibrary.TryGetExport(library, "glad_glTexParameteriv", out var slot))
        {
            _slot = slot;
        }

        return _slot == 0 ? null : *(delegate* unmanaged<int, int, int*, void>*)_slot;
    }
}
