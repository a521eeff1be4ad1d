using CardGame;
using CardGame.Spider;
using Engine.Diagnostics;
using Engine.Platform;
using GAME_UI;

namespace App.Tests;

public sealed class GameRunnerTests
{
    [Fact]
    public void Counted_run_of_a_new_player_deals_a_one_suit_guide_game_with_every_top_card_turned()
    {
        using var headless = new HeadlessHost(540, 960);
        new GameRunner(headless.Host, new AppOptions { Frames = GameFrames.Dealt }).Run();

        var table = headless.Host.Scenes.FindObjectOfType<SpiderTableCanvas>()!;
        var round = table.gameRound!;
        Assert.Equal(CardGame.Spider.GameMode.OneSuit, round.gameMode);
        Assert.StartsWith("Guide_OneSuit_", GAME_UI.GameMgr.S!.GameID);
        Assert.Null(table.currentAnimation);
        for (int p = 0; p < 10; p++)
            Assert.True(((SpiderTableauPile)table.GetPileUI(SpiderRegion.Type.Tableau, p)!).cardUIs[^1].m_imageCardFront!.GameObject.ActiveSelf);
    }

    // The run's fonts stay with the host: a test that steps on after the run draws new glyphs with them.
    [Fact]
    public void After_a_counted_run_the_host_steps_on_and_a_coin_grant_flies_its_new_label_into_the_counter()
    {
        using var headless = new HeadlessHost(540, 960);
        new GameRunner(headless.Host, new AppOptions { Frames = GameFrames.Dealt }).Run();
        var counter = headless.Host.Scenes.FindObjectOfType<CoinBar>()!;
        int before = counter.shownCoins;

        GAME_UI.DataMgr.S.player.coins += 50;
        UIMgr.S.AddCoins(50, System.Numerics.Vector3.Zero, null, true);
        bool flew = headless.StepUntil(() => headless.Host.Scenes.FindObjectOfType<TokensFlyEffectB>() != null, 60);
        headless.RunSeconds(2 * TopBar.kSlideTime + TokensFlyEffectB.kAnimationLength + TokensFlyEffectB.kRemainDuration);

        Assert.True(flew, "The coins did not fly.");
        Assert.Null(headless.Host.Scenes.FindObjectOfType<TokensFlyEffectB>());
        Assert.Equal(before + 50, counter.shownCoins);
    }

