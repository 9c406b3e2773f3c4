namespace VantimorRoom.Runtime.Capture;

/// <summary>
/// Writes the frame that was just finished into a PNG file. The host writes its drawn
/// canvas; without a window a blank canvas stands in.
/// </summary>
public interface ICaptureWriter
{
    void WriteFrame(string path);
}
