namespace VantimorRoom.Runtime.Capture;

/// <summary>Without a window nothing is drawn: the capture is a small blank canvas of the right shape.</summary>
public sealed class BlankCaptureWriter : ICaptureWriter
{
    private const int Width = 320;
    private const int Height = 180;

    public void WriteFrame(string path)
    {
        var pixels = new byte[Width * Height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 40;
            pixels[i + 3] = 255;
        }

        PngEncoder.WriteAtomically(path, pixels, Width, Height);
    }
}
