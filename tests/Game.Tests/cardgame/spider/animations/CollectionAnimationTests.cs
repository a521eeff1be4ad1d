/*
 * Runs the collection animation on a headless table, frame by frame. The first test deals from the
 * stock to complete two runs at once, then samples card positions and particle counts until the
 * animation ends, to learn when each run left and which foundation burst. The second calls a
 * re-layout animation directly with no captured places and expects its end callback before the
 * call returns.
 */
using CardGame;
using CardGame.Spider;
using Game.Tests.cardgame.spider.table;

namespace Game.Tests.cardgame.spider.animations;

/// <summary>The collection of runs completed together, and a re-layout with no captured places.</summary>
public class CollectionAnimationTests
{
    /// <summary>
    /// Twelve cards, king to two, so that one dealt ace completes the set of 13.
    /// </summary>
    private const string Run = "KS QS JS TS 9S 8S 7S 6S 5S 4S 3S 2S";

    [Fact]
    public void Two_runs_completed_by_one_deal_fly_0_2_s_apart_and_only_the_first_foundation_reached_bursts()
    {
        // The deal puts an ace on each of the two K..2 runs.
        using var rig = new TableRig(round: () => Layout.Round(GameMode.OneSuit,
            [Run, Run, "QS", "QS", "QS", "QS", "QS", "QS", "JS", "JS"], ["AS AS 7S 7S 7S 7S 7S 7S AS AS"]));
        rig.Settle();
        using var sounds = new GameSoundLog();
        rig.Table.OnPileDidClicked(rig.Table.GetPileUI(SpiderRegion.Type.Hand, 0)!);
        // The lists are copied because the collection later takes these views out of their piles.
        // Both already hold 13 here: the aces belong to the piles before their flight is shown.
        var runs = new[] { rig.Tableau(0).cardUIs.ToList(), rig.Tableau(1).cardUIs.ToList() };
        Assert.All(runs, r => Assert.Equal(13, r.Count));
        Assert.Equal("Collection", rig.Table.currentAnimation!.tag);
        Assert.True(rig.Headless.StepUntil(() => sounds.TimesOf(GameSound.Collection).Count > 0, 200));

        // The collection has begun: note where every card is and when it first leaves that place,
        // and which foundations ever burst into particles.
        var places = runs.Select(r => r.Select(v => v.Transform.Position).ToList()).ToList();
        var foundations = Enumerable.Range(0, 8).Select(f => (SpiderCollectionPile)rig.Table.GetPileUI(SpiderRegion.Type.Collection, f)!).ToList();
        var burst = new HashSet<int>();
        // Null means that no card of the run has moved yet. The inner loop stops at the first
        // moved card, so later frames cannot overwrite the time.
        var left = new float?[2];
        float start = rig.Now;
        while (rig.Table.currentAnimation != null)
        {
            rig.Headless.Step();
            for (int r = 0; r < 2; r++)
            {
                for (int k = 0; k < 13 && left[r] == null; k++)
                {
                    if (runs[r][k].Transform.Position != places[r][k])
                        left[r] = rig.Now;
                }
            }

            for (int f = 0; f < 8; f++)
            {
                if (foundations[f].m_collectionEffect!.m_particleSystem!.ParticleCount > 0)
                    burst.Add(f);
            }

            // Bounds the loop by game time, so a collection that hangs fails the test instead of
            // running forever.
            Assert.True(rig.Now - start < 2f, "the collection did not end");
        }

        // Abs is needed since either run may go first. The tolerance of 0.02 s is just over one
        // frame of 1/60 s.
        Assert.Equal(0.2f, Math.Abs(left[1]!.Value - left[0]!.Value), 0.02f);
        var full = foundations.Where(f => f.cardUIs.Count == 13 && runs.Any(r => r.Contains(f.cardUIs[0]))).ToList();
        Assert.Equal(2, full.Count);
        // Two foundations were filled, yet one alone may ever have shown particles, and it must be
        // one of those two.
        Assert.Single(burst);
        Assert.Contains(foundations[burst.Single()], full);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Relayout_without_captured_places_ends_at_once_and_moves_nothing(bool emptyList)
    {
        using var rig = new TableRig();
        rig.Settle();
        var view = rig.Tableau(0).cardUIs[^1];
        var place = view.Transform.Position;
        int reports = 0;

        new TableAnimationRealCardsUIStatusChanged("Move", emptyList ? new() : null, 0.25f).DoAnimation(rig.Table, () => reports++);

        // No frame is stepped after the call, so the report must have come from inside DoAnimation
        // itself.
        Assert.Equal(1, reports);
        Assert.Null(view.animationSeq);
        Assert.Equal(place, view.Transform.Position);
    }
}
