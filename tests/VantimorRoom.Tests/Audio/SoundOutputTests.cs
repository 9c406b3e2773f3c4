/*
 * Drives RaylibSoundOutput through opening, playing, disposal and its two ways of starting, mostly
 * against a scripted device that records the calls it receives. The order is Open, then Play with
 * a mixer, then disposal; Start does the first two in one call, and StartInBackground does them
 * off the caller's thread while a pending engine takes the game's posts. Failure at any stage must
 * leave the game with something it can post to, one log line and a closed device. Two tests use
 * the real device and accept either outcome, since a machine may have no sound card.
 */
using VantimorRoom.Audio;
using VantimorRoom.Sound;

namespace VantimorRoom.Tests.Audio;

/// <summary>
/// The output to the audio device, through a stand-in device and through the real one. The
/// output keeps the playing mixer for raylib's callback in one place per process, so these
/// tests run one after another, and apart from the window tests: the player's start there
/// (GameStartTests) opens the real device too.
/// </summary>
[Collection(VantimorRoom.Tests.Support.RaylibWindowCollection.Name)]
public class SoundOutputTests
{
    [Fact]
    public void Without_a_device_the_game_runs_silently_and_says_so_once()
    {
        var log = new RecordingLog();
        var device = new StandInDevice(opens: false);
        // The output is disposed before the calls are checked, so the list also shows that a
        // device that never opened is not closed.
        using (var output = new RaylibSoundOutput(log, device))
        {
            Assert.False(output.Open());
            // The second attempt does reach the device again, as the two recorded calls show, but
            // the silent message is not logged a second time.
            Assert.False(output.Open());
            Assert.False(output.IsPlaying);
        }

        Assert.Equal(["info " + RaylibSoundOutput.SilentMessage], log.Lines);
        Assert.Equal(["open", "open"], device.Calls);
    }

    [Fact]
    public void The_real_device_either_plays_or_reports_silence_once()
    {
        var log = new RecordingLog();
        using var output = new RaylibSoundOutput(log);
        // Which branch runs depends on the machine, so each outcome has its own check.
        if (output.Open())
        {
            Assert.True(output.Play(Listening.Engine().Mixer));
            Assert.True(output.IsPlaying);
        }
        else
        {
            Assert.Equal(["info " + RaylibSoundOutput.SilentMessage], log.Lines);
        }
    }

    [Fact]
    public void Opening_the_real_device_writes_nothing_of_the_sound_library_to_standard_error()
    {
        var log = new RecordingLog();
        var opened = false;
        var written = NativeStandardError.Capture(() =>
        {
            // Disposed inside the captured action, so anything the native library writes while
            // closing is caught too.
            using var output = new RaylibSoundOutput(log);
            opened = output.Open();
        });

        // Without a sound card ALSA used to list its whole failed search here; our log says it once.
        Assert.DoesNotContain("ALSA lib", written, StringComparison.Ordinal);
        // Opening alone logs nothing; the line about playing belongs to a later step, so a device
        // that opened leaves the log empty.
        Assert.Equal(opened ? [] : ["info " + RaylibSoundOutput.SilentMessage], log.Lines);
    }

    [Fact]
    public void A_device_that_gives_no_stream_is_closed_and_the_game_runs_silently()
    {
        var log = new RecordingLog();
        var device = new StandInDevice(opens: true, streams: false);
        using (var output = new RaylibSoundOutput(log, device))
        {
            Assert.True(output.Open());
            Assert.False(output.Play(Listening.Engine().Mixer));
            Assert.False(output.IsPlaying);
        }

        // One close in all: the failed Play has already closed the device, and disposal must not
        // close it again.
        Assert.Equal(["open", "stream 48000 2", "close"], device.Calls);
        Assert.Equal(["info " + RaylibSoundOutput.SilentMessage], log.Lines);
    }

