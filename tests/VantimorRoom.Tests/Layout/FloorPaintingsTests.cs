using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Layout;

/// <summary>
/// The paintings laid on the floor stand in the middle of their close-up whatever number lies
/// there, and a tap on the apple of the still life takes it where it is drawn.
/// </summary>
public class FloorPaintingsTests
{
    private static readonly string[] Paintings = ["imageZoomUnderPaint1", "imageZoomUnderPaint2", "imageZoomUnderPaint3"];

    private static LiveGame FloorOpen(string saved, string opener) => LiveGame.After(
        $"""
        tap buttonTitleStart
        wait 10.1
        tap buttonLeft1
        tap buttonLeft4
        tap {opener}
        expect shown imageZoomUnderPaint
        """,
        saved.Split(' ').ToDictionary(key => key, _ => 1));

    /// <summary>Every set of paintings the floor can hold (the story lays them one by one, and a restored game shows the latest alone).</summary>
    public static TheoryData<string[]> Laid => new()
    {
        { ["imageZoomUnderPaint1"] },
        { ["imageZoomUnderPaint2"] },
        { ["imageZoomUnderPaint3"] },
        { ["imageZoomUnderPaint1", "imageZoomUnderPaint2"] },
        { ["imageZoomUnderPaint2", "imageZoomUnderPaint3"] },
        { ["imageZoomUnderPaint1", "imageZoomUnderPaint3"] },
        { ["imageZoomUnderPaint1", "imageZoomUnderPaint2", "imageZoomUnderPaint3"] },
    };

    [Theory]
    [MemberData(nameof(Laid))]
    public void The_paintings_on_the_floor_stand_centred_in_their_close_up_and_a_tap_on_one_reaches_it(string[] laid)
    {
        var game = FloorOpen("V_SetGrass V_Paint1On V_Paint1Seen", "buttonUnderPaint1");
        foreach (var name in Paintings)
        {
            game.Element(name).SetActive(laid.Contains(name));
        }

        // The middle of the row is the middle of the canvas, the paintings in their order, a gap between each two.
        var view = game.Element("imageZoomUnderPaint");
        var viewX = view.CanvasPosition.X;
        var boxes = laid.Select(game.Element).Select(e => (Left: e.CanvasPosition.X - viewX, Right: e.CanvasPosition.X - viewX + e.Width)).ToArray();
        Assert.Equal(view.Width / 2, (boxes[0].Left + boxes[^1].Right) / 2, 0.5);
        Assert.All(boxes.Zip(boxes.Skip(1)), pair => Assert.True(pair.First.Right < pair.Second.Left, $"{pair.First} runs into {pair.Second}"));

        // A tap on the middle of each painting lands in it: in the close-up round the others, and (last, as it takes the apple) on the apple of the still life.
        foreach (var name in laid.OrderBy(name => name == "imageZoomUnderPaint2"))
        {
            var reached = game.TapAt(game.Element(name));
            Assert.Equal(name == "imageZoomUnderPaint2" ? "imagePaint2Apple" : "imageZoomUnderPaint", reached?.Name);
        }
    }

    [Fact]
    public void The_apple_of_the_still_life_laid_alone_is_taken_in_the_middle_of_the_close_up()
    {
        var game = FloorOpen("V_Grass V_SetGrass V_Paint1On V_Paint1Seen V_Paper V_SetPaper V_Paint2On V_Paint2Seen", "buttonUnderPaint2");

        Assert.Equal(Paintings[1..2], Paintings.Where(game.Shown));
        var apple = game.Element("imagePaint2Apple");
        Assert.Equal(1000, apple.CanvasPosition.X - game.Element("imageZoomUnderPaint").CanvasPosition.X + (apple.Width / 2), 0.5);
        Assert.Equal("imagePaint2Apple", game.Tap("imagePaint2Apple")?.Name);
        Assert.Equal(1, game.Int("AppleCount"));
    }
}
