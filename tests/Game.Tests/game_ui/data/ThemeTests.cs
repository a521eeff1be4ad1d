/*
 * Checks the theme items, which are backgrounds, effects, card backs, card faces and win
 * animations: how they load from short strings in the store, get selected or bought, are handed
 * out by star chests, and are carried over from an old save. A stored entry is an art index and a
 * status joined by a dash, with 1 for Normal, 2 for Selected and 3 for NewAvailable; locked items
 * are left out. Catalogue, art table and stored strings are set before f.Data.theme is first used,
 * or f.Data.Reset is called to load them again.
 */
using GAME_UI;
using Movran;
using Kind = GAME_UI.ThemeItem.ItemType;
using Status = GAME_UI.ThemeItem.ItemStatus;

namespace Game.Tests.game_ui.data;

[Collection(PlayerDataCollection.Name)]
public sealed class ThemeTests
{
    private static Status[] Statuses<T>(List<T> items) where T : ThemeItem => items.Select(i => i.status).ToArray();

    /// <summary>Every bus message about themes while the action runs.</summary>
    private static List<object> ThemeMessages(Action action)
    {
        var heard = new List<object>();
        // Keeps the first parameter of the message, which is the kind that changed, or -1 when a
        // chest item is handed out.
        OnEvent listener = (_, param) => heard.Add(param[0]);
        EventSystem.S.Register(DatasChangedMessage.RefreshTheme, listener);
        // The listener sits on the shared event system, so it is removed even when an assertion
        // inside the action throws.
        try
        {
            action();
        }
        finally
        {
            EventSystem.S.UnRegister(DatasChangedMessage.RefreshTheme, listener);
        }
        return heard;
    }

    /// <summary>
    /// Backgrounds, effects and card backs each have five items left to unlock. Win animations and
    /// faces have one each, which a fresh player owns already.
    /// </summary>
    private static ThemeCatalogue SixOfEach() => new()
    {
        themeBackgroundInfo = new() { orders = ["b0", "b1", "b2", "b3", "b4", "b5"] },
        themeEffectInfo = new() { orders = ["e0", "e1", "e2", "e3", "e4", "e5"] },
        themeCardBackInfo = new() { orders = ["c0", "c1", "c2", "c3", "c4", "c5"] },
        themeWinAnimationInfo = new() { orders = ["w0"], prices = [0] },
        themeCardFaceInfo = new() { orders = ["f0"] },
    };

    [Fact]
    public void A_fresh_player_owns_and_uses_the_first_item_of_each_kind_and_the_backgrounds_are_stored_at_once()
    {
        using var f = new PlayerDataFixture();
        var theme = f.Data.theme;

        Assert.Equal([Status.Selected, Status.Locked, Status.Locked, Status.Locked, Status.Locked], Statuses(theme.GetAllBackgrounds()));
        Assert.Equal([Status.Selected, Status.Locked, Status.Locked, Status.Locked], Statuses(theme.GetAllEffects()));
        Assert.Equal([Status.Selected, Status.Locked, Status.Locked, Status.Locked], Statuses(theme.GetAllCardBacks()));
        Assert.Equal([Status.Selected, Status.Locked, Status.Locked, Status.Locked], Statuses(theme.GetAllWinAnimations()));
        Assert.Equal("0-2", PlayerPrefsMgr.GetString("Theme_Background"));
        // Effects were loaded above just like the backgrounds, yet loading them for a fresh player
        // stores nothing.
        Assert.False(PlayerPrefsMgr.HasKey("Theme_Effect"));
        Assert.Equal([0, 300, 500, 800], theme.GetAllWinAnimations().Select(w => w.price));
        Assert.False(theme.GetThemeHasNewV());
    }

    [Fact]
    public void Stored_entries_keep_their_status_and_take_the_art_the_catalogue_id_now_maps_to()
    {
        using var f = new PlayerDataFixture();
        // The id 10000002 sits at index 7 of the orders and 10000003 at index 8; the x entries are
        // padding that shifts them there.
        var art = new ThemeCatalogue
        {
            themeBackgroundInfo = new() { orders = ["10000001", "x", "x", "x", "x", "x", "x", "10000002", "10000003"] },
        };
        f.Data.CardTable = new CatalogueThemeArt(art);
        PlayerPrefsMgr.SetString("Theme_Background", "0-2;3-1", true);

        var backgrounds = f.Data.theme.GetAllBackgrounds();

        // The stored second entry, 3-1, comes back as the second background with its status kept
        // and its art index changed from 3 to 7. The store is rewritten to match, as 7-1.
        Assert.Equal((Status.Normal, 7), (backgrounds[1].status, backgrounds[1].cardGameThemeIndex));
        Assert.Equal((Status.Locked, 8), (backgrounds[2].status, backgrounds[2].cardGameThemeIndex));
        Assert.Equal("0-2;7-1", PlayerPrefsMgr.GetString("Theme_Background"));
    }

