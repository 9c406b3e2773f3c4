/*
 * Plays the whole game through the autoplayer and checks that it reaches the end screen and then
 * the title. One lazily recorded run from a new game keeps a snapshot of the save each time its
 * values change, and these snapshots become the starting points of the last theory here and are
 * shared with the other tests that replay them. The remaining theories start from an empty session
 * and vary the language or the input device.
 */
using VantimorRoom.AutoPlay;
using VantimorRoom.Game;
using VantimorRoom.Platform;

namespace VantimorRoom.Tests.AutoPlay;

/// <summary>The autoplayer finishes the game by taps from a new game and from every point a player can come back to.</summary>
public class AutoPlayerTests
{
    /// <summary>
    /// Every distinct save of a run from a new game, named by the keys it changed: the story
    /// steps and the steps between them (a trip, a finished painting, a restocked shelf).
    /// </summary>
    internal static readonly Lazy<IReadOnlyList<(string Change, Dictionary<string, int> Saved)>> RestorationPoints = new(() =>
    {
        var points = new List<(string, Dictionary<string, int>)>();
        using var session = GameSession.Start();
        var player = new AutoPlayer(session);
        var last = new Dictionary<string, int>();
        // No save count is negative, so the first check always compares, even before anything has
        // been saved.
        var saves = -1;
        player.PlayUntil(() =>
        {
            if (session.Saved.SaveCount != saves)
            {
                saves = session.Saved.SaveCount;
                // A key missing from the last snapshot counts as 0: one that first appears with 0
                // is no change, one that goes from 0 to 1 is.
                var changed = session.Saved.Saved.Where(kv => last.GetValueOrDefault(kv.Key) != kv.Value).Select(kv => kv.Key).ToList();
                if (changed.Count > 0)
                {
                    // The copy keeps this point fixed while the game plays on, and it is also the
                    // baseline for the next comparison.
                    last = new Dictionary<string, int>(session.Saved.Saved);
                    points.Add((string.Join("+", changed), last));
                }
            }

            // Never asks the player to stop, so the recording covers the game to its end.
            return false;
        });
        return points;
    });

    /// <summary>
    /// Reading the list here plays the recorded game while the test cases are being gathered. The
    /// index selects the save; the change only names the case.
    /// </summary>
    public static TheoryData<int, string> Points()
    {
        var data = new TheoryData<int, string>();
        for (var i = 0; i < RestorationPoints.Value.Count; i++)
        {
            data.Add(i, RestorationPoints.Value[i].Change);
        }

        return data;
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Japanese)]
    public void From_a_new_game_it_reaches_the_end_screen_and_the_title(SystemLanguage language)
    {
        using var session = GameSession.Start(language: language);
        var player = new AutoPlayer(session);
        var steps = new List<string>();
        player.StepDone += step => steps.Add(AutoPlayer.Steps[step].Name);

        player.PlayToTitle();

        Assert.True(player.SawEndScreen);
        Assert.Equal(SceneNames.Title, session.Runtime.Scene.Name);
        // Steps are reported in table order, and the last entry is not expected among them.
        Assert.Equal(AutoPlayer.Steps.SkipLast(1).Select(s => s.Name), steps);
        Assert.Equal(1, session.Saved.Saved.GetValueOrDefault("V_GetLastKey"));
    }

    [Theory]
    [InlineData(PlayerInput.Keys)]
    [InlineData(PlayerInput.Gamepad)]
    public void From_a_new_game_the_keys_or_the_gamepad_alone_finish_it(PlayerInput input)
    {
        using var session = GameSession.Start();
        var player = new AutoPlayer(session, input: input);
        var steps = new List<string>();
        player.StepDone += step => steps.Add(AutoPlayer.Steps[step].Name);

        player.PlayToTitle();

        Assert.True(player.SawEndScreen);
        Assert.Equal(SceneNames.Title, session.Runtime.Scene.Name);
        Assert.Equal(AutoPlayer.Steps.SkipLast(1).Select(s => s.Name), steps);
        Assert.True(player.Keys > player.Taps, $"{player.Keys} keys for {player.Taps} buttons");
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void From_each_restoration_point_it_finishes_the_game(int point, string change)
    {
        var saved = RestorationPoints.Value[point].Saved;
        using var session = GameSession.Start(saved);
        var player = new AutoPlayer(session);

        player.PlayToTitle();

        Assert.True(player.SawEndScreen, $"after the save of {change}");
        Assert.Equal(SceneNames.Title, session.Runtime.Scene.Name);
    }
}
