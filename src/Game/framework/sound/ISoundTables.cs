/// <summary>
/// The sound tables the sound player reads: the registry object's, or the generated ones until
/// the registry object exists. Each lookup gives the first row of that type, or null.
/// </summary>
public interface ISoundTables
{
    BasicSoundGroup? GetBasicSounds(BasicSound type);

    GameSoundGroup? GetGameSounds(GameSound type);

    EffectSoundGroup? GetEffectSounds(EffectSound type);
}