    /// <summary>
    /// Entries are matched by position, not by their number: once "oops" is skipped, 2-3 lands on
    /// the second item. With none selected the first item is, whatever its stored status, and
    /// entries beyond the four card backs are ignored.
    /// </summary>
    [Theory]
    [InlineData("0-1;1-1;2-1", new[] { Status.Selected, Status.Normal, Status.Normal, Status.Locked })]
    [InlineData("0-1;oops;2-3", new[] { Status.Selected, Status.NewAvailable, Status.Locked, Status.Locked })]
    [InlineData("0-1;1-1;2-1;3-1;4-1;5-1", new[] { Status.Selected, Status.Normal, Status.Normal, Status.Normal })]
    public void Loading_makes_the_first_item_selected_when_none_is_and_skips_unreadable_entries(string stored, Status[] expected)
    {
        using var f = new PlayerDataFixture();
        PlayerPrefsMgr.SetString("Theme_CardBack", stored, true);

        Assert.Equal(expected, Statuses(f.Data.theme.GetAllCardBacks()));
    }

    [Fact]
    public void Selecting_a_card_back_swaps_the_selection_stores_it_tells_the_table_and_the_bus()
    {
        using var f = new PlayerDataFixture();
        PlayerPrefsMgr.SetString("Theme_CardBack", "0-2;1-3", true);
        var theme = f.Data.theme;
        var backs = theme.GetAllCardBacks();

        // Three attempts but one change: the first selects an owned item, the second hits a locked
        // one, and the third picks what is already selected. The single message and the single set
        // of platform calls below confirm that the last two do nothing.
        var heard = ThemeMessages(() =>
        {
            theme.SetSelectedCardBack(backs[1]);
            theme.SetSelectedCardBack(backs[2]);
            theme.SetSelectedCardBack(backs[1]);
        });

        Assert.Equal([Status.Normal, Status.Selected, Status.Locked, Status.Locked], Statuses(backs));
        Assert.Equal("0-1;1-2", PlayerPrefsMgr.GetString("Theme_CardBack"));
        Assert.Equal(1, ((CatalogueThemeArt)f.Data.CardTable!).CardBackThemeIndex);
        Assert.Equal([Kind.CardBack], heard);
        Assert.Equal(
            ["OnGameEvent(theme_change:{\"theme_type\":\"cardback\",\"theme_currentId\":\"0\",\"theme_changeId\":\"1\"})",
             "Common(current_cardback=2)", "Common(current_cardback_id=02000001)"],
            f.Platform.Calls);
    }

    [Fact]
    public void A_win_animation_is_bought_only_when_the_coins_cover_it_and_is_then_selected_and_forced()
    {
        using var f = new PlayerDataFixture();
        var theme = f.Data.theme;
        var second = theme.GetAllWinAnimations()[1];
        // One coin short of the price of 300. The attempt returns false and leaves the status, the
        // coins and the forced animation, -1 for none, untouched.
        f.Data.player.coins = 299;

        Assert.False(theme.SetSelectedWinAnimation(second));
        Assert.Equal((Status.Locked, 299, -1), (second.status, f.Data.player.coins, theme.forcedWinAnimation));
        Assert.False(theme.GetWinAnimationsHasNew());

        f.Data.player.coins = 300;
        // An affordable locked animation counts as new, so this turns true on the coins alone,
        // before anything is bought.
        Assert.True(theme.GetWinAnimationsHasNew());
        var heard = ThemeMessages(() => Assert.True(theme.SetSelectedWinAnimation(second)));

        Assert.Equal((Status.Selected, 0, 1), (second.status, f.Data.player.coins, theme.forcedWinAnimation));
        Assert.Same(second, theme.GetSpecifiedWinAnimation());
        Assert.Equal([-300], f.CoinChanges);
        Assert.Equal([Kind.WinAnimation], heard);
        // Both animations are stored as Selected. Unlike card backs, where choosing one deselects
        // the other, win animations can be selected together, and the art table receives both
        // indexes.
        Assert.Equal("0-2;1-2", PlayerPrefsMgr.GetString("Theme_WinAnimation"));
        var art = (CatalogueThemeArt)f.Data.CardTable!;
        Assert.Equal(1, art.SpecifiedAnimationIndex);
        Assert.Equal([0, 1], art.AnimationThemeIndexes!);
        Assert.Contains("Track(buy_animation:{\"coin_cost\":300})", f.Platform.Calls);
        Assert.Contains("Track(coin_cost:{\"cost_type\":\"animation\",\"coin\":300})", f.Platform.Calls);
    }