    [Fact]
    public void Spiderette_test_switch_deals_the_first_Spiderette_stage_on_the_Spiderette_table()
    {
        using var data = new TempDataFolder("spiderette-switch-");
        SpideretteTutorialSeen.Seed(data.FullName);
        using var headless = new HeadlessHost(540, 960, DateTimeOffset.Now, data.FullName);
        var options = new AppOptions { Frames = GameFrames.Dealt, TestSwitchValues = [GameRunner.SpideretteSwitch] };
        new GameRunner(headless.Host, options).Run();

        var table = headless.Host.Scenes.FindObjectOfType<SpiderTableCanvas>()!;
        Assert.IsType<CardGame.Spiderette.SpideretteTableCanvas>(table);
        Assert.IsType<CardGame.Spiderette.Round>(table.gameRound);
        Assert.Equal("spiderette", table.gameRound!.GetUserExtraInfo("game_mode"));
        Assert.Null(table.currentAnimation);
        for (int p = 0; p < 7; p++)
            Assert.True(((SpiderTableauPile)table.GetPileUI(SpiderRegion.Type.Tableau, p)!).cardUIs[^1].m_imageCardFront!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Test_win_plays_the_win_animation_and_the_chain_after_it_up_to_the_result()
    {
        // Halfway into a level, so the win's experience raises no level and no level-up stops the chain.
        using var data = new TempDataFolder("spider-test-win-");
        using (new HeadlessHost(dataDirectory: data.FullName))
        {
            GAME_UI.DataMgr.S.Reset();
            var player = GAME_UI.DataMgr.S.player;
            player.totalExp = player.GetLevelNeededTotalExp(5) + 2;
        }

        // The chain passes the star chest's bar, which fills with the win's star, on its way.
        using var headless = new HeadlessHost(540, 960, dataDirectory: data.FullName);
        new GameRunner(headless.Host, new AppOptions { Frames = GameFrames.SceneUp + 700, TestWinFrame = 170 }).Run();

        // The result waits for the player's Done, which deals the next game.
        Assert.Null(GAME_UI.UIMgr.S.GetOpenedUIDialogByName(UIDialogName.LevelUpDialog));
        Assert.NotNull(GAME_UI.UIMgr.S.GetOpenedUIDialogByName(UIDialogName.ResultDialog));
        Assert.Null(GAME_UI.UIMgr.S.GetOpenedUIDialogByName(UIDialogName.BestScoreDialog));
        Assert.Equal(1, GAME_UI.DataMgr.S.player.totalWinCount);
    }

    // A first start goes through the old-collections check and the analytics login; both lines are
    // the game's internals, for a tester's Debug switch only.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_internal_lines_of_a_first_start_are_logged_only_with_the_Debug_switch(bool debug)
    {
        var previous = KnJni.Sdk;
        KnJni.Sdk = new DesktopSdk.DesktopNativeSdk(DesktopSdk.TestSwitches.FromValues(debug ? ["Debug"] : [], null), "device", "US");
        // A first start of the process, whichever run came before it in this one.
        Platform.isInited = false;
        try
        {
            using var headless = new HeadlessHost(540, 960);
            var infos = new List<string>();
            headless.Host.Log.MessageLogged += (text, _, kind) =>
            {
                if (kind == LogKind.Info)
                    infos.Add(text);
            };

            new GameRunner(headless.Host, new AppOptions { Frames = GameFrames.SceneUp + 1 }).Run();

            Assert.Equal(debug, infos.Contains("没有进行过1651的数据处理"));
            Assert.Equal(debug, infos.Contains("Kv.AppMonitor.S.FirebaseSetTAAccountId"));
        }
        finally
        {
            KnJni.Sdk = previous;
        }
    }

    [Theory]
    [InlineData(60, "loading")]
    [InlineData(GameFrames.SceneUp + 1, "game")]
    public void A_first_start_shows_the_loading_scene_until_the_game_scene_opens_at_its_golden_frame(int frames, string scene)
    {
        using var headless = new HeadlessHost(540, 960);
        var log = new List<string>();
        headless.Host.Log.MessageLogged += (text, _, _) => log.Add(text);

        new GameRunner(headless.Host, new AppOptions { Frames = frames }).Run();

        Assert.Equal(scene, headless.Host.Scenes.Active.Name);
        Assert.Equal(scene == "game", log.Contains($"Game scene up at frame {GameFrames.SceneUp}."));
    }

    [Theory]
    [InlineData(UIDialogName.ExitDialog, true)]
    [InlineData(UIDialogName.StatisticsDialog, true)]
    [InlineData(UIDialogName.AutoMarkDialog, false)]
    public void A_dialog_named_on_the_command_line_opens_over_the_dealt_table_and_one_without_a_template_is_reported(UIDialogName name, bool opens)
    {
        using var headless = new HeadlessHost(540, 960);
        // The tests' output folder holds no localisation bundle; only the lines about the dialog count here.
        var errors = new List<string>();
        headless.Host.Log.MessageLogged += (text, _, kind) =>
        {
            if (kind == LogKind.Error && text.Contains(name.ToString(), StringComparison.Ordinal))
                errors.Add(text);
        };

        new GameRunner(headless.Host, new AppOptions { Frames = GameFrames.Dealt + 5, OpenDialog = name }).Run();

        Assert.Equal(opens, UIMgr.S.GetOpenedUIDialogByName(name) != null);
        string[] expected = opens ? [] : [$"OpenUIDialogCrash  Info:GetUIDialog{name}; ", $"--open {name}: the dialog could not be opened."];
        Assert.Equal(expected, errors);
        Assert.NotNull(headless.Host.Scenes.FindObjectOfType<SpiderTableCanvas>()!.gameRound);
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("quit button")]
    public void The_windows_close_button_and_the_exit_questions_quit_button_end_an_open_run_with_the_round_saved(string how)
    {
        using var headless = new HeadlessHost(540, 960);
        headless.Host.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name == GameScene.kSceneName)
                new Engine.GameObject(headless.Host, "Player").AddComponent<Player>().Quit = how == "close button"
                    ? headless.Backend.RequestQuit
                    : () => QuickClick(headless, "ExitDialog/Panel/Buttons/ButtonExit");
        };

        // The frame limit only keeps a missed quit from running for ever; the run must end before it.
        new GameRunner(headless.Host, new AppOptions { Frames = GameFrames.Dealt + 600, OpenDialog = UIDialogName.ExitDialog }).Run();

        Assert.True(headless.Host.IsQuitting, "The run went to its frame limit.");
        using var store = new Engine.Storage.KeyValueStore(headless.DataDirectory, new Logger(), new Engine.Timing.SystemClock());
        Assert.False(string.IsNullOrEmpty(store.GetString(GameMgr.kSaveKey)), "The round in play was not saved.");
    }

