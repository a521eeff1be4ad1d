/*
 * Drives a game scene through SceneRig and checks what reaches its table. The settings and theme
 * tests put values into the player's data, send one message and read back what the table copied;
 * UseRecordingTable also lists the reload calls, so their order and number can be compared. Other
 * tests start seeded games or play table animations, stepping the headless host until the effect
 * is due. A value set on the player's side shows on the table only after a message or a start has
 * copied it.
 */
using CardGame;
using CardGame.Spider;
using Engine;
using GAME_UI;
using ItemType = GAME_UI.ThemeItem.ItemType;

namespace Game.Tests.game_ui.flow;

public sealed class GameSceneTests
{
    /// <summary>
    /// The recorded layout call, ending in the one-row card scale found at that moment. A layout
    /// message sent before the sizes are recomputed would carry another number and fail the
    /// comparison.
    /// </summary>
    private const string kLayout = "layout 0.99";

    /// <summary>
    /// Each row pairs the message's arguments with the calls expected, in order. No argument stands
    /// for all settings. CardSize and Hand give the same three calls, layout included, while
    /// AnimationSpeed touches only itself. Hint and the undefined value 9 cause none.
    /// </summary>
    public static TheoryData<object[], string[]> SettingsMessages => new()
    {
        { [], ["setting:AnimationSpeed", "setting:CardSize", kLayout, "setting:Hand"] },
        { [Setting.Type.CardSize], ["setting:CardSize", kLayout, "setting:Hand"] },
        { [Setting.Type.AnimationSpeed], ["setting:AnimationSpeed"] },
        { [Setting.Type.Hand], ["setting:CardSize", kLayout, "setting:Hand"] },
        { [Setting.Type.Hint], [] },
        { [(Setting.Type)9], [] },
    };

    /// <summary>
    /// The player's values all differ from the table's starting ones, so copied and untouched
    /// settings can be told apart. AnimationSpeed alone ends with Fast beside Medium, Right and the
    /// default layout mode; Hand alone copies Large, Left and TwoRow together and leaves the speed
    /// at Normal.
    /// </summary>
    [Theory]
    [MemberData(nameof(SettingsMessages))]
    public void Settings_message_copies_and_reloads_only_what_its_type_touches_with_new_card_sizes_before_the_layout_message(object[] param, string[] expected)
    {
        using var rig = new SceneRig();
        rig.UseRecordingTable();
        rig.Player.fontSize = true;
        rig.Player.handMode = false;
        rig.Player.animationSpeed = 2;
        rig.Player.twoRowMode = true;
        // Zeroed scales show whether the sizes were recomputed by the time the layout message goes out.
        rig.Defines.cardSizeAdapt_OneRow.cardScaleAfterAdapt = 0f;

        SceneRig.Send(DatasChangedMessage.RefreshSettings, param);

        Assert.Equal(expected, rig.Calls);
        var s = rig.Table.settings;
        bool speed = expected.Contains("setting:AnimationSpeed");
        bool layout = expected.Contains(kLayout);
        Assert.Equal(speed ? Setting.AnimationSpeed.Fast : Setting.AnimationSpeed.Normal, s.animationSpeed);
        Assert.Equal(
            layout ? (Setting.CardSize.Large, Setting.Hand.Left, Setting.LayoutMode.TwoRow) : (Setting.CardSize.Medium, Setting.Hand.Right, Setting.LayoutMode.Defalut),
            (s.cardSize, s.hand, s.layoutMode));
        Assert.Equal(layout ? 0.99 : 0.0, rig.Defines.cardSizeAdapt_OneRow.cardScaleAfterAdapt, 4);
    }

    /// <summary>
    /// The speed number is held to the range of the enum: 0 gives Slow and 2 gives Fast, while 9 is
    /// cut down to Fast and -4 raised to Slow. The other three settings are plain switches between
    /// two values.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, false, Setting.CardSize.Medium, Setting.Hand.Left, Setting.AnimationSpeed.Slow, Setting.LayoutMode.Defalut)]
    [InlineData(true, true, 2, true, Setting.CardSize.Large, Setting.Hand.Right, Setting.AnimationSpeed.Fast, Setting.LayoutMode.TwoRow)]
    [InlineData(true, true, 9, false, Setting.CardSize.Large, Setting.Hand.Right, Setting.AnimationSpeed.Fast, Setting.LayoutMode.Defalut)]
    [InlineData(true, true, -4, false, Setting.CardSize.Large, Setting.Hand.Right, Setting.AnimationSpeed.Slow, Setting.LayoutMode.Defalut)]
    public void Settings_message_without_a_type_copies_every_player_setting(
        bool large, bool rightHand, int speed, bool twoRows,
        Setting.CardSize cardSize, Setting.Hand hand, Setting.AnimationSpeed animationSpeed, Setting.LayoutMode layoutMode)
    {
        using var rig = new SceneRig();
        rig.UseRecordingTable();
        rig.Player.fontSize = large;
        rig.Player.handMode = rightHand;
        rig.Player.animationSpeed = speed;
        rig.Player.twoRowMode = twoRows;

        SceneRig.Send(DatasChangedMessage.RefreshSettings);

        var s = rig.Table.settings;
        Assert.Equal((cardSize, hand, animationSpeed, layoutMode), (s.cardSize, s.hand, s.animationSpeed, s.layoutMode));
    }

