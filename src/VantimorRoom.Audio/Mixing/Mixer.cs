using System.Runtime.CompilerServices;
using VantimorRoom.Audio.Synthesis;

namespace VantimorRoom.Audio.Mixing;

/// <summary>
/// Mixes the playing sounds and the music into interleaved stereo floats. It needs no
/// device: an audio callback, a stream fed each frame, or a test can call <see cref="Render"/>.
/// Events reach it through a queue and parameters through single float slots, so the game
/// thread never waits for it; both are picked up at the start of every block of
/// <see cref="BlockFrames"/> frames, and bus levels glide across each block. The music is
/// synthesised a chunk at a time as it plays. The master bus ends in a limiter that looks one
/// block ahead (1.3 ms), so however many sounds pile up the output never passes -1 dBFS and
/// never clips.
/// <see cref="Render"/> runs on one thread at a time; the state it reports (<see cref="BusPeak"/>,
/// <see cref="PlayingVoices"/>, the music's) is meant for that thread and for tests.
/// </summary>
public sealed class Mixer
{
    public const int BlockFrames = 64;

    private const int VoiceCount = 32;
    private const int BlockSamples = BlockFrames * AudioFormat.Channels;

    // The music is synthesised this many frames ahead at a time (85 ms).
    private const int MusicChunkFrames = 4096;

    // The limiter: its ceiling (-1 dBFS) and how quickly its gain comes back (100 ms).
    private const float Ceiling = 0.891f;
    private static readonly float LimiterRecovery = 1 - MathF.Exp(-BlockFrames / (AudioFormat.SampleRate * 0.1f));

    // Fades, in samples: a stop of everything must be quick but must not click.
    private const int StopAllFadeFrames = AudioFormat.SampleRate * 4 / 1000;
    private const int LoopFadeFrames = AudioFormat.SampleRate * 30 / 1000;

    // A bus level crosses its whole range in no less than 10 ms, whatever the parameter does.
    private const float LevelStepPerBlock = BlockFrames / (AudioFormat.SampleRate * 0.01f);

    private readonly SoundBank _bank;
    private readonly CommandQueue _queue = new(1024);
    private readonly float[] _parameters;
    private readonly string[] _stateNames;
    private readonly EventPlan[] _plans;
    private readonly Voice[] _voices = new Voice[VoiceCount];
    private readonly float[] _busTarget;
    private readonly float[] _busLevel;
    private readonly float[] _busStart;
    private readonly float[] _busPeak;
    private readonly float[] _stateFade;
    private readonly float _stateFadeStep;
    private readonly float _musicLeft;
    private readonly float _musicRight;
    private volatile bool _muted;
    private long _started;
    private long _framesRendered;
    private readonly MusicScore[] _music;
    private readonly float[][] _musicChunks;
    private readonly int[] _musicChunkStart;

    // The block being limited waits here while the next is mixed; the limited one is read out of _ready.
    private float[] _mixing = new float[BlockSamples];
    private float[] _waiting = new float[BlockSamples];
    private readonly float[] _ready = new float[BlockSamples];
    private int _readyOffset = BlockSamples;
    private float _limiterGain = 1;
    private float _waitingNeed = 1;
    private float _limiterLowest = 1;

    private bool _musicPlaying;
    private int _musicPosition;
    private int _musicState;
    private float _musicFade;
    private float _musicFadeStep;

    internal Mixer(SoundBank bank, SoundLibrary sounds)
    {
        _bank = bank;
        _parameters = bank.Parameters.Select(p => p.Default).ToArray();
        _stateNames = bank.Music.States.Keys.ToArray();
        _music = _stateNames.Select(s => sounds.Music(bank.Music.States[s])).ToArray();
        if (_music.Select(m => m.Length).Distinct().Count() > 1)
        {
            throw new SoundBankException("the music states must all be of one length, so a switch keeps its place.");
        }

        _musicChunks = _music.Select(_ => new float[MusicChunkFrames * AudioFormat.Channels]).ToArray();
        _musicChunkStart = _music.Select(_ => -1).ToArray();
        _plans = bank.Events.Select(e => new EventPlan(
            e.Action,
            e.Sound is null ? null : sounds.Effect(e.Sound),
            e.Bus,
            e.Gain,
            PanLeft(e.Pan),
            PanRight(e.Pan),
            e.State is null ? -1 : Array.IndexOf(_stateNames, e.State))).ToArray();
        for (var i = 0; i < _voices.Length; i++)
        {
            _voices[i] = new Voice();
        }

        _busTarget = new float[bank.Buses.Count];
        _busLevel = new float[bank.Buses.Count];
        _busStart = new float[bank.Buses.Count];
        _busPeak = new float[bank.Buses.Count];
        _stateFade = new float[_stateNames.Length];
        _stateFadeStep = 1f / (bank.Music.CrossfadeSeconds * AudioFormat.SampleRate);
        _musicState = Array.IndexOf(_stateNames, bank.Music.StartState);
        // The music is stereo already, panned note by note.
        _musicLeft = bank.Music.Gain;
        _musicRight = bank.Music.Gain;

        // Start at the levels the defaults give, so the first block does not fade in.
        UpdateBusTargets();
        Array.Copy(_busTarget, _busLevel, _busLevel.Length);
    }

