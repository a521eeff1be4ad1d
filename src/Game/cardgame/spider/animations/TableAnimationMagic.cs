/*
 * Works out the fanned column by really placing the cards in the staging pile, saves those places,
 * then puts the cards back under their old parents and flies them over. The steps depend on their
 * order: old states are captured before any reparenting, and targets are saved before the cards
 * return. Landings are counted in OnArrived, and the last one reports the end. The card list
 * belongs to the caller too and is left reversed.
 */
using System.Numerics;
using GAME_UI;
using Movran;

namespace CardGame.Spider;

/// <summary>The magic wand's gathering: the run's 13 cards fly one by one into a fanned column in the staging area.</summary>
public sealed class TableAnimationMagic : TableAnimation
{
    private int m_curUpCount;
    private readonly float m_animationDuration = 0.3f;
    private readonly float m_animationDelay = 0.1f;
    private readonly List<CardUI> m_cardUIs;
    private ActionVoid? m_finishedAction;

    public TableAnimationMagic(string? aTag, List<CardUI> cardUIs)
        : base(aTag)
    {
        m_cardUIs = cardUIs;
    }

    public override void DoAnimation(SpiderTableCanvas tableUI, ActionVoid finishedAction)
    {
        TAData.Event.Send(new TAData.Event.game_progress_record(11));
        m_finishedAction = finishedAction;
        m_curUpCount = 0;
        var animationPile = (SpiderAnimationPile)tableUI.GetPileUI(SpiderRegion.Type.Animation, 0)!;
        animationPile.ClearCards();

        // Shared with the collection that follows, which turns each run back.
        m_cardUIs.Reverse();
        // Taken after the reversal, so state[i] belongs to m_cardUIs[i], and before the probe
        // below moves a card.
        var state = new List<CardUIBase.CardUIStatus>(m_cardUIs.Count);
        for (int i = 0; i < m_cardUIs.Count; i++)
        {
            state.Add(m_cardUIs[i].GetCurrentUIStatus());
        }

        // The height at which a card's top edge lines up with the top of tableau pile 0.
        var pile0 = tableUI.GetPileUI(SpiderRegion.Type.Tableau, 0)!;
        // The second card is borrowed as a measuring probe, so the list needs at least two.
        // Keeping its world position on the second SetParent converts the height into the staging
        // pile's space. Half a card is then taken off: a converted height of 400 and a card 200
        // high give 300.
        var probe = m_cardUIs[1].Transform;
        probe.SetParent(pile0.Transform, false);
        probe.LocalPosition = new Vector3(0f, pile0.Transform.Rect.Height / 2f, 0f);
        probe.SetParent(animationPile.Transform, true);
        float startHeight = probe.LocalPosition.Y - probe.Rect.Height / 2f;
        DebugUtil.Log("start_height = " + startHeight);

        for (int i = 0; i < m_cardUIs.Count; i++)
        {
            animationPile.AddCard(m_cardUIs[i]);
        }

        // Scaling is applied to a new object, not to the shared layout data, which later calls
        // read again.
        var layout = new TableauPileLayoutData();
        layout.Copy(GameDefines.S!.tableauPileLayoutData);
        layout.ScaleAdapt(GameDefines.S.cardSizeAdapt.cardScaleAfterAdapt);
        float interval = layout.kCardIntervalDefault.cardFace;
        DebugUtil.Log("DataMgr.S.settings.layoutMode = " + DataMgr.S.settings.layoutMode);
        DebugUtil.Log("cardInterval = " + interval);
        var position = new Vector3(m_cardUIs[0].Transform.LocalPosition.X, startHeight, 0f);
        DebugUtil.Log("firstLocalPosition = " + position);
        // Each card sits one interval lower. From 300 with an interval of 40, the second is at 260
        // and the thirteenth at 300 - 12 * 40 = -180.
        for (int i = 0; i < m_cardUIs.Count; i++)
        {
            m_cardUIs[i].Transform.LocalPosition = position;
            position.Y -= interval;
            m_cardUIs[i].SaveCurrentUIStatus();
        }

        for (int i = 0; i < m_cardUIs.Count; i++)
        {
            if (state[i].parent is { } parent)
            {
                m_cardUIs[i].Transform.SetParent(parent, true);
            }
        }

        // Backwards through the reversed list is the caller's order. If that runs from low to high
        // sibling index, a later insertion does not shift the cards already placed.
        for (int i = m_cardUIs.Count - 1; i >= 0; i--)
        {
            m_cardUIs[i].Transform.SetSiblingIndex(state[i].order);
        }

        var top = animationPile.pileBaseUI;
        for (int i = 0; i < m_cardUIs.Count; i++)
        {
            // Thirteen cards leave from 0.1 s to 1.3 s, so the last lands at about 1.6 s.
            m_cardUIs[i].DoChangeUIStatusAnimation(state[i], top, m_animationDuration, OnArrived, m_animationDelay * (i + 1));
        }
    }

    public override void Cancel()
    {
        m_finishedAction = null;
        for (int i = 0; i < m_cardUIs.Count; i++)
        {
            m_cardUIs[i].CancelAnimation(true);
        }
    }

    private void OnArrived(CardUI view)
    {
        // The sound plays with the first landing only.
        if (m_curUpCount == 0)
        {
            SFXMgr.S.Game(GameSound.Collection);
        }

        m_curUpCount++;
        if (m_curUpCount >= m_cardUIs.Count)
        {
            CallOnce(ref m_finishedAction);
        }
    }
}
