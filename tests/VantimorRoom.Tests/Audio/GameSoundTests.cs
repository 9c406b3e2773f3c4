/*
 * Runs the real game scene with a real sound engine as its sound service and listens to the
 * outcome. GameScene wires the two together; a test then runs a game frame, which posts events,
 * and renders the same stretch of sound, which acts on them. The last test leaves the game out and
 * checks the engine that SoundEngine.Create builds for itself.
 */
using VantimorRoom.Audio;
using VantimorRoom.Game;
using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Preferences;
using VantimorRoom.Runtime.Scheduling;
using VantimorRoom.Runtime.Storage;

namespace VantimorRoom.Tests.Audio;

/// <summary>The engine driven by the game scene itself, as the program runs it.</summary>
public class GameSoundTests
{
    [Fact]
    public void The_game_scene_starts_the_music_on_the_music_bus_at_its_start_level()
    {
        var (runtime, engine) = GameScene();
        for (var frame = 0; frame < 3; frame++)
        {
            runtime.RunFrame(GameTime.FromSeconds(1 / 60.0));
            engine.Render(1 / 60.0);
        }

        Assert.True(engine.Mixer.MusicPlaying);
        Assert.Equal("normal", engine.Mixer.MusicState);
        engine.Render(1);
        Assert.True(engine.Mixer.BusPeak("music") > 0.02f);
        Assert.Equal(0f, engine.Mixer.BusPeak("effects"));
    }

    [Fact]
    public void The_lowest_music_level_fades_the_music_out_within_about_a_second()
    {
        var (runtime, engine) = GameScene();
        runtime.RunFrame(GameTime.FromSeconds(1 / 60.0));
        engine.Render(0.5);

        // The button's handler is called by name on the scene's main object, so no tap position is
        // involved.
        runtime.Call(runtime.Scene.Main, "PushButtonBGM1");
        var loudness = new List<double>();
        var clicked = false;
        // Ninety frames make 1.5 s: index 30 is about half a second into the fade, and the last
        // frame must be exactly silent.
        for (var frame = 0; frame < 90; frame++)
        {
            runtime.RunFrame(GameTime.FromSeconds(1 / 60.0));
            loudness.Add(Listening.Rms(engine.Render(1 / 60.0)));
            // The click is short, so the bus is checked after each frame and one loud frame is
            // enough.
            clicked |= engine.Mixer.BusPeak("effects") > 0.05f;
        }

        // The button's click is heard; the music falls away and is gone by the end.
        Assert.True(clicked);
        Assert.True(loudness[30] < loudness[0]);
        Assert.Equal(0, loudness[^1]);
    }

    [Fact]
    public void The_program_s_engine_builds_every_sound_and_plays_the_music_at_once()
    {
        var log = new RecordingLog();
        var engine = SoundEngine.Create(Listening.Bank, log);

        Assert.Empty(log.Lines);
        engine.Post("Set_Normal", "Play_VantimorBGM");
        Assert.True(Listening.Rms(engine.Render(0.5)) > 0.01);
    }

    private static (GameRuntime Runtime, SoundEngine Engine) GameScene()
    {
        var engine = Listening.Engine();
        var folder = Path.Combine(Path.GetTempPath(), "vantimor-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var runtime = new GameRuntime(new RuntimeServices
        {
            Controllers = GameControllers.Factories,
            FirstScene = SceneNames.Title,
            Preferences = new PreferenceStore(new MemoryPreferenceBackend(null)),
            DataFolder = new DataFolder(folder),
            Sound = engine,
        });
        // Starting by name skips the title, although FirstScene names it.
        runtime.Start(SceneNames.Game);
        return (runtime, engine);
    }
}
