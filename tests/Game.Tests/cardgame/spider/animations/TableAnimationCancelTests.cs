/*
 * Cancels table animations partway and records whether and when they still report an end. Start
 * brings a fresh table to the moment where the chosen animation runs and returns the tag of its
 * events. The test then steps to the cancel time, cancels, looks for an end event before any
 * further frame, and looks again after four more seconds. The rig's event log is the sole
 * evidence, so the tag must match the running animation.
 */
using CardGame;
using CardGame.Spider;
using Game.Tests.cardgame.spider.table;

namespace Game.Tests.cardgame.spider.animations;

/// <summary>
/// What each table animation reports when the canvas cancels it halfway: the re-layout, the shake
/// and the falling cards report at once (the canvas's end handling still runs), the others never.
/// </summary>
public class TableAnimationCancelTests
{
    /// <summary>
    /// When the end event comes, relative to the cancel: in the same instant, some time afterwards,
    /// or not at all.
    /// </summary>
    public enum Report
    {
        AtOnce,
        Later,
        Never,
    }

    /// <summary>Starts the animation of the case on a fresh table and returns the rig and the tag it reports with.</summary>
    private static (TableRig Rig, string Tag) Start(string what)
    {
        switch (what)
        {
            case "opening deal":
            {
                var rig = new TableRig();
                // The opening deal does not start with the rig, so time is counted from its start
                // event.
                Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("start:DealCards") != null, 60));
                return (rig, "DealCards");
            }

            case "stock deal":
            {
                var rig = TableRig.Settled();
                rig.Table.OnPileDidClicked(rig.Table.GetPileUI(SpiderRegion.Type.Hand, 0)!);
                return (rig, "Hand");
            }

            case "re-layout":
            {
                var rig = TableRig.Settled();
                // Pushes the top card off its place, so that the re-layout has a distance to
                // cover.
                rig.Tableau(0).cardUIs[^1].Transform.Position += new System.Numerics.Vector3(40f, 0f, 0f);
                rig.Table.DoRealCardUIStatusChangedAnimation(0.25f, "Move", false);
                return (rig, "Move");
            }

            // Both cases share one start and differ in the cancel time alone: 0.1 s falls in the
            // re-layout, 0.4 s in the collection after it.
            case "move then collect":
            case "collection":
            {
                // Moving the ace onto K..2 completes the run: a re-layout, then the collection.
                var rig = TableRig.Settled(() => Layout.Round(GameMode.OneSuit, ["KS QS JS TS 9S 8S 7S 6S 5S 4S 3S 2S", "AS", "5S"]));
                rig.Table.OnCardDidClicked(rig.Table.GetCardUI(rig.Round.table.tableau.piles[1].cards.First!.Value.cardID));
                return (rig, "Collection");
            }

            case "magic gathering":
            {
                var rig = TableRig.Settled(() => Layout.Round(GameMode.OneSuit, ["#9S KS QS JS TS", "9S 8S 7S 6S", "5S 4S 3S", "2S AS", "#6S"]));
                rig.Table.Magic();
                Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("start:Collection") != null, 200));
                return (rig, "Collection");
            }

            case "shake":
            {
                // The 8-7 run needs an open nine or an empty pile, and the layout offers neither,
                // so the click on the eight is refused.
                var rig = TableRig.Settled(() => Layout.Round(GameMode.OneSuit, ["#2S 8S 7S", "#3S 4S", "#5S KS", "#AS 2S", "#6S QS", "#7S 3S", "#9S JS", "#TS 5S", "#4S AS", "#KS 6S"]));
                rig.Table.OnCardDidClicked(rig.Table.GetCardUI(rig.Round.table.tableau.piles[0].GetCardAtIndex(1).cardID));
                return (rig, "UserOperationWrong");
            }

            case "falling cards":
            {
                var rig = TableRig.Settled();
                rig.Table.TestWinDirectly();
                Assert.True(rig.Headless.StepUntil(() => rig.TimeOf("start:Win") != null, 200));
                // Makes sure that the win shows the falling cards, since the expected report
                // belongs to that animation.
                Assert.IsType<TableAnimationWinFall>(rig.Table.currentAnimation);
                return (rig, "Win");
            }

            default:
                throw new ArgumentOutOfRangeException(nameof(what));
        }
    }

    [Theory]
    [InlineData("opening deal", 0.5f, Report.Never)]
    [InlineData("stock deal", 0.3f, Report.Never)]
    [InlineData("re-layout", 0.1f, Report.AtOnce)]
    // The group goes on with its next member when the re-layout reports its cancel.
    [InlineData("move then collect", 0.1f, Report.Later)]
    [InlineData("collection", 0.4f, Report.Never)]
    [InlineData("magic gathering", 0.5f, Report.Never)]
    [InlineData("shake", 0.1f, Report.AtOnce)]
    [InlineData("falling cards", 1f, Report.AtOnce)]
    public void Cancel_halfway_reports_the_end_as_each_animation_defines(string what, float after, Report expected)
    {
        var (rig, tag) = Start(what);
        // Hands the rig to a using variable, so it is disposed even when an assertion fails.
        using var _ = rig;
        float started = rig.Now;
        rig.Headless.StepUntil(() => rig.Now - started >= after, 200);
        // The animation must still be running here; otherwise an end event would say nothing about
        // the cancel.
        Assert.Null(rig.TimeOf("end:" + tag));

        float cancelled = rig.Now;
        rig.Table.CancelCurrentAnimation();
        // Read before the clock moves again, so a value here can only come from the cancel call or
        // earlier.
        float? atOnce = rig.TimeOf("end:" + tag);
        rig.Headless.RunSeconds(4f);

        Assert.Equal("cancel:" + tag, rig.Events.First(e => e.What.StartsWith("cancel:", StringComparison.Ordinal)).What);
        if (expected == Report.AtOnce)
            Assert.Equal(cancelled, atOnce);
        else
            Assert.Null(atOnce);
        // A missing end event also fails, because comparing null with a number gives false. The
        // 0.3 s margin shows that the group played on rather than ending with the cancelled
        // member.
        if (expected == Report.Later)
            Assert.True(rig.TimeOf("end:" + tag) > cancelled + 0.3f);

        // Counts over the whole run, so a second report after the one at the cancel would be
        // caught too.
        Assert.Equal(expected == Report.Never ? 0 : 1, rig.Events.Count(e => e.What == "end:" + tag));
    }
}
