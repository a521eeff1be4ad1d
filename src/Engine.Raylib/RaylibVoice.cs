/*
 * Starts a sound alias on construction and owns it until it is freed. Update, called repeatedly,
 * restarts a looping sound that ran out and releases one that does not loop. Stop and a finished
 * Update both end in Release, after which the other calls leave the alias alone.
 */
using Engine.Audio;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>One playing alias of a loaded sound; inert once it finished or was stopped.</summary>
internal sealed class RaylibVoice : IAudioVoice
{
    private readonly bool _loop;
    private Sound _alias;
    private bool _released;
    private bool _paused;
    private float _volume;

    public RaylibVoice(Sound alias, bool loop, float volume)
    {
        _alias = alias;
        _loop = loop;
        Volume = volume;
        Raylib_cs.Raylib.PlaySound(_alias);
    }

    /// <summary>
    /// A looping voice still counts as playing between the end of its sound and the Update that
    /// restarts it.
    /// </summary>
    public bool IsPlaying => !_released && !_paused && (_loop || Raylib_cs.Raylib.IsSoundPlaying(_alias));

    public float Volume
    {
        get => _volume;
        set
        {
            // A value of 1.5 is kept as 1; after release it is only stored.
            _volume = Math.Clamp(value, 0f, 1f);
            if (!_released)
                Raylib_cs.Raylib.SetSoundVolume(_alias, _volume);
        }
    }

    public void Pause()
    {
        if (_released || _paused)
            return;
        _paused = true;
        Raylib_cs.Raylib.PauseSound(_alias);
    }

    public void Resume()
    {
        if (_released || !_paused)
            return;
        _paused = false;
        Raylib_cs.Raylib.ResumeSound(_alias);
    }

    public void Stop() => Release();

    /// <summary>False once the voice is done and its alias freed.</summary>
    public bool Update()
    {
        if (_released)
            return false;
        // Raylib does not report a paused sound as playing, so without the pause check it would be
        // restarted or freed here.
        if (_paused || Raylib_cs.Raylib.IsSoundPlaying(_alias))
            return true;
        if (_loop)
        {
            Raylib_cs.Raylib.PlaySound(_alias);
            return true;
        }
        Release();
        return false;
    }

    public void Release()
    {
        // Keeps a second call from unloading the same alias twice.
        if (_released)
            return;
        _released = true;
        Raylib_cs.Raylib.StopSound(_alias);
        Raylib_cs.Raylib.UnloadSoundAlias(_alias);
        _alias = default;
    }
}