    [Fact]
    public void A_reminder_planned_when_the_window_goes_to_the_background_shows_as_a_banner_in_the_window_when_it_falls_due()
    {
        using var headless = new HeadlessHost(540, 960);
        var reminders = new List<string>();
        string? banner = null;
        headless.Host.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name != GameScene.kSceneName)
                return;
            // The receiver with the SDK's overlay is made on the first start in the process only; an
            // earlier test's host may have had it.
            _ = Platform.LumenMessenger;
            var step = 0;
            new Engine.GameObject(headless.Host, "Player").AddComponent<FrameHook>().Act = () =>
            {
                switch (++step)
                {
                    case 200:
                        headless.Backend.SetMinimized(true);
                        break;
                    case 202:
                        var idle = KnJni.Sdk.Reminders.Scheduled.Single(r => r.Id == TaskIdlePush.kPushId);
                        reminders.Add(idle.Body);
                        headless.Clock.Set(DateTimeOffset.FromUnixTimeSeconds((long)idle.DueUnixSeconds));
                        break;
                    case 204:
                        var node = headless.Host.Scenes.Find("DesktopSdkOverlay/ReminderBanner");
                        if (node is { ActiveInHierarchy: true })
                            banner = node.Transform.Find("Body")?.GetComponent<Engine.UI.Text>()?.Value;
                        break;
                }
            };
        };

        new GameRunner(headless.Host, new AppOptions { Frames = GameFrames.SceneUp + 240 }).Run();

        // 12:00 on the clock: three minutes after leaving.
        const string firstIdleText = "Your cards are waiting. Come back to Spider Solitaire for a quick game!";
        Assert.Equal([firstIdleText], reminders);
        Assert.Equal(firstIdleText, banner);
        // The quit plans the reminders again, for the next run to find in the data folder.
        Assert.True(File.Exists(Path.Combine(headless.DataDirectory, DesktopSdk.DesktopReminders.FileName)));
    }

    // Runs the test's action once a frame in the game scene.
    private sealed class FrameHook : Engine.Behaviour
    {
        public Action? Act;

        protected override void Update() => Act?.Invoke();
    }

    // From inside a frame the click can only be queued: it comes with the next one, pressed and released at once.
    private static void QuickClick(HeadlessHost headless, string path)
    {
        var at = headless.Find(path).Transform.Position;
        var centre = new System.Numerics.Vector2(at.X, at.Y);
        headless.Backend.PendingInput.Add(InputEvent.PointerDown(centre));
        headless.Backend.PendingInput.Add(InputEvent.PointerUp(centre));
    }

    // Once the exit question is up over the dealt table, it quits one way or the other.
    private sealed class Player : Engine.Behaviour
    {
        public Action? Quit;

        protected override void Update()
        {
            if (UIMgr.S.GetOpenedUIDialogByName(UIDialogName.ExitDialog) == null || Quit is not { } quit)
                return;
            Quit = null;
            quit();
        }
    }

    [Fact]
    public void Glyph_bench_takes_each_cjk_character_of_the_texts_once_in_code_point_order()
    {
        var characters = GlyphBench.CjkCharacters(["Spider 蜘蛛纸牌", "스파이더 카드놀이", "ไพ่แมงมุม", "蜘蛛：スパイダー"]);

        Assert.Equal(["イ", "ス", "ダ", "パ", "ー", "牌", "纸", "蛛", "蜘", "놀", "더", "드", "스", "이", "카", "파", "："], characters);
    }

    [Fact]
    public void Click_bench_shows_the_statistics_dialog_over_the_table_then_clicks_and_drags_on_it_and_reports_the_memory_of_both()
    {
        using var headless = new HeadlessHost(540, 960);
        var lines = new List<string>();
        headless.Host.Log.MessageLogged += (message, _, _) => lines.Add(message);

        new GameRunner(headless.Host, new AppOptions { BenchClicks = 40, Bench = true }).Run();

        Assert.Contains(lines, l => l.StartsWith($"Memory with the table and the {ClickBench.Dialog}: peak resident memory ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Memory after 40 random clicks and drags: peak resident memory ", StringComparison.Ordinal));
        Assert.Null(UIMgr.S.GetOpenedUIDialogByName(ClickBench.Dialog));
        // The seeds fix the gestures: some of them move cards, so they reached the table.
        Assert.True(headless.Host.Scenes.FindObjectOfType<SpiderTableCanvas>()!.gameRound!.moves > 0);
    }
}
