/*
 * Exercises the shared dialog base class through a small probe dialog. The probe's Show opens it
 * and registers the opener's callback; the tests then end it by an answer, its close button, the
 * Back key or a withdrawal, and record what the opener hears and when. Two flags on the probe
 * choose between an instant and an animated close, and between answering after the close or as it
 * begins. Each test has its own rig, as xUnit creates a new instance of the class per test.
 */
using Engine;
using Engine.Tweening;
using Engine.UI.Builder;
using GAME_UI;

namespace Game.Tests.game_ui.shell.dialogs;

/// <summary>The shared dialog life on a probe dialog: set-up, result, close animation, withdrawal.</summary>
public sealed class GameDialogTests : IDisposable
{
    /// <summary>
    /// The probe borrows an existing dialog name, which is why that name turns up in the expected
    /// messages and in the tapped path.
    /// </summary>
    private const UIDialogName Probe = UIDialogName.AutoMarkDialog;
    private readonly ShellRig _rig = new();

    public GameDialogTests()
    {
        _rig.AddDialogs((Probe, root => DialogTemplate.Build<ProbeDialog>(root, DialogArt.Plain, Probe)));
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>Shows its set-up as its title; answers what it is told, after a half-second shrink when it animates.</summary>
    private sealed class ProbeDialog : GameDialog<string, string>
    {
        /// <summary>
        /// Both flags are read when the dialog closes, so a test can set them after Show has
        /// returned.
        /// </summary>
        public bool Animates;
        public bool AnswersEarly;

        public List<string> Setups { get; } = new();

        public static ProbeDialog? Show(string setup, Action<string> closed)
        {
            // If nothing opens, no callback is registered and the caller gets null.
            var dialog = Open<ProbeDialog>(Probe, setup);
            dialog?.Then(closed);
            return dialog;
        }

        public void Answer(string result) => Close(result);

        /// <summary>
        /// The result for a close without an answer, as when the Back key is pressed in the last
        /// test.
        /// </summary>
        protected override string Dismissed => "dismissed";

        protected override bool AnswersAsItLeaves => AnswersEarly;

        protected override void Build(UiBuilder ui, DialogArt art) => ui.DialogPanel(art, panel => CloseButton(panel, art));

        protected override void SetUp(string setup) => Setups.Add(setup);

        /// <summary>
        /// The close finishes only when done is called. Without the animation that happens within
        /// the same call, so a test can check the outcome without running a frame.
        /// </summary>
        protected override void AnimateClose(Action done)
        {
            if (Animates)
                Transform.DoScale(0f, 0.5f).OnComplete(done);
            else
                done();
        }
    }

    private static bool Open => UIMgr.S.GetOpenedUIDialogByName(Probe) != null;

    [Fact]
    public void Opened_again_it_takes_the_new_set_up_and_only_the_newest_opener_hears_the_first_result_once()
    {
        var heard = new List<string>();
        var dialog = ProbeDialog.Show("first", r => heard.Add("first opener: " + r))!;
        // The second Show returns the same instance, adds a set-up and replaces the callback, so
        // the first opener hears nothing.
        Assert.Same(dialog, ProbeDialog.Show("second", r => heard.Add("second opener: " + r)));
        Assert.Equal(["first", "second"], dialog.Setups);

        // The first answer settles the result; the second answer and the plain close that follow
        // add nothing.
        dialog.Answer("yes");
        dialog.Answer("no");
        dialog.Close();

        Assert.Equal(["second opener: yes"], heard);
        Assert.False(Open);
        Assert.Equal(["show AutoMarkDialog", "hide AutoMarkDialog"], _rig.Messages);
    }

    [Theory]
    [InlineData(false, "heard after it closed")]
    [InlineData(true, "heard while open")]
    public void A_close_animation_keeps_it_open_until_it_ends_and_the_opener_hears_once_it_is_gone_unless_it_answers_as_it_leaves(bool early, string expected)
    {
        var heard = new List<string>();
        var dialog = ProbeDialog.Show("set", _ => heard.Add(Open ? "heard while open" : "heard after it closed"))!;
        dialog.Animates = true;
        dialog.AnswersEarly = early;

        _rig.Headless.Tap("TestAutoMarkDialog/Panel/ButtonClose");
        Assert.True(Open);
        // The half-second shrink has only begun: the early answer has already been heard, the
        // normal one has not.
        Assert.Equal(early ? 1 : 0, heard.Count);
        _rig.Headless.RunSeconds(0.6f);

        Assert.False(Open);
        Assert.Equal([expected], heard);
        Assert.True(dialog.IsClosed);
    }

    [Fact]
    public void A_withdrawn_dialog_is_gone_at_once_and_its_opener_hears_nothing_while_a_late_waiter_on_a_closed_one_hears_at_once()
    {
        var heard = new List<string>();
        var withdrawn = ProbeDialog.Show("set", heard.Add)!;
        withdrawn.Animates = true;
        withdrawn.Withdraw();
        withdrawn.Close();
        // Runs past the shrink, so a late callback would have had time to arrive and the empty
        // list means none came.
        _rig.Headless.RunSeconds(0.6f);
        Assert.False(Open);
        Assert.Empty(heard);

        var closed = ProbeDialog.Show("set", _ => { })!;
        _rig.Headless.PressBack();
        // The dialog has already closed, so the stored result is handed over during this call.
        closed.Then(heard.Add);

        Assert.Equal(["dismissed"], heard);
    }
}
