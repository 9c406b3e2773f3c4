using Raylib_cs;
using VantimorRoom.Rendering;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Rendering;

/// <summary>
/// Which run of still elements between two that move is kept in a layer of its own: the last one
/// under the layer over what moves that has anything in it. No window: only the order of what moves
/// and what does not.
/// </summary>
public class UpperLayerRunTests
{
    /// <summary>
    /// The moving part in draw order, one letter an element (m: moves itself, s: only lies over
    /// something that does), where the layer over what moves starts, and the run expected.
    /// </summary>
    public sealed record Case(string Name, string Moving, int UpperStart, int Start, int End);

    public static TheoryData<Case> Cases => new()
    {
        new("a run between the last two that move", "m s s m s", UpperStart: 4, Start: 1, End: 3),
        new("tiles dipping side by side over the run (a close-up's panel over the huge monkey)", "m s s s m m m m", UpperStart: 8, Start: 1, End: 4),
        new("the last run with anything in it, not an earlier one", "m s m s s m m", UpperStart: 7, Start: 3, End: 5),
        new("nothing moves under the run: none", "s s m m", UpperStart: 4, Start: 0, End: 0),
        new("only moving elements: none", "m m m", UpperStart: 3, Start: 0, End: 0),
        new("only what lies under the layer over what moves counts", "m s m s s", UpperStart: 3, Start: 1, End: 2),
        new("nothing at all", "", UpperStart: 0, Start: 0, End: 0),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_run_kept_between_two_moving_elements_is_the_last_with_anything_in_it(Case run)
    {
        var runtime = FixtureScene.Start("""{ "name": "a", "rect": [0, 0, 10, 10] },""" + FixtureScene.TitleElements);
        var element = FixtureScene.Element(runtime, "a");
        var moving = run.Moving.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(letter => new MovingElement(element, 1f, new Rectangle(0, 0, 10, 10), Moves: letter == "m")).ToList();

        Assert.Equal((run.Start, run.End), UpperLayer.RunBetween(moving, run.UpperStart));
    }
}
