using Engine.Audio;

/// <summary>One row of the game sound table: a sound name and its clip.</summary>
public sealed class GameSoundGroup
{
    public GameSound type;
    public AudioClip? audioClip;
}
