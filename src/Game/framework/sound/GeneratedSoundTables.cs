using static SoundSynth;

/// <summary>
/// A clip for every sound name, made in code: our stand-in for recorded sound assets.
/// Table sounds are soft card slides and chimes; combos climb in pitch with the combo count.
/// </summary>
public sealed class GeneratedSoundTables : ISoundTables
{
    // C major, from C5 up: the chimes are built on it so that they sound together.
    private const float kC5 = 523.25f;

    private readonly BasicSoundGroup[] m_basicSounds;
    private readonly GameSoundGroup[] m_gameSounds;
    private readonly EffectSoundGroup[] m_effectSounds;

    public GeneratedSoundTables()
    {
        m_basicSounds = Enum.GetValues<BasicSound>()
            .Select(type => new BasicSoundGroup { type = type, audioClip = Make("Basic." + type, Basic(type)) })
            .ToArray();
        m_gameSounds = Enum.GetValues<GameSound>()
            .Select(type => new GameSoundGroup { type = type, audioClip = Make("Game." + type, Game(type)) })
            .ToArray();
        // None names no sound and has no row.
        m_effectSounds = Enum.GetValues<EffectSound>()
            .Where(type => type != EffectSound.None)
            .Select(type => new EffectSoundGroup { type = type, audioClip = Make("Effect." + type, Effect(type)) })
            .ToArray();
    }

    public IReadOnlyList<BasicSoundGroup> basicSounds => m_basicSounds;
    public IReadOnlyList<GameSoundGroup> gameSounds => m_gameSounds;
    public IReadOnlyList<EffectSoundGroup> effectSounds => m_effectSounds;

    public BasicSoundGroup? GetBasicSounds(BasicSound type) => Find(m_basicSounds, type, static row => row.type);

    public GameSoundGroup? GetGameSounds(GameSound type) => Find(m_gameSounds, type, static row => row.type);

    public EffectSoundGroup? GetEffectSounds(EffectSound type) => Find(m_effectSounds, type, static row => row.type);

    // Every sound played looks its row up: a plain walk with a static selector allocates nothing,
    // where a predicate capturing the type would make a closure each time.
    private static TRow? Find<TRow, TType>(TRow[] rows, TType type, Func<TRow, TType> typeOf)
        where TRow : class
        where TType : struct, Enum
    {
        foreach (var row in rows)
        {
            if (EqualityComparer<TType>.Default.Equals(typeOf(row), type))
                return row;
        }
        return null;
    }

    private static float Step(int semitones) => kC5 * MathF.Pow(2f, semitones / 12f);

    private static Note[] Basic(BasicSound type) => type switch
    {
        BasicSound.Tap => [new Note(1400f, 900f, 0.035f, Wave.Triangle, 0.35f)],
        BasicSound.OpenDialog => [Sweep(420f, 840f, 0.12f)],
        _ => [Sweep(840f, 420f, 0.12f)],
    };

    private static Note[] Game(GameSound type) => type switch
    {
        GameSound.DealCards => [Noise(0.05f, gap: 0.03f), Noise(0.05f, gap: 0.03f), Noise(0.05f)],
        GameSound.DealCards2 => [Noise(0.04f, gap: 0.02f), Noise(0.04f, gap: 0.02f), Noise(0.04f, gap: 0.02f), Noise(0.04f, gap: 0.02f), Noise(0.04f)],
        GameSound.Move => [Noise(0.07f, 0.35f)],
        GameSound.Error => [new Note(180f, 170f, 0.12f, Wave.Square, 0.3f, 0.04f), new Note(150f, 140f, 0.16f, Wave.Square, 0.3f)],
        GameSound.Hint => [Tone(Step(7), 0.09f), Tone(Step(12), 0.14f)],
        GameSound.WinAnimation => [Tone(Step(0), 0.12f), Tone(Step(4), 0.12f), Tone(Step(7), 0.12f), Tone(Step(12), 0.4f, 0.45f)],
        GameSound.Collection => [Sweep(Step(0), Step(12), 0.25f), Tone(Step(12), 0.2f, 0.3f)],
        // CollectionComb1..10: one step up the scale per combo.
        _ => [Tone(Step(Combo(type)), 0.08f), Tone(Step(Combo(type) + 7), 0.18f)],
    };

    private static int Combo(GameSound type) => (type - GameSound.CollectionComb1) * 2;

    private static Note[] Effect(EffectSound type) => type switch
    {
        EffectSound.AddCoin or EffectSound.Collections_coin => [Tone(Step(19), 0.05f, 0.3f), Tone(Step(24), 0.12f, 0.3f)],
        EffectSound.ReduceCoin => [Tone(Step(12), 0.06f, 0.3f), Tone(Step(7), 0.12f, 0.3f)],
        EffectSound.AddExp or EffectSound.AddDailyGoalExp => [Sweep(Step(7), Step(14), 0.15f)],
        EffectSound.DealADCards => [Noise(0.05f, gap: 0.03f), Noise(0.05f)],
        EffectSound.FlipADCard or EffectSound.StarChestCardFlip => [Noise(0.04f, gap: 0.02f), Tone(Step(12), 0.08f, 0.25f)],
        EffectSound.KnockSeal => [new Note(120f, 80f, 0.12f, Wave.Triangle, 0.6f)],
        EffectSound.LevelUp or EffectSound.GetMedal => [Tone(Step(0), 0.1f), Tone(Step(4), 0.1f), Tone(Step(7), 0.1f), Tone(Step(12), 0.1f), Tone(Step(16), 0.35f)],
        EffectSound.GameOver => [Tone(Step(7), 0.15f), Tone(Step(3), 0.15f), Tone(Step(0), 0.4f)],
        EffectSound.SpinLoop => [new Note(900f, 900f, 0.03f, Wave.Square, 0.2f, 0.05f)],
        EffectSound.SpinStop => [new Note(900f, 600f, 0.08f, Wave.Square, 0.25f)],
        EffectSound.MagicWand => [Sweep(Step(0), Step(24), 0.35f, Wave.Triangle), Tone(Step(24), 0.2f, 0.25f)],
        EffectSound.Nice or EffectSound.Bravo => [Tone(Step(4), 0.08f), Tone(Step(11), 0.08f), Tone(Step(16), 0.25f)],
        // The chests, results and other rewards: a short rising chime on their own pitch.
        _ => [Tone(Step((int)type % 12), 0.08f), Tone(Step((int)type % 12 + 7), 0.2f)],
    };
}
