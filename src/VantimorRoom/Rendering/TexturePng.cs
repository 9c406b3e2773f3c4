using System.Runtime.InteropServices;
using Raylib_cs;
using VantimorRoom.Runtime.Capture;

namespace VantimorRoom.Rendering;

/// <summary>Saves what a render texture holds as a PNG file, complete or not at all.</summary>
public static class TexturePng
{
    public static void Write(Texture2D texture, string path)
    {
        var pixels = TexturePixels.Read(texture);
        PngEncoder.WriteAtomically(path, MemoryMarshal.AsBytes(pixels.AsSpan()), texture.Width, texture.Height);
    }
}
