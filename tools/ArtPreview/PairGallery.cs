using System.Text;
using VantimorRoom.Game;
using VantimorRoom.Rendering;
using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Preferences;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Runtime.Scripting;
using VantimorRoom.Runtime.Storage;

/// <summary>
/// Plays a script headless and, whenever a close-up or the wall picture it belongs to changes,
/// draws the two as they are at that moment: the whole wall (any open close-up put aside) and
/// the close-up shown over it, as NNN-VIEW-wall.png and NNN-VIEW-closeup.png.
/// </summary>
internal static class PairGallery
{
    /// <summary>Each close-up: its wall (5 the last wall), the element that must be shown for the wall to be seen, and the wall pictures it belongs to.</summary>
    private static readonly (string View, int Wall, string? Holder, string[] OnWall)[] Pairs =
    [
        ("imageZoomAppleDish", 1, null, ["applePlate", "imageApple"]),
        ("imageZoomFruitsPanel", 1, null, ["fruitsPainting"]),
        ("imageZoomShapePanel", 1, null, ["shapePainting"]),
        ("imageZoomShelf", 1, null, ["pinkShelf"]),
        ("imageZoomPicturePanel", 2, null, ["seashellPoster", "imagePicturePanelOpen"]),
        ("imageZoomHouse3Panel", 2, null, ["imageHouse3"]),
        ("imageZoomColorBox", 3, null, ["colorBox"]),
        ("imageZoomPaint1", 3, null, ["imagePaint1"]),
        ("imageZoomPaint2", 3, null, ["imagePaint2"]),
        ("imageZoomPaint3", 3, null, ["imagePaint3"]),
        ("imageZoomPaint4", 3, null, ["imagePaint4"]),
        ("imageZoomUnderPaint", 3, null, ["imageUnderPaint1", "imageUnderPaint2", "imageUnderPaint3"]),
        ("imageZoomTelescope", 3, null, ["telescope", "imageLensSet"]),
        ("imageZoomCatalog", 4, null, ["catalog"]),
        ("imageZoomScaleBox", 4, null, ["scaleBox"]),
        ("imageZoomMoonBox", 4, null, ["imageGrassCase", "imageGrassCaseBroken"]),
        ("imageZoomLastKey", 2, "imageWallLast", ["imageLastDoorBefore", "imageLastDoorL", "imageLastDoorR"]),
    ];

    public static int Run(string scriptPath, string outFolder)
    {
        Directory.CreateDirectory(outFolder);
        RoomPreview.OpenHiddenWindow();
        var shooter = new Shooter(outFolder);
        var store = new PreferenceStore(new MemoryPreferenceBackend(null));
        var data = Path.Combine(Path.GetTempPath(), "vantimor-pairs-" + Guid.NewGuid().ToString("N"));
        var exit = ScriptRunner.RunText(WithFrameAfterEachAction(File.ReadAllText(scriptPath)), scriptPath, store, seeded => new GameRuntime(new RuntimeServices
        {
            Controllers = GameControllers.Factories,
            FirstScene = SceneNames.Title,
            Preferences = seeded,
            DataFolder = new DataFolder(data),
        }), shooter, Console.Error);
        Console.WriteLine($"{shooter.Count} pairs -> {outFolder}");
        return exit;
    }

    /// <summary>
    /// The script with a frame in which no time passes after each tap, press, call and key, so
    /// a state that a tap shows and the next tap takes away (an apple on the plate, picked up
    /// at once) is drawn too. Only the gallery plays it so; the script's own trace is untouched.
    /// </summary>
    private static string WithFrameAfterEachAction(string script)
    {
        var text = new StringBuilder();
        foreach (var line in script.Split('\n'))
        {
            text.Append(line).Append('\n');
            var command = line.Trim().Split(' ', 2)[0];
            if (command is "tap" or "press" or "call" or "tapat" or "key")
            {
                text.Append("frame 0\n");
            }
        }

        return text.ToString();
    }

    private sealed class Shooter(string folder) : IFramePresenter
    {
        private readonly Dictionary<string, string> _last = [];

        public int Count { get; private set; }

        public void Present(GameRuntime runtime)
        {
            var scene = runtime.Scene;
            if (scene.FindElement("panelWalls") is not { } walls)
            {
                return;
            }

            foreach (var (view, wall, holder, onWall) in Pairs)
            {
                var signature = Signature(scene, view, onWall);
                if (_last.TryGetValue(view, out var last) && last == signature)
                {
                    continue;
                }

                _last[view] = signature;
                Shoot(runtime, scene, walls, view, wall, holder);
            }
        }

        public void SaveScreenshot(GameRuntime runtime, string path)
        {
        }

        /// <summary>What the close-up's elements (its own shown flag aside) and its wall pictures show now.</summary>
        private static string Signature(Scene scene, string view, string[] onWall)
        {
            var text = new StringBuilder();
            var zoom = scene.FindElement(view)!;
            foreach (var child in zoom.Children)
            {
                Describe(child, text);
            }

            foreach (var name in onWall)
            {
                Describe(scene.FindElement(name)!, text);
            }

            return text.ToString();
        }

        private static void Describe(SceneElement element, StringBuilder text)
        {
            text.Append(element.Name).Append(element.ActiveSelf ? '+' : '-').Append(element.Drawing).Append(';');
            foreach (var child in element.Children)
            {
                Describe(child, text);
            }
        }

        private void Shoot(GameRuntime runtime, Scene scene, SceneElement walls, string view, int wall, string? holder)
        {
            Count++;
            var at = GameTimeSeconds(runtime);
            var stem = Path.Combine(folder, $"{Count:D3}-{view}");
            var (x, y) = (walls.LocalX, walls.LocalY);
            var z = walls.LocalZ;
            var zoom = scene.FindElement(view)!;
            // Put aside for the shot everything that would stand between the player and the
            // pair: the other close-ups, the covers, the windows, the item cards; each is put back as it was.
            var aside = scene.DrawOrder.Where(e => e.ActiveSelf && (e.Fade is not null || e.Name is "imageMenu" or "imageBlockTouch" || e.Name.StartsWith("buttonCItemIcon", StringComparison.Ordinal) || (e.Name == "imageWallLast" && holder is null) || IsCloseUp(e))).ToList();
            var holderElement = holder is null ? null : scene.FindElement(holder);
            var holderWas = holderElement?.ActiveSelf ?? false;
            var zoomWas = zoom.ActiveSelf;
            try
            {
                foreach (var element in aside)
                {
                    element.SetActive(false);
                }

                walls.SetLocalPosition(-2000 * (wall - 1), y, z);
                holderElement?.SetActive(true);
                RoomPreview.SaveScene(scene, stem + "-wall.png", at, 10);
                zoom.SetActive(true);
                RoomPreview.SaveScene(scene, stem + "-closeup.png", at, 10);
            }
            finally
            {
                zoom.SetActive(zoomWas);
                if (holderElement is not null)
                {
                    holderElement.SetActive(holderWas);
                }

                walls.SetLocalPosition(x, y, z);
                foreach (var element in aside)
                {
                    element.SetActive(true);
                }
            }
        }

        private static bool IsCloseUp(SceneElement element) =>
            element.Name.StartsWith("imageZoom", StringComparison.Ordinal) && element.Width >= 2000 && element.Parent?.Name.StartsWith("wall", StringComparison.Ordinal) == true;

        private static double GameTimeSeconds(GameRuntime runtime) => VantimorRoom.Runtime.Scheduling.GameTime.ToSeconds(runtime.NowTicks);
    }
}
