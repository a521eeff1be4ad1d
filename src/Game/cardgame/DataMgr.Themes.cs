/*
 * Keeps the chosen theme of each kind as an index into the descriptors handed to PreloadDefines,
 * and resolves it when a getter is called. Call PreloadDefines before choosing themes, because it
 * resets the choices and replaces the settings object. The setters store indexes unchecked, so a
 * bad one only shows when the theme is read.
 */
using Engine;

namespace CardGame;

/// <summary>The card-table themes in use and the table's copy of the settings.</summary>
public partial class DataMgr
{
    private CardGameDefines m_defines = new();
    /// <summary>
    /// One theme index per card face, so faces can come from different themes.
    /// </summary>
    private int[] m_cardFaceThemeIndexes = new int[52];
    private int m_cardBackThemeIndex;
    private int m_tableThemeIndex;
    private int m_effectThemeIndex;
    private int[]? m_animationThemeIndexes;
    private int m_specifiedAnimationIndex;
    private Setting m_settings = new();

    public DefaultResources? defaultResources;

    public CardGameDefines cardGameDefines => m_defines;

    public Setting settings => m_settings;

    /// <summary>Takes the theme descriptors and starts from theme 0 of every kind and fresh settings.</summary>
    public void PreloadDefines(CardGameDefines defines)
    {
        m_defines = defines;
        // Earlier choices were indexes into the previous descriptors and may not fit the new ones,
        // so they are dropped together.
        m_cardFaceThemeIndexes = new int[52];
        m_cardBackThemeIndex = 0;
        m_tableThemeIndex = 0;
        m_effectThemeIndex = 0;
        m_animationThemeIndexes = null;
        m_specifiedAnimationIndex = 0;
        m_settings = new Setting();
    }

    /// <summary>
    /// Finds the position to pass to the setters, by exact, case-sensitive id. Returns -1 when the
    /// kind has no themes or the id is unknown.
    /// </summary>
    public int GetIndexOfThemeItemId(Theme.Type type, string id)
    {
        Theme[]? themes = m_defines.ThemesOf(type);
        if (themes == null)
        {
            return -1;
        }

        for (int i = 0; i < themes.Length; i++)
        {
            if (string.Equals(themes[i].id, id, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    public void SetUsingCardFaceThemeIndex(int cardIndex, int themeIndex) => m_cardFaceThemeIndexes[cardIndex] = themeIndex;

    public CardFaceTheme GetUsingCardFaceTheme(int cardIndex) => m_defines.cardFaces[m_cardFaceThemeIndexes[cardIndex]];

    public void SetUsingCardBackThemeIndex(int themeIndex) => m_cardBackThemeIndex = themeIndex;

    /// <summary>
    /// An index outside the array gives null here, whereas the face, table and effect getters index
    /// without a check.
    /// </summary>
    public CardBackTheme? GetUsingCardBackTheme() =>
        m_cardBackThemeIndex >= 0 && m_cardBackThemeIndex < m_defines.cardBacks.Length ? m_defines.cardBacks[m_cardBackThemeIndex] : null;

    public void SetUsingTableThemeIndex(int themeIndex) => m_tableThemeIndex = themeIndex;

    public TableTheme GetUsingTableTheme() => m_defines.tableThemes[m_tableThemeIndex];

    public void SetUsingEffectThemeIndex(int themeIndex) => m_effectThemeIndex = themeIndex;

    public EffectTheme GetUsingEffectTheme() => m_defines.effectThemes[m_effectThemeIndex];

    /// <summary>The win animations to pick from; none (or an empty list) plays the first one.</summary>
    public void SetUsingAnimationThemeIndexes(int[]? themeIndexes) => m_animationThemeIndexes = themeIndexes;

    /// <summary>
    /// The starting value 0 already names a theme, so the selected list is consulted only after an
    /// out-of-range value such as -1 is set.
    /// </summary>
    public void SetSpecifiedAnimationIndex(int themeIndex) => m_specifiedAnimationIndex = themeIndex;

    /// <summary>The specified win animation, else a random one of the selected, else the first.</summary>
    public AnimationTheme GetUsingAnimationTheme()
    {
        var themes = m_defines.winAnimationThemes;
        if (m_specifiedAnimationIndex >= 0 && m_specifiedAnimationIndex < themes.Length)
        {
            return themes[m_specifiedAnimationIndex];
        }

        if (m_animationThemeIndexes == null || m_animationThemeIndexes.Length == 0)
        {
            return themes[0];
        }

        // The draw is a place in the selection, not a theme index: with { 4, 7 }, pick 1 means
        // theme 7. Without a running engine the first selected is used.
        int pick = EngineHost.Current?.Random.Range(0, m_animationThemeIndexes.Length) ?? 0;
        return themes[m_animationThemeIndexes[pick]];
    }
}
