using Engine;
using Engine.Audio;

/// <summary>
/// A one-shot sound source on a scene object: clips overlap, and stop, pause and resume act on
/// every voice still playing. Without an audio device it stays silent.
/// </summary>
public sealed class SFXSource : Behaviour
{
    private readonly List<IAudioVoice> m_voices = new(8);

    public float volume { get; set; } = 1f;

    public bool isPlaying
    {
        get
        {
            foreach (var voice in m_voices)
            {
                if (voice.IsPlaying)
                    return true;
            }
            return false;
        }
    }

    public void PlayOneShot(AudioClip clip)
    {
        var audio = Host.Audio;
        if (!audio.HasDevice)
            return;
        m_voices.RemoveAll(static voice => !voice.IsPlaying);
        m_voices.Add(audio.Play(clip, volume, loop: false));
    }

    public void Stop()
    {
        foreach (var voice in m_voices)
            voice.Stop();
        m_voices.Clear();
    }

    public void Pause()
    {
        foreach (var voice in m_voices)
            voice.Pause();
    }

    public void Resume()
    {
        foreach (var voice in m_voices)
            voice.Resume();
    }

    protected override void OnDestroy() => Stop();
}
