/*
 * Exercises UIMgr as the owner of dialogs, notifications, global controls and pages, on a headless
 * shell rig. Tests register small templates, open and close them through the manager, and read
 * back canvas orders, the show and hide messages and the errors that the rig records. A Back press
 * goes to the topmost entry of the manager's back order: a RecordingDialog writes its name into
 * s_backs, while an IgnoringDialog swallows the press. With no entry left, Back opens ExitDialog.
 * The recording lists are static because templates build the objects that write to them, so they
 * are cleared before use.
 */
using Engine;
using Engine.UI.Builder;
using GAME_UI;
using static GAME_UI.UIDialogName;

namespace Game.Tests.game_ui.shell;

public sealed class UIMgrTests : IDisposable
{
    private static readonly List<string> s_backs = new();
    private readonly ShellRig _rig = new();

    public UIMgrTests() => s_backs.Clear();

    public void Dispose() => _rig.Dispose();

    private static UIMgr UI => UIMgr.S;

    /// <summary>A dialog of the game's shape whose Back handler writes its object's name down.</summary>
    private sealed class RecordingDialog : GameDialog<Nothing, Nothing>
    {
        public override DialogBack BackRule => DialogBack.Own;

        protected override void OnBack() => s_backs.Add(Name);

        protected override void Build(UiBuilder ui, DialogArt art) => Panel(ui, this);
    }

    /// <summary>A dialog of the game's shape that ignores Back, as the result and exit-like dialogs do.</summary>
    private sealed class IgnoringDialog : GameDialog<Nothing, Nothing>
    {
        public override DialogBack BackRule => DialogBack.Ignore;

        protected override void Build(UiBuilder ui, DialogArt art) => Panel(ui, this);
    }

    // The rig names a test template "Test" and the UI name.
    private static void Recording(GameObject root) => DialogTemplate.Build<RecordingDialog>(root, DialogArt.Plain, Enum.Parse<UIDialogName>(root.Name["Test".Length..]));

    /// <summary>
    /// Slicing off the prefix turns TestBackDialog into BackDialog; Enum.Parse throws if what is
    /// left is not a UIDialogName, so this serves only roots named by the rig's rule.
    /// </summary>
    private static void Ignoring(GameObject root) => DialogTemplate.Build<IgnoringDialog>(root, DialogArt.Plain, Enum.Parse<UIDialogName>(root.Name["Test".Length..]));

    private static void Panel(UiBuilder ui, BaseDialog dialog) =>
        ui.Panel("Panel", null, panel => panel.Title("Title", dialog.GetType().Name)).Centre(new System.Numerics.Vector2(800f, 0f)).FitContent();

    private bool ExitDialogOpen => UI.GetOpenedUIDialogByName(UIDialogName.ExitDialog) != null;

    [Fact]
    public void Popups_take_rising_orders_and_a_dialog_opened_again_rises_to_the_top_without_a_second_shown_message()
    {
        _rig.AddDialogs((TestDialog, Recording), (BackDialog, Recording), (AutoMarkDialog, Recording));
        var calls = new List<GameObject>();

        var first = UI.OpenUIDialog(TestDialog, calls.Add)!;
        var second = UI.OpenUIDialog(BackDialog)!;
        Assert.Equal((1, 2), (ShellRig.Order(first), ShellRig.Order(second)));
        // The first two opens took orders 1 and 2, so this repeated open gives the first dialog 3,
        // above the second; its callback runs again with the same object.
        Assert.Same(first, UI.OpenUIDialog(TestDialog, calls.Add));
        Assert.Equal([first, first], calls);
        Assert.Equal(3, ShellRig.Order(first));

        // The count only grows: closing the top one leaves the next popup above every order given so far.
        UI.CloseUIDialog(TestDialog);
        var third = UI.OpenUIDialog(AutoMarkDialog)!;
        Assert.Equal(4, ShellRig.Order(third));
        Assert.Equal(["show TestDialog", "show BackDialog", "hide TestDialog", "show AutoMarkDialog"], _rig.Messages);
        Assert.Equal(2, UI.GetOpenedUIDialogCount());
        Assert.Null(UI.GetOpenedUIDialogByName(TestDialog));

        // The popup drawn last is the one a finger reaches, over the other dialog and the table.
        var centre = third.Transform.WorldRect.Center;
        Assert.True(_rig.Host.Ui.Raycast(centre).GameObject!.Transform.IsChildOf(third.Transform));
    }