    [Fact]
    public void While_playing_the_callback_hears_the_mixer_and_after_disposal_only_silence()
    {
        var device = new StandInDevice(opens: true);
        var engine = Listening.Engine();
        // Samples are interleaved, so the buffer needs frames times channels; 2400 frames are 50
        // ms at 48000 Hz.
        var buffer = new float[2400 * AudioFormat.Channels];
        using (var output = new RaylibSoundOutput(new RecordingLog(), device))
        {
            Assert.True(output.Open());
            Assert.True(output.Play(engine.Mixer));

            engine.PostEvent("Play_Good");
            // Called directly, as the audio callback would be. It is static and finds the mixer in
            // the place shared by the process, which is why no output is named.
            RaylibSoundOutput.Render(buffer);
            Assert.True(Listening.Peak(buffer) > 0.05f);

            // One device per process: a second output cannot take over the callback.
            using var second = new RaylibSoundOutput(new RecordingLog(), new StandInDevice(opens: true));
            // Opening succeeds because this output has its own device; the conflict appears at
            // Play, where the callback's mixer is already taken.
            Assert.True(second.Open());
            Assert.Throws<InvalidOperationException>(() => second.Play(Listening.Engine().Mixer));
        }

        // The stream is stopped before the device is closed, and the refused second output leaves
        // no call on this device.
        Assert.Equal(["open", "stream 48000 2", "stop", "close"], device.Calls);
        engine.PostEvent("Play_Good");
        // Filled with ones so that a zero peak proves Render wrote silence, rather than leaving an
        // untouched buffer that was zero already.
        Array.Fill(buffer, 1f);
        RaylibSoundOutput.Render(buffer);
        Assert.Equal(0f, Listening.Peak(buffer));
    }

    [Fact]
    public void Playing_before_the_device_is_open_is_a_programming_error()
    {
        using var output = new RaylibSoundOutput(new RecordingLog(), new StandInDevice(opens: true));
        Assert.Throws<InvalidOperationException>(() => output.Play(Listening.Engine().Mixer));
    }

    [Fact]
    public void Start_hands_the_game_a_playing_engine_with_the_mute_applied()
    {
        var device = new StandInDevice(opens: true);
        using var output = new RaylibSoundOutput(new RecordingLog(), device);

        var engine = output.Start(muted: true, () => Listening.Engine());

        // The game must get the very engine whose mixer is playing, or its posts would never be
        // heard.
        Assert.Same(output.Engine, engine);
        Assert.True(output.Engine!.Muted);
        Assert.True(output.IsPlaying);
    }

    [Theory]
    [InlineData(false, true, "info " + RaylibSoundOutput.SilentMessage)]
    [InlineData(true, false, "info " + RaylibSoundOutput.SilentMessage)]
    [InlineData(true, true, "warn sound: bank.json: broken. Running silently.")]
    public void Start_falls_back_to_silence_when_the_device_or_the_bank_fails(bool opens, bool streams, string line)
    {
        var log = new RecordingLog();
        var device = new StandInDevice(opens, streams);
        using (var output = new RaylibSoundOutput(log, device))
        {
            // The factory throws just in the third row, where device and stream both work. In the
            // second it would return an engine, so the failure there is the stream's.
            var engine = output.Start(muted: false, () => opens && streams ? throw new SoundBankException("bank.json: broken.") : Listening.Engine());

            Assert.IsType<VantimorRoom.Runtime.Headless.NullSoundEngine>(engine);
            Assert.Null(output.Engine);
            Assert.False(output.IsPlaying);
        }

        Assert.Equal([line], log.Lines);
        // Counted after disposal: a device that opened is closed exactly once however the start
        // failed, and one that did not open is never closed.
        Assert.Equal(opens ? 1 : 0, device.Calls.Count(c => c == "close"));
    }

