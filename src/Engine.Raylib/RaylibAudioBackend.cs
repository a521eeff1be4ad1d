using Engine.Audio;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Plays clips through Raylib's audio device. Each play is a sound alias of the clip's one loaded
/// sound, so voices of one clip overlap; finished voices are reclaimed in <see cref="Update"/>.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly List<AudioClip> _loaded = new();
    private readonly List<RaylibVoice> _voices = new();

    private RaylibAudioBackend()
    {
    }

    public bool HasDevice => true;

    /// <summary>Opens the audio device; without one the game stays silent on a null backend.</summary>
    public static IAudioBackend Open(Logger log)
    {
        Raylib_cs.Raylib.InitAudioDevice();
        if (Raylib_cs.Raylib.IsAudioDeviceReady())
            return new RaylibAudioBackend();
        log.Warning("Audio: no sound device could be opened, the game runs silent.");
        return new NullAudioBackend();
    }

    public unsafe IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        if (clip.BackendHandle is not SoundHandle handle)
        {
            fixed (short* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    // Raylib counts frames here (one sample per channel each), whatever the field is called.
                    SampleCount = (uint)(clip.Samples.Length / clip.Channels),
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = (uint)clip.Channels,
                    Data = samples,
                };
                // Raylib copies the samples into its own buffer here.
                handle = new SoundHandle(Raylib_cs.Raylib.LoadSoundFromWave(wave));
            }
            clip.BackendHandle = handle;
            _loaded.Add(clip);
        }
        var alias = Raylib_cs.Raylib.LoadSoundAlias(handle.Sound);
        var voice = new RaylibVoice(alias, loop, volume);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Restarts looping voices that ran out and frees finished ones; once per frame.</summary>
    public void Update()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (!_voices[i].Update())
                _voices.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var voice in _voices)
            voice.Release();
        _voices.Clear();
        foreach (var clip in _loaded)
        {
            if (clip.BackendHandle is SoundHandle handle)
                Raylib_cs.Raylib.UnloadSound(handle.Sound);
            clip.BackendHandle = null;
        }
        _loaded.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    private sealed class SoundHandle(Sound sound)
    {
        public Sound Sound { get; } = sound;
    }
}
