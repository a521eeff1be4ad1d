/*
 * Fills one host's template table with builders for the game's views, then ties UI names to them
 * through a registry object. Register stores each builder under a string key. Where the game looks
 * a view up by enum name, it also keeps the returned blueprint in a name row. The last template
 * registered is the registry itself, whose builder copies those rows into a GameDefines component,
 * where the GetUI lookups search them. CreateGameDefines instantiates that template by its key, so
 * Register has to run on the same host first.
 */
using CardGame;
using CardGame.Spider;
using Engine;

namespace GAME_UI;

/// <summary>
/// The game's stored templates, registered in each host that runs the game: every view the game
/// makes is instantiated from one of these. The registry object's rows name the UI templates;
/// the table canvas holds its card view template; the effect themes name theirs. A dialog is one
/// row here: its UI name and its behaviour class, which builds its own nodes in the shape
/// <see cref="DialogTemplate"/> gives every dialog.
/// </summary>
public static class GameTemplates
{
    /// <summary>
    /// Template key shared by Register, which stores the registry's builder under it, and
    /// CreateGameDefines, which instantiates by it.
    /// </summary>
    public const string kGameDefines = "GameDefines";

    /// <summary>Registers every template of the game in the host, with the pictures they show, and the game's sorting layers.</summary>
    public static void Register(EngineHost host, TableArt art, DialogArt? dialogArt = null)
    {
        // Dialog canvases name their sorting layer, UIMgr.kPopupLayer, as they are built, so the
        // layers are added before any template here can be instantiated.
        UIMgr.AddSortingLayers(host);
        var templates = host.Templates;
        // The builders below capture this local, not the nullable parameter, so a host registered
        // without dialog art still gets views, drawn with the plain set.
        var dialogs = dialogArt ?? DialogArt.Plain;
        // Registers one dialog and returns its row. The key is the text of the enum member, not
        // the class name, so one class can serve two names: SettingDialog is stored as
        // "SettingDialog" and again as "InGameSettingDialog", each with its own row. The name is
        // also passed into the build, which lets the class tell the two apart.
        UIDialogNameGroup Dialog<TDialog>(UIDialogName name) where TDialog : GameDialog, new() =>
            new() { name = name, blueprint = templates.Register(name.ToString(), root => DialogTemplate.Build<TDialog>(root, dialogs, name)) };
        // The wheel's three templates differ only in the mode they hold.
        UIDialogNameGroup LuckySpin(UIDialogName name, LuckySpinDialog.LuckySpinType type) =>
            new() { name = name, blueprint = templates.Register(name.ToString(), root => DialogTemplate.Build<LuckySpinDialog>(root, dialogs, name).luckySpinType = type) };
        // Evaluating this array is what registers the dialogs, so it runs here and not inside the
        // registry's builder, which only picks up the finished rows. A lookup returns the first
        // row whose name matches, so a second row for the same name would never be found.
        UIDialogNameGroup[] dialogRows =
        [
            Dialog<CommonAlertDialog>(UIDialogName.CommonAlert),
            Dialog<ExitDialog>(UIDialogName.ExitDialog),
            Dialog<StatisticsDialog>(UIDialogName.StatisticsDialog),
            Dialog<BagDialog>(UIDialogName.BagDialog),
            Dialog<BagDialog>(UIDialogName.InGameBagDialog),
            Dialog<HomeDialog>(UIDialogName.HomeDialog),
            Dialog<MagicWandDialog>(UIDialogName.MagicWandDialog),
            Dialog<BestScoreDialog>(UIDialogName.BestScoreDialog),
            Dialog<ResultDialog>(UIDialogName.ResultDialog),
            Dialog<ResultRewardDialog>(UIDialogName.ResultRewardDialog),
            Dialog<GameRuleDialog>(UIDialogName.GameRuleDialog),
            Dialog<ScoreRuleDialog>(UIDialogName.ScoreRuleDialog),
            Dialog<SpiderLayoutDescDialog>(UIDialogName.SpiderLayoutDescDialog),
            Dialog<GameGuideDialog>(UIDialogName.GameGuideDialog),
            Dialog<PauseDialog>(UIDialogName.PauseDialog),
            Dialog<GameGoalDialog>(UIDialogName.GameGoalDialog),
            Dialog<GuideDialog>(UIDialogName.GuideDialog),
            Dialog<ActivityADBreakDialog>(UIDialogName.ActivityADBreakDialog),
            Dialog<ActivityADBreakTargetDialog>(UIDialogName.ActivityADBreakTargetDialog),
            Dialog<LanguagesDialog>(UIDialogName.LanguagesDialog),
            Dialog<SettingDialog>(UIDialogName.SettingDialog),
            Dialog<SettingDialog>(UIDialogName.InGameSettingDialog),
            Dialog<InGameModeDialog>(UIDialogName.InGameModeDialog),
            Dialog<GuideSuitDialog>(UIDialogName.GuideSuitDialog),
            Dialog<RateDialog>(UIDialogName.RateDialog),
            Dialog<ChangeNameDialog>(UIDialogName.NameDialog),
            Dialog<GuideSpideretteDialog>(UIDialogName.GuideSpideretteDialog),
            Dialog<UpdateBonusDialog>(UIDialogName.UpdateBonusDialog),
            Dialog<NewUpdateDialog>(UIDialogName.NewUpdateDialog),
            Dialog<UIFBMessengerInviteDialog>(UIDialogName.FBMessengerInviteDialog),
            Dialog<LoadingIndicator>(UIDialogName.LoadingIndicator),
            Dialog<FBRecoverSelectDialog>(UIDialogName.FBRecoverSelectDialog),
            Dialog<FBRecoverConfirmDialog>(UIDialogName.FBRecoverConfirmDialog),
            Dialog<TextDialog>(UIDialogName.TextDialog),
            Dialog<DailySignDialog>(UIDialogName.DailySignDialog),
            Dialog<StarChestDialog>(UIDialogName.StarChest),
            Dialog<StarChestClaimingDialog>(UIDialogName.StarChestClaimingDialog),
            Dialog<WinRewardDialog>(UIDialogName.WinRewardDialog),
            Dialog<StarChestWarningDialog>(UIDialogName.StarChestWarningDialog),
            Dialog<StarChestDirectionDialog>(UIDialogName.StarChestDirectionDialog),
            Dialog<StarFlyToChestDialog>(UIDialogName.StarFlyToBoxDialog),
            Dialog<LevelUpDialog>(UIDialogName.LevelUpDialog),
            Dialog<TrophyDialog>(UIDialogName.TrophyDialog),
            Dialog<DailyChallengeDialog>(UIDialogName.DailyChallenge),
            Dialog<MedalRoomDialog>(UIDialogName.MedalRoomDailog),
            Dialog<InGameDailyChallengeDialog>(UIDialogName.InGameDailyChallengeDialog),
            Dialog<DailyGoalDialog>(UIDialogName.DailyGoalDialog),
            Dialog<DailyGoalRewardDialog>(UIDialogName.DailyGoalRewardDialog),
            Dialog<CoinShopDialog>(UIDialogName.CoinShopDialog),
            Dialog<CoinShopVideoDialog>(UIDialogName.CoinShopDialogNoIAP),
            Dialog<BagCardFaceDialog>(UIDialogName.BagCardFaceDialog),
            Dialog<CardFaceNewCommingPanel>(UIDialogName.CardFaceNewCardCommingDialog),
            Dialog<MoreGamePage>(UIDialogName.MoreGameDialog),
            LuckySpin(UIDialogName.FullScreenLuckySpinDialog, LuckySpinDialog.LuckySpinType.InMenuToGetCoins),
            LuckySpin(UIDialogName.InGameSpinDialog, LuckySpinDialog.LuckySpinType.InGameToGetCoins),
            LuckySpin(UIDialogName.RetainLuckySpinDialog, LuckySpinDialog.LuckySpinType.RetainBonus),
            Dialog<UIFlipCardDialog>(UIDialogName.FlipCardDialog),
        ];
        // The blueprint is not kept, because this view has no row in the registry; it is reached
        // through its key, LifeBar.kTemplate. The other kTemplate registrations below work the
        // same way.
        templates.Register(LifeBar.kTemplate, root => LifeBar.Build(root, dialogs));
        // Same steps as Dialog but with a notification row, since GameDefines keeps notifications
        // in a separate array searched by a separate enum. The class still has to be a GameDialog
        // and is built in the shared dialog shape.
        UINotificationNameGroup Notification<TNotification>(UINotificationName name) where TNotification : GameDialog, new() =>
            new() { name = name, blueprint = templates.Register(name.ToString(), root => DialogTemplate.Build<TNotification>(root, dialogs, name)) };
        UINotificationNameGroup[] notificationRows =
        [
            Notification<AutoCompleteNotification>(UINotificationName.AutoCompleteNotification),
            Notification<GameOverNotification>(UINotificationName.GameOverNotification),
            Notification<DailyChallengeDateDialog>(UINotificationName.DailyChallengeDateNotification),
            Notification<DailyGoalNotification>(UINotificationName.DailyGoalNotification),
        ];
        templates.Register(TopBar.kTemplate, root => TopBar.Build(root, dialogs));
        // The bag type is fixed while building, so instances of this template start from the GAME
        // type.
        templates.Register(ButtonTheme.kTemplate, root => ButtonTheme.Build(root, dialogs, BagDialog.eBagType.GAME));
        templates.Register(ButtonDailySign.kTemplate, root => ButtonDailySign.Build(root, dialogs));
        var starChest = templates.Register(nameof(UIComponentName.StarChest), root => StarChestComponent.Build(root, dialogs));
        // This and the next five calls leave the cell classes to choose their own keys and store
        // their own templates; nothing comes back for the registry rows.
        StatisticCell.RegisterTemplates(templates, dialogs);
        LanguageTableCell.RegisterTemplates(templates, dialogs);
        BagBaseCell.Register(templates, dialogs);
        BagWinAnimationCell.Register(templates, dialogs);
        BagCardFaceCell.Register(templates, dialogs);
        BagCardFaceDialogCell.Register(templates, dialogs);
        templates.Register(ButtonMore.kTemplate, root => ButtonMore.Build(root, dialogs));
        var moreGameCell = templates.Register(nameof(UIComponentName.MoreGameCell), root => MoreGameCell.Build(root, dialogs));
        // This and the following global controls keep their blueprints in locals because their
        // rows are written out by hand further down. A new control needs both a registration here
        // and a row there; without the row, GetUIGlobalControl returns null for it.
        var controlBlock = templates.Register(nameof(UIGlobalControlName.ControlBlock), UIGlobal.BuildBlocker<ControlBlock>);
        var uiBlock = templates.Register(nameof(UIGlobalControlName.UIBlock), UIGlobal.BuildBlocker<UIBlock>);
        var pausePanel = templates.Register(nameof(UIGlobalControlName.PausePanel), root => PausePanel.Build(root, dialogs));
        var adBreak = templates.Register(nameof(UIGlobalControlName.ADBreak), ADBreak.Build);
        // The key follows the UI name, SceneTransition, while the behaviour that builds it is
        // LoadingTransition. Its builder takes the root alone, so no dialog art reaches it.
        var sceneTransition = templates.Register(nameof(UIGlobalControlName.SceneTransition), LoadingTransition.Build);
        var deviceSelect = templates.Register(nameof(UIGlobalControlName.DeviceRecoverSelectDialog), root => DeviceRecoverSelectDialog.Build(root, dialogs));
        var deviceConfirm = templates.Register(nameof(UIGlobalControlName.DeviceRecoverConfirmDialog), root => DeviceRecoverConfirmDialog.Build(root, dialogs));
        var gamePage = templates.Register(nameof(UIPageName.GamePage), root => GamePage.Build(root, dialogs));
        // The wand's picture comes from the table art, so its builder does not fit the
        // root-and-dialog-art shape that Effect below expects, and it is registered on its own.
        var wand = templates.Register(nameof(UIEffectName.MagicWandEffect), root => GameScene.BuildMagicWandEffect(root, art.Wand));
        var finger = templates.Register(nameof(UIEffectName.GuideEffect), root => GuideEffect.Build(root, dialogs));
        // Takes the build method as a delegate, not a type argument, so an effect needs no common
        // base class, just a method accepting the root and the dialog art.
        UIEffectNameGroup Effect(UIEffectName name, Action<GameObject, DialogArt> build) =>
            new() { name = name, blueprint = templates.Register(name.ToString(), root => build(root, dialogs)) };
        UIEffectNameGroup[] flyRows =
        [
            Effect(UIEffectName.TokensFlyEffect, TokensFlyEffect.Build),
            Effect(UIEffectName.TokensFlyEfffectVersionB, TokensFlyEffectB.Build),
            Effect(UIEffectName.NotificationEffect, NotificationEffect.Build),
            Effect(UIEffectName.NotificationBgEffect, NotificationBgEffect.Build),
        ];
        // The two card builders take the root alone and get no registry row; code that makes cards
        // asks for them by the CardViewLayout keys.
        templates.Register(CardViewLayout.kCardUI, CardViewLayout.BuildCard);
        templates.Register(CardViewLayout.kCardDisplayUI, CardViewLayout.BuildDisplay);
        // These names and builders are supplied by the table art, so which effect templates a host
        // holds depends on the art passed in; an empty set adds none.
        foreach (var (name, build) in art.EffectTemplates)
        {
            templates.Register(name, build);
        }

        // A game type added to GameTypes.All gets its table registered without a change here. The
        // loop variable is new on each pass, so each stored builder keeps its own type whenever it
        // runs.
        foreach (var type in GameTypes.All)
        {
            templates.Register(type.tableTemplate, root => type.buildTable(root, art));
        }
        templates.Register(PreLoadingScene.kTemplate, root => PreLoadingScene.Build(root, dialogs));
        templates.Register(LoadingScene.kTemplate, root => LoadingScene.Build(root, dialogs));
        // Has to stay after the registrations above: the builder captures their blueprints and row
        // arrays, and the compiler rejects a captured local that is not yet assigned.
        templates.Register(kGameDefines, root =>
        {
            // The component goes on the root itself, because CreateGameDefines reads it from the
            // instantiated object and assumes it is there.
            var defines = root.AddComponent<GameDefines>();
            // GameDefines starts with empty arrays, so a name missing here is simply not found.
            // Lookups walk from the front: GetUIGlobalControl(UIGlobalControlName.ADBreak) passes
            // three rows and returns the fourth.
            defines.m_allUIGlobalControls =
            [
                new UIGlobalControlNameGroup { name = UIGlobalControlName.ControlBlock, blueprint = controlBlock },
                new UIGlobalControlNameGroup { name = UIGlobalControlName.UIBlock, blueprint = uiBlock },
                new UIGlobalControlNameGroup { name = UIGlobalControlName.PausePanel, blueprint = pausePanel },
                new UIGlobalControlNameGroup { name = UIGlobalControlName.ADBreak, blueprint = adBreak },
                new UIGlobalControlNameGroup { name = UIGlobalControlName.SceneTransition, blueprint = sceneTransition },
                new UIGlobalControlNameGroup { name = UIGlobalControlName.DeviceRecoverSelectDialog, blueprint = deviceSelect },
                new UIGlobalControlNameGroup { name = UIGlobalControlName.DeviceRecoverConfirmDialog, blueprint = deviceConfirm },
            ];
            // The spread puts the four rows of flyRows after the two written here, giving six,
            // with NotificationBgEffect last at index 5.
            defines.m_allUIEffects =
            [
                new UIEffectNameGroup { name = UIEffectName.MagicWandEffect, blueprint = wand },
                new UIEffectNameGroup { name = UIEffectName.GuideEffect, blueprint = finger },
                .. flyRows,
            ];
            // The dialog and notification arrays are the captured ones, not copies, so each run of
            // this builder hands out the same arrays and rows. The arrays written out inside the
            // builder are new on each run.
            defines.m_allUIDialogs = dialogRows;
            defines.m_allUINotifications = notificationRows;
            defines.m_allUIComponents =
            [
                new UIComponentNameGroup { name = UIComponentName.StarChest, blueprint = starChest },
                new UIComponentNameGroup { name = UIComponentName.MoreGameCell, blueprint = moreGameCell },
            ];
            defines.m_allUIPages = [new UIPageNameGroup { name = UIPageName.GamePage, blueprint = gamePage }];
        });
    }

    /// <summary>The registry object, made from its template at the top level of the active scene.</summary>
    public static GameDefines CreateGameDefines(EngineHost host) =>
        host.Templates.Instantiate(kGameDefines).GetComponent<GameDefines>()!;
}
