/*
 * Lets an EngineHost be built in a test without a window, input or sound. The screen is a settable
 * 1080 by 1920 state, while polling, rendering and screenshots do nothing. CreateHost joins a new
 * backend to a fixed frame of 0.1 s and no console.
 */
using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Tests.Core;

/// <summary>A do-nothing backend for the core tests.</summary>
internal sealed class TestBackend : IPlatformBackend
{
    public ScreenState Screen { get; set; } = new(1080, 1920, 0, 0, 1080, 1920, true, false);
    public bool QuitRequested => false;
    public IAudioBackend Audio { get; } = new SilentAudio();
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

    public void Dispose()
    {
    }

    public static EngineHost CreateHost() =>
        new(new TestBackend(), new HostOptions { DataDirectory = Path.GetTempPath(), FixedFrameDelta = 0.1f, Console = null });

    private sealed class SilentAudio : IAudioBackend
    {
        public bool HasDevice => false;

        /// <summary>
        /// Throws instead of returning a silent voice, so a test that reaches playback fails at
        /// once.
        /// </summary>
        public IAudioVoice Play(AudioClip clip, float volume, bool loop) => throw new NotSupportedException();

        public void Dispose()
        {
        }
    }
}