    /// <summary>
    /// Columns are the message's arguments, the reload calls in order and the kinds copied to the
    /// table. Face and back share the CardFace reload, so AllThemes lists it once for both, and a
    /// win animation is copied without a reload. The kind may arrive as an int or as the enum; -1
    /// and an empty message do nothing.
    /// </summary>
    public static TheoryData<object[], string[], string[]> ThemeMessages => new()
    {
        { [(int)ItemType.AllThemes], ["theme:CardFace", "theme:TableBg", "theme:TableEffect"], ["face", "back", "background", "effect", "win"] },
        { [ItemType.CardFace], ["theme:CardFace"], ["face"] },
        { [ItemType.CardBack], ["theme:CardFace"], ["back"] },
        { [ItemType.Background], ["theme:TableBg"], ["background"] },
        { [ItemType.Effect], ["theme:TableEffect"], ["effect"] },
        { [ItemType.WinAnimation], [], ["win"] },
        { [-1], [], [] },
        { [], [], [] },
    };

    [Theory]
    [MemberData(nameof(ThemeMessages))]
    public void Theme_message_copies_the_selection_of_its_kind_and_reloads_the_cards_once_then_background_then_effect(object[] param, string[] reloads, string[] copied)
    {
        using var rig = new SceneRig();
        rig.UseRecordingTable();
        // The player has the third item of every kind selected and the table still shows the first.
        rig.Store(
            (GAME_UI.Theme.Key("Background"), "0-1;1-1;2-2"),
            (GAME_UI.Theme.Key("Effect"), "0-1;1-1;2-2"),
            (GAME_UI.Theme.Key("CardBack"), "0-1;1-1;2-2"),
            (GAME_UI.Theme.Key("CardFace"), "0-1;1-1;2-2"),
            (GAME_UI.Theme.Key("WinAnimation"), "0-1;1-1;2-2"));

        SceneRig.Send(DatasChangedMessage.RefreshTheme, param);

        Assert.Equal(reloads, rig.Calls);
        var t = rig.Table;
        // Names are added in the same fixed order as in the rows, because the final comparison
        // goes position by position.
        var now = new List<string>();
        if (ReferenceEquals(t.GetUsingCardFaceTheme(0), rig.Art.cardFaces[2]) && ReferenceEquals(t.GetUsingCardFaceTheme(51), rig.Art.cardFaces[2]))
            now.Add("face");
        if (ReferenceEquals(t.GetUsingCardBackTheme(), rig.Art.cardBacks[2]))
            now.Add("back");
        if (ReferenceEquals(t.GetUsingTableTheme(), rig.Art.tableThemes[2]))
            now.Add("background");
        if (ReferenceEquals(t.GetUsingEffectTheme(), rig.Art.effectThemes[2]))
            now.Add("effect");
        if (ReferenceEquals(t.GetUsingAnimationTheme(), rig.Art.winAnimationThemes[2]))
            now.Add("win");
        Assert.Equal(copied, now);
    }

    /// <summary>
    /// Unlocked cards matter only while the selected face is the one being unlocked. In the last
    /// row face 1 is being unlocked but face 2 is selected, so all 52 cards wear face 2. With an
    /// empty list every card falls back to face 0.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 3, 17, 40 }, 1, new[] { 3, 17, 40 })]
    [InlineData(1, new int[0], 1, new int[0])]
    [InlineData(2, new[] { 3, 17, 40 }, 2, new[] { 3, 17, 40 })]
    [InlineData(1, new[] { 3, 17, 40 }, 2, null)]
    public void Cards_the_selected_face_has_not_unlocked_wear_the_first_face(int unlocking, int[] unlocked, int selected, int[]? wearing)
    {
        using var rig = new SceneRig();
        rig.UseRecordingTable();
        // The unlocked cards are stored as two sets of bits, cards 0 to 29 in the first and 30 to
        // 51 in the second. For 3, 17 and 40 the first is 8 + 131072 = 131080 and the second is 1
        // << 10 = 1024.
        int first = 0, second = 0;
        foreach (var card in unlocked)
        {
            if (card < 30)
                first |= 1 << card;
            else
                second |= 1 << (card - 30);
        }

        rig.Store(
            (GAME_UI.Theme.Key(GAME_UI.Theme.kUnlockingDetailsKey), Utils.Int30Encode(first) + Utils.Int30Encode(second)),
            (GAME_UI.Theme.Key(GAME_UI.Theme.kUnlockingIndexKey), unlocking),
            (GAME_UI.Theme.Key("CardFace"), selected == 1 ? "0-1;1-2" : "0-1;1-1;2-2"));
        // No row expects face 3, so a card that the message passes over is noticed.
        for (int card = 0; card < 52; card++)
            rig.Table.SetUsingCardFaceThemeIndex(card, 3);

        SceneRig.Send(DatasChangedMessage.RefreshTheme, ItemType.CardFace);

        // Null: a face that is not being unlocked has every card.
        for (int card = 0; card < 52; card++)
        {
            int expected = wearing == null || wearing.Contains(card) ? selected : 0;
            Assert.True(ReferenceEquals(rig.Art.cardFaces[expected], rig.Table.GetUsingCardFaceTheme(card)), $"card {card} should wear face {expected}");
        }
    }

