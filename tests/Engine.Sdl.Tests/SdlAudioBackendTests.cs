/*
 * Checks playback by measuring recorded output. A test opens a DiskDevice, starts voices on its
 * backend and pumps updates for a stretch of wall-clock time; Finish then closes the backend and
 * loads the file as a Recording, whose levels and durations are compared with what was played.
 * Finish has to come before the device is disposed, because Dispose deletes the file. The last
 * test names a driver that does not exist and expects the silent backend instead.
 */
using System.Diagnostics;
using Engine.Audio;
using Engine.Diagnostics;
using SDL;
using static SDL.SDL3;

namespace Engine.Sdl.Tests;

/// <summary>
/// Plays through SDL's disk driver, which writes the device's mixed output to a file in real time,
/// and reads back what a speaker would have sounded.
/// </summary>
[Collection(SdlAudioCollection.Name)]
public sealed class SdlAudioBackendTests
{
    /// <summary>
    /// Half the rate of the recording, so clips are resampled on the way out and the durations
    /// measured there cover that step too.
    /// </summary>
    private const int ClipRate = 22050;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void A_clip_sounds_once_on_both_channels_at_its_pitch_and_volume(float volume)
    {
        // At 22050 samples a second, 441 Hz is exactly 50 samples a cycle, and 0.4 seconds hold
        // about 176 cycles.
        var clip = Sine("tone", hz: 441f, amplitude: 0.5f, seconds: 0.4f);
        Recording recording;
        using (var disk = new DiskDevice())
        {
            var voice = disk.Backend.Play(clip, volume, loop: false);
            Assert.True(voice.IsPlaying);
            // The five seconds are only a limit. PumpUntil returns quietly when it runs out, so
            // the next line checks that the voice really ended.
            disk.PumpUntil(() => !voice.IsPlaying, seconds: 5);
            Assert.False(voice.IsPlaying);
            // Running on past the end lets a clip that wrongly sounded again show up as a longer
            // span.
            disk.Pump(0.1f);
            recording = disk.Finish();
        }

        if (volume == 0f)
        {
            // Silence has no first or last sounding sample, so span and pitch mean nothing here
            // and the test ends after the peak.
            Assert.Equal(0f, recording.Peak);
            return;
        }
        Assert.Equal(0.5f * volume, recording.Peak, 0.05f);
        Assert.Equal(0.4f, recording.SoundingSpan, 0.03f);
        Assert.Equal(441f, recording.ZeroCrossingHz, 5f);
        Assert.True(recording.ChannelsMatch, "a mono clip sounds alike on both channels");
    }

    [Fact]
    public void Voices_of_one_clip_add_up_and_a_stopped_voice_falls_silent_at_once()
    {
        // Three seconds outlast the 0.9 or so that the test plays, so the voices end by Stop and
        // not by running out.
        var clip = Level("hum", 0.25f, seconds: 3f);
        Recording recording;
        double bothFor, stoppedAfter;
        using (var disk = new DiskDevice())
        {
            var clock = Stopwatch.StartNew();
            var first = disk.Backend.Play(clip, 1f, loop: false);
            disk.Pump(0.3f);
            var second = disk.Backend.Play(clip, 1f, loop: false);
            // Marks the start of the overlap, during which the two levels of 0.25 add up to 0.5.
            var bothFrom = clock.Elapsed.TotalSeconds;
            disk.Pump(0.3f);
            first.Stop();
            bothFor = clock.Elapsed.TotalSeconds - bothFrom;
            // No update runs between Stop and this check, so the state has to change within the
            // call itself.
            Assert.Equal((false, true), (first.IsPlaying, second.IsPlaying));
            disk.Pump(0.3f);
            second.Stop();
            stoppedAfter = clock.Elapsed.TotalSeconds;
            Assert.False(second.IsPlaying);
            // More silence than the 0.3 seconds that Tail looks at, so the stretch it reads lies
            // wholly after the stop.
            disk.Pump(0.5f);
            recording = disk.Finish();
        }

        // Timings are read off the wall clock, so a device that lags under load only shortens them.
        Assert.InRange(recording.LongestRun(0.5f), 0.5 * bothFor, bothFor + 0.1);
        Assert.InRange(recording.SoundingSpan, 0.5 * stoppedAfter, stoppedAfter + 0.1);
        // One voice alone sounds before and after the overlap: about 0.3 + 0.3 of the 0.9 seconds.
        Assert.InRange(recording.TimeAt(0.25f), 0.5 * (stoppedAfter - bothFor), stoppedAfter - bothFor + 0.1);
        Assert.Equal(0f, recording.Tail(0.3f));
    }

