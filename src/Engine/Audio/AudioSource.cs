namespace Engine.Audio;

/// <summary>
/// Plays sounds through the host's audio backend: one main voice for <see cref="Clip"/> and any
/// number of overlapping one-shots. Pause holds every voice, one-shots asked while paused included;
/// Stop, disabling and destroying end them all. Without a sound device the backend's silent voices
/// make all of it harmless; a backend that fails to play is logged and the source stays silent.
/// </summary>
public sealed class AudioSource : Behaviour
{
    // The voices playing belong to the original; a copy is silent until it plays.
    [NonSerialized] private readonly List<(IAudioVoice Voice, float Scale)> _oneShots = new(4);
    [NonSerialized] private IAudioVoice? _main;
    private float _volume = 1f;
    private bool _mute;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>0..1; applies at once to the voices playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Silences the source; its voices run on.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    [field: NonSerialized]
    public bool IsPaused { get; private set; }

    /// <summary>Some voice of this source sounds (not while paused).</summary>
    public bool IsPlaying
    {
        get
        {
            if (IsPaused)
                return false;
            if (_main is { IsPlaying: true })
                return true;
            foreach (var (voice, _) in _oneShots)
                if (voice.IsPlaying)
                    return true;
            return false;
        }
    }

    /// <summary>Number of one-shot voices started and not yet over or stopped.</summary>
    public int OneShotCount => _oneShots.Count;

    private float EffectiveVolume => _mute ? 0f : _volume;

    /// <summary>Plays <see cref="Clip"/> from its start on the main voice, replacing what it played; resumes a paused source.</summary>
    public void Play()
    {
        if (!CanPlay(Clip))
            return;
        _main?.Stop();
        UnPause();
        _main = Start(Clip!, EffectiveVolume, Loop);
    }

    /// <summary>Plays the clip once beside whatever plays, at the source volume times the scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip))
            return;
        var scale = Math.Max(0f, volumeScale);
        var voice = Start(clip, EffectiveVolume * scale, false);
        if (voice is null)
            return;
        if (IsPaused)
            voice.Pause();
        _oneShots.Add((voice, scale));
    }

    public void Stop()
    {
        _main?.Stop();
        _main = null;
        foreach (var (voice, _) in _oneShots)
            voice.Stop();
        _oneShots.Clear();
        IsPaused = false;
    }

    public void Pause()
    {
        if (IsPaused)
            return;
        IsPaused = true;
        _main?.Pause();
        foreach (var (voice, _) in _oneShots)
            voice.Pause();
    }

    public void UnPause()
    {
        if (!IsPaused)
            return;
        IsPaused = false;
        _main?.Resume();
        foreach (var (voice, _) in _oneShots)
            voice.Resume();
    }

    protected override void OnDisable() => Stop();

    protected override void Update()
    {
        if (IsPaused)
            return;
        // Finished one-shots leave the list so a source tapped all game long holds nothing.
        for (var i = _oneShots.Count - 1; i >= 0; i--)
            if (!_oneShots[i].Voice.IsPlaying)
                _oneShots.RemoveAt(i);
        if (_main is { IsPlaying: false })
            _main = null;
    }

    private bool CanPlay(AudioClip? clip)
    {
        // Without a sound device nothing is started, so no voices pile up.
        if (clip is null || !Host.Audio.HasDevice)
            return false;
        if (IsActiveAndEnabled)
            return true;
        Host.Log.Warning($"Can not play a disabled audio source on '{Name}'.");
        return false;
    }

    private IAudioVoice? Start(AudioClip clip, float volume, bool loop)
    {
        try
        {
            return Host.Audio.Play(clip, volume, loop);
        }
        catch (Exception exception)
        {
            Host.Log.Error($"Audio: playing '{clip.Name}' on '{Name}' failed: {exception.GetType().Name}: {exception.Message}");
            return null;
        }
    }

    private void ApplyVolume()
    {
        var volume = EffectiveVolume;
        if (_main is not null)
            _main.Volume = volume;
        foreach (var (voice, scale) in _oneShots)
            voice.Volume = volume * scale;
    }
}