    /// <summary>
    /// The stored selection is item 2 in every row. A forced index of 3 goes before it, and -1
    /// means that nothing is forced. When the catalogue offers no win animations, item 0 is played
    /// although the stored text still names item 2.
    /// </summary>
    [Theory]
    [InlineData(true, -1, 2)]
    [InlineData(true, 3, 3)]
    [InlineData(false, -1, 0)]
    public void Win_animation_copy_takes_the_forced_one_else_the_selected_and_with_none_on_offer_the_first(bool onOffer, int forced, int played)
    {
        using var rig = new SceneRig();
        rig.UseRecordingTable();
        if (!onOffer)
        {
            var d = ThemeCatalogue.Default;
            GAME_UI.DataMgr.S.Catalogue = new ThemeCatalogue
            {
                themeBackgroundInfo = d.themeBackgroundInfo,
                themeEffectInfo = d.themeEffectInfo,
                themeCardFaceInfo = d.themeCardFaceInfo,
                themeCardBackInfo = d.themeCardBackInfo,
            };
        }

        rig.Store((GAME_UI.Theme.Key("forcedWinAnimation"), forced), (GAME_UI.Theme.Key("WinAnimation"), "0-1;1-1;2-2"));
        // What an earlier copy left: a list naming the last animation and nothing forced.
        rig.Table.SetSpecifiedAnimationIndex(-1);
        rig.Table.SetUsingAnimationThemeIndexes([3]);

        SceneRig.Send(DatasChangedMessage.RefreshTheme, ItemType.WinAnimation);

        Assert.Same(rig.Art.winAnimationThemes[played], rig.Table.GetUsingAnimationTheme());
    }

    /// <summary>
    /// Makes three starts on one table. Before the second only the font size changes, which does
    /// not trigger a copy, so the cards stay Medium. Before the third the row layout changes too,
    /// and that difference brings the waiting Large along with TwoRow.
    /// </summary>
    [Fact]
    public void Page_copies_settings_and_cosmetics_at_its_first_start_and_again_only_when_the_row_layout_differs()
    {
        using var rig = new SceneRig();
        var table = rig.Scene.playingTable;
        rig.Store((GAME_UI.Theme.Key("Background"), "0-1;1-1;2-2"));
        rig.Player.fontSize = false;
        rig.Player.handMode = false;

        rig.Scene.StartSeededGame(1, GameMode.OneSuit);
        rig.Headless.Step();

        var s = rig.Table.settings;
        Assert.False(GameMgr.S!.needReloadTheme);
        Assert.Equal((Setting.CardSize.Medium, Setting.Hand.Left), (s.cardSize, s.hand));
        Assert.Same(rig.Art.tableThemes[2].tableBg.bgResource, table.m_imageBackground!.Sprite);
        Settle(rig, table);

        rig.Player.fontSize = true;
        rig.Scene.StartSeededGame(2, GameMode.OneSuit);
        rig.Headless.Step();
        Assert.Equal(Setting.CardSize.Medium, s.cardSize);
        Settle(rig, table);

        rig.Player.twoRowMode = true;
        rig.Scene.StartSeededGame(3, GameMode.OneSuit);
        rig.Headless.Step();
        Assert.Equal((Setting.CardSize.Large, Setting.LayoutMode.TwoRow), (s.cardSize, s.layoutMode));
        Assert.False(GameMgr.S!.needReloadTheme);
    }

