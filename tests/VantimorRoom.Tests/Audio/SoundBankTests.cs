/*
 * Checks the shipped sound bank against the names the game declares and against the sounds the
 * synthesiser builds, then checks that faulty banks are refused. The first tests read the shared
 * bank and sounds from Listening: names, buses, defaults, sample levels, loop seams and music
 * lengths. The later ones start from a small valid bank text, break it in one place, and expect a
 * SoundBankException whose message points at the fault. Parsing catches faults within the text,
 * while a sound that cannot be built is caught when the engine is created.
 */
using VantimorRoom.Audio;
using VantimorRoom.Game.Sound;

namespace VantimorRoom.Tests.Audio;

public class SoundBankTests
{
    public static TheoryData<string> GameParameters => [.. GameSound.Parameters];

    [Fact]
    public void The_bank_defines_every_event_the_game_can_post_and_no_event_the_game_never_posts()
    {
        // Compared in both directions, because each difference is a separate mistake: a posted
        // name without a definition, or a definition nobody posts. Ordinal comparison makes a
        // difference in case count as a different name.
        var defined = Listening.Bank.Events.Select(e => e.Name).ToList();

        var undefined = GameSound.Events.Except(defined, StringComparer.Ordinal);
        var unposted = defined.Except(GameSound.Events, StringComparer.Ordinal);
        Assert.True(!undefined.Any(), $"the game posts events the bank does not define: {string.Join(", ", undefined)}");
        Assert.True(!unposted.Any(), $"the bank defines events the game never posts: {string.Join(", ", unposted)}");
    }

    [Fact]
    public void The_bank_has_a_parameter_for_each_the_game_sets_and_no_other()
    {
        // Both sides are sorted and compared as lists, so order does not matter but a name listed
        // twice on one side fails.
        Assert.Equal(GameSound.Parameters.Order(StringComparer.Ordinal), Listening.Bank.Parameters.Select(p => p.Name).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(GameParameters))]
    public void Each_game_parameter_drives_a_bus(string name)
    {
        var index = Listening.Bank.ParameterIndex(name);
        Assert.True(index >= 0, $"{name} is not in the bank");
        // The range starts at 1, so a parameter driving the bus at index 0 fails as well as one
        // whose index is outside the list.
        Assert.InRange(Listening.Bank.Parameters[index].Bus, 1, Listening.Bank.Buses.Count - 1);
    }

    [Theory]
    [InlineData(SoundParameter.vol_Vantimor_MasterBGM, "music", 100)]
    [InlineData(SoundParameter.vol_Vantimor_PreBGM, "music", 60)]
    [InlineData(SoundParameter.vol_Vantimor_MasterSE, "effects", 100)]
    [InlineData(SoundParameter.vol_Vantimor_Hammer2, "hammering", 0)]
    [InlineData(SoundParameter.vol_Vantimor_Painting, "drawing", 0)]
    public void Parameters_start_where_the_game_starts_them_and_drive_their_bus(SoundParameter name, string bus, float start)
    {
        // The enum member's own name is the key into the bank, so renaming a member without
        // renaming the bank's parameter breaks the lookup.
        var parameter = Listening.Bank.Parameters[Listening.Bank.ParameterIndex(name.ToString())];
        Assert.Equal(bus, Listening.Bank.Buses[parameter.Bus].Name);
        Assert.Equal(start, parameter.Default);
    }

    [Theory]
    [InlineData("hammering")]
    [InlineData("drawing")]
    public void The_two_loops_sit_under_the_effects_bus(string bus)
    {
        var buses = Listening.Bank.Buses;
        var loop = buses.Single(b => b.Name == bus);
        // Parent is an index into the same bus list. Sitting under effects is what lets the
        // effects level act on the loops as well as their own.
        Assert.Equal("effects", buses[loop.Parent].Name);
    }

    [Fact]
    public void Every_sound_of_the_bank_is_built_finite_audible_and_within_full_scale()
    {
        // Music is left out here because its states are whole pieces of two minutes or more.
        foreach (var name in Listening.Bank.SoundNames().Where(n => !Listening.Sounds.IsMusic(n)))
        {
            var samples = Listening.Sounds.Render(name, out _);
            Assert.True(samples.Length > 0, name);
            Assert.True(float.IsFinite(Listening.Peak(samples)), name);
            // The upper bound of 1 is full scale; the lower bound of 0.2 catches a sound that is
            // built but comes out nearly silent.
            Assert.InRange(Listening.Peak(samples), 0.2f, 1f);
        }
    }