    [Fact]
    public void Deselecting_a_win_animation_keeps_at_least_one_and_drops_the_forced_one()
    {
        using var f = new PlayerDataFixture();
        var theme = f.Data.theme;
        var animations = theme.GetAllWinAnimations();

        // This is the last selected animation, so the toggle is refused: the call still returns
        // true, but the status stays and nothing is reported. The return value therefore does not
        // tell whether anything changed.
        Assert.True(theme.SetSelectedWinAnimation(animations[0]));
        Assert.Equal(Status.Selected, animations[0].status);
        Assert.Empty(f.Platform.Calls);

        f.Data.player.coins = 300;
        theme.SetSelectedWinAnimation(animations[1]);
        // The same call that bought and selected the animation now deselects it. It stays owned as
        // Normal, and since it was the forced one, that goes back to -1.
        Assert.True(theme.SetSelectedWinAnimation(animations[1]));

        Assert.Equal((Status.Normal, -1), (animations[1].status, theme.forcedWinAnimation));
        Assert.Null(theme.GetSpecifiedWinAnimation());
        Assert.True(theme.SetSelectedWinAnimation(null));
    }

    [Fact]
    public void The_first_eleven_star_chest_items_follow_the_fixed_kind_sequence()
    {
        using var f = new PlayerDataFixture();
        // Replaced before the theme is first read. With five locked items per kind, the four
        // backgrounds, four effects and three card backs handed out below never run a kind dry.
        f.Data.Catalogue = SixOfEach();
        var theme = f.Data.theme;
        var kinds = new List<Kind>();
        var heard = ThemeMessages(() =>
        {
            for (var i = 0; i < 11; i++)
                kinds.Add(theme.GeneratorNewBagItem()!.itemType);
        });

        Assert.Equal(
            [Kind.Background, Kind.Effect, Kind.CardBack, Kind.Background, Kind.Effect, Kind.CardBack,
             Kind.Background, Kind.Effect, Kind.CardBack, Kind.Background, Kind.Effect],
            kinds);
        // A chest item announces itself with -1 instead of its kind, once per item.
        Assert.Equal(Enumerable.Repeat<object>(-1, 11), heard);
        Assert.Equal(11, theme.randomBagItemIndex);
        // The four backgrounds are unlocked in catalogue order and wait as NewAvailable, while the
        // first stays selected. The sixth remains locked and so has no entry.
        Assert.Equal("0-2;1-3;2-3;3-3;4-3", PlayerPrefsMgr.GetString("Theme_Background"));
        Assert.True(theme.GetBackgroundsHasNew() && theme.GetThemeHasNewV());
        Assert.Equal(4, f.Platform.Calls.Count(c => c == "Increment(total_bg)"));
    }

    [Fact]
    public void A_scheduled_kind_with_nothing_locked_gives_way_to_a_kind_that_has_and_nothing_left_gives_null()
    {
        using var f = new PlayerDataFixture();
        f.Data.Catalogue = new ThemeCatalogue
        {
            themeBackgroundInfo = new() { orders = ["b0"] },
            themeEffectInfo = new() { orders = ["e0", "e1"] },
            themeCardBackInfo = new() { orders = ["c0", "c1"] },
        };
        var theme = f.Data.theme;

        // The sequence calls for a background, but the single one is already owned, so the effect
        // is given. The next turn is an effect, none is left, and the card back follows.
        Assert.Equal(Kind.Effect, theme.GeneratorNewBagItem()!.itemType);
        Assert.Equal(Kind.CardBack, theme.GeneratorNewBagItem()!.itemType);
        Assert.Null(theme.GeneratorNewBagItem());
        // The call that returned null did not move the index, so it counts the items really handed
        // out.
        Assert.Equal(2, theme.randomBagItemIndex);
    }