    [Fact]
    public void Destroyed_scene_stops_answering_and_the_next_scene_answers_again()
    {
        using var rig = new SceneRig();
        GameObject.Destroy(rig.Scene.GameObject);
        rig.Headless.Step();
        // Set before either message is sent: Medium after the first shows that the destroyed scene
        // no longer copies, and Large after the second that the new scene does.
        rig.Player.fontSize = true;

        SceneRig.Send(DatasChangedMessage.RefreshSettings);
        Assert.Equal(Setting.CardSize.Medium, rig.Table.settings.cardSize);

        GameScene.Create(rig.Host, cardgame.art.TableArtTests.Art, startsRound: false);
        SceneRig.Send(DatasChangedMessage.RefreshSettings);
        Assert.Equal(Setting.CardSize.Large, rig.Table.settings.cardSize);
    }

    [Fact]
    public void Scene_of_a_later_host_makes_a_registry_of_its_own()
    {
        GameDefines earlier;
        using (var first = new SceneRig())
        {
            earlier = first.Defines;
        }

        using var rig = new SceneRig();

        Assert.NotSame(earlier, rig.Defines);
        Assert.Same(rig.Host, rig.Defines.Host);
    }

    /// <summary>
    /// The side is the expected sign of both the wand's X scale and its offset from the pile,
    /// negative for pile 0 and positive for pile 5.
    /// </summary>
    [Theory]
    [InlineData(0, -1f)]
    [InlineData(5, 1f)]
    public void Magic_wand_strikes_the_position_at_0_45_s_facing_away_from_the_near_edge(int pile, float side)
    {
        using var rig = new SceneRig();
        var table = rig.Scene.playingTable;
        var target = table.GetPileUI(SpiderRegion.Type.Tableau, pile)!.Transform.Position;
        float? struck = null;
        float start = rig.Host.Time.TimeSinceStart;

        // The callback notes the host's time when the wand strikes, so a null afterwards means
        // that it never ran.
        Movran.EventSystem.S.Send(GameMessage.OnPlayExternalTableAnimation, ["Magic", target, (ActionVoid)(() => struck = rig.Host.Time.TimeSinceStart)]);
        var wand = rig.Scene.playingTable.transContainer.Find("MagicWandEffect")!;
        Assert.Equal(side, MathF.Sign(wand.LocalScale.X));
        Assert.Equal(side, MathF.Sign(wand.Position.X - target.X));
        rig.Headless.RunSeconds(1f);

        Assert.NotNull(struck);
        // Time advances in whole frames, so the strike may fall one frame early or two late: about
        // 0.433 to 0.483 s at 60 frames a second.
        Assert.InRange(struck!.Value - start, 0.45f - 1f / 60f, 0.45f + 2f / 60f);
        Assert.Null(rig.Scene.playingTable.transContainer.Find("MagicWandEffect"));
    }

    [Fact]
    public void External_animation_of_another_tag_completes_at_once_and_a_malformed_message_is_ignored()
    {
        using var rig = new SceneRig();
        int done = 0;
        ActionVoid finished = () => done++;

        // No frame is stepped after either message, so only what happens during the send counts.
        // The first runs its callback at once; the second lacks the position and must not run it,
        // which leaves the count at 1.
        Movran.EventSystem.S.Send(GameMessage.OnPlayExternalTableAnimation, ["Other", System.Numerics.Vector3.Zero, finished]);
        Movran.EventSystem.S.Send(GameMessage.OnPlayExternalTableAnimation, ["Magic", finished]);

        Assert.Equal(1, done);
    }

    [Fact]
    public void A_win_animation_just_bought_plays_once_and_later_wins_pick_from_the_selection()
    {
        using var rig = new SceneRig();
        var table = rig.Scene.playingTable;
        rig.Scene.StartSeededGame(3, GameMode.OneSuit);
        Settle(rig, table);
        // The forced index is set in the player's cosmetics and on the table alike. The end of the
        // win has to clear both, or the table would go on answering with item 2.
        rig.Cosmetics.forcedWinAnimation = 2;
        rig.Table.SetSpecifiedAnimationIndex(2);
        rig.Table.SetUsingAnimationThemeIndexes(null);
        Assert.Same(rig.Art.winAnimationThemes[2], rig.Table.GetUsingAnimationTheme());

        table.TestWinDirectly();
        Assert.True(rig.Headless.StepUntil(() => rig.Cosmetics.forcedWinAnimation == -1, 1200), "the win did not end");

        Assert.Equal(-1, rig.Cosmetics.forcedWinAnimation);
        Assert.Same(rig.Art.winAnimationThemes[0], rig.Table.GetUsingAnimationTheme());
    }

    /// <summary>
    /// Steps until the table has no animation and ControlBlock is gone, at most 2000 frames, then
    /// once more. Tests call it between starts so that a new game does not begin in the middle of a
    /// deal.
    /// </summary>
    private static void Settle(SceneRig rig, SpiderTableCanvas table)
    {
        Assert.True(rig.Headless.StepUntil(() => table.currentAnimation == null && !ControlBlock.isShowing, 2000), "the deal did not settle");
        rig.Headless.Step();
    }
}