    /// <summary>What native code writes to the process's standard error (file 2) while an action runs.</summary>
    private static class NativeStandardError
    {
        /// <summary>
        /// Swaps file descriptor 2 itself, because native code writes there directly and replacing
        /// Console.Error would not catch it. The swap holds for the whole process, so output from
        /// other threads during the action is captured as well.
        /// </summary>
        public static string Capture(Action action)
        {
            var path = Path.GetTempFileName();
            Console.Error.Flush();
            // Keeps a second descriptor on the real standard error, since the Dup2 below makes 2
            // point at the file.
            var saved = Dup(2);
            var file = File.Open(path, FileMode.Truncate, FileAccess.Write, FileShare.ReadWrite);
            try
            {
                Dup2((int)file.SafeFileHandle.DangerousGetHandle(), 2);
                action();
            }
            finally
            {
                // Runs even when the action throws. Descriptor 2 is put back first, then the spare
                // copy is closed so that it does not leak, and the file is released before it is
                // read.
                Dup2(saved, 2);
                Close(saved);
                file.Dispose();
            }

            var text = File.ReadAllText(path);
            File.Delete(path);
            return text;
        }

        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "dup")]
        private static extern int Dup(int descriptor);

        /// <summary>
        /// Makes target refer to the same open file as descriptor, closing whatever target referred
        /// to before.
        /// </summary>
        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "dup2")]
        private static extern int Dup2(int descriptor, int target);

        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "close")]
        private static extern int Close(int descriptor);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Starting_in_the_background_hands_the_game_an_engine_before_the_device_has_opened(bool opens)
    {
        var log = new RecordingLog();
        using var release = new ManualResetEventSlim();
        // Open blocks on the gate, so the device is certain to be still opening while the first
        // posts are made.
        var device = new StandInDevice(opens, openGate: release);
        using (var output = new RaylibSoundOutput(log, device))
        {
            var pending = output.StartInBackground(muted: false, () => Listening.Engine(log));

            // The device is still opening: the game posts as it would on its first frames.
            Assert.False(pending.Settled);
            pending.PostEvent("Set_Normal");
            pending.PostEvent("Play_VantimorBGM");
            pending.PostEvent("Play_Click");

            // Has to come before WaitForStart, which would otherwise wait for an Open that cannot
            // return.
            release.Set();
            output.WaitForStart();
            Assert.True(pending.Settled);
            Assert.Equal(opens, output.IsPlaying);
            if (opens)
            {
                // 4800 frames are a tenth of a second at 48000 Hz, enough for the music carried
                // over from the pending engine to be heard.
                var buffer = new float[4800 * AudioFormat.Channels];
                RaylibSoundOutput.Render(buffer);
                Assert.True(output.Engine!.Mixer.MusicPlaying);
                Assert.True(Listening.Peak(buffer) > 0.01f);
            }
        }

        // Of the three early posts the click alone is counted as dropped; the music state and the
        // music are carried over. Without a device there is no count at all, just the silent
        // message.
        Assert.Equal(
            opens ? ["info audio: playing at 48000 Hz, stereo", "info sound: 1 effect(s) asked for before the sound was ready were not played."] : ["info " + RaylibSoundOutput.SilentMessage],
            log.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_waits_for_the_window_and_without_one_never_opens_the_device(bool windowOpens)
    {
        var device = new StandInDevice(opens: true);
        var window = new TaskCompletionSource();
        using (var output = new RaylibSoundOutput(new RecordingLog(), device))
        {
            var pending = output.StartInBackground(muted: false, () => Listening.Engine(), notBefore: window.Task);
            // Gives a start that ignores the window time to reach the device; without the pause
            // the empty list below would prove little.
            Thread.Sleep(50);
            Assert.Empty(device.Calls);
            Assert.False(pending.Settled);

            if (windowOpens)
            {
                window.SetResult();
            }
            else
            {
                // A cancelled window must still settle the pending engine, or WaitForStart and the
                // game's posts would be left hanging on a start that never comes.
                window.SetCanceled();
            }

            output.WaitForStart();
            Assert.True(pending.Settled);
            Assert.Equal(windowOpens, output.IsPlaying);
        }

        Assert.Equal(windowOpens ? ["open", "stream 48000 2", "stop", "close"] : [], device.Calls);
    }

    [Fact]
    public void A_bank_that_fails_in_the_background_leaves_the_game_silent_and_the_device_closed()
    {
        var log = new RecordingLog();
        var device = new StandInDevice(opens: true);
        using (var output = new RaylibSoundOutput(log, device))
        {
            // The recorded calls hold no stream between open and close, so a failing bank is met
            // before the stream starts.
            var pending = output.StartInBackground(muted: false, () => throw new SoundBankException("bank.json: broken."));
            output.WaitForStart();
            Assert.True(pending.Settled);
            // Posting after the failed start must neither throw nor add to the log, which is
            // checked below.
            pending.PostEvent("Play_VantimorBGM");
            Assert.False(output.IsPlaying);
        }

        Assert.Equal(["open", "close"], device.Calls);
        Assert.Equal(["warn sound: bank.json: broken. Running silently."], log.Lines);
    }

    /// <summary>
    /// Answers as its arguments say and records each call in order, so a test can compare the whole
    /// sequence, including closes that should not happen.
    /// </summary>
    private sealed class StandInDevice(bool opens, bool streams = true, ManualResetEventSlim? openGate = null) : IAudioDevice
    {
        public List<string> Calls { get; } = [];

        public bool Open()
        {
            // Waits before recording, so the list shows an open once the gate has let it through;
            // without a gate it returns at once.
            openGate?.Wait();
            Calls.Add("open");
            return opens;
        }

        public void Close() => Calls.Add("close");

        public bool StartStream(int sampleRate, int channels)
        {
            // The format goes into the recorded text, so a changed sample rate or channel count
            // fails the comparison of calls.
            Calls.Add($"stream {sampleRate} {channels}");
            return streams;
        }

        public void StopStream() => Calls.Add("stop");
    }
}