    [Fact]
    public void Later_star_chest_items_come_from_the_kinds_that_still_have_locked_items()
    {
        using var f = new PlayerDataFixture();
        f.Data.Catalogue = SixOfEach();
        // With each background and effect stored as owned, card backs are the one kind with locked
        // items: five of them, so the sixth request gives null.
        PlayerPrefsMgr.SetString("Theme_Background", "0-2;1-1;2-1;3-1;4-1;5-1", true);
        PlayerPrefsMgr.SetString("Theme_Effect", "0-2;1-1;2-1;3-1;4-1;5-1", true);
        // 11 is the index just past the fixed sequence, so the kind is now chosen from those that
        // still have something locked.
        PlayerPrefsMgr.SetInt("Theme_randomBagItemIndex", 11, true);
        var theme = f.Data.theme;

        for (var i = 0; i < 5; i++)
            Assert.Equal(Kind.CardBack, theme.GeneratorNewBagItem()!.itemType);
        Assert.Null(theme.GeneratorNewBagItem());
    }

    [Fact]
    public void An_old_save_in_the_collections_test_group_is_carried_over_once()
    {
        using var f = new PlayerDataFixture();
        f.Platform.CollectionsGroup = true;
        // The key marks the carry-over as done. It has to be gone before the reset below, or the
        // old save would be ignored.
        PlayerPrefsMgr.DeleteKey(Theme.kCollectionsParseKey, true);
        PlayerPrefsMgr.SetString(Theme.kOldCollectionsKey, """
            {"currentUsingCardFace":0,"currentUsingCardBack":2,"currentUsingTableBg":1,
             "themeGroupDatas":[{"collectState":3},{"collectState":3},{"collectState":1},{"collectState":3}],
             "animationGroupDatas":[{"collectInfo":[1,0]},{"collectInfo":[0,5]}]}
            """, true);

        f.Data.Reset();
        _ = f.Data.theme;

        // The old indexes in use, table background 1, face 0 and card back 2, decide which entry
        // of each kind gets status 2. Three of the four theme groups have state 3, and three
        // entries result for each kind. Both animation groups hold a nonzero number, and both
        // animations end up selected.
        Assert.Equal("0-1;1-2;2-1", PlayerPrefsMgr.GetString("Theme_Background"));
        Assert.Equal("0-2;1-1;2-1", PlayerPrefsMgr.GetString("Theme_CardFace"));
        Assert.Equal("0-1;1-1;2-2", PlayerPrefsMgr.GetString("Theme_CardBack"));
        Assert.Equal("0-2;1-2", PlayerPrefsMgr.GetString("Theme_WinAnimation"));
        Assert.Equal(3, PlayerPrefsMgr.GetInt("Theme_UnlockingCardFaceIndex"));
        Assert.Equal(1, PlayerPrefsMgr.GetInt(Theme.kCollectionsParseKey));

        // Overwrites the converted value so that a second conversion would show: it would bring
        // back 0-1;1-2;2-1. With the parse key at 1 the stored 0-2 stays.
        PlayerPrefsMgr.SetString("Theme_Background", "0-2", true);
        f.Data.Reset();
        _ = f.Data.theme;
        Assert.Equal("0-2", PlayerPrefsMgr.GetString("Theme_Background"));
    }

    /// <summary>
    /// Null means no old save is written, and the other text cannot be parsed. Both end in the same
    /// starting state, so a broken save does not stop the theme from loading.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{not json")]
    public void The_test_group_without_a_readable_old_save_starts_unlocking_at_face_1(string? oldSave)
    {
        using var f = new PlayerDataFixture();
        f.Platform.CollectionsGroup = true;
        PlayerPrefsMgr.DeleteKey(Theme.kCollectionsParseKey, true);
        if (oldSave != null)
            PlayerPrefsMgr.SetString(Theme.kOldCollectionsKey, oldSave, true);

        f.Data.Reset();
        var faces = f.Data.theme.GetAllCardFaces();

        Assert.Equal(1, PlayerPrefsMgr.GetInt("Theme_UnlockingCardFaceIndex"));
        // The first face is selected with all 52 unlocked, while face 1, where unlocking starts,
        // has none yet and a price of 10.
        Assert.Equal((Status.Selected, 52), (faces[0].status, faces[0].unlockedNums));
        Assert.Equal((10, 0), (faces[1].price, faces[1].unlockedNums));
    }
}
