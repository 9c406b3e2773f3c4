using System.Globalization;
using VantimorRoom.AutoPlay;
using VantimorRoom.Drawing.Pictures;
using VantimorRoom.Game;
using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Tests.AutoPlay;

/// <summary>
/// What a restart shows: for every distinct save of a whole game, each wall as a player finds it
/// after quitting and coming back, against the same wall in the game that went on from that
/// save, both seen on one round of the four walls (walls 1, 2, 3, 4 arrived at in turn, their
/// arrival checks run: a wall is only ever seen by arriving at it). What differs must be a
/// reset the game means, or a known loss only the story's logic could mend, named below.
/// </summary>
public class RestartTests
{
    /// <summary>What each wall shows: its elements shown (down the tree from the wall) and the picture each shows.</summary>
    internal sealed record WallView(int Wall, SortedDictionary<string, string> Shown);

    internal static List<WallView> Walls(Scene scene)
    {
        var views = new List<WallView>();
        for (var wall = 1; wall <= 4; wall++)
        {
            var shown = new SortedDictionary<string, string>(StringComparer.Ordinal);
            Collect(scene.FindElement("wall" + wall)!, shown);
            if (wall == 3)
            {
                // The floor's paintings are drawn by what the scene holds of them (its picture, or its tap areas), read as the drawing reads it.
                foreach (var floor in FloorElements)
                {
                    shown.Remove(floor);
                }

                shown["floor paintings"] = Wall3Pictures.FloorPaintings(scene).ToString(CultureInfo.InvariantCulture);
            }

            views.Add(new WallView(wall, shown));
        }

        return views;
    }

    private static readonly string[] FloorElements = ["imageUnderPaint1", "imageUnderPaint2", "imageUnderPaint3", "buttonUnderPaint1", "buttonUnderPaint2", "buttonUnderPaint3"];

    private static void Collect(SceneElement element, SortedDictionary<string, string> shown)
    {
        foreach (var child in element.Children)
        {
            // A close-up's own flag (open or not) and the arrows are where the player is, not what the room holds.
            var view = IsView(child);
            if (!child.ActiveSelf && !view)
            {
                continue;
            }

            if (!view && !child.Name.StartsWith("buttonLeft", StringComparison.Ordinal) && !child.Name.StartsWith("buttonRight", StringComparison.Ordinal))
            {
                shown[child.Name] = child.Drawing ?? string.Empty;
            }

            Collect(child, shown);
        }
    }

    private static bool IsView(SceneElement element) =>
        element.Name.StartsWith("imageZoom", StringComparison.Ordinal) && element.Parent?.Name.StartsWith("wall", StringComparison.Ordinal) == true && element.Width >= 2000;

    /// <summary>Runs frames with nobody tapping until nothing is pending (or a minute has passed).</summary>
    internal static void Settle(GameSession session)
    {
        for (var frame = 0; frame < 60 * 60 && session.Runtime.PendingCalls.Count > 0; frame++)
        {
            session.Frame();
        }

        for (var frame = 0; frame < 30; frame++)
        {
            session.Frame();
        }
    }

    /// <summary>The four walls after one round from the wall in view: each wall arrived at once, in turn to the right.</summary>
    internal static List<WallView> Round(GameSession session)
    {
        var views = new WallView[4];
        for (var wall = 1; wall <= 4; wall++)
        {
            session.Runtime.Call(session.Runtime.Scene.Main, "PushButtonMove" + wall);
            Settle(session);
            views[wall - 1] = Walls(session.Runtime.Scene)[wall - 1];
        }

        return [.. views];
    }

    internal sealed record Difference(int Wall, string Name, string? Went, string? Back);

    internal static IEnumerable<Difference> Differences(IReadOnlyList<WallView> went, IReadOnlyList<WallView> back)
    {
        for (var i = 0; i < 4; i++)
        {
            foreach (var name in went[i].Shown.Keys.Union(back[i].Shown.Keys).Order(StringComparer.Ordinal))
            {
                var a = went[i].Shown.GetValueOrDefault(name);
                var b = back[i].Shown.GetValueOrDefault(name);
                if (a != b)
                {
                    yield return new Difference(i + 1, name, a, b);
                }
            }
        }
    }

    /// <summary>
    /// A difference the check lets pass, with its reason: <paramref name="When"/> reads the save,
    /// <paramref name="Wall"/> (0 for any) and <paramref name="Elements"/> name what may differ.
    /// </summary>
    public sealed record Allowed(string Name, string Reason, Func<IReadOnlyDictionary<string, int>, bool> When, int Wall, Func<string, bool> Elements);

    private static bool Flag(IReadOnlyDictionary<string, int> saved, string flag) => saved.GetValueOrDefault("V_" + flag) == 1;

    private static Func<string, bool> Named(params string[] names) => names.Contains;

