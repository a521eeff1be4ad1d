/*
 * Gives the view tests a complete table without a window. The constructor opens the scene, creates
 * the round, optionally replaces its cards, hooks the callbacks and then shows the game, whose
 * opening animations still have to play. Tests therefore call Settle first, act through pointer
 * helpers or the table's commands, call Settle again, and compare views with the model.
 */
using System.Numerics;
using CardGame;
using CardGame.Solitaire;
using Engine;
using Engine.Platform;
using Engine.Timing;
using Game.Tests.cardgame.art;

namespace Game.Tests.cardgame.solitaire.views;

/// <summary>A Klondike table on a headless host with a seeded round dealt, its callbacks recorded, and pointer helpers.</summary>
internal sealed class KlondikeRig : IDisposable
{
    public KlondikeRig(int seed = 3, GameMode mode = GameMode.Draw1Card, string? table = null)
    {
        Headless = new HeadlessHost(1080, 1920);
        Table = SolitaireTableScene.Open(Headless.Host, TableArtTests.Art);
        Round = RoundCreator.Create(RoundCreator.SeededDeal(seed), mode, new SystemRandomSource(seed));
        if (table != null)
        {
            Round.table.Deserialize(table);
            // Reading the text only replaces the cards; status and hints still belong to the
            // seeded deal until they are refreshed.
            Round.RefreshStatus();
        }

        // The callbacks are hooked before Show, so the opening animations are recorded too. Tests
        // interested only in later events clear the list after settling.
        Table.moveCallback += () => Events.Add("move");
        Table.invalidOperationCallback += () => Events.Add("invalid");
        // This one is assigned, not added, so a test that sets its own handler stops the "end:"
        // entries from reaching Events.
        Table.animationFinishedCallback = animation => Events.Add("end:" + animation.tag);
        RoundCreator.Show(Table, Round);
        if (table != null)
        {
            // A small table leaves most of the deck out: their views would lie on the stock where they were dealt.
            var placed = Klondike.Piles(Round.table).SelectMany(p => p.cards).ToHashSet();
            foreach (CardGame.Card card in Round.table.cards.Where(c => !placed.Contains(c)))
            {
                Table.GetCardUI(card.index).GameObject.SetActive(false);
            }
        }
    }

    public HeadlessHost Headless { get; }
    public SolitaireTableCanvas Table { get; }
    public Round Round { get; }
    public List<string> Events { get; } = new();

    public void Settle(int maxFrames = 1200)
    {
        // Running out of frames fails the test instead of letting it continue in the middle of an
        // animation. The extra step gives the table one frame after the last animation has ended.
        Assert.True(Headless.StepUntil(() => Table.currentAnimation == null, maxFrames), "the table did not settle");
        Headless.Step();
    }

    public CardUI View(string code) => Table.GetCardUI(Klondike.Index(code));

    public Vector2 CentreOf(CardUI view) => new(view.Transform.Position.X, view.Transform.Position.Y);

    /// <summary>
    /// The centre comes from the pile's base, so it can be clicked even when the pile holds no
    /// cards.
    /// </summary>
    public Vector2 CentreOf(PileUI view) => new(view.pileBaseUI.Position.X, view.pileBaseUI.Position.Y);

    public void Tap(CardUI view) => Headless.Click(CentreOf(view));

    public PileUI Pile(SolitaireRegion.Type type, int index = 0) => Table.GetPileUI(type, index)!;

    /// <summary>Every card view lies in the view of its model pile, in the model's order, showing its face.</summary>
    public void AssertViewsFollowTheModel()
    {
        foreach (CardGame.Pile pile in Klondike.Piles(Round.table))
        {
            // The shuffle area has to be skipped because ViewOf would send it to its default case
            // and compare it with the waste view.
            if (pile.parent is ShuffleArea)
            {
                continue;
            }

            PileUI view = ViewOf(pile);
            // Comparing index sequences catches wrong order as well as missing, extra or misplaced
            // cards.
            Assert.Equal(pile.cards.Select(c => c.index), view.cardUIs.Select(v => v.cardInfo!.index));
            Assert.All(view.cardUIs, v => Assert.Equal(v.cardInfo!.faceUp, v.m_imageCardFront!.GameObject.ActiveSelf));
            // A view may be dragged exactly when the round allows its card to be operated by hand.
            Assert.All(view.cardUIs, v => Assert.Equal(Round.GetCardCanBeOperatedManually(v.cardInfo!), v.movable));
        }
    }

    private PileUI ViewOf(CardGame.Pile pile) => ((SolitaireRegion)pile.parent).type switch
    {
        SolitaireRegion.Type.Tableau => Pile(SolitaireRegion.Type.Tableau, pile.index),
        SolitaireRegion.Type.Foundation => Pile(SolitaireRegion.Type.Foundation, pile.index),
        SolitaireRegion.Type.Hand => Pile(SolitaireRegion.Type.Hand),
        _ => Pile(SolitaireRegion.Type.Waste),
    };

    public void Dispose() => Headless.Dispose();
}
