/*
 * Runs a headless GameRuntime on a one-button scene and follows a share whose screenshot cannot be
 * written to disk. A tap hides the menu and its button, stepped frames let the capture be
 * attempted, and the share recorder shows whether anything was handed over. The writer is a switch
 * shared with the runtime: it throws until a test sets Works, and it counts attempts either way.
 * Scene, log, folder and recorder are built anew for each test.
 */
using VantimorRoom.Game;
using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Capture;
using VantimorRoom.Runtime.Headless;
using VantimorRoom.Runtime.Preferences;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Runtime.Scheduling;
using VantimorRoom.Runtime.Storage;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Share;

public sealed class UnwritableScreenshotTests : IDisposable
{
    // A share button over a menu window, as in the game's menu.
    private const string Layout = """
        { "scene": "ShareScene", "canvas": [2000, 1125],
          "controllers": [ { "id": "share", "type": "ShareController", "bind": { "buttonShareButton": "buttonShare" } } ],
          "elements": [
            { "name": "imageMenu", "rect": [0, 0, 2000, 1125], "block": true, "children": [
              { "name": "buttonShare", "rect": [900, 500, 200, 100], "tap": "Share", "controller": "share" } ] } ] }
        """;

    private readonly TemporaryFolder _folder = new();
    private readonly RecordingLog _log = new();
    private readonly RecordingShareFacility _shares = new();
    private readonly SwitchableWriter _writer = new();
    private readonly GameRuntime _runtime;

    public UnwritableScreenshotTests()
    {
        // The Layouts function returns the same layout whatever name it is asked for, and the real
        // factories supply ShareController, so the game's own share logic runs against fake
        // storage, log and sharing.
        _runtime = new GameRuntime(new RuntimeServices
        {
            Controllers = GameControllers.Factories,
            FirstScene = SceneNames.Title,
            Preferences = new PreferenceStore(new MemoryPreferenceBackend()),
            DataFolder = new DataFolder(_folder.Path),
            Share = _shares,
            CaptureWriter = _writer,
            Log = _log,
            Layouts = name => SceneLayout.Parse(Layout, name),
        });
        _runtime.Start("ShareScene");
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Throws with the element's name when the scene lacks it, so a renamed element is not mistaken
    /// for a hidden one.
    /// </summary>
    private SceneElement Element(string name) => _runtime.Scene.FindElement(name) ?? throw new InvalidOperationException(name);

    /// <summary>
    /// Steps whole frames of a sixtieth of a second, pairing each RunFrame with its EndFrame;
    /// Frames(300) is therefore five seconds of game time.
    /// </summary>
    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _runtime.RunFrame(GameTime.TicksPerSecond / 60);
            _runtime.EndFrame();
        }
    }

    /// <summary>
    /// The point is the button's centre: 900 + 200 / 2 = 1000 and 500 + 100 / 2 = 550. Assert.Same
    /// also proves the button can be hit, so a second call fails if the menu has not come back.
    /// </summary>
    private void TapShare() => Assert.Same(Element("buttonShare"), _runtime.Tap(1000, 550));

    [Fact]
    public void A_screenshot_that_can_never_be_written_is_never_shared_and_the_button_comes_back_for_another_try()
    {
        TapShare();
        Assert.False(Element("buttonShare").ActiveSelf);
        Assert.False(Element("imageMenu").ActiveSelf);

        Frames(1);
        // The button is still hidden after one frame and returns on the second, which pins how
        // long the menu stays away.
        Assert.False(Element("buttonShare").ActiveSelf);
        Frames(1);
        // ActiveInHierarchy needs the parent imageMenu active as well as the button itself.
        Assert.True(Element("buttonShare").ActiveInHierarchy);
        Assert.True(Element("imageMenu").ActiveSelf);

        Frames(300);
        Assert.Empty(_shares.Shared);
        // One routine is still running 300 frames later, yet the writer's count stays at 1:
        // waiting alone does not repeat the write.
        Assert.Equal(1, _runtime.RoutineCount);
        Assert.Equal(1, _writer.Attempts);
        Assert.Contains(_log.Warnings, line => line.Contains("could not be written", StringComparison.Ordinal) && line.Contains("No space left on device", StringComparison.Ordinal));

        TapShare();
        Frames(2);
        Assert.Equal(2, _writer.Attempts);
        Assert.Empty(_shares.Shared);
        Assert.True(Element("buttonShare").ActiveInHierarchy);
    }

    [Fact]
    public void Once_the_disk_works_again_a_new_try_shares_the_new_picture()
    {
        TapShare();
        // Two frames bring the button back, so ten leave room before the next tap; the writer is
        // switched on only after the first attempt has failed.
        Frames(10);
        _writer.Works = true;

        TapShare();
        Frames(2);

        // Assert.All passes on an empty list, so this check has to come first. The number of
        // shares is left open.
        Assert.NotEmpty(_shares.Shared);
        Assert.All(_shares.Shared, share => Assert.Equal(_folder.Path + "/image.png", share.ImagePath));
        Assert.True(File.Exists(_folder.File("image.png")));
    }

    /// <summary>A disk that is full until it is told otherwise.</summary>
    private sealed class SwitchableWriter : ICaptureWriter
    {
        private readonly BlankCaptureWriter _blank = new();

        public bool Works { get; set; }

        public int Attempts { get; private set; }

        public void WriteFrame(string path)
        {
            // Counted before the throw, so failed attempts show in the total too.
            Attempts++;
            if (!Works)
            {
                throw new IOException("No space left on device");
            }

            _blank.WriteFrame(path);
        }
    }
}
