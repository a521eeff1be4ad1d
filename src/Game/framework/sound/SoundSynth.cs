using Engine.Audio;

/// <summary>
/// Makes the game's short sounds from notes: tones and sweeps with a quick attack and a decay,
/// and noise bursts for card slides. The noise is seeded, so every run makes the same samples.
/// </summary>
internal static class SoundSynth
{
    public const int SampleRate = 22050;

    public enum Wave
    {
        Sine,
        Square,
        Triangle,
        Noise,
    }

    /// <summary>A note sweeping from one pitch to another, then a pause before the next note.</summary>
    public readonly record struct Note(float StartHz, float EndHz, float Seconds, Wave Wave, float Gain = 0.4f, float Gap = 0f);

    public static Note Tone(float hz, float seconds, float gain = 0.4f, float gap = 0f) => new(hz, hz, seconds, Wave.Sine, gain, gap);

    public static Note Sweep(float fromHz, float toHz, float seconds, Wave wave = Wave.Sine, float gain = 0.4f) =>
        new(fromHz, toHz, seconds, wave, gain);

    public static Note Noise(float seconds, float gain = 0.3f, float gap = 0f) => new(0f, 0f, seconds, Wave.Noise, gain, gap);

    public static AudioClip Make(string name, params Note[] notes)
    {
        var total = 0;
        foreach (var note in notes)
            total += Samples(note.Seconds) + Samples(note.Gap);
        var samples = new short[total];
        var at = 0;
        var noise = 0x2545F491u;
        foreach (var note in notes)
        {
            var count = Samples(note.Seconds);
            var phase = 0.0;
            var attack = Math.Min(count, Samples(0.004f));
            var smoothed = 0f;
            for (var i = 0; i < count; i++)
            {
                var t = (float)i / count;
                var hz = note.StartHz + (note.EndHz - note.StartHz) * t;
                phase += hz / SampleRate;
                float value;
                if (note.Wave == Wave.Noise)
                {
                    noise ^= noise << 13;
                    noise ^= noise >> 17;
                    noise ^= noise << 5;
                    // A light low-pass turns white noise into the soft slide of a card.
                    smoothed += ((noise / (float)uint.MaxValue * 2f - 1f) - smoothed) * 0.35f;
                    value = smoothed;
                }
                else
                {
                    value = Shape(note.Wave, phase - Math.Floor(phase));
                }
                var envelope = (i < attack ? (float)i / attack : 1f) * MathF.Exp(-3.5f * t);
                samples[at + i] = (short)Math.Clamp(value * envelope * note.Gain * short.MaxValue, short.MinValue, short.MaxValue);
            }
            at += count + Samples(note.Gap);
        }
        return new AudioClip(name, samples, SampleRate, 1);
    }

    private static float Shape(Wave wave, double cycle) => wave switch
    {
        Wave.Square => cycle < 0.5 ? 0.6f : -0.6f,
        Wave.Triangle => (float)(cycle < 0.5 ? 4 * cycle - 1 : 3 - 4 * cycle),
        _ => MathF.Sin((float)(cycle * 2 * Math.PI)),
    };

    private static int Samples(float seconds) => (int)(seconds * SampleRate);
}
