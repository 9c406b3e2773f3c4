using Raylib_cs;
using VantimorRoom.Platform;
using VantimorRoom.Rendering;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Drawing;

/// <summary>
/// Every wall picture and its close-up tell one story: the wall draws, small, what the close-up
/// shows (open or closed, what its panels show, what lies in it), read from the same elements
/// the logic shows and hides, so the two cannot drift apart.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public class WallCloseUpPairTests
{
    /// <summary>
    /// One state of a close-up and the picture that must show it too: <paramref name="Picture"/>
    /// (a drawing, at its element's size) reads <paramref name="State"/>, an element's own shown
    /// flag, or, with <paramref name="OtherPicture"/>, the picture a panel shows. <paramref name="Before"/>
    /// are elements shown first, for a state that only shows in another (the plane in the open shelf).
    /// </summary>
    public sealed record Mirror(string Picture, string State, string? OtherPicture = null, params string[] Before)
    {
        /// <summary>The state is where <see cref="State"/> lies in its close-up: the picture must change when it moves.</summary>
        public bool Moved { get; init; }

        public override string ToString() => $"{Picture} shows {(Moved ? "where " : string.Empty)}{State}{(OtherPicture is null ? string.Empty : " = " + OtherPicture)}";
    }

    /// <summary>For each wall picture, the close-up states it shows (and, for the third house, the wall state its close-up shows).</summary>
    public static readonly Mirror[] Mirrors =
    [
        // wall 1: the two paintings, the shelf, the plate
        new("imageShapePainting", "imageZoomShapePanelOpen"),
        new("imageShapePainting", "buttonSPPanel[0]", "buttonSPPanelPicture6"),
        new("imageShapePainting", "buttonSPPanel[2]", "buttonSPPanelPicture3"),
        new("imageFruitsPainting", "imageZoomFruitsPanelOpen"),
        new("imageFruitsPainting", "buttonFPPanel[0]", "buttonFPPanelPicture4"),
        new("imageFruitsPainting", "buttonFPPanel[2]", "buttonFPPanelPicture2"),
        new("imageShelf", "imageSetParts1"),
        new("imageShelf", "imageSetParts2"),
        new("imageShelf", "imageShelfOpen"),
        new("imageShelf", "imagePaperPlane", null, "imageShelfOpen"),
        new("imageAppleDish", "buttonApple4", null, "buttonApple4") { Moved = true },
        new("imageAppleDish", "buttonApple2"),
        new("imageAppleDish", "buttonApple4"),
        new("imageAppleDish", "buttonApple5"),
        // wall 2: the seashell poster's tiles (its open picture is an element of its own, below); the house door's emblem
        new("imageSeashellPoster", "buttonPPPanel[0]", "buttonPPPanelPicture4"),
        new("imageSeashellPoster", "buttonPPPanel[8]", "buttonPPPanelPicture3"),
        new("imageZoomHouse3Panel", "imageHouse3Emblem"),
        new("imageHouse3", "buttonHPPanel[0]", "buttonHPPanelPicture6"),
        new("imageHouse3", "buttonHPPanel[3]", "buttonHPPanelPicture2"),
        // wall 3: the colour box, the painting on the easel and the paintings on the floor
        new("imageColorBox", "imageZoomColorBoxOpen"),
        new("imageColorBox", "buttonColorPanel[0]", "buttonColorPanelPicture5"),
        new("imageColorBox", "buttonColorPanel[3]", "buttonColorPanelPicture2"),
        new("imagePaint2", "imageZoomPaint2Apple"),
        new("imageUnderPaint2", "imagePaint2Apple"),
        new("imagePaint3", "imageUnderPaint3"),
        new("imageZoomPaint3", "imageUnderPaint3"),
        new("imageTelescope", "imageZoomDarts"),
        new("imageTelescope", "imageZoomPlane"),
        new("imageLensSet", "imageZoomTelescopeVer2"),
        // wall 4: the scale box, the mittens that are never for sale, the moon box
        new("imageScaleBox", "imageZoomScaleBoxOpen"),
        new("imageScaleBox", "buttonSCPanel[0]", "buttonSCPanelPicture2"),
        new("imageScaleBox", "buttonSCPanel[4]", "buttonSCPanelPicture2"),
        new("catalogShoes", "imageSoldoutShoes"),
        new("imageCatalog", "imageSoldoutHammer"),
        new("imageCatalog", "imageSoldoutLens"),
        new("moonBox", "imageZoomMoonBoxOpen"),
        new("moonBox", "buttonMPPanel[1]", "buttonMPPanelPicture7"),
        new("imageGrassCase", "buttonMPPanel[0]", "buttonMPPanelPicture0"),
    ];

    /// <summary>
    /// Two pictures of the same things: every colour that covers a fair part of <paramref name="Other"/>
    /// (within <paramref name="Part"/>, in fractions of its element) <paramref name="Picture"/> shows too.
    /// </summary>
    public sealed record SameColours(string Picture, string Other, Rectangle Part)
    {
        public override string ToString() => $"{Picture} in the colours of {Other}";
    }

    private static readonly Rectangle Whole = new(0, 0, 1, 1);

    public static readonly SameColours[] Colours =
    [
        // the pink shelf's fronts, recesses and gold knobs, as its close-up shows them
        new("imageShelf", "imageZoomShelf", new Rectangle(0.15f, 0.04f, 0.7f, 0.72f)),
        // the seashell poster's frame, along the top of its close-up's board
        new("imageSeashellPoster", "imageZoomPicturePanel", new Rectangle(0.33f, 0.068f, 0.34f, 0.026f)),
        // the clothes folded on the counter are the shopkeeper's: his apron and cap, his scarf
        new("imageBirdMan", "imageBirdManCloth1", Whole),
        new("imageBirdMan", "imageBirdManCloth2", Whole),
    ];

    [DisplayFact]
    public void Pictures_of_the_same_things_share_their_colours()
    {
        var missing = WithWindow(() =>
        {
            var found = new List<string>();
            foreach (var pair in Colours)
            {
                var scene = RoomPreview.BuildGameScene();
                var picture = Opaque(RenderAtElementSize(scene, pair.Picture, out _), _ => true);
                var other = RenderAtElementSize(scene, pair.Other, out var size);
                var inside = new Rectangle(size.X * pair.Part.X, size.Y * pair.Part.Y, size.X * pair.Part.Width, size.Y * pair.Part.Height);
                var width = (int)size.X;
                var colours = Opaque(other, i => Raylib.CheckCollisionPointRec(new System.Numerics.Vector2(i % width, i / width), inside));
                // A colour that covers a fair part of the other picture (an outline, a fill, a
                // knob) and not one pixel of this one.
                var least = inside.Width * inside.Height / 5000;
                found.AddRange(colours.Where(c => c.Value >= least && !picture.ContainsKey(c.Key)).Select(c => $"{pair}: {c.Key} ({c.Value} pixels)"));
            }

            return found;
        });

        Assert.True(missing.Count == 0, "colours one picture of a thing has and the other has not: " + string.Join("; ", missing));
    }

    private static Color[] RenderAtElementSize(Scene scene, string drawing, out System.Numerics.Vector2 size)
    {
        var owner = scene.DrawOrder.First(e => e.Drawing == drawing);
        size = new System.Numerics.Vector2(owner.Width, owner.Height);
        return RoomPreview.RenderPixels(scene, new RoomPreview.Cell(drawing, owner.Width, owner.Height));
    }

    /// <summary>How many opaque pixels of each colour lie where <paramref name="counted"/> says.</summary>
    private static Dictionary<(byte R, byte G, byte B), int> Opaque(Color[] pixels, Func<int, bool> counted)
    {
        var colours = new Dictionary<(byte, byte, byte), int>();
        for (var i = 0; i < pixels.Length; i++)
        {
            if (pixels[i].A == 255 && counted(i))
            {
                var key = (pixels[i].R, pixels[i].G, pixels[i].B);
                colours[key] = colours.GetValueOrDefault(key) + 1;
            }
        }

        return colours;
    }

    /// <summary>Where the logic shows a close-up's state on its wall with an element of its own, the two are shown and hidden together.</summary>
    private static readonly (string Wall, string CloseUp)[] Together =
    [
        ("imagePicturePanelOpen", "imageZoomPicturePanelOpen"),
        ("imageHouse3OpenDoor", "imageZoomHouse3PanelOpen"),
    ];

    [DisplayFact]
    public void Every_wall_picture_changes_with_each_close_up_state_it_shows()
    {
        // One window for the whole table: each case starts from a new scene.
        var alike = WithWindow(() => Mirrors.Where(mirror => !Changes(RoomPreview.BuildGameScene(), mirror)).ToList());

        Assert.True(alike.Count == 0, "looks the same whatever the close-up shows: " + string.Join("; ", alike));
    }

    /// <summary>Whether the mirror's picture, drawn at its element's size, changes when its state does.</summary>
    private static bool Changes(Scene scene, Mirror mirror)
    {
        foreach (var name in mirror.Before)
        {
            Element(scene, name).SetActive(true);
        }

        var owner = scene.DrawOrder.First(e => e.Drawing == mirror.Picture);
        var cell = new RoomPreview.Cell(mirror.Picture, owner.Width, owner.Height);
        var before = RoomPreview.RenderPixels(scene, cell);
        var state = Element(scene, mirror.State);
        if (mirror.Moved)
        {
            state.SetLocalPosition(state.LocalX + (state.Width / 2), state.LocalY, state.LocalZ);
        }
        else if (mirror.OtherPicture is { } other)
        {
            Assert.NotEqual(other, state.Drawing);
            state.Picture = new Picture(other, "test", 0);
        }
        else
        {
            state.SetActive(!state.ActiveSelf);
        }

        return !before.SequenceEqual(RoomPreview.RenderPixels(scene, cell));
    }

    [Fact]
    public void Through_the_whole_walkthrough_every_mirrored_state_changes_and_the_logic_s_own_wall_mirrors_agree_between_handlers()
    {
        var watched = Mirrors.Select(m => m.State).Concat(Together.SelectMany(t => new[] { t.Wall, t.CloseUp })).ToHashSet();
        var start = RoomPreview.BuildGameScene();
        var shown = watched.ToDictionary(name => name, name => Element(start, name).ActiveSelf);
        var changed = new HashSet<string>();
        var disagreements = new List<string>();
        var inGame = false;
        foreach (var line in ScriptedRun.Of(Walkthrough.Read("walkthrough.txt")).AssertPassed().Trace)
        {
            var parts = line.Split(' ');
            var (kind, name) = (parts[1], parts.Length > 2 ? parts[2] : string.Empty);
            if (kind == "scene")
            {
                inGame = name == "VantimorGameScene";
            }

            if (!inGame)
            {
                continue;
            }

            // A handler shows a pair one element after the other: they must agree once it has run.
            if (kind is "tap" or "run" or "scene")
            {
                disagreements.AddRange(Together.Where(t => shown[t.Wall] != shown[t.CloseUp]).Select(t => $"{parts[0]} before {kind} {name}: {t.Wall} {shown[t.Wall]}, {t.CloseUp} {shown[t.CloseUp]}"));
            }

            if (watched.Contains(name) && kind is "show" or "hide" or "picture")
            {
                changed.Add(name);
                if (kind != "picture")
                {
                    shown[name] = kind == "show";
                }
            }
        }

        Assert.True(disagreements.Count == 0, string.Join("\n", disagreements.Take(10)));
        var unchanged = watched.Where(name => !changed.Contains(name)).Order(StringComparer.Ordinal).ToList();
        Assert.True(unchanged.SequenceEqual(StartAtTheAnswer), "never changes in the walkthrough: " + string.Join(", ", unchanged));
    }

    // The panels whose start picture is already the answer's: the walkthrough never turns them.
    private static readonly string[] StartAtTheAnswer = ["buttonSCPanel[4]", "buttonSPPanel[0]"];

    private static SceneElement Element(Scene scene, string name) => scene.FindElement(name) ?? throw new InvalidOperationException($"no element '{name}'");

    private static T WithWindow<T>(Func<T> work)
    {
        RoomPreview.OpenHiddenWindow();
        try
        {
            return work();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