    /// <summary>The resets the game means, and what a restart cannot know without a change to the story's logic.</summary>
    public static readonly Allowed[] Exceptions =
    [
        // What the game means to start again.
        new("panels at their start", "every start gives the puzzle panels (and the wall pictures that mirror them) their start pictures", _ => true, 0, name => name.Contains("Panel[", StringComparison.Ordinal)),
        new("sticker board", "the reveal stickers are not saved and start as the layout has them", _ => true, 2, name => name.StartsWith("buttonPP", StringComparison.Ordinal) || name.StartsWith("imagePP", StringComparison.Ordinal)),
        new("passing moments", "sparkles, smoke and a swallow in flight belong to the moment they were shown in", _ => true, 0, name => name.StartsWith("imageKirakira", StringComparison.Ordinal) || name == "imageKemuriEf" || name.EndsWith("Flying", StringComparison.Ordinal)),
        new("painting in progress", "the paint counters are not saved: a painting being drawn needs two arrivals at wall 3 again", saved => (Flag(saved, "SetGrass") && !Flag(saved, "Paint1On")) || (Flag(saved, "SetPaper") && !Flag(saved, "Paint2On")) || (Flag(saved, "SetPen") && !Flag(saved, "Paint3On")), 3,
            Named("imagePaint0", "imagePaint1", "imagePaint2", "imagePaint3", "buttonPaint1", "buttonPaint2", "buttonPaint3", "imageBoyHand", "imageBoyWrightingHand", "imageStage3Title1", "imageStage3Title2")),
        new("third house half built", "the building count is not saved: a half-built third house starts again at its first step", saved => Flag(saved, "GetPen") && !Flag(saved, "House3Build"), 2,
            Named("imageHouse3Middle1", "imageHouse3Middle2", "imageHouse3Middle3", "imageHouse3", "imageYoungerBrother", "imageYoungerBrotherLeft")),
        new("past the house door", "once the door is open the start shows the room as passing to the last wall leaves it, which the game that went on shows once the player passes", saved => Flag(saved, "House3Open"), 0,
            Named("imageSmallMonky", "imageAfterPicture", "imageBirdMan", "imageBirdManCloth1", "imageBirdManCloth2", "imageStage1Title2", "imageStage1Title3", "imageStage3Title2", "imageStage3Title3", "imageStage4Title2", "imageStage4Title3", "imageLady", "imageLadySad", "imageYoungerBrotherLeft", "imageCatBoots")),

        // What only the story's logic could bring back (no start-up row shows it): reported, not meant.
        new("tree while the swallow is away", "no row shows the tree's stage between sending the swallow and picking its apple up: the window's tree goes back a stage", saved => (Flag(saved, "Bird2Go") && !Flag(saved, "Apple4")) || (Flag(saved, "Bird3Go") && !Flag(saved, "Apple5")), 4,
            Named("imageTree1", "imageTree2", "imageTree3")),
        new("floor close-up", "no row shows the sketch (from the paper on the easel on) or the still life (from the pencil on) in the floor close-up: they are gone from it after a restart", saved => Flag(saved, "SetPaper"), 3,
            Named("imageZoomUnderPaint1", "imageZoomUnderPaint2")),
        new("easel's tap areas", "drawn by nothing: after a restart from the pencil on the easel still opens the still life's close-up (the second painting's row shows its tap area and no later row hides it) and the pencil's spot is not there", saved => Flag(saved, "SetPen"), 3,
            Named("buttonPaint2", "buttonSetPen")),
    ];

    public static TheoryData<int, string> Points() => AutoPlayerTests.Points();

    [Theory]
    [MemberData(nameof(Points))]
    public void After_a_restart_from_each_save_every_wall_shows_what_the_game_that_went_on_shows(int point, string change)
    {
        var saved = AutoPlayerTests.RestorationPoints.Value[point].Saved;
        using var went = GameSession.Start();
        PlayToSave(went, point);
        Settle(went);

        using var back = GameSession.Start(saved);
        new AutoPlayer(back).PlayUntil(() => back.Runtime.Scene.Name == SceneNames.Game && back.Runtime.Scene.FindElement("imageStartWaitOut") is { ActiveSelf: false });
        Settle(back);

        var unexplained = Differences(Round(went), Round(back))
            .Where(d => !Exceptions.Any(e => e.When(saved) && (e.Wall == 0 || e.Wall == d.Wall) && e.Elements(d.Name)))
            .Select(d => $"after the save of {change} (#{point}), wall {d.Wall}, {d.Name}: {d.Went ?? "not shown"} in the game that went on, {d.Back ?? "not shown"} after a restart")
            .ToList();

        Assert.True(unexplained.Count == 0, string.Join("\n", unexplained));
    }

    [Fact]
    public void The_check_sees_a_wall_element_that_vanishes()
    {
        var saved = AutoPlayerTests.RestorationPoints.Value.First(p => p.Change == "V_SetHammer").Saved;
        using var went = GameSession.Start(saved);
        new AutoPlayer(went).PlayUntil(() => went.Runtime.Scene.Name == SceneNames.Game && went.Runtime.Scene.FindElement("imageStartWaitOut") is { ActiveSelf: false });
        Settle(went);
        var before = Round(went);
        went.Runtime.Scene.FindElement("imageHouse1")!.SetActive(false);

        var found = Differences(before, Round(went)).ToList();

        Assert.Contains(found, d => d is { Wall: 2, Name: "imageHouse1", Went: "imageHouse1", Back: null });
    }

    /// <summary>Plays a new game until its save number <paramref name="point"/> (counting only the saves that changed something).</summary>
    private static void PlayToSave(GameSession session, int point)
    {
        var distinct = 0;
        var last = new Dictionary<string, int>();
        var saves = -1;
        new AutoPlayer(session).PlayUntil(() =>
        {
            if (session.Saved.SaveCount != saves)
            {
                saves = session.Saved.SaveCount;
                if (session.Saved.Saved.Any(kv => last.GetValueOrDefault(kv.Key) != kv.Value))
                {
                    last = new Dictionary<string, int>(session.Saved.Saved);
                    distinct++;
                }
            }

            return distinct == point + 1;
        });
    }
}