    /// <summary>Silences the master bus (with the usual short glide) while set.</summary>
    public bool Muted
    {
        get => _muted;
        set => _muted = value;
    }

    /// <summary>The state the music is in or heading for: "normal", "bridge", "end".</summary>
    public string MusicState => _stateNames[_musicState];

    public bool MusicPlaying => _musicPlaying;

    /// <summary>How many frames have been rendered so far: shows that the device is pulling.</summary>
    public long FramesRendered => Volatile.Read(ref _framesRendered);

    /// <summary>How many sounds are playing, loops included, music not.</summary>
    public int PlayingVoices => _voices.Count(v => v.Active);

    /// <summary>The lowest gain the master bus's limiter has used so far (1 when it has never had to act).</summary>
    public float LimiterLowestGain => _limiterLowest;

    /// <summary>The loudest sample any sound sent through this bus (or a bus below it) in the last render.</summary>
    public float BusPeak(string bus)
    {
        for (var i = 0; i < _bank.Buses.Count; i++)
        {
            if (_bank.Buses[i].Name == bus)
            {
                return _busPeak[i];
            }
        }

        throw new ArgumentException($"no bus named '{bus}'.", nameof(bus));
    }

    /// <summary>Overwrites <paramref name="stereo"/> (left, right, left, ...) with the next stretch of sound.</summary>
    public void Render(Span<float> stereo)
    {
        if (stereo.Length % AudioFormat.Channels != 0)
        {
            throw new ArgumentException("a stereo buffer holds an even number of samples.", nameof(stereo));
        }

        Array.Clear(_busPeak);
        var total = stereo.Length;
        while (!stereo.IsEmpty)
        {
            if (_readyOffset == BlockSamples)
            {
                NextBlock();
            }

            var count = Math.Min(BlockSamples - _readyOffset, stereo.Length);
            _ready.AsSpan(_readyOffset, count).CopyTo(stereo);
            _readyOffset += count;
            stereo = stereo[count..];
        }

        Volatile.Write(ref _framesRendered, _framesRendered + (total / AudioFormat.Channels));

        // Sounds on a bus count for every bus above it.
        for (var i = _bank.Buses.Count - 1; i > 0; i--)
        {
            var parent = _bank.Buses[i].Parent;
            _busPeak[parent] = Math.Max(_busPeak[parent], _busPeak[i]);
        }
    }

    internal bool Post(int eventIndex) => _queue.TryWrite(eventIndex);

    internal void SetParameter(int index, float value) => Volatile.Write(ref _parameters[index], value);

    /// <summary>
    /// Mixes the next block, then limits the one before it, whose gain ramps from where it was
    /// to no more than either block allows: every sample of a block gets a gain that keeps it
    /// under the ceiling, and the ramp never jumps.
    /// </summary>
    private void NextBlock()
    {
        Array.Clear(_mixing);
        MixBlock(_mixing, BlockFrames);
        var peak = 0f;
        foreach (var sample in _mixing)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        var need = peak > Ceiling ? Ceiling / peak : 1f;
        var start = _limiterGain;
        var end = Math.Min(Math.Min(_waitingNeed, need), start + ((1 - start) * LimiterRecovery));
        if (start == 1 && end == 1)
        {
            _waiting.CopyTo(_ready, 0);
        }
        else
        {
            var step = (end - start) / BlockFrames;
            for (var i = 0; i < BlockFrames; i++)
            {
                var gain = start + (step * i);
                _ready[2 * i] = _waiting[2 * i] * gain;
                _ready[(2 * i) + 1] = _waiting[(2 * i) + 1] * gain;
            }

            _limiterLowest = Math.Min(_limiterLowest, Math.Min(start, end));
        }

        _limiterGain = end > 0.99999f ? 1 : end;
        _waitingNeed = need;
        (_waiting, _mixing) = (_mixing, _waiting);
        _readyOffset = 0;
    }