    [Fact]
    public void Back_goes_to_the_top_dialog_alone_and_an_empty_handler_keeps_it_from_falling_through()
    {
        _rig.AddDialogs((TestDialog, Recording), (BackDialog, Ignoring));
        UI.OpenUIDialog(TestDialog);
        UI.OpenUIDialog(BackDialog);

        _rig.Headless.PressBack();
        // The ignoring dialog is on top, so the recording one under it must hear nothing and the
        // exit question must stay shut.
        Assert.Empty(s_backs);
        Assert.Equal(2, UI.GetOpenedUIDialogCount());
        Assert.False(ExitDialogOpen);

        // Opening TestDialog again moves it to the top of the back order as well as of the drawing
        // order, so it now hears the press.
        UI.OpenUIDialog(TestDialog);
        _rig.Headless.PressBack();
        Assert.Equal(["TestTestDialog"], s_backs);
    }

    [Fact]
    public void Back_with_no_dialog_open_asks_to_exit_and_Back_on_that_question_closes_it()
    {
        _rig.Headless.PressBack();
        Assert.True(ExitDialogOpen);

        _rig.Headless.PressBack();
        Assert.False(ExitDialogOpen);
        Assert.Equal(["show ExitDialog", "hide ExitDialog"], _rig.Messages);
    }

    [Theory]
    [InlineData("input block")]
    [InlineData("back handling off")]
    public void Back_does_nothing_at_all_while_the_input_block_holds_or_back_handling_is_off(string why)
    {
        _rig.AddDialogs((TestDialog, Recording));
        // Opened and closed again, so no dialog stands in the way and the block or the switch is
        // the one thing that keeps the exit question shut.
        UI.OpenUIDialog(TestDialog);
        UI.CloseUIDialog(TestDialog);
        if (why == "input block")
            ControlBlock.Show(null, "test");
        else
            UI.enableExitBack = false;

        _rig.Headless.PressBack();
        Assert.False(ExitDialogOpen);

        if (why == "input block")
            ControlBlock.Hide("test");
        else
            UI.enableExitBack = true;
        _rig.Headless.PressBack();
        Assert.True(ExitDialogOpen);
    }

    [Fact]
    public void A_dialog_without_a_canvas_of_its_own_never_takes_Back_and_alone_lets_the_exit_question_open()
    {
        // The behaviour is added straight to the root without DialogTemplate.Build, so the root
        // gets no canvas and the dialog gets no place in the back order.
        _rig.AddDialogs((TestDialog, root => root.AddComponent<RecordingDialog>()));
        UI.OpenUIDialog(TestDialog);

        _rig.Headless.PressBack();

        Assert.Empty(s_backs);
        Assert.True(ExitDialogOpen);
    }

    [Fact]
    public void A_dialog_and_a_notification_of_one_name_share_one_back_entry_that_closing_either_removes()
    {
        _rig.AddDialogs((UIDialogName.AutoCompleteNotification, Recording));
        _rig.Defines.m_allUINotifications =
        [
            new UINotificationNameGroup { name = UINotificationName.AutoCompleteNotification, blueprint = _rig.Host.Templates.Register("TestNotification", root => DialogTemplate.Build<RecordingDialog>(root, DialogArt.Plain, UINotificationName.AutoCompleteNotification)) },
        ];
        UI.OpenUINotification(UINotificationName.AutoCompleteNotification);
        UI.OpenUIDialog(UIDialogName.AutoCompleteNotification);

        // The notification came first and holds the entry; the dialog was not entered.
        _rig.Headless.PressBack();
        Assert.Equal(["TestNotification"], s_backs);

        // Closing the dialog takes away the entry the notification holds, since the two share a
        // name; the notification stays open but no longer hears Back.
        UI.CloseUIDialog(UIDialogName.AutoCompleteNotification);
        _rig.Headless.PressBack();
        Assert.Equal(["TestNotification"], s_backs);
        Assert.True(ExitDialogOpen);
        Assert.NotNull(UI.GetOpenedUINotificationByName(UINotificationName.AutoCompleteNotification));
    }