    [Fact]
    public void A_looping_voice_plays_past_its_clip_without_a_gap_until_stopped_and_tops_up_without_allocating()
    {
        // A clip this short has to repeat about 30 times in the 1.5 seconds of pumping, so a gap
        // at the seam would break the run.
        var clip = Level("loop", 0.25f, seconds: 0.05f);
        Recording recording;
        double playedFor;
        // Starts at the maximum so that the first measured stretch replaces it.
        var allocated = long.MaxValue;
        using (var disk = new DiskDevice())
        {
            var clock = Stopwatch.StartNew();
            var voice = disk.Backend.Play(clip, 1f, loop: true);
            // Longer than a loop is queued ahead, so only topping up keeps it going.
            disk.Pump(0.6f);
            // The runtime's own tier-up work can land on this thread once, so the least of a few stretches counts.
            for (var i = 0; i < 3; i++)
            {
                // UpdateBytes only grows, so the difference is what the updates of this stretch
                // allocated.
                var before = disk.UpdateBytes;
                disk.Pump(0.3f);
                allocated = Math.Min(allocated, disk.UpdateBytes - before);
            }
            Assert.True(voice.IsPlaying);
            voice.Stop();
            playedFor = clock.Elapsed.TotalSeconds;
            Assert.False(voice.IsPlaying);
            disk.Pump(0.3f);
            recording = disk.Finish();
        }

        Assert.Equal(0, allocated);
        // One sample off the level ends a run, so a run as long as the whole play time means the
        // loop had no gap.
        Assert.InRange(recording.LongestRun(0.25f), 0.5 * playedFor, playedFor + 0.1);
        Assert.InRange(recording.SoundingSpan, 0.5 * playedFor, playedFor + 0.1);
        Assert.Equal(0f, recording.Tail(0.2f));
    }

    [Fact]
    public void A_paused_voice_falls_silent_alone_and_resumes_where_it_stopped()
    {
        // The levels tell the voices apart in the mix: 0.2 is the bed alone and 0.5 is bed and
        // chime together.
        var bed = Level("bed", 0.2f, seconds: 0.1f);
        var chime = Level("chime", 0.3f, seconds: 0.4f);
        Recording recording;
        double pausedFor;
        using (var disk = new DiskDevice())
        {
            disk.Backend.Play(bed, 1f, loop: true);
            var voice = disk.Backend.Play(chime, 1f, loop: false);
            // Leaves about 0.25 of the chime's 0.4 seconds to play after the pause.
            disk.Pump(0.15f);
            voice.Pause();
            var clock = Stopwatch.StartNew();
            // A paused voice reports that it is not playing, so waiting for the end only works
            // after Resume.
            Assert.False(voice.IsPlaying);
            disk.Pump(0.4f);
            Assert.False(voice.IsPlaying);
            voice.Resume();
            pausedFor = clock.Elapsed.TotalSeconds;
            Assert.True(voice.IsPlaying);
            disk.PumpUntil(() => !voice.IsPlaying, seconds: 5);
            disk.Pump(0.1f);
            recording = disk.Finish();
        }

        // The whole chime sounds once over the bed, split by the pause, while the bed plays on.
        Assert.Equal(0.4f, recording.TimeAt(0.5f), 0.03f);
        // The longest stretch of bed alone is the pause, since only about 0.1 seconds are pumped
        // after the chime ends.
        Assert.InRange(recording.LongestRun(0.2f), 0.5 * pausedFor, pausedFor + 0.1);
    }

