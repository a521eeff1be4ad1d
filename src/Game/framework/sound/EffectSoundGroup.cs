using Engine.Audio;

/// <summary>One row of the effect sound table: a sound name and its clip.</summary>
public sealed class EffectSoundGroup
{
    public EffectSound type;
    public AudioClip? audioClip;
}
