using VantimorRoom.Audio.Mixing;
using VantimorRoom.Audio.Synthesis;
using VantimorRoom.Platform;

namespace VantimorRoom.Audio;

/// <summary>
/// The game's sound engine: events and parameters by name, as the game posts them, turned
/// into work for the <see cref="Mixing.Mixer"/>. Never blocks and never throws at the game;
/// a name the bank does not know is ignored and logged once.
/// </summary>
public sealed class SoundEngine : ISoundEngine
{
    private readonly SoundBank _bank;
    private readonly IGameLog _log;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly Lock _reportGate = new();

    public SoundEngine(SoundBank bank, SoundLibrary sounds, IGameLog log)
    {
        ArgumentNullException.ThrowIfNull(bank);
        ArgumentNullException.ThrowIfNull(sounds);
        ArgumentNullException.ThrowIfNull(log);
        var missing = bank.SoundNames().Where(n => !sounds.Contains(n)).ToArray();
        if (missing.Length > 0)
        {
            throw new SoundBankException($"the sound bank names sounds that were not built: {string.Join(", ", missing)}.");
        }

        _bank = bank;
        _log = log;
        Mixer = new Mixer(bank, sounds);
    }

    public Mixer Mixer { get; }

    /// <summary>The master mute (<c>--mute</c>); can be changed at any time.</summary>
    public bool Muted
    {
        get => Mixer.Muted;
        set => Mixer.Muted = value;
    }

    /// <summary>What the engine's sounds take in memory.</summary>
    public long SoundBytes { get; private init; }

    /// <summary>Reads the bank beside the program; see <see cref="Create"/>.</summary>
    public static SoundEngine CreateDefault(IGameLog log) => Create(SoundBank.Load(SoundBank.DefaultPath), log);

    /// <summary>
    /// Builds every sound of the bank on the calling thread: the effects rendered, the
    /// music written as notes (it is synthesised as it plays).
    /// </summary>
    public static SoundEngine Create(SoundBank bank, IGameLog log)
    {
        ArgumentNullException.ThrowIfNull(bank);
        var sounds = SoundLibrary.Build(bank.SoundNames());
        return new SoundEngine(bank, sounds, log) { SoundBytes = sounds.Bytes };
    }

    /// <summary>True for an event that plays a one-shot sound; false for the music, the loops, the stop, and names the bank lacks.</summary>
    public bool IsOneShot(string eventName)
    {
        var index = _bank.EventIndex(eventName);
        return index >= 0 && _bank.Events[index].Action == SoundAction.Play;
    }

    public void PostEvent(string eventName)
    {
        var index = _bank.EventIndex(eventName);
        if (index < 0)
        {
            ReportOnce("event " + eventName, $"sound: no event '{eventName}' in the sound bank; ignored.");
        }
        else if (!Mixer.Post(index))
        {
            ReportOnce("queue full", "sound: events are piling up unplayed (nothing is rendering); new ones are dropped.");
        }
    }

    public void SetParameter(string parameterName, float value)
    {
        var index = _bank.ParameterIndex(parameterName);
        if (index < 0)
        {
            ReportOnce("parameter " + parameterName, $"sound: no parameter '{parameterName}' in the sound bank; ignored.");
        }
        else if (float.IsFinite(value))
        {
            Mixer.SetParameter(index, Math.Clamp(value, 0, 100));
        }
    }

    private void ReportOnce(string key, string message)
    {
        lock (_reportGate)
        {
            if (!_reported.Add(key))
            {
                return;
            }
        }

        _log.Warn(message);
    }
}