    [Fact]
    public void Dispose_frees_every_voice_and_the_device_and_a_second_open_plays_again()
    {
        var clip = Level("hum", 0.25f, seconds: 0.2f);
        IAudioVoice voice;
        using (var disk = new DiskDevice())
        {
            voice = disk.Backend.Play(clip, 1f, loop: true);
            disk.Backend.Dispose();
            // Disposing again must do no harm; the using block disposes the same backend a third
            // time.
            disk.Backend.Dispose();
            Assert.Equal(0u, (uint)SDL_WasInit(SDL_InitFlags.SDL_INIT_AUDIO));
            Assert.Throws<ObjectDisposedException>(() => disk.Backend.Play(clip, 1f, loop: false));
        }
        // The voice outlives its backend here: it must read as stopped, and the calls below must
        // not throw.
        Assert.False(voice.IsPlaying);
        voice.Volume = 0.5f;
        voice.Pause();
        voice.Resume();
        voice.Stop();

        // Opening again in the same process shows that the first Dispose left SDL able to start
        // its audio anew.
        using var again = new DiskDevice();
        Assert.IsType<SdlAudioBackend>(again.Backend);
        var next = again.Backend.Play(clip, 1f, loop: false);
        again.PumpUntil(() => !next.IsPlaying, seconds: 5);
        again.Pump(0.1f);
        Assert.Equal(0.2f, again.Finish().TimeAt(0.25f), 0.03f);
    }