    /// <summary>
    /// Each row gives the case, the exact error text expected (empty for none) and whether an
    /// object still comes back from the open.
    /// </summary>
    public static TheoryData<string, string, bool> FailedOpens => new()
    {
        { "no row", "OpenUIDialogCrash  Info:GetUIDialogTestDialog; ", false },
        { "no template", "OpenUIDialogCrash  Info:blueprint TestDialog; ", false },
        { "no UI canvas", "OpenUIDialogCrash  Info:uiCanvas;", false },
        { "no dialog behaviour", "", true },
    };

    [Theory]
    [MemberData(nameof(FailedOpens))]
    public void A_dialog_that_cannot_be_opened_properly_is_reported_with_what_is_missing(string what, string report, bool opens)
    {
        // The "no row" case has no branch: TestDialog is simply left out of the registry.
        switch (what)
        {
            case "no template":
                // A row with a name but no blueprint gets past the lookup and fails at the
                // template.
                _rig.Defines.m_allUIDialogs = [.. _rig.Defines.m_allUIDialogs, new UIDialogNameGroup { name = TestDialog }];
                break;
            case "no UI canvas":
                _rig.AddDialogs((TestDialog, Recording));
                UI.uiCanvas = null;
                break;
            case "no dialog behaviour":
                _rig.AddDialogs((TestDialog, root => root.Transform.Fill()));
                break;
        }

        var dialog = UI.OpenUIDialog(TestDialog);

        // An overlay without the dialog behaviour is meant so and is not reported.
        Assert.Equal(report.Length == 0 ? [] : [report], _rig.Errors);
        Assert.Equal(opens, dialog != null);
        Assert.Equal(opens ? ["show TestDialog"] : [], _rig.Messages);
        // A dialog without the behaviour is open but has no Back entry: Back asks to exit.
        _rig.Headless.PressBack();
        // Without a canvas the exit question cannot open either, so that case alone expects it to
        // stay shut.
        Assert.Equal(what != "no UI canvas", ExitDialogOpen);
    }

    [Fact]
    public void A_dialog_destroyed_by_other_means_is_made_anew_when_opened_again_and_closes_without_failing()
    {
        _rig.AddDialogs((TestDialog, Recording));
        var first = UI.OpenUIDialog(TestDialog)!;
        // Destroying the object behind the manager's back leaves its record of an open dialog,
        // which the next open must notice, report and replace.
        GameObject.DestroyImmediate(first);

        var second = UI.OpenUIDialog(TestDialog)!;
        Assert.NotSame(first, second);
        Assert.Equal(["OpenUIDialogCrash  Info:m_dicOpendDialog TestDialog;"], _rig.Errors[..1]);

        GameObject.DestroyImmediate(second);
        // The record now points at a destroyed object; closing must still drop both the record and
        // the back entry, or Back would not reach the exit question.
        UI.CloseUIDialog(TestDialog);
        Assert.Equal(0, UI.GetOpenedUIDialogCount());
        _rig.Headless.PressBack();
        Assert.True(ExitDialogOpen);
    }

