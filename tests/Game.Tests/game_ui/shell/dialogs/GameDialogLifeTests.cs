/*
 * Opens each row of the dialog and notification tables through the UI manager and drives it from
 * its first frame to its destruction. The loops supply the opened object and a way to ask whether
 * it is still open; the shared helper compares what the Back key does with the dialog's own rule,
 * closes whatever stayed, and expects a single report. One rig serves both loops, so each dialog
 * is closed before the next one opens.
 */
using Engine;
using Game.Tests.game_ui.data;
using Game.Tests.game_ui.flow.dialogs;
using GAME_UI;

namespace Game.Tests.game_ui.shell.dialogs;

/// <summary>Every dialog and notification of the registry, opened by name, lives the one dialog life.</summary>
[Collection(PlayerDataCollection.Name)]
public sealed class GameDialogLifeTests
{
    [Fact]
    public void Every_registered_dialog_opens_by_name_obeys_its_Back_rule_and_closing_destroys_it_and_reports_its_result()
    {
        using var rig = new TableDialogsRig();
        var defines = GameDefines.S!;
        var opened = new List<string>();
        foreach (var row in defines.m_allUIDialogs)
        {
            var go = UIMgr.S.OpenUIDialog(row.name);
            Assert.NotNull(go);
            var dialog = go.GetComponent<GameDialog>();
            Assert.True(dialog != null, $"{row.name} is not on the dialog life");
            // The open check is passed as a delegate because the helper asks again after each
            // stage, and because dialogs and notifications are looked up through different manager
            // calls.
            LivesTheLife(rig, row.name.ToString(), go, dialog, () => UIMgr.S.GetOpenedUIDialogByName(row.name) != null);
            opened.Add(row.name.ToString());
        }

        foreach (var row in defines.m_allUINotifications)
        {
            var go = UIMgr.S.OpenUINotification(row.name);
            Assert.NotNull(go);
            LivesTheLife(rig, row.name.ToString(), go, go.GetComponent<GameDialog>()!, () => UIMgr.S.GetOpenedUINotificationByName(row.name) != null);
            opened.Add(row.name.ToString());
        }

        // The count alone would also hold for two empty tables, so the two names below prove that
        // both loops ran.
        Assert.Equal(defines.m_allUIDialogs.Length + defines.m_allUINotifications.Length, opened.Count);
        Assert.Contains(nameof(UIDialogName.ExitDialog), opened);
        Assert.Contains(nameof(UINotificationName.GameOverNotification), opened);
    }

    private static void LivesTheLife(TableDialogsRig rig, string name, GameObject go, GameDialog dialog, Func<bool> open)
    {
        var headless = rig.Flow.Headless;
        var reports = new List<object?>();
        // Registered before the first step, so the report of a dialog that closes itself as it
        // starts is still caught.
        dialog.WhenClosed(reports.Add);
        headless.Step();
        // With nothing to show without its set-up (the challenge's win dialog and date banner while
        // no challenge is in play), a dialog closes itself as it starts: it still leaves, and says so once.
        if (dialog.IsClosing)
        {
            headless.RunSeconds(1f);
            Assert.False(open(), $"{name} is still open in the UI manager");
            Assert.False(go.IsAlive(), $"{name} was not destroyed");
            Assert.Single(reports);
            return;
        }

        // Read before Back is pressed, while the dialog is still untouched. A missing button and
        // one hidden through a parent both count as not shown.
        bool closeShows = go.Transform.Find("Panel/ButtonClose") is { GameObject.ActiveInHierarchy: true };
        Assert.True(UIMgr.S.openDON!.ContainsKey(name) == (dialog.BackRule != DialogBack.PassesBy), $"{name}: in the Back-key map against its rule {dialog.BackRule}");

        // One the Back key passes by would let the exit dialog come over it.
        if (dialog.BackRule != DialogBack.PassesBy)
            headless.PressBack();

        // Works out what Back should have done. With WhileCloseShows and a hidden close button the
        // answer is false, so the dialog must still be open and is then closed by code.
        bool closes = dialog.BackRule switch
        {
            DialogBack.Ignore or DialogBack.PassesBy => false,
            DialogBack.WhileCloseShows => closeShows,
            _ => true,
        };
        Assert.True(closes == dialog.IsClosing, $"{name}: Back with the rule {dialog.BackRule} (close control shown: {closeShows}) closing: {dialog.IsClosing}");
        if (!closes)
        {
            Assert.True(open(), $"{name} closed on Back");
            dialog.Close();
        }

        // Both routes, Back and the call to Close, meet here, so the same end state is required of
        // each.
        headless.RunSeconds(1f);
        Assert.False(open(), $"{name} is still open in the UI manager");
        Assert.False(go.IsAlive(), $"{name} was not destroyed");
        Assert.True(dialog.IsClosed, $"{name} does not say it closed");
        Assert.Single(reports);
    }
}