    private void MixBlock(Span<float> output, int frames)
    {
        while (_queue.TryRead(out var command))
        {
            Apply(_plans[command]);
        }

        UpdateBusTargets();
        for (var i = 0; i < _busLevel.Length; i++)
        {
            _busStart[i] = _busLevel[i];
            _busLevel[i] += Math.Clamp(_busTarget[i] - _busLevel[i], -LevelStepPerBlock, LevelStepPerBlock);
        }

        foreach (var voice in _voices)
        {
            if (voice.Active)
            {
                MixVoice(voice, output, frames);
            }
        }

        if (_musicPlaying)
        {
            MixMusic(output, frames);
        }
    }

    private void UpdateBusTargets()
    {
        for (var i = 0; i < _busTarget.Length; i++)
        {
            _busTarget[i] = _bank.Buses[i].Gain;
        }

        for (var i = 0; i < _parameters.Length; i++)
        {
            var parameter = _bank.Parameters[i];
            var value = Math.Clamp(Volatile.Read(ref _parameters[i]), 0, 100);
            _busTarget[parameter.Bus] *= MathF.Pow(value / 100f, parameter.Curve);
        }

        // Parents come first in the bank, so one pass carries each level down the tree.
        _busTarget[0] *= _muted ? 0 : 1;
        for (var i = 1; i < _busTarget.Length; i++)
        {
            _busTarget[i] *= _busTarget[_bank.Buses[i].Parent];
        }
    }

    private void Apply(EventPlan plan)
    {
        switch (plan.Action)
        {
            case SoundAction.Play:
                Start(plan, looping: false);
                break;
            case SoundAction.StartLoop:
                var running = FindLoop(plan.Samples!);
                if (running is null)
                {
                    Start(plan, looping: true);
                }
                else if (running.Stopping)
                {
                    running.FadeStep = 1f / LoopFadeFrames;
                }

                break;
            case SoundAction.StopLoop:
                if (FindLoop(plan.Samples!) is { Stopping: false } loop)
                {
                    loop.FadeStep = -1f / LoopFadeFrames;
                }

                break;
            case SoundAction.StartMusic:
                if (!_musicPlaying || _musicFadeStep < 0)
                {
                    _musicPlaying = true;
                    _musicPosition = 0;
                    _musicFade = 1;
                    _musicFadeStep = 0;
                    SnapStates();
                }

                break;
            case SoundAction.MusicState:
                _musicState = plan.State;
                if (!_musicPlaying)
                {
                    SnapStates();
                }

                break;
            case SoundAction.StopAll:
                foreach (var voice in _voices)
                {
                    if (voice.Active)
                    {
                        voice.FadeStep = Math.Min(voice.FadeStep, -1f / StopAllFadeFrames);
                    }
                }

                if (_musicPlaying)
                {
                    _musicFadeStep = -1f / StopAllFadeFrames;
                }

                break;
        }
    }

    private void Start(EventPlan plan, bool looping)
    {
        var voice = FreeVoice();
        voice.Samples = plan.Samples!;
        voice.Position = 0;
        voice.Active = true;
        voice.Looping = looping;
        voice.Bus = plan.Bus;
        voice.Gain = plan.Gain;
        voice.Left = plan.Left;
        voice.Right = plan.Right;
        voice.Fade = looping ? 0 : 1;
        voice.FadeStep = looping ? 1f / LoopFadeFrames : 0;
        voice.Started = ++_started;
    }

    private Voice FreeVoice()
    {
        Voice? oldest = null;
        foreach (var voice in _voices)
        {
            if (!voice.Active)
            {
                return voice;
            }

            if (!voice.Looping && (oldest is null || voice.Started < oldest.Started))
            {
                oldest = voice;
            }
        }

        // All busy: the sound that has played longest makes way.
        return oldest ?? _voices[0];
    }

    private Voice? FindLoop(short[] samples)
    {
        foreach (var voice in _voices)
        {
            if (voice.Active && voice.Looping && ReferenceEquals(voice.Samples, samples))
            {
                return voice;
            }
        }

        return null;
    }

