/*
 * Stands in for a sound device: Play hands out a FakeVoice and keeps it in Voices, where tests
 * read back what the source did to it.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>An audio backend that records its voices, or one whose device fails on every play.</summary>
internal sealed class FakeAudio(bool failing = false) : IAudioBackend
{
    public List<FakeVoice> Voices { get; } = new();

    public bool HasDevice => true;

    /// <summary>
    /// A failing device throws before a voice is recorded, so Voices stays empty.
    /// </summary>
    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        if (failing)
            throw new IOException("device lost");
        var voice = new FakeVoice(clip.Name, loop) { Volume = volume };
        Voices.Add(voice);
        return voice;
    }

    public void Dispose()
    {
    }

    internal sealed class FakeVoice(string clip, bool loop) : IAudioVoice
    {
        public string Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public bool Paused { get; private set; }
        public bool Stopped { get; private set; }
        /// <summary>
        /// Set by the test to act out a sound that reached its end, which differs from Stopped, set
        /// by a call.
        /// </summary>
        public bool Ended { get; set; }
        public bool IsPlaying => !Paused && !Stopped && !Ended;
        public float Volume { get; set; }

        public void Pause() => Paused = true;
        public void Resume() => Paused = false;
        public void Stop() => Stopped = true;
    }
}
