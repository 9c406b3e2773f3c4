using VantimorRoom.Platform;

namespace VantimorRoom.Audio;

/// <summary>
/// The engine the game is handed at once while the real one is still being made (the device
/// opened, the bank read, the effects rendered) off the window's thread. Until then it keeps
/// what the game says: each parameter's latest value, and the events in order. When the engine
/// is ready the parameters are set first, then the events replayed, except the one-shot effects:
/// those would be heard late, out of step with what the player saw, so they are dropped (and
/// counted once in the log). So music started before the engine was ready begins when it is,
/// from the top and in the last state asked for, and a loop started before is running. When
/// there is no engine at all (no device) everything is let go and the game runs silently.
/// </summary>
public sealed class PendingSoundEngine : ISoundEngine
{
    /// <summary>More events than this before the engine is ready are not kept (none of the game's scenes comes near it).</summary>
    public const int Capacity = 512;

    private readonly IGameLog _log;
    private readonly Lock _gate = new();
    private readonly List<string> _events = [];
    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);
    private ISoundEngine? _engine;
    private bool _overflowed;

    public PendingSoundEngine(IGameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
    }

    /// <summary>True once the real engine (or the decision to run silently) has arrived.</summary>
    public bool Settled => Volatile.Read(ref _engine) is not null;

    public void PostEvent(string eventName)
    {
        if (Volatile.Read(ref _engine) is { } engine)
        {
            engine.PostEvent(eventName);
            return;
        }

        lock (_gate)
        {
            if (_engine is not null)
            {
                _engine.PostEvent(eventName);
            }
            else if (_events.Count < Capacity)
            {
                _events.Add(eventName);
            }
            else
            {
                _overflowed = true;
            }
        }
    }

    public void SetParameter(string parameterName, float value)
    {
        if (Volatile.Read(ref _engine) is { } engine)
        {
            engine.SetParameter(parameterName, value);
            return;
        }

        lock (_gate)
        {
            if (_engine is not null)
            {
                _engine.SetParameter(parameterName, value);
            }
            else
            {
                _parameters[parameterName] = value;
            }
        }
    }

    /// <summary>Hands over the real engine: what was kept is applied to it, and from now on everything goes straight to it.</summary>
    public void Ready(SoundEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        int dropped;
        bool overflowed;
        lock (_gate)
        {
            if (_engine is not null)
            {
                throw new InvalidOperationException("the sound engine was handed over already.");
            }

            foreach (var (name, value) in _parameters)
            {
                engine.SetParameter(name, value);
            }

            dropped = 0;
            foreach (var name in _events)
            {
                if (engine.IsOneShot(name))
                {
                    dropped++;
                }
                else
                {
                    engine.PostEvent(name);
                }
            }

            overflowed = _overflowed;
            Release();
            Volatile.Write(ref _engine, engine);
        }

        if (dropped > 0)
        {
            _log.Info($"sound: {dropped} effect(s) asked for before the sound was ready were not played.");
        }

        if (overflowed)
        {
            _log.Warn($"sound: more than {Capacity} events came before the sound was ready; the later ones were dropped.");
        }
    }

    /// <summary>There will be no engine: everything kept is let go, and what comes later too.</summary>
    public void Silent()
    {
        lock (_gate)
        {
            Release();
            Volatile.Write(ref _engine, SilentEngine.Instance);
        }
    }

    private void Release()
    {
        _events.Clear();
        _events.TrimExcess();
        _parameters.Clear();
    }

    private sealed class SilentEngine : ISoundEngine
    {
        public static readonly SilentEngine Instance = new();

        public void PostEvent(string eventName)
        {
        }

        public void SetParameter(string parameterName, float value)
        {
        }
    }
}
