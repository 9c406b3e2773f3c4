using VantimorRoom.AutoPlay;
using VantimorRoom.Game;
using VantimorRoom.Game.Room;
using VantimorRoom.Platform;

namespace VantimorRoom.Bench;

/// <summary>Game sessions brought to the moments the benchmarks measure, by the autoplayer's taps.</summary>
internal static class GameStates
{
    private static readonly Lazy<List<Dictionary<string, int>>> Saves = new(AutoPlayer.SavesAfterEachStep);

    /// <summary>A new game on wall 1 with the start cover gone and the sound levels settled.</summary>
    public static GameSession SettledOnWall1(ISoundEngine? sound = null)
    {
        var session = GameSession.Start(sound: sound);
        new AutoPlayer(session).PlayUntil(() => InGame(session) && !session.Runtime.Scene.FindElement("imageStartWaitOut")!.ActiveInHierarchy);
        for (var i = 0; i < 600; i++)
        {
            session.Frame();
        }

        return session;
    }

    /// <summary>Right after the tap that throws the dart: the first rampage is about to run.</summary>
    public static GameSession AtDartThrow(ISoundEngine? sound = null) => PausedAfter("SetDarts", m => m.doesHaveSetDarts == 1, sound: sound);

    /// <summary>Right after the tap that turns the last key: the ending is about to run.</summary>
    public static GameSession AtLastKey() => PausedAfter(
        "GetLastKey",
        _ => false,
        s => s.Runtime.Scene.FindElement("imageZoomLastKeyOpen")!.ActiveInHierarchy);

    private static GameSession PausedAfter(string savedAfter, Func<GameState, bool> done, Func<GameSession, bool>? shown = null, ISoundEngine? sound = null)
    {
        var index = Array.FindIndex(AutoPlayer.Steps, s => s.Name == savedAfter);
        var session = GameSession.Start(Saves.Value[Math.Max(0, index - 1)], sound: sound);
        var paused = new AutoPlayer(session).PlayUntil(() =>
            InGame(session) && (done(((VantimorGameManager)session.Runtime.Scene.Main.Controller).State) || shown?.Invoke(session) == true));
        return paused ? session : throw new InvalidOperationException($"the autoplayer never reached the moment after {savedAfter}");
    }

    private static bool InGame(GameSession session) => session.Runtime.Scene.Name == SceneNames.Game;
}
