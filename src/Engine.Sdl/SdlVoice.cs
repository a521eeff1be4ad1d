using Engine.Audio;
using Engine.Diagnostics;
using SDL;
using static SDL.SDL3;

namespace Engine.Sdl;

/// <summary>
/// One clip playing on an audio stream of its own, bound to the device while it sounds; inert once
/// it finished or was stopped.
/// </summary>
internal sealed unsafe class SdlVoice : IAudioVoice
{
    // A looping voice keeps this much of the clip queued ahead, so a slow frame does not leave a gap.
    private const float LoopLeadSeconds = 0.5f;

    private readonly SDL_AudioDeviceID _device;
    private readonly AudioClip _clip;
    private readonly Logger _log;
    private readonly bool _loop;
    private readonly int _clipBytes;
    private readonly int _loopLeadBytes;
    private SDL_AudioStream* _stream;
    private bool _paused;
    private float _volume;

    private SdlVoice(SDL_AudioStream* stream, SDL_AudioDeviceID device, AudioClip clip, bool loop, Logger log)
    {
        _stream = stream;
        _device = device;
        _clip = clip;
        _log = log;
        var frameBytes = clip.Channels * sizeof(short);
        // SDL takes whole sample frames only; a stray last sample is dropped.
        _clipBytes = clip.Samples.Length / clip.Channels * frameBytes;
        // An empty clip can not loop: it would be queued forever without filling anything.
        _loop = loop && _clipBytes > 0;
        _loopLeadBytes = (int)(clip.SampleRate * LoopLeadSeconds) * frameBytes;
    }

    public bool IsPlaying => _stream != null && !_paused && (_loop || SDL_GetAudioStreamAvailable(_stream) > 0);

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_stream != null)
                SDL_SetAudioStreamGain(_stream, _volume);
        }
    }

    /// <summary>Queues the clip in its own format on a new stream and binds that to the device.</summary>
    public static SdlVoice Start(SDL_AudioDeviceID device, SDL_AudioSpec deviceSpec, AudioClip clip, float volume, bool loop, Logger log)
    {
        var spec = new SDL_AudioSpec { format = SDL_AUDIO_S16, channels = clip.Channels, freq = clip.SampleRate };
        var stream = SDL_CreateAudioStream(&spec, &deviceSpec);
        if (stream == null)
            throw new InvalidOperationException($"SDL made no audio stream for '{clip.Name}': {SDL_GetError()}");
        var voice = new SdlVoice(stream, device, clip, loop, log) { Volume = volume };
        // A one-shot is flushed so the resampler lets out its tail; a loop is not, so its seam stays smooth.
        if (!voice.Feed() || (!voice._loop && !SDL_FlushAudioStream(stream)) || !SDL_BindAudioStream(device, stream))
        {
            var error = SDL_GetError();
            voice.Release();
            throw new InvalidOperationException($"SDL could not play '{clip.Name}': {error}");
        }
        return voice;
    }

    public void Pause()
    {
        if (_stream == null || _paused)
            return;
        _paused = true;
        // Unbound, the stream keeps what is queued and the device stops pulling from it alone.
        SDL_UnbindAudioStream(_stream);
    }

    public void Resume()
    {
        if (_stream == null || !_paused)
            return;
        _paused = false;
        if (!SDL_BindAudioStream(_device, _stream))
            Fail("resuming");
    }

    public void Stop() => Release();

    /// <summary>False once the voice is done and its stream freed.</summary>
    public bool Update()
    {
        if (_stream == null)
            return false;
        if (_paused)
            return true;
        if (_loop)
        {
            if (!Feed())
                Fail("looping");
            return _stream != null;
        }
        if (SDL_GetAudioStreamAvailable(_stream) > 0)
            return true;
        Release();
        return false;
    }

    public void Release()
    {
        if (_stream == null)
            return;
        // Destroying unbinds it from the device too.
        SDL_DestroyAudioStream(_stream);
        _stream = null;
    }

    /// <summary>Queues the clip once, or for a loop as often as it takes to be a lead ahead.</summary>
    private bool Feed()
    {
        if (_clipBytes == 0)
            return true;
        fixed (short* samples = _clip.Samples)
        {
            if (!_loop)
                return SDL_PutAudioStreamData(_stream, (IntPtr)samples, _clipBytes);
            while (SDL_GetAudioStreamQueued(_stream) < _loopLeadBytes)
            {
                if (!SDL_PutAudioStreamData(_stream, (IntPtr)samples, _clipBytes))
                    return false;
            }
        }
        return true;
    }

    private void Fail(string action)
    {
        _log.Error($"Audio: {action} '{_clip.Name}' failed, the voice stops: {SDL_GetError()}");
        Release();
    }
}
