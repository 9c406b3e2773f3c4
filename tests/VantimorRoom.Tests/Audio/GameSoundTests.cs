using VantimorRoom.Audio;
using VantimorRoom.Audio.Synthesis;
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

        runtime.Call(runtime.Scene.Main, "PushButtonBGM1");
        var loudness = new List<double>();
        var clicked = false;
        for (var frame = 0; frame < 90; frame++)
        {
            runtime.RunFrame(GameTime.FromSeconds(1 / 60.0));
            loudness.Add(Listening.Rms(engine.Render(1 / 60.0)));
            clicked |= engine.Mixer.BusPeak("effects") > 0.05f;
        }

        // The button's click is heard; the music falls away and is gone by the end.
        Assert.True(clicked);
        Assert.True(loudness[30] < loudness[0]);
        Assert.Equal(0, loudness[^1]);
    }

    [Fact]
    public void Music_started_before_it_is_built_waits_silently_and_then_begins_from_the_top()
    {
        var bank = Listening.Bank;
        var effectsOnly = SoundLibrary.Build(bank.SoundNames().Except(bank.Music.States.Values));
        var engine = new SoundEngine(bank, effectsOnly, new RecordingLog());
        engine.Post("Set_Normal", "Play_VantimorBGM");
        Assert.Equal(0f, Listening.Peak(engine.Render(0.3)));
        engine.PostEvent("Play_Click");
        Assert.True(Listening.Peak(engine.Render(0.05)) > 0.05f, "the effects do not wait for the music");

        engine.Mixer.ProvideMusic(Listening.Sounds);

        var ready = Listening.Engine();
        ready.Post("Set_Normal", "Play_VantimorBGM");
        Assert.Equal(ready.Render(0.5), engine.Render(0.5));
    }

    [Fact]
    public async Task The_program_s_engine_builds_its_music_behind_the_start()
    {
        var log = new RecordingLog();
        var engine = SoundEngine.Create(Listening.Bank, log);
        await engine.MusicReady;

        Assert.True(engine.Mixer.MusicBuilt);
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
        runtime.Start(SceneNames.Game);
        return (runtime, engine);
    }
}