    [Fact]
    public void A_global_control_stays_while_any_reference_is_open_is_kept_when_hidden_and_is_hidden_by_the_reset()
    {
        var control = UI.OpenGlobalControl(UIGlobalControlName.ControlBlock)!;
        Assert.Same(control, UI.OpenGlobalControl(UIGlobalControlName.ControlBlock));
        UI.CloseGlobalControl(UIGlobalControlName.ControlBlock);
        Assert.True(control.ActiveSelf);
        UI.CloseGlobalControl(UIGlobalControlName.ControlBlock);
        // Two opens made a count of 2; the second close brought it to 0, and this third one must
        // leave it at 0, not -1.
        UI.CloseGlobalControl(UIGlobalControlName.ControlBlock);
        Assert.False(control.ActiveSelf);
        Assert.Equal(0, UI.GetGlobalControlOpeningCount(UIGlobalControlName.ControlBlock));

        Assert.Same(control, UI.OpenGlobalControl(UIGlobalControlName.ControlBlock));
        UI.OpenGlobalControl(UIGlobalControlName.ControlBlock);
        // Two references are held again and Reset drops both at once; it hides the control but
        // keeps the object, so the manager can hand it out again.
        UI.Reset();
        Assert.False(control.ActiveSelf);
        Assert.Equal(0, UI.GetGlobalControlOpeningCount(UIGlobalControlName.ControlBlock));
        Assert.Same(control, UI.GetOpenedGlobalControl(UIGlobalControlName.ControlBlock));
        Assert.Null(UI.OpenGlobalControl(UIGlobalControlName.PauseIOSPanel));
        Assert.Equal(["UIGlobal: no template for the global control PauseIOSPanel"], _rig.Errors);
    }

    private sealed class RecordingPage : Behaviour, UIPage
    {
        public static readonly List<string> Calls = new();
        /// <summary>
        /// Holds the finished callback of the animation begun last, so the test decides when that
        /// animation ends; a later animation overwrites it.
        /// </summary>
        public static Action? Pending;

        public string GetPageName() => Name;

        public void PageWillAppearAnimated(Action finishedCallback)
        {
            Calls.Add("will appear");
            Pending = finishedCallback;
        }

        public void PageDidAppear() => Calls.Add("did appear");

        public void PageWillDisappearAnimated(Action finishedCallback)
        {
            Calls.Add("will disappear");
            Pending = finishedCallback;
        }

        public void PageDidDisappear() => Calls.Add("did disappear");
    }

    [Fact]
    public void A_page_is_pushed_and_replaced_through_its_animations_and_only_an_animation_that_ends_calls_back()
    {
        RecordingPage.Calls.Clear();
        var calls = RecordingPage.Calls;
        _rig.Defines.m_allUIPages =
        [
            new UIPageNameGroup { name = UIPageName.GamePage, blueprint = _rig.Host.Templates.Register("TestPage", root => root.AddComponent<RecordingPage>()) },
        ];

        // Not animated: the page gets PageDidAppear without PageWillAppearAnimated, and the
        // callback runs before PushUIPage returns.
        UI.PushUIPage(UIPageName.GamePage, false, () => calls.Add("pushed"));
        var first = _rig.Headless.Find("TestPage");
        // Animated: the old page is asked to leave first, and the rest waits until its finished
        // callback is called.
        UI.ReplaceUIPage(UIPageName.GamePage, true, () => calls.Add("replaced"));
        Assert.Equal(["did appear", "pushed", "will disappear"], calls);

        RecordingPage.Pending!();
        Assert.Equal(["did appear", "pushed", "will disappear", "did disappear", "will appear"], calls);
        // Pending now belongs to the new page, which set it in PageWillAppearAnimated during the
        // previous call.
        RecordingPage.Pending!();
        Assert.Equal("replaced", calls[^1]);
        _rig.Headless.Step();
        Assert.True(first.IsDestroyed);

        // HomePage has no row in the list set above, so nothing is pushed and the callback is
        // dropped.
        UI.PushUIPage(UIPageName.HomePage, false, () => calls.Add("no home page"));
        Assert.DoesNotContain("no home page", calls);
    }
}
