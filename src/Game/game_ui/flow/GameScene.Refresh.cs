using CardGame;

namespace GAME_UI;

/// <summary>Copies the player's settings and cosmetics into the card table's data and reloads the table.</summary>
public sealed partial class GameScene
{
    /// <summary>
    /// Listener of the settings message. With no parameter every setting is copied; with a
    /// setting type only what that type touches: the speed, or the card size with the hand and
    /// layout (new card sizes, the layout message, then the table's re-layout). Hint and unknown
    /// types change nothing here.
    /// </summary>
    public static void OnRefreshSettings(int key, object[] param)
    {
        if (LiveScene() is not { } scene)
        {
            return;
        }

        bool all = param.Length == 0;
        Setting.Type? type = all ? null : AsSettingType(param[0]);
        var table = GameMgr.S?.playingTableUI;
        var player = DataMgr.S.settings;
        var settings = CardGame.DataMgr.S.settings;
        if (all || type == Setting.Type.AnimationSpeed)
        {
            // A stored speed outside the three steps counts as the nearest one.
            settings.animationSpeed = (Setting.AnimationSpeed)Math.Clamp(player.animationSpeed, 0, 2);
            table?.ReloadSetting(Setting.Type.AnimationSpeed);
        }

        if (all || type is Setting.Type.CardSize or Setting.Type.Hand)
        {
            settings.cardSize = player.fontSize ? Setting.CardSize.Large : Setting.CardSize.Medium;
            table?.ReloadSetting(Setting.Type.CardSize);

            settings.hand = player.handMode ? Setting.Hand.Right : Setting.Hand.Left;
            settings.layoutMode = player.twoRowMode ? Setting.LayoutMode.TwoRow : Setting.LayoutMode.Defalut;
            GameDefines.S?.CalculateCardSizes(CanvasWidth(scene.Host));
            Movran.EventSystem.S.Send(DatasChangedMessage.RefreshLayoutMode);
            table?.ReloadSetting(Setting.Type.Hand);
        }
    }

    /// <summary>
    /// Listener of the cosmetics message: copies the selection of the kind named (or of every kind)
    /// into the table's theme indexes and reloads what changed: the cards once for faces and backs,
    /// then the background, then the effect. Win animations are read when a win starts.
    /// </summary>
    public static void OnRefreshTheme(int key, object[] param)
    {
        if (param.Length == 0 || LiveScene() == null || AsItemType(param[0]) is not { } kind)
        {
            return;
        }

        bool all = kind == ThemeItem.ItemType.AllThemes;
        var theme = DataMgr.S.theme;
        var data = CardGame.DataMgr.S;
        var defines = data.cardGameDefines;
        var table = GameMgr.S?.playingTableUI;
        bool cards = false;
        if (all || kind == ThemeItem.ItemType.CardFace)
        {
            CopyCardFaces(theme, data);
            cards = true;
        }

        if (all || kind == ThemeItem.ItemType.CardBack)
        {
            if (Selected(theme.GetSelectedCardBack(), defines.cardBacks.Length, "card back") is { } index)
            {
                data.SetUsingCardBackThemeIndex(index);
            }

            cards = true;
        }

        if (cards)
        {
            table?.ReloadTheme(CardGame.Theme.Type.CardFace);
        }

        if (all || kind == ThemeItem.ItemType.Background)
        {
            if (Selected(theme.GetSelectedBackground(), defines.tableThemes.Length, "background") is { } index)
            {
                data.SetUsingTableThemeIndex(index);
            }

            table?.ReloadTheme(CardGame.Theme.Type.TableBg);
        }

        if (all || kind == ThemeItem.ItemType.Effect)
        {
            if (Selected(theme.GetSelectedEffect(), defines.effectThemes.Length, "effect") is { } index)
            {
                data.SetUsingEffectThemeIndex(index);
            }

            table?.ReloadTheme(CardGame.Theme.Type.TableEffect);
        }

        if (all || kind == ThemeItem.ItemType.WinAnimation)
        {
            data.SetSpecifiedAnimationIndex(theme.GetSpecifiedWinAnimation()?.cardGameThemeIndex ?? -1);
            // With no win animation selected the cosmetics give no list: it counts as an empty
            // one, and the table then plays its first win animation.
            data.SetUsingAnimationThemeIndexes(WinAnimationIndexes(theme.GetSelectedWinAnimations(), defines.winAnimationThemes.Length));
        }
    }

    // Each card wears the selected face where that face has it unlocked, else the collection's first face.
    private static void CopyCardFaces(Theme theme, CardGame.DataMgr data)
    {
        var faces = theme.GetAllCardFaces();
        var selected = theme.GetSelectedCardFace();
        if (faces.Count == 0 || selected == null)
        {
            Movran.EngineLog.Warning("GameScene.OnRefreshTheme: no card face is selected; the cards keep their faces.");
            return;
        }

        int count = data.cardGameDefines.cardFaces.Length;
        int fallback = faces[0].cardGameThemeIndex;
        if (!IsTableTheme(selected.cardGameThemeIndex, count, "card face") || !IsTableTheme(fallback, count, "card face"))
        {
            return;
        }

        var unlocked = selected.unlockedDetails;
        for (int card = 0; card < ThemeItemCardFace.kCardCount; card++)
        {
            data.SetUsingCardFaceThemeIndex(card, unlocked[card] ? selected.cardGameThemeIndex : fallback);
        }
    }

    private static int? Selected(ThemeItem? item, int count, string what)
    {
        if (item == null)
        {
            Movran.EngineLog.Warning($"GameScene.OnRefreshTheme: no {what} is selected; the table keeps its current one.");
            return null;
        }

        return IsTableTheme(item.cardGameThemeIndex, count, what) ? item.cardGameThemeIndex : null;
    }

    private static int[] WinAnimationIndexes(List<ThemeItemWinAnimation>? selected, int count)
    {
        var indexes = new List<int>(selected?.Count ?? 0);
        foreach (var item in selected ?? [])
        {
            if (IsTableTheme(item.cardGameThemeIndex, count, "win animation"))
            {
                indexes.Add(item.cardGameThemeIndex);
            }
        }

        return indexes.ToArray();
    }

    // A cosmetic whose art the table lacks would make the table index past its themes.
    private static bool IsTableTheme(int index, int count, string what)
    {
        if (index >= 0 && index < count)
        {
            return true;
        }

        Movran.EngineLog.Warning($"GameScene.OnRefreshTheme: {what} theme index {index} is not one of the table's {count}; it is not used.");
        return false;
    }

    private static Setting.Type? AsSettingType(object? value) => value switch
    {
        Setting.Type type => type,
        int number => (Setting.Type)number,
        _ => null,
    };

    private static ThemeItem.ItemType? AsItemType(object? value) => value switch
    {
        ThemeItem.ItemType kind => kind,
        int number => (ThemeItem.ItemType)number,
        _ => null,
    };

    // The bus outlives a host; only the scene of the running host answers.
    private static GameScene? LiveScene() =>
        s_instance.IsLiveInRunningHost() ? s_instance : null;
}
