using CardGame;

namespace Game.Tests.cardgame.spider.animations;

/// <summary>Stands in for the sound tables while a test runs and notes when each game sound, and which basic sound, was asked for.</summary>
internal sealed class GameSoundLog : ISoundTables, IDisposable
{
    private readonly ISoundTables _inner;

    public GameSoundLog()
    {
        _inner = SFXMgr.S.soundTables;
        SFXMgr.S.soundTables = this;
    }

    public List<(GameSound Sound, float At)> Played { get; } = new();

    public List<float> TimesOf(GameSound sound) => Played.Where(p => p.Sound == sound).Select(p => p.At).ToList();

    public List<BasicSound> BasicPlayed { get; } = new();

    public BasicSoundGroup? GetBasicSounds(BasicSound type)
    {
        BasicPlayed.Add(type);
        return _inner.GetBasicSounds(type);
    }

    public GameSoundGroup? GetGameSounds(GameSound type)
    {
        Played.Add((type, Engine.EngineHost.Current!.Time.TimeSinceStart));
        return _inner.GetGameSounds(type);
    }

    public EffectSoundGroup? GetEffectSounds(EffectSound type) => _inner.GetEffectSounds(type);

    public void Dispose() => SFXMgr.S.soundTables = _inner;
}
