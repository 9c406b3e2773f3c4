namespace VantimorRoom.Audio.Synthesis;

/// <summary>
/// Every sound of the game, made by our own code when the engine starts; no audio files.
/// The effects are rendered once and kept as 16-bit mono samples; the music is kept as its
/// notes and synthesised while it plays.
/// </summary>
public sealed class SoundLibrary
{
    private const float FullScale = 32767f;

    private readonly Dictionary<string, short[]> _effects;
    private readonly Dictionary<string, MusicScore> _music;

    private SoundLibrary(Dictionary<string, short[]> effects, Dictionary<string, MusicScore> music)
    {
        _effects = effects;
        _music = music;
    }

    /// <summary>The names the synthesiser can build.</summary>
    public static IEnumerable<string> KnownNames => EffectRecipes.All.Keys.Concat(MusicRecipes.All.Keys);

    /// <summary>What the sounds take in memory: the effects' samples and the music's notes.</summary>
    public long Bytes => _effects.Values.Sum(e => (long)e.Length * sizeof(short))
        + _music.Values.Sum(m => (long)m.NoteCount * System.Runtime.CompilerServices.Unsafe.SizeOf<Note>());

    /// <summary>
    /// Builds the named sounds on the calling thread, one after another: the program builds them
    /// on one thread of the pool while the window opens, and leaves the other cores to the title.
    /// An unknown name is an error.
    /// </summary>
    public static SoundLibrary Build(IEnumerable<string> names)
    {
        var wanted = names.Distinct(StringComparer.Ordinal).ToArray();
        var unknown = wanted.Where(n => !EffectRecipes.All.ContainsKey(n) && !MusicRecipes.All.ContainsKey(n)).ToArray();
        if (unknown.Length > 0)
        {
            throw new SoundBankException($"the synthesiser has no sound named {string.Join(", ", unknown.Select(n => $"'{n}'"))}.");
        }

        var effectNames = wanted.Where(EffectRecipes.All.ContainsKey).ToArray();
        var built = new short[effectNames.Length][];
        for (var i = 0; i < effectNames.Length; i++)
        {
            built[i] = Pcm16(EffectRecipes.All[effectNames[i]]());
        }
        var effects = effectNames.Select((n, i) => (n, i)).ToDictionary(p => p.n, p => built[p.i], StringComparer.Ordinal);
        var music = wanted.Where(MusicRecipes.All.ContainsKey).ToDictionary(n => n, n => MusicRecipes.All[n](), StringComparer.Ordinal);
        return new SoundLibrary(effects, music);
    }

    public bool Contains(string name) => _effects.ContainsKey(name) || _music.ContainsKey(name);

    public bool IsMusic(string name) => _music.ContainsKey(name);

    /// <summary>
    /// The sound as floats, for measuring and listening: an effect's mono samples, or a piece
    /// of music once round its loop as interleaved stereo (<paramref name="channels"/> says which).
    /// </summary>
    public float[] Render(string name, out int channels)
    {
        if (_music.TryGetValue(name, out var score))
        {
            channels = 2;
            return score.RenderWhole();
        }

        channels = 1;
        var samples = _effects[name];
        var result = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            result[i] = samples[i] / FullScale;
        }

        return result;
    }

    /// <summary>The length of a sound in frames (a piece's: once round its loop).</summary>
    public int Frames(string name) => _music.TryGetValue(name, out var score) ? score.Length : _effects[name].Length;

    internal short[] Effect(string name) => _effects[name];

    internal MusicScore Music(string name) => _music[name];

    private static short[] Pcm16(float[] samples)
    {
        var result = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            result[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * FullScale);
        }

        return result;
    }
}
