namespace Engine.Audio;

/// <summary>The silent audio of headless runs and of machines without a sound device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public bool HasDevice => false;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop) => new SilentVoice(volume);

    public void Dispose()
    {
    }

    private sealed class SilentVoice(float volume) : IAudioVoice
    {
        public bool IsPlaying => false;
        public float Volume { get; set; } = volume;

        public void Pause()
        {
        }

        public void Resume()
        {
        }

        public void Stop()
        {
        }
    }
}