    private void SnapStates()
    {
        for (var i = 0; i < _stateFade.Length; i++)
        {
            _stateFade[i] = i == _musicState ? 1 : 0;
        }
    }

    private const float PcmScale = 1f / 32767;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MixVoice(Voice voice, Span<float> output, int frames)
    {
        // Work on locals and write the voice back once: this loop is where the time goes.
        var samples = voice.Samples;
        var position = voice.Position;
        var fade = voice.Fade;
        var fadeStep = voice.FadeStep;
        var level = _busStart[voice.Bus] * voice.Gain;
        var levelStep = ((_busLevel[voice.Bus] * voice.Gain) - level) / frames;
        var left = voice.Left;
        var right = voice.Right;
        var peak = _busPeak[voice.Bus];
        var active = true;
        for (var i = 0; i < frames; i++)
        {
            var value = samples[position] * PcmScale * level * fade;
            output[2 * i] += value * left;
            output[(2 * i) + 1] += value * right;
            peak = Math.Max(peak, Math.Abs(value));
            level += levelStep;
            if (fadeStep != 0)
            {
                fade = Math.Min(1, fade + fadeStep);
                if (fade <= 0)
                {
                    active = false;
                    break;
                }
            }

            if (++position == samples.Length)
            {
                position = 0;
                if (!voice.Looping)
                {
                    active = false;
                    break;
                }
            }
        }

        voice.Position = position;
        voice.Fade = fade;
        voice.Active = active;
        _busPeak[voice.Bus] = peak;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MixMusic(Span<float> output, int frames)
    {
        var bus = _bank.Music.Bus;
        var level = _busStart[bus] * _musicFade;
        var levelStep = (_busLevel[bus] - _busStart[bus]) / frames;
        var peak = _busPeak[bus];
        var length = _music[0].Length;
        var settled = true;
        for (var s = 0; s < _stateFade.Length; s++)
        {
            settled &= _stateFade[s] == (s == _musicState ? 1 : 0);
        }

        var current = MusicBlock(_musicState, frames);
        for (var i = 0; i < frames; i++)
        {
            float left, right;
            if (settled)
            {
                left = current[2 * i];
                right = current[(2 * i) + 1];
            }
            else
            {
                left = right = 0f;
                for (var s = 0; s < _stateFade.Length; s++)
                {
                    var fade = _stateFade[s] = Math.Clamp(_stateFade[s] + (s == _musicState ? _stateFadeStep : -_stateFadeStep), 0, 1);
                    if (fade > 0)
                    {
                        // Equal power, so the crossfade does not dip in the middle.
                        var weight = MathF.Sin(fade * MathF.PI / 2);
                        var block = MusicBlock(s, frames);
                        left += block[2 * i] * weight;
                        right += block[(2 * i) + 1] * weight;
                    }
                }
            }

            left *= level * _musicLeft;
            right *= level * _musicRight;
            output[2 * i] += left;
            output[(2 * i) + 1] += right;
            peak = Math.Max(peak, Math.Max(Math.Abs(left), Math.Abs(right)));
            if (_musicFadeStep != 0)
            {
                _musicFade = Math.Min(1, _musicFade + _musicFadeStep);
                if (_musicFade <= 0)
                {
                    _musicPlaying = false;
                    break;
                }
            }

            level = (_busStart[bus] + (levelStep * (i + 1))) * _musicFade;
        }

        _musicPosition = (_musicPosition + frames) % length;
        _busPeak[bus] = peak;
    }

    /// <summary>The state's music for this block, from its chunk; a block the chunk does not hold synthesises the next chunk from here.</summary>
    private ReadOnlySpan<float> MusicBlock(int state, int frames)
    {
        var length = _music[state].Length;
        var offset = _musicChunkStart[state] < 0 ? -1 : (_musicPosition - _musicChunkStart[state] + length) % length;
        if (offset < 0 || offset + frames > MusicChunkFrames)
        {
            _music[state].Render(_musicPosition, _musicChunks[state]);
            _musicChunkStart[state] = _musicPosition;
            offset = 0;
        }

        return _musicChunks[state].AsSpan(offset * AudioFormat.Channels, frames * AudioFormat.Channels);
    }

    private static float PanLeft(float pan) => MathF.Cos((pan + 1) * MathF.PI / 4);

    private static float PanRight(float pan) => MathF.Sin((pan + 1) * MathF.PI / 4);

    private sealed record EventPlan(SoundAction Action, short[]? Samples, int Bus, float Gain, float Left, float Right, int State);
}
