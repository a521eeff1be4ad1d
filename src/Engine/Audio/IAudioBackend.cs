namespace Engine.Audio;

/// <summary>Plays sound clips; silent implementations stand in when no audio device exists.</summary>
public interface IAudioBackend : IDisposable
{
    bool HasDevice { get; }

    /// <summary>Starts a voice; several voices of one clip may overlap.</summary>
    IAudioVoice Play(AudioClip clip, float volume, bool loop);
}
