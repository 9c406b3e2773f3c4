using Raylib_cs;
using VantimorRoom.Drawing;
using VantimorRoom.Rendering;
using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Drawing;

/// <summary>
/// An item is given to a character by a tap anywhere on the character as drawn: the middle of
/// the drawing, and nearly all of it, reaches the handler that takes the item.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public class CharacterTapTests
{
    /// <summary>
    /// The walkthrough's line that gives the item (the game is played up to it, the item lit), the
    /// handler, the elements the character is drawn with, and, for a character drawn inside a
    /// bigger picture, the animator that takes it out of that picture (what changes is the character).
    /// </summary>
    public sealed record Character(string Line, string Handler, string[] Drawn, string? GoneWith = null)
    {
        public override string ToString() => Line;
    }

    private static readonly Character[] Characters =
    [
        new("tap imageOlderBrother", "PushButtonSetHammer", ["imageOlderBrother"]),
        new("tap imageBoyNomal", "PushButtonSetGrass", ["imageBoyNomal", "imageBoyHand"]),
        new("tap imageBrother", "PushButtonSetWood", ["imageBrother"]),
        new("tap telescopeDartTarget", "PushButtonSetDarts", ["imageZoomMonky"]),
        new("tap imageBird4", "PushButtonBird0", ["imageBird4"]),
        new("tap imageDog", "PushButtonSetGuitar", ["imageDog"]),
        new("tap telescopePlaneTarget", "PushButtonSetPlane", ["imageZoomMonky", "imageZoomDarts"]),
        new("tap imageCat1", "PushButtonSetBoots", ["imageCat1", "imageCat2"]),
        new("tap buttonSetPen", "PushButtonSetPen", ["imageBoyGrass", "imageBoyHand"]),
        new("tap telescopeMouthTarget", "PushButtonSetMedicine", ["imageZoomTelescopeVer2"], GoneWith: "TelescopeMonkyEatAnimator"),
    ];

    // A tap a little off the drawing's edge may miss: this share of the drawing at least must take the item.
    private const double Covered = 0.95;

    [DisplayFact]
    public void A_tap_on_the_middle_of_each_character_and_on_nearly_all_of_it_gives_the_item()
    {
        var walkthrough = Walkthrough.Read("walkthrough.txt");
        var found = new List<string>();
        RoomPreview.OpenHiddenWindow();
        var target = Raylib.LoadRenderTexture(2000, 1125);
        try
        {
            foreach (var character in Characters)
            {
                var at = walkthrough.IndexOf("\n" + character.Line + "\n", StringComparison.Ordinal);
                Assert.True(at > 0, $"the walkthrough has no line '{character.Line}'");
                var runtime = ScriptedRun.Of(walkthrough[..(at + 1)]).AssertPassed().Runtime;
                var scene = runtime.Scene;
                var drawn = character.Drawn.Select(name => scene.FindElement(name)!).ToArray();
                Assert.All(drawn, element => Assert.True(element.ActiveInHierarchy, $"{character}: {element.Name} is not shown"));

                var with = Render(scene, drawn, target);
                if (character.GoneWith is { } animator)
                {
                    scene.Animators[animator].SetTrigger("On");
                }
                else
                {
                    Array.ForEach(drawn, element => element.SetActive(false));
                }

                var without = Render(scene, drawn, target);
                if (character.GoneWith is { } fired)
                {
                    scene.Animators[fired].SetTrigger("Off");
                }
                else
                {
                    Array.ForEach(drawn, element => element.SetActive(true));
                }

                // The character's pixels, every fourth across and down, and the middle of their extent.
                var points = new List<(int X, int Y)>();
                for (var y = 0; y < 1125; y += 4)
                {
                    for (var x = 0; x < 2000; x += 4)
                    {
                        if (!with[(y * 2000) + x].Equals(without[(y * 2000) + x]))
                        {
                            points.Add((x, y));
                        }
                    }
                }

                Assert.True(points.Count > 100, $"{character}: hardly anything drawn");
                var middle = ((points.Min(p => p.X) + points.Max(p => p.X)) / 2, (points.Min(p => p.Y) + points.Max(p => p.Y)) / 2);
                if (Reached(runtime, middle) is var reached && reached != character.Handler)
                {
                    found.Add($"{character}: the middle {middle} reaches {reached ?? "nothing"}");
                }

                var missed = points.Where(p => Reached(runtime, p) != character.Handler).ToList();
                if (missed.Count > points.Count * (1 - Covered))
                {
                    found.Add($"{character}: {missed.Count} of {points.Count} points of the drawing miss, e.g. {missed[0]} and {missed[^1]}");
                }
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
            Raylib.CloseWindow();
        }

        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    private static string? Reached(GameRuntime runtime, (int X, int Y) point) => runtime.HitTest(point.X, point.Y)?.TapHandler;

    /// <summary>The elements' own drawings where the canvas shows them, on a clear canvas.</summary>
    private static Color[] Render(Scene scene, SceneElement[] elements, RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Blank);
        foreach (var element in elements)
        {
            if (element.ActiveInHierarchy && element.Drawing is { } drawing && DrawingCatalog.TryGet(drawing, out var routine))
            {
                var (x, y) = element.CanvasPosition;
                routine(new DrawContext(new Rectangle(x, y, element.Width, element.Height), element, scene, 1, 10, 1f));
            }
        }

        Raylib.EndTextureMode();
        return RoomPreview.ReadPixels(target.Texture);
    }
}
