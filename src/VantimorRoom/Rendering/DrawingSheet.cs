using System.Collections;
using Raylib_cs;
using VantimorRoom.Drawing;
using VantimorRoom.Platform;
using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Rendering;

/// <summary>
/// Paints named drawings into a contact sheet PNG, away from any game scene, so art can be
/// looked at (and checked by tests) without a layout that shows it. Needs a graphics
/// context: call <see cref="OpenHidden"/> first (under a virtual display on a server).
/// </summary>
public static class DrawingSheet
{
    private static readonly Lazy<Scene> StandIn = new(BuildStandIn);

    /// <summary>Opens a small hidden window, which gives the render textures their context.</summary>
    public static void OpenHidden()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "VantimorRoom preview");
    }

    public static void Close() => Raylib.CloseWindow();

    /// <summary>
    /// One cell per entry; an entry "a+b" paints b over a in the same cell (an icon with its
    /// lit overlay). Cells are labelled with their entry under the picture.
    /// </summary>
    public static void SaveSheet(string path, IReadOnlyList<string> cells, int columns, int cellWidth, int cellHeight, double now = 1.0, double shownFor = 10.0)
    {
        const int margin = 16;
        const int label = 26;
        var rows = (cells.Count + columns - 1) / columns;
        var width = columns * (cellWidth + margin) + margin;
        var height = rows * (cellHeight + margin + label) + margin;
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(236, 236, 240, 255));
            for (var i = 0; i < cells.Count; i++)
            {
                var x = margin + i % columns * (cellWidth + margin);
                var y = margin + i / columns * (cellHeight + margin + label);
                var box = new Rectangle(x, y, cellWidth, cellHeight);
                Raylib.DrawRectangleLinesEx(new Rectangle(x - 1, y - 1, cellWidth + 2, cellHeight + 2), 1, new Color(190, 190, 200, 255));
                foreach (var name in cells[i].Split('+'))
                {
                    Paint(name, box, now, shownFor, 1f);
                }

                Raylib.DrawText(cells[i], x, y + cellHeight + 4, 18, new Color(60, 60, 70, 255));
            }

            Raylib.EndTextureMode();
            WriteTexture(target.Texture, path);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>Paints one drawing into a rectangle of the current target; false when no drawing has that name.</summary>
    public static bool Paint(string name, Rectangle bounds, double now, double shownFor, float alpha)
    {
        if (!DrawingCatalog.TryGet(name, out var routine))
        {
            Raylib.DrawRectangleRec(bounds, new Color(255, 0, 255, 255));
            return false;
        }

        var scene = StandIn.Value;
        routine(new DrawContext(bounds, scene.Roots[0], scene, now, shownFor, alpha));
        return true;
    }

    private static void WriteTexture(Texture2D texture, string path) => TexturePng.Write(texture, Path.GetFullPath(path));

    // A scene that only exists so drawings get a context; the title controller is the
    // smallest one there is, and it wants its three elements.
    private static Scene BuildStandIn()
    {
        var layout = new SceneLayout
        {
            Scene = "DrawingSheet",
            Controllers = [new ControllerLayout { Type = "VantimorTitleManager" }],
            Animators = ["TelescopeMonky1Animator", "TelescopeMonkyEatAnimator", "LastDoorAnimator", "LastWallAnimator"],
            Elements =
            [
                new ElementLayout { Name = "previewCell", Rect = [0, 0, 100, 100] },
                new ElementLayout { Name = "DeleteOk", Rect = [0, 0, 1, 1], Shown = false },
                new ElementLayout { Name = "TitleStartText", Rect = [0, 0, 1, 1], Shown = false },
                new ElementLayout { Name = "imageTitleWhiteOut", Rect = [0, 0, 1, 1], Shown = false },
            ],
        };
        return Scene.Build(layout, VantimorRoom.Game.GameControllers.Factories, new QuietObserver(), () => 0, new NoPlatform());
    }

    private sealed class QuietObserver : ISceneObserver
    {
        public void ShownChanged(SceneElement element, bool shown)
        {
        }

        public void TextSet(SceneElement element, string text)
        {
        }

        public void PictureSet(SceneElement element, Picture? picture)
        {
        }

        public void PositionSet(SceneElement element, float x, float y)
        {
        }

        public void AnimatorTriggered(SceneAnimator animator, string trigger)
        {
        }
    }

    // The stand-in scene never starts its controller, so nothing here is ever asked for.
    private sealed class NoPlatform : IScenePlatform
    {
        public ISoundEngine Sound => throw Unused();

        public IPreferenceStore Preferences => throw Unused();

        public SystemLanguage Language => SystemLanguage.English;

        public IGameTexts Texts { get; } = new NoTexts();

        public ILinkOpener Links => throw Unused();

        public LinkSettings LinkSettings => throw Unused();

        public IDataFolder DataFolder => throw Unused();

        public IScreenCapture Capture => throw Unused();

        public IShareFacility Share => throw Unused();

        public IGameLog Log => throw Unused();

        public void Schedule(SceneController owner, string handler, float seconds) => throw Unused();

        public void CancelScheduled(SceneController owner) => throw Unused();

        public void StartRoutine(SceneController owner, IEnumerator routine) => throw Unused();

        public void LoadScene(string sceneName) => throw Unused();

        private static NotSupportedException Unused() => new("The drawing preview has no game platform.");
    }

    // Every key passes the scene's check: no text is ever shown.
    private sealed class NoTexts : IGameTexts
    {
        public string Source => "the drawing preview";

        public bool Has(string key) => true;

        public string Text(string key) => throw new NotSupportedException("The drawing preview shows no texts.");
    }
}
