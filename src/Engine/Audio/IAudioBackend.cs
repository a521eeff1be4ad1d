namespace Engine.Audio;

/// <summary>Plays sound clips; silent implementations stand in when no audio device exists.</summary>
public interface IAudioBackend : IDisposable
{
    bool HasDevice { get; }

    /// <summary>Starts a voice; several voices of one clip may overlap.</summary>
    IAudioVoice Play(AudioClip clip, float volume, bool loop);
}

/// <summary>One playing instance of a clip.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }
    float Volume { get; set; }
    void Pause();
    void Resume();
    void Stop();
}
