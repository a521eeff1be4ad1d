/*
 * Runs the real engine host without a window, sound device or wall clock, so tests advance it by
 * hand and see the same result each time. The constructor builds the data folder, clock and
 * backend and passes them to the host; tests then call Step to run frames and read the recorded
 * voices or the captured log. Disposing ends the host first and then removes its folder. The
 * engine's running host is process-wide, so a test normally keeps one for its whole length.
 */
using Engine;
using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;
using Engine.Timing;

namespace Game.Tests.framework;

/// <summary>
/// A headless host for framework tests: a fixed frame step, a manual clock, audio that records
/// what it was asked to play, and a data folder that goes away with the host.
/// </summary>
internal sealed class TestHost : IDisposable
{
    /// <summary>
    /// The default step of 0.25 is exact in binary, so sums of frames can be compared for equality:
    /// four steps give exactly 1.
    /// </summary>
    public TestHost(float frameDelta = 0.25f, bool audioDevice = true, IRandomSource? random = null, string? streamingAssets = null)
    {
        DataDirectory = Directory.CreateTempSubdirectory("framework-tests-").FullName;
        Clock = new ManualClock(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
        Backend = new NullBackend(new RecordingAudio(audioDevice));
        // Without a source from the caller the random numbers have a fixed seed, so runs repeat.
        // Bundles are read from the StreamingAssets folder beside the test binaries unless another
        // path is given.
        Host = new EngineHost(Backend, new HostOptions
        {
            DataDirectory = DataDirectory,
            Clock = Clock,
            Random = random ?? new SystemRandomSource(7),
            FixedFrameDelta = frameDelta,
            Console = null,
            StreamingAssetsPath = streamingAssets ?? Path.Combine(AppContext.BaseDirectory, "StreamingAssets"),
        });
    }

    public EngineHost Host { get; }
    public ManualClock Clock { get; }
    public string DataDirectory { get; }
    public RecordingAudio Audio => Backend.RecordingAudio;
    internal NullBackend Backend { get; }

    public void Step(int frames = 1) => Host.RunFrames(frames);

    /// <summary>Every engine log line from now on, as "Kind: text".</summary>
    public List<string> CaptureLog()
    {
        var lines = new List<string>();
        // The list goes on growing after it is returned, so a test takes it before the action and
        // inspects it later.
        Host.Log.MessageLogged += (text, _, kind) => lines.Add($"{kind}: {text}");
        return lines;
    }

    public void Dispose()
    {
        // The host goes first, so it is no longer using the folder when that is deleted.
        Host.Dispose();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A temp folder left behind is harmless.
        }
    }

    /// <summary>
    /// Gives no input, draws nothing and reports no elapsed time; frame time comes from the host's
    /// fixed delta.
    /// </summary>
    internal sealed class NullBackend(RecordingAudio audio) : IPlatformBackend
    {
        public ScreenState Screen { get; set; } = new(1080, 1920, 0, 0, 1080, 1920, true, false);
        public bool QuitRequested => false;
        public IAudioBackend Audio => audio;
        /// <summary>
        /// The same object as Audio, but under its concrete type so that tests can reach the
        /// voices.
        /// </summary>
        public RecordingAudio RecordingAudio => audio;
        public double ElapsedSeconds => 0;

        public void PollInput(InputSnapshot input)
        {
        }

        public void Render(DrawList drawList)
        {
        }

        public void SaveScreenshot(string path)
        {
        }

        public bool SetClipboardText(string text) => false;

        public void Dispose()
        {
        }
    }
}

/// <summary>Audio that keeps every voice it started.</summary>
internal sealed class RecordingAudio(bool hasDevice) : IAudioBackend
{
    public bool HasDevice => hasDevice;
    public List<Voice> Voices { get; } = new();

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        var voice = new Voice(clip);
        // Voices stay here after they stop, in the order they started, so a count covers all plays
        // so far. The requested volume and loop flag are not recorded.
        Voices.Add(voice);
        return voice;
    }

    public void Dispose()
    {
    }

    /// <summary>
    /// Playing and paused are separate flags: a paused voice still counts as playing, and Stop does
    /// not clear a pause. No voice ends by itself, since nothing here follows the clip's length.
    /// </summary>
    internal sealed class Voice(AudioClip clip) : IAudioVoice
    {
        public AudioClip Clip => clip;
        public bool IsPlaying { get; private set; } = true;
        public bool IsPaused { get; private set; }
        public float Volume { get; set; } = 1f;
        public void Pause() => IsPaused = true;
        public void Resume() => IsPaused = false;
        public void Stop() => IsPlaying = false;
    }
}
