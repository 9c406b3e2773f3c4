namespace VantimorRoom.Runtime.Scripting;

/// <summary>A window that draws each scripted frame and can save what it shows.</summary>
public interface IFramePresenter
{
    /// <summary>Draws the runtime's current state as one frame.</summary>
    void Present(GameRuntime runtime);

    /// <summary>Saves the last drawn frame as a PNG file.</summary>
    void SaveScreenshot(GameRuntime runtime, string path);
}
