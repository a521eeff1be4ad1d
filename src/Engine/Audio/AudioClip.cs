namespace Engine.Audio;

/// <summary>A sound as 16-bit PCM samples, interleaved when it has two channels.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate, int channels)
    {
        if (sampleRate <= 0 || channels is < 1 or > 2)
            throw new ArgumentException($"Clip {name}: bad format {sampleRate} Hz, {channels} channels.");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    public float Length => (float)Samples.Length / Channels / SampleRate;

    /// <summary>The backend's own handle for the loaded sound; only the backend reads or writes it.</summary>
    public object? BackendHandle { get; set; }
}
