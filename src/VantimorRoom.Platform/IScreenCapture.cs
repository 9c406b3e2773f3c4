namespace VantimorRoom.Platform;

/// <summary>
/// Captures the whole screen at the end of the current frame into a PNG file named relative
/// to the data folder. The file appears only once it is complete.
/// </summary>
public interface IScreenCapture
{
    void CaptureScreenshot(string fileName);
}
