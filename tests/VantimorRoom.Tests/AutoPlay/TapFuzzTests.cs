using System.Globalization;
using VantimorRoom.AutoPlay;
using VantimorRoom.Game;
using VantimorRoom.Runtime.Scheduling;
using Xunit.Abstractions;

namespace VantimorRoom.Tests.AutoPlay;

/// <summary>
/// Random taps from many starting states: nothing may throw, and the autoplayer must still
/// finish the game from wherever the taps left it. Every failure names its seed.
/// VANTIMOR_FUZZ_TAPS raises the taps per start (default 300), VANTIMOR_FUZZ_SEED moves the seeds.
/// </summary>
public class TapFuzzTests(ITestOutputHelper output)
{
    private static readonly int TapsPerStart = Setting("VANTIMOR_FUZZ_TAPS", 300);
    private static readonly int BaseSeed = Setting("VANTIMOR_FUZZ_SEED", 20261223);

    /// <summary>The saves after each story step of one autoplayed game.</summary>
    private static readonly Lazy<List<Dictionary<string, int>>> Saves = new(AutoPlayer.SavesAfterEachStep);

    /// <summary>
    /// Moments inside a sequence: a new game played up to the moment a step's flag is set,
    /// then the given time more. The rampages give touch back at 3.5 s (the plane's at 4 s)
    /// while they run to 16 s; the ending runs for 27 s after the last key.
    /// </summary>
    private static readonly (string Step, double After)[] Moments =
    [
        ("Apple1", 0), ("Grass", 0), ("SetGrass", 0), ("SetGrass", 2), ("GetHammer", 0), ("SetHammer", 3),
        ("GetDarts", 1), ("SetDarts", 0), ("SetDarts", 4), ("SetDarts", 9), ("SetDarts", 15), ("Apple4", 0),
        ("SetGuitar", 3), ("Wood", 1), ("SetWood", 2.5), ("SetParts1", 1), ("SetParts2", 1.6), ("Paper", 2),
        ("SetPaper", 4), ("SetPlane", 4.2), ("SetPlane", 9.5), ("SetBoots", 3), ("SetLens", 0.5),
        ("SetMedicine", 3), ("SetEmblem", 1), ("House3Open", 1), ("GetLastKey", 1), ("LastDoor", 5), ("LastDoor", 26.6),
    ];

    public static TheoryData<string> Starts()
    {
        var data = new TheoryData<string> { "new game" };
        for (var i = 0; i < AutoPlayer.Steps.Length - 1; i++)
        {
            data.Add("saved after " + AutoPlayer.Steps[i].Name);
        }

        foreach (var (step, after) in Moments)
        {
            data.Add(string.Create(CultureInfo.InvariantCulture, $"{after} s after {step}"));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void Random_taps_break_nothing_and_leave_a_game_that_can_be_finished(string start)
    {
        var seed = BaseSeed + StableHash(start);
        using var session = StartAt(start);
        var fuzzer = new TapFuzzer(session, seed);
        var replay = $"start '{start}', seed {seed}, {TapsPerStart} taps";
        try
        {
            fuzzer.Run(TapsPerStart);
        }
        catch (Exception error)
        {
            Assert.Fail($"{replay}: tap {fuzzer.Taps + 1} threw {error}");
        }

        output.WriteLine($"{replay}: {fuzzer.HandledTaps} handled, {fuzzer.Frames} frames, {fuzzer.TitleVisits} returns to the title, ended in {session.Runtime.Scene.Name}");
        var player = new AutoPlayer(session);
        try
        {
            player.PlayToTitle();
        }
        catch (Exception error)
        {
            Assert.Fail($"{replay}: the autoplayer could not finish afterwards: {error}");
        }

        Assert.True(player.SawEndScreen, replay);
        Assert.Equal(SceneNames.Title, session.Runtime.Scene.Name);
    }

    /// <summary>
    /// Bursts of random taps at random moments of a whole game: the autoplayer plays a random
    /// number of taps, the fuzzer cuts in, and so on until the autoplayer has finished.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_taps_cutting_into_a_whole_game_never_stop_it(int run)
    {
        var seed = BaseSeed + (run * 7919);
        var random = new Random(seed);
        using var session = GameSession.Start();
        var player = new AutoPlayer(session);
        var fuzzer = new TapFuzzer(session, seed);
        var bursts = 0;
        var finished = false;
        try
        {
            // The bursts stay short whatever the count, so that the game moves on between them;
            // a last uninterrupted stretch finishes it when the bursts run out first.
            for (; bursts < Math.Max(40, TapsPerStart / 10) && !finished; bursts++)
            {
                var until = player.Taps + random.Next(1, 25);
                finished = !player.PlayUntil(() => player.Taps >= until);
                if (!finished)
                {
                    fuzzer.Run(random.Next(1, 30));
                }
            }

            if (!finished)
            {
                player.PlayToTitle();
            }
        }
        catch (Exception error)
        {
            Assert.Fail($"interleaved run {run}, seed {seed}: burst {bursts + 1}, fuzz tap {fuzzer.Taps}: {error}");
        }

        output.WriteLine($"interleaved run {run}, seed {seed}: {bursts} bursts, {fuzzer.Taps} random taps, {player.Taps} autoplayer taps");
        Assert.True(player.SawEndScreen, $"interleaved run {run}, seed {seed}: not finished after {bursts} bursts");
        Assert.Equal(SceneNames.Title, session.Runtime.Scene.Name);
    }

    private static GameSession StartAt(string start)
    {
        if (start == "new game")
        {
            return GameSession.Start();
        }

        if (start.StartsWith("saved after ", StringComparison.Ordinal))
        {
            var step = Array.FindIndex(AutoPlayer.Steps, s => s.Name == start["saved after ".Length..]);
            var saved = GameSession.Start(Saves.Value[step]);
            new AutoPlayer(saved).PlayUntil(() => saved.Runtime.Scene.Name == SceneNames.Game);
            return saved;
        }

        var (name, after) = Array.Find(Moments, m => start == string.Create(CultureInfo.InvariantCulture, $"{m.After} s after {m.Step}"));
        var done = Array.Find(AutoPlayer.Steps, s => s.Name == name)!.Done;
        var session = GameSession.Start();
        var player = new AutoPlayer(session);
        var paused = player.PlayUntil(() => session.Runtime.Scene.Name == SceneNames.Game && (done is null
            ? session.Runtime.Scene.FindElement("imageBlockTouch")!.ActiveInHierarchy && session.Runtime.Scene.FindElement("imageWallLast")!.ActiveInHierarchy
            : done(((VantimorRoom.Game.Room.VantimorGameManager)session.Runtime.Scene.Main.Controller).State) == 1));
        Assert.True(paused, start);
        for (var ticks = 0L; ticks < GameTime.FromSeconds(after); ticks += GameSession.FrameTicks)
        {
            session.Frame();
        }

        return session;
    }

    private static int StableHash(string text)
    {
        var hash = 17;
        foreach (var c in text)
        {
            hash = unchecked((hash * 31) + c);
        }

        return hash & 0xFFFFF;
    }

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;
}