    [Theory]
    [InlineData("hammering_loop")]
    [InlineData("drawing_loop")]
    public void Loops_join_without_a_jump(string name)
    {
        var samples = Listening.Sounds.Render(name, out _);
        // Despite its name this ends up as the largest step between neighbouring samples. With
        // samples 0, 0.3, 0.1 it becomes 0.3, and the seam from 0.1 back to 0 passes.
        var typicalStep = 0.0;
        for (var i = 1; i < samples.Length; i++)
        {
            typicalStep = Math.Max(typicalStep, Math.Abs(samples[i] - samples[i - 1]));
        }

        // The step from the last sample back to the first is no bigger than any step inside.
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= typicalStep, $"{name}: seam {Math.Abs(samples[0] - samples[^1])} > {typicalStep}");
    }

    [Fact]
    public void The_three_music_states_are_of_one_length_of_at_least_two_minutes()
    {
        var lengths = Listening.Bank.Music.States.Values.Select(s => Listening.Sounds.Frames(s)).Distinct().ToArray();
        // Distinct leaves a single value when all states agree, so the check on the first length
        // below covers every state.
        Assert.Single(lengths);
        // Lengths are in frames, not samples, so the channel count plays no part: at 48000 Hz two
        // minutes are 5,760,000 frames.
        Assert.True(lengths[0] >= 120 * AudioFormat.SampleRate, $"{lengths[0]} frames");
    }

    /// <summary>
    /// A small bank that parses, used as the base for the broken ones. The cases below find their
    /// place by exact text, so a change of spacing or property order here can stop a replacement
    /// from matching.
    /// </summary>
    private const string Good = """
        { "buses": [ { "name": "master" }, { "name": "effects", "parent": "master" } ],
          "parameters": [ { "name": "p", "bus": "effects" } ],
          "music": { "bus": "master", "states": { "a": "music_normal" }, "startState": "a" },
          "events": { "E": { "action": "play", "sound": "click", "bus": "effects" } } }
        """;

    /// <summary>
    /// Each row gives the text to find, its replacement and a part of the expected message. The
    /// first find string includes the three closing braces so that it hits the event's bus and not
    /// the parameter's; the last leaves a string that breaks the JSON itself, where the message
    /// need only start with the file name.
    /// </summary>
    [Theory]
    [InlineData("\"bus\": \"effects\" } } }", "\"bus\": \"nowhere\" } } }", "no bus named 'nowhere'")]
    [InlineData("\"action\": \"play\"", "\"action\": \"explode\"", "the action 'explode' is not one of play, startLoop")]
    [InlineData("\"action\": \"play\", \"sound\": \"click\",", "\"action\": \"stopLoop\", \"sound\": \"click\",", "no event starts the loop 'click'")]
    [InlineData("\"action\": \"play\", \"sound\": \"click\", \"bus\": \"effects\"", "\"action\": \"musicState\", \"state\": \"b\"", "no music state named 'b'")]
    [InlineData("\"startState\": \"a\"", "\"startState\": \"z\"", "start state 'z'")]
    [InlineData("{ \"name\": \"effects\", \"parent\": \"master\" }", "{ \"name\": \"effects\", \"parent\": \"later\" }", "must be a bus listed before it")]
    [InlineData("\"bus\": \"effects\" } ],", "\"bus\": \"effects\", \"default\": 150 } ],", "0..100")]
    [InlineData("\"events\"", "\"oops", "bad.json: ")]
    public void A_bad_bank_is_refused_with_a_message_naming_the_fault(string find, string replace, string expected)
    {
        // Shows that the base is accepted, so a refusal below comes from the replacement alone.
        Assert.NotNull(SoundBank.Parse(Good, "good.json"));
        var bad = Good.Replace(find, replace, StringComparison.Ordinal);
        // Replace returns the text unchanged when nothing matches; this stops a stale find string
        // from being mistaken for a bank that was wrongly accepted.
        Assert.NotEqual(Good, bad);
        var error = Record.Exception(() => SoundBank.Parse(bad, "bad.json"));
        Assert.True(error is SoundBankException, $"got {error?.GetType().Name ?? "no error"}");
        Assert.Contains(expected, error!.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bank_naming_a_sound_the_synthesiser_cannot_build_is_refused()
    {
        // Parsing accepts the unknown sound name, as this line would throw otherwise; the refusal
        // is expected from SoundEngine.Create, which has to build the sounds.
        var bank = SoundBank.Parse(Good.Replace("\"click\"", "\"trombone\"", StringComparison.Ordinal), "bank.json");
        var error = Assert.Throws<SoundBankException>(() => SoundEngine.Create(bank, new RecordingLog()));
        Assert.Contains("'trombone'", error.Message, StringComparison.Ordinal);
    }
}
