using Engine;
using Engine.Audio;
using Movran;

/// <summary>
/// Plays the named one-shot sounds on the source of the scene object "Canvas", while the
/// player's sound option is on. The source is found on first need and found again once its
/// object is gone (a scene change).
/// </summary>
public sealed class SFXMgr : TSingleton<SFXMgr>, IHostScoped
{
    private const string kCanvasName = "Canvas";

    private AudioSource? m_audioSource;
    private ISoundTables? m_soundTables;

    /// <summary>Whether sound resumes with the application.</summary>
    public bool isPauseResumed = true;

    /// <summary>The sound tables; the generated ones until the registry object hands in its own.</summary>
    public ISoundTables soundTables
    {
        get => m_soundTables ??= new GeneratedSoundTables();
        set => m_soundTables = value;
    }

    public void Basic(BasicSound type) => Play(soundTables.GetBasicSounds(type)?.audioClip);

    public void Game(GameSound type) => Play(soundTables.GetGameSounds(type)?.audioClip);

    public void Effect(EffectSound type) => Play(soundTables.GetEffectSounds(type)?.audioClip);

    public void Stop()
    {
        FindSource()?.Stop();
    }

    public void Pause() => FindSource()?.Pause();

    /// <summary>Resumes only a source already known; it never looks one up.</summary>
    public void Resume()
    {
        if (m_audioSource.IsLiveInRunningHost())
            m_audioSource.UnPause();
    }

    public void OnApplicationPause(bool paused)
    {
        if (paused)
            Pause();
        else if (isPauseResumed)
            Resume();
    }

    private void Play(AudioClip? clip)
    {
        if (!CommonDataMgr.S.isOpenSound || clip == null)
            return;
        FindSource()?.PlayOneShot(clip);
    }

    private AudioSource? FindSource()
    {
        // A table put away for another rule set's keeps its source, which then cannot play.
        if (m_audioSource.IsLiveInRunningHost() && m_audioSource!.IsActiveAndEnabled)
            return m_audioSource;
        m_audioSource = null;
        var canvas = EngineHost.Current?.Scenes.Find(kCanvasName);
        if (canvas == null)
            return null;
        // Our canvas templates carry no sound source of their own, so the first sound gives it one.
        m_audioSource = canvas.GetComponent<AudioSource>() ?? canvas.AddComponent<AudioSource>();
        return m_audioSource;
    }
}
