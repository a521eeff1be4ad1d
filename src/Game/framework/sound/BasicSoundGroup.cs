using Engine.Audio;

/// <summary>One row of the basic sound table: a sound name and its clip.</summary>
public sealed class BasicSoundGroup
{
    public BasicSound type;
    public AudioClip? audioClip;
}
