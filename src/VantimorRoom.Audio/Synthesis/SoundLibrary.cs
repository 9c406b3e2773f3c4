namespace VantimorRoom.Audio.Synthesis;

/// <summary>Every sound of the game, built by our own code when the engine starts; no audio files.</summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, float[]> _sounds;

    private SoundLibrary(Dictionary<string, float[]> sounds)
    {
        _sounds = sounds;
    }

    /// <summary>The names the synthesiser can build.</summary>
    public static IEnumerable<string> KnownNames => EffectRecipes.All.Keys.Concat(MusicRecipes.All.Keys);

    /// <summary>Builds the named sounds, side by side on the thread pool; an unknown name is an error.</summary>
    public static SoundLibrary Build(IEnumerable<string> names)
    {
        var wanted = names.Distinct(StringComparer.Ordinal).ToArray();
        var unknown = wanted.Where(n => Recipe(n) is null).ToArray();
        if (unknown.Length > 0)
        {
            throw new SoundBankException($"the synthesiser has no sound named {string.Join(", ", unknown.Select(n => $"'{n}'"))}.");
        }

        var built = new float[wanted.Length][];
        Parallel.For(0, wanted.Length, i => built[i] = Recipe(wanted[i])!());
        return new SoundLibrary(wanted.Select((n, i) => (n, i)).ToDictionary(p => p.n, p => built[p.i], StringComparer.Ordinal));
    }

    /// <summary>Mono samples at <see cref="AudioFormat.SampleRate"/>.</summary>
    public ReadOnlyMemory<float> this[string name] => _sounds[name];

    public bool Contains(string name) => _sounds.ContainsKey(name);

    internal float[] Samples(string name) => _sounds[name];

    private static Func<float[]>? Recipe(string name) =>
        EffectRecipes.All.GetValueOrDefault(name) ?? MusicRecipes.All.GetValueOrDefault(name);
}