    [Fact]
    public void Without_a_sound_device_open_logs_one_warning_and_runs_silent()
    {
        var warnings = new List<string>();
        var log = new Logger();
        log.MessageLogged += (message, _, kind) =>
        {
            if (kind == LogKind.Warning)
                warnings.Add(message);
        };
        // An unknown driver name makes opening fail even on a machine that has sound. The hint
        // holds for the whole process, so it is reset in the finally block; otherwise later opens
        // would fail as well.
        SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "no-such-driver");
        try
        {
            using var backend = SdlAudioBackend.Open(log);
            Assert.IsType<NullAudioBackend>(backend);
            Assert.False(backend.HasDevice);
        }
        finally
        {
            SDL_ResetHint(SDL_HINT_AUDIO_DRIVER);
        }
        // SDL's reason goes into the one warning, which the console shows in every run.
        Assert.Matches(@"^Audio: no sound device could be opened \(.+\), the game runs silent\.$", Assert.Single(warnings));
        // The failed open must not leave SDL's audio subsystem running.
        Assert.Equal(0u, (uint)SDL_WasInit(SDL_InitFlags.SDL_INIT_AUDIO));
    }

    private static AudioClip Sine(string name, float hz, float amplitude, float seconds)
    {
        // The cast drops a fraction of a sample: 0.05 seconds give 1102 samples, not 1102.5.
        var samples = new short[(int)(seconds * ClipRate)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (short)(amplitude * short.MaxValue * MathF.Sin(2f * MathF.PI * hz * i / ClipRate));
        return new AudioClip(name, samples, ClipRate, 1);
    }

    // A held level: mixing, stopping and gaps read straight off the output as steps.
    private static AudioClip Level(string name, float level, float seconds)
    {
        var samples = new short[(int)(seconds * ClipRate)];
        // Scaled by 32768, as Recording divides, so 0.25 is stored as 8192 and reads back as 0.25.
        // The level must stay below 1, since 32768 does not fit a short.
        Array.Fill(samples, (short)(level * 32768f));
        return new AudioClip(name, samples, ClipRate, 1);
    }

    /// <summary>The backend on SDL's disk driver, writing into a temporary file.</summary>
    private sealed class DiskDevice : IDisposable
    {
        private readonly string _file = Path.Combine(Path.GetTempPath(), $"sdl-audio-{Guid.NewGuid():N}.raw");

        /// <summary>
        /// The hints have to be set before Open, which picks the driver. Open can fall back to a
        /// silent backend, so the type is checked here, before PumpUntil casts to it.
        /// </summary>
        public DiskDevice()
        {
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "disk");
            SDL_SetHint(SDL_HINT_AUDIO_DISK_OUTPUT_FILE, _file);
            Backend = SdlAudioBackend.Open(new Logger());
            Assert.IsType<SdlAudioBackend>(Backend);
        }

        public IAudioBackend Backend { get; }

        /// <summary>Bytes this thread allocated inside the backend's updates so far.</summary>
        public long UpdateBytes { get; private set; }

        /// <summary>Runs frames of about 5 ms for that long.</summary>
        public void Pump(float seconds) => PumpUntil(() => false, seconds);

        /// <summary>
        /// The condition is tested before each frame, so nothing is updated if it already holds.
        /// The method returns the same way on success and on timeout; callers check the state
        /// themselves.
        /// </summary>
        public void PumpUntil(Func<bool> done, float seconds)
        {
            var clock = Stopwatch.StartNew();
            while (!done() && clock.Elapsed.TotalSeconds < seconds)
            {
                // Counts this thread's allocations around Update alone, which leaves out the
                // condition, the sleep and other threads.
                var before = GC.GetAllocatedBytesForCurrentThread();
                ((SdlAudioBackend)Backend).Update();
                UpdateBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                Thread.Sleep(5);
            }
        }

        /// <summary>Closes the device, which flushes the file, and reads what it wrote.</summary>
        public Recording Finish()
        {
            // Closing comes first, as the file is complete only then. Nothing can be played on
            // this device afterwards.
            Backend.Dispose();
            return Recording.Load(_file);
        }

        public void Dispose()
        {
            // The backend lets go of the file before it is deleted, and the hints are cleared so
            // that the next open does not inherit this driver or path.
            Backend.Dispose();
            SDL_ResetHint(SDL_HINT_AUDIO_DRIVER);
            SDL_ResetHint(SDL_HINT_AUDIO_DISK_OUTPUT_FILE);
            File.Delete(_file);
        }
    }

    /// <summary>The disk device's output: 16-bit stereo at 44.1 kHz, SDL's default device format.</summary>
    private sealed class Recording
    {
        private const int Rate = 44100;
        /// <summary>
        /// Levels that occur in one recording lie at least 0.2 apart, so this margin absorbs
        /// rounding without mixing them up.
        /// </summary>
        private const float Tolerance = 0.02f;
        /// <summary>
        /// The measurements read the left channel; the right one serves only ChannelsMatch.
        /// </summary>
        private readonly float[] _left;
        private readonly float[] _right;

        private Recording(float[] left, float[] right)
        {
            _left = left;
            _right = right;
        }

        public float Peak => _left.Max(Math.Abs);

        /// <summary>Seconds from the first sounding sample to the last.</summary>
        public double SoundingSpan
        {
            // In a silent recording the search gives -1 and the span is 0. The added one counts
            // both end samples.
            get
            {
                var first = Array.FindIndex(_left, s => s != 0f);
                var last = Array.FindLastIndex(_left, s => s != 0f);
                return first < 0 ? 0 : (last - first + 1) / (double)Rate;
            }
        }

        /// <summary>
        /// A sine changes sign twice a cycle, so half the changes divided by the sounding time give
        /// its pitch: 441 Hz for 0.4 seconds has about 352 changes, and 352 / 2 / 0.4 = 440. Zero
        /// counts as positive, so a sample of exactly 0 is not counted as an extra change.
        /// </summary>
        public double ZeroCrossingHz
        {
            get
            {
                var first = Array.FindIndex(_left, s => s != 0f);
                var last = Array.FindLastIndex(_left, s => s != 0f);
                var crossings = 0;
                for (var i = first + 1; i <= last; i++)
                    if (_left[i - 1] < 0f != _left[i] < 0f)
                        crossings++;
                return crossings / 2.0 / ((last - first + 1) / (double)Rate);
            }
        }

        public bool ChannelsMatch => _left.SequenceEqual(_right);

        /// <summary>Seconds in all spent at the level.</summary>
        public double TimeAt(float level) => _left.Count(s => MathF.Abs(s - level) <= Tolerance) / (double)Rate;

        /// <summary>The longest stretch at the level without a break, in seconds.</summary>
        public double LongestRun(float level)
        {
            int longest = 0, run = 0;
            foreach (var sample in _left)
            {
                // A single sample outside the tolerance starts the count again.
                run = MathF.Abs(sample - level) <= Tolerance ? run + 1 : 0;
                longest = Math.Max(longest, run);
            }
            return longest / (double)Rate;
        }

        /// <summary>The loudest sample of the last stretch of that many seconds.</summary>
        public float Tail(float seconds) => _left[^(int)(seconds * Rate)..].Max(Math.Abs);

        /// <summary>
        /// Samples are interleaved, so frame i has its left value at 2i and its right at 2i + 1.
        /// Dividing by 32768 maps them to -1 up to just under 1. The integer divisions drop an
        /// incomplete sample or frame at the end of the file.
        /// </summary>
        public static Recording Load(string file)
        {
            var bytes = File.ReadAllBytes(file);
            var samples = new short[bytes.Length / sizeof(short)];
            Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * sizeof(short));
            var left = new float[samples.Length / 2];
            var right = new float[left.Length];
            for (var i = 0; i < left.Length; i++)
            {
                left[i] = samples[2 * i] / 32768f;
                right[i] = samples[2 * i + 1] / 32768f;
            }
            return new Recording(left, right);
        }
    }
}
