using Engine.Audio;
using Engine.Diagnostics;
using SDL;
using static SDL.SDL3;

namespace Engine.Sdl;

/// <summary>
/// Plays clips through SDL's default playback device. Every voice is an audio stream of its own
/// bound to the device, so SDL converts each clip to the device's format and mixes the voices;
/// looping voices are refed and finished ones freed in <see cref="Update"/>. Call it only from the
/// thread that opened it: the device's own thread only pulls from the streams.
/// </summary>
public sealed class SdlAudioBackend : IAudioBackend
{
    private readonly List<SdlVoice> _voices = new();
    private readonly Logger _log;
    private readonly SDL_AudioSpec _deviceSpec;
    private SDL_AudioDeviceID _device;

    private SdlAudioBackend(SDL_AudioDeviceID device, SDL_AudioSpec deviceSpec, Logger log)
    {
        _device = device;
        _deviceSpec = deviceSpec;
        _log = log;
    }

    public bool HasDevice => true;

    /// <summary>Opens the default playback device; without one the game stays silent on a null backend.</summary>
    public static unsafe IAudioBackend Open(Logger log)
    {
        string reason;
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            // Without a spec SDL keeps the device's own format; every stream converts to it.
            var device = SDL_OpenAudioDevice(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, null);
            SDL_AudioSpec spec;
            if (device != 0 && SDL_GetAudioDeviceFormat(device, &spec, null))
                return new SdlAudioBackend(device, spec, log);
            reason = SDL_GetError() ?? "no reason given";
            if (device != 0)
                SDL_CloseAudioDevice(device);
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        }
        else
        {
            reason = SDL_GetError() ?? "no reason given";
        }
        // One line the player can act on, with SDL's reason in it.
        log.Warning($"Audio: no sound device could be opened ({reason}), the game runs silent.");
        return new NullAudioBackend();
    }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ObjectDisposedException.ThrowIf(_device == 0, this);
        var voice = SdlVoice.Start(_device, _deviceSpec, clip, volume, loop, _log);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Tops up looping voices and frees finished ones; once per frame.</summary>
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
        if (_device == 0)
            return;
        foreach (var voice in _voices)
            voice.Release();
        _voices.Clear();
        SDL_CloseAudioDevice(_device);
        _device = 0;
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }
}
