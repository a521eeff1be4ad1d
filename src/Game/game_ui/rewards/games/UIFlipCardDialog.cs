/*
 * Runs the flip-card game from opening to payment on a timeline of delayed calls. OnOpened picks
 * the values, sets the slots, hides everything through LayOutStart and schedules the steps, with
 * the card steps spaced so that one has finished moving before the next begins. Ready lets the
 * cards be tapped; OnClickedCard then locks them, records the reward and brings up the claim
 * button, and OnClickClaim counts the game, closes and pays. Closing before the pick pays and
 * counts nothing. OnGone cancels what is still scheduled and releases the pictures.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;
using SpiderStaticDefine;

namespace GAME_UI;

/// <summary>
/// The flip-card game: five prize cards are dealt face up, turned down, gathered, shuffled and laid
/// out again; the player picks one, it is revealed with the others and its value is paid on the
/// claim. The placement's interstitial shows right after the pick. Which values the cards carry
/// follows the day's claimed games, so the day's later games pay less.
/// </summary>
public sealed class UIFlipCardDialog : GameDialog<int, Nothing>
{
    public delegate void CloseCallback();

    public const int kCards = 5;
    /// <summary>
    /// Seconds after opening: at kCloseFrom the title comes in and the close button turns active,
    /// at kReadyAt the cards take taps. The last card reaches its slot at 4.3 + 0.4 + 0.6 = 5.3, so
    /// kReadyAt has to stay above that.
    /// </summary>
    public const float kCloseFrom = 1.4f;
    public const float kReadyAt = 5.4f;

    public static readonly int[] kAdRewardValueDefine = [25, 50, 75, 100, 125];

    /// <summary>
    /// Each row holds indexes into kAdRewardValueDefine, one per card. Row 0 gives 125, 25, 75, 50,
    /// 100; row 1 gives 75, 25, 50, 25, 50; row 2 gives 75, 25, 25, 25, 50. A row needs kCards
    /// entries, since ValuesFor reads that many.
    /// </summary>
    public static readonly int[][] kAdRewardOrderDefine =
    [
        [4, 0, 2, 1, 3],
        [2, 0, 1, 0, 1],
        [2, 0, 0, 0, 1],
    ];

    /// <summary>
    /// The slots, relative to the centre of the card container and read by a card's place in
    /// m_cards.
    /// </summary>
    private static readonly Vector2[] s_posPortrait = [new(-300f, 230f), new(300f, 230f), new(0f, 0f), new(-300f, -230f), new(300f, -230f)];
    private static readonly Vector2[] s_posLandScape = [new(-600f, -130f), new(-300f, -50f), new(0f, 0f), new(300f, -50f), new(600f, -130f)];
    private static readonly float[] s_cardAppearDelay = [0.5f, 0.1f, 0.3f, 0.1f, 0.3f];
    /// <summary>
    /// The longest delay here, 0.8, plus the move of 0.5 ends the gathering at 3 + 1.3 = 4.3 s, the
    /// moment ShuffleAndSeparate starts. A longer delay has to push the later steps back too.
    /// </summary>
    private static readonly float[] s_cardCombineDelay = [0f, 0.2f, 0.4f, 0.6f, 0.8f];
    private static readonly float[] s_cardSeparateDelay = [0f, 0.1f, 0.3f, 0.2f, 0.4f];
    private static readonly float[] s_gatherFlipPoint = [0.5f, 0.9f, 0.1f, 0.1f, 0.9f];

    public int interstitialADID;

    /// <summary>
    /// Values by a card's index, not by its place on the table; the shuffle leaves this array as it
    /// is.
    /// </summary>
    private readonly int[] m_adRewards = new int[kCards];
    private UIAdRewardCard[] m_cards = [];
    private Vector2[] m_posHome = s_posPortrait;
    private readonly Vector2[] m_cardOriginalPositions = new Vector2[kCards];
    private readonly float[] m_cardOriginalScales = new float[kCards];
    private Vector2 m_titleOriginalPisition;
    private int m_reward;

    private RectTransform? m_cardsContainer;
    private RectTransform? m_title;
    private Button? m_buttonClose;
    private Button? m_buttonClaim;
    private Image? m_claimMask;
    private Image? m_claimLight;
    private RectTransform? m_tapHint;
    private RewardGamesAtlas? m_pictures;

    /// <summary>The cards in their array order, which the shuffle changes.</summary>
    public IReadOnlyList<UIAdRewardCard> cards => m_cards;

    /// <summary>The value the picked card pays; 0 before the pick.</summary>
    public int reward => m_reward;

    /// <summary>Opens the game with the interstitial placement shown after the pick; the callback runs when it closes, paid or not.</summary>
    public static UIFlipCardDialog? Show(int adId, CloseCallback? closeCallback)
    {
        // When no dialog comes back, the callback is not registered and the caller gets null.
        var dialog = Open<UIFlipCardDialog>(UIDialogName.FlipCardDialog, adId);
        if (closeCallback != null)
            dialog?.Then(_ => closeCallback());
        return dialog;
    }

    /// <summary>The card values of a game, card 0 first, for the games claimed today.</summary>
    public static int[] ValuesFor(int claimedToday)
    {
        // A broken store's negative count still lands on a row.
        int rows = kAdRewardOrderDefine.Length;
        // The count wraps round the three rows: 0, 1 and 2 take their own row and 3 starts again
        // at row 0. For -1 the first remainder is -1, adding 3 makes 2, and row 2 is used.
        var row = kAdRewardOrderDefine[((claimedToday % rows) + rows) % rows];
        var values = new int[kCards];
        for (int i = 0; i < kCards; i++)
            values[i] = kAdRewardValueDefine[row[i]];
        return values;
    }

    /// <summary>Back works as the close button, while it shows: from the title's coming to the pick.</summary>
    public override DialogBack BackRule => IsClosing || m_buttonClose is { GameObject.ActiveInHierarchy: true } ? DialogBack.Own : DialogBack.Ignore;

    protected override string FunctionId => "luckycoin";

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        m_title = ui.Image("Title", art.Get(UIArtKit.RibbonTitle), children: title =>
            title.Label("Text", Loc.Get("Lucky Cards"), 56).Fill(bottom: 20f).Color = art.Palette.InkOnColour).Centre(new Vector2(600f, 123f), new Vector2(0f, 620f)).Transform;
        m_cardsContainer = ui.Node("Cards").Centre(new Vector2(900f, 800f), new Vector2(0f, 40f));
        var inCards = new UiBuilder(m_cardsContainer, art.Style);
        // A counted hold on the shared pictures; OnGone has to release it, or the pages stay alive
        // after the dialog.
        var pictures = RewardGamesAtlas.Take(art);
        m_pictures = pictures;
        m_cards = new UIAdRewardCard[kCards];
        for (int i = 0; i < kCards; i++)
        {
            m_cards[i] = UIAdRewardCard.Build(inCards, "Card_" + i.ToString(CultureInfo.InvariantCulture), art, pictures);
        }

        m_tapHint = ui.InkLabel("TapHint", Loc.Get("Pick a card to win coins!"), 52, art).Centre(new Vector2(900f, 90f), new Vector2(0f, -480f)).Transform;
        m_tapHint.GameObject.GetComponent<Text>()!.Color = art.Palette.InkOnColour;
        // Built after the cards and catching taps, so once active it darkens the table and keeps
        // taps from reaching it.
        m_claimMask = ui.Image("ClaimMask", raycast: true).Fill();
        m_claimLight = ui.Image("ClaimLight", art.Get(UIArtKit.GlowRays)).Centre(new Vector2(700f, 700f), new Vector2(0f, 60f));
        m_buttonClaim = ui.ArtButton("ButtonClaim", Loc.Get("Claim"), art).Centre(new Vector2(480f, 170f), new Vector2(0f, -480f));
        m_buttonClose = ui.ArtClose("ButtonClose", art).Pin(Vector2.One, new Vector2(-60f, -200f));
    }

    protected override void SetUp(int adId) => interstitialADID = adId;

    protected override void OnOpened()
    {
        // The values are fixed at opening, while the count goes up at the claim, so a game closed
        // early leaves the next one on the same row.
        var values = ValuesFor(DataMgr.S.adInfo.todayFlipCardCount);
        values.CopyTo(m_adRewards, 0);
        for (int i = 0; i < kCards; i++)
        {
            var card = m_cards[i];
            // The cards start face down and locked; the flip at the end of Deal turns them up.
            card.SetData(i, false, m_adRewards[i], null, OnClickedCard);
            card.ActiveClick(false);
            card.m_light!.GameObject.SetActive(false);
        }

        OrientationMgr.Follow(OnOrientationChangeCallback);
        // LayOutStart works from the slot positions this callback fills, so they must be there
        // first; without an OrientationMgr the portrait ones are used.
        if (OrientationMgr.S == null)
        {
            OnOrientationChangeCallback(true);
        }

        LayOutStart();
        m_buttonClose!.OnClick.AddListener(OnClickClose);
        m_buttonClaim!.OnClick.AddListener(OnClickClaim);
        // Counted from opening: the last dealt card is face up at 0.1 + 0.5 + 0.5 + 0.5 = 1.6 s,
        // which leaves about 1.4 s to read the values before Gather turns the cards down.
        Invoke(nameof(TitleIn), kCloseFrom);
        Invoke(nameof(Deal), 0.1f);
        Invoke(nameof(Gather), 3f);
        Invoke(nameof(ShuffleAndSeparate), 4.3f);
        Invoke(nameof(Ready), kReadyAt);
    }

    public void OnOrientationChangeCallback(bool isPortrait)
    {
        m_posHome = isPortrait ? s_posPortrait : s_posLandScape;
        for (int i = 0; i < kCards; i++)
        {
            var card = m_cards[i].Transform;
            // A move still running would drag the card to its old slot, so it ends before the card
            // is put in the new one. The new slots are also stored for the steps still to come.
            Host.Tweens.KillByTarget(card);
            card.AnchoredPosition = m_posHome[i];
            m_cardOriginalPositions[i] = card.AnchoredPosition;
        }
    }

    private void LayOutStart()
    {
        float h = Utils.GetCanvasSize().Y;
        for (int i = 0; i < kCards; i++)
        {
            // Read before the loop below sets the scale to zero, since Deal grows the cards back
            // to this value.
            m_cardOriginalScales[i] = m_cards[i].Transform.LocalScale.X;
        }

        // Card 0 starts in the centre, the others at half the canvas height up or down, in the
        // column of another slot: in portrait, card 1 starts at the top at x = -300 and lands at
        // (300, 230).
        Vector2[] start =
        [
            Vector2.Zero,
            new(m_cardOriginalPositions[0].X, h / 2f),
            new(m_cardOriginalPositions[3].X, -h / 2f),
            new(m_cardOriginalPositions[4].X, -h / 2f),
            new(m_cardOriginalPositions[1].X, h / 2f),
        ];
        for (int i = 0; i < kCards; i++)
        {
            var card = m_cards[i].Transform;
            card.AnchoredPosition = start[i];
            card.LocalScale = new Vector3(0f, 0f, 1f);
            card.LocalRotation = 180f;
        }

        var title = m_title!;
        m_titleOriginalPisition = title.AnchoredPosition;
        title.GameObject.SetActive(false);
        // Just past the top edge: for a canvas 1920 high and the title's 123, that is 960 + 61.5 =
        // 1021.5. TitleIn brings it back to the position saved above and widens it again.
        title.AnchoredPosition = new Vector2(m_titleOriginalPisition.X, h / 2f + title.Rect.Height / 2f);
        title.SizeDelta = new Vector2(260f, 123f);
        Hide(m_buttonClose!.Transform);
        Hide(m_buttonClaim!.Transform);
        Hide(m_tapHint!);
        m_claimMask!.GameObject.SetActive(false);
        m_claimMask.Color = Color.Black.WithAlpha(0f);
        m_claimLight!.GameObject.SetActive(false);
    }

    private static void Hide(RectTransform node)
    {
        node.GameObject.SetActive(false);
        node.LocalScale = new Vector3(0f, 0f, 1f);
    }

    private static void GrowIn(RectTransform node, float delay)
    {
        // The node turns active at once and only its growth waits for the delay. The close button
        // therefore counts for BackRule from 1.4 s, though it starts to grow at 2.4 s.
        node.GameObject.SetActive(true);
        node.LocalScale = new Vector3(0f, 0f, 1f);
        node.DoScale(1f, 0.3f).SetEase(Ease.InOutQuad).SetDelay(delay);
    }

    private void TitleIn()
    {
        var title = m_title!;
        title.GameObject.SetActive(true);
        title.LocalScale = new Vector3(0.5f, 1f, 1f);
        Host.Tweens.To(() => title.AnchoredPosition, v => title.AnchoredPosition = v, m_titleOriginalPisition, 0.5f).SetEase(Ease.OutBack).SetTarget(title);
        title.DoSizeDelta(new Vector2(600f, 123f), 0.35f).SetEase(Ease.InOutSine).SetDelay(0.4f);
        title.DoScale(1f, 0.45f).SetEase(Ease.OutBack).SetDelay(0.4f);
        GrowIn(m_buttonClose!.Transform, 1f);
    }

    private void Deal()
    {
        for (int i = 0; i < kCards; i++)
        {
            var card = m_cards[i];
            var rt = card.Transform;
            float delay = s_cardAppearDelay[i];
            rt.DoScale(m_cardOriginalScales[i], 0.5f).SetEase(Ease.InOutSine).SetDelay(delay);
            MoveTo(rt, m_cardOriginalPositions[i], 0.55f, Ease.InOutSine, delay);
            // The cards come in upside down and spin upright; the flip waits for the spin to end
            // and turns them face up.
            rt.DoLocalRotate(0f, 0.5f).SetEase(Ease.InOutSine).SetDelay(delay).OnComplete(() => card.Filp(0.5f, 0f));
        }
    }

    private void Gather()
    {
        for (int i = 0; i < kCards; i++)
        {
            var card = m_cards[i];
            float flipPoint = s_gatherFlipPoint[i];
            float delay = s_cardCombineDelay[i];
            MoveTo(card.Transform, Vector2.Zero, 0.5f, Ease.InOutSine, delay);
            // The second flip turns the card face down on its way to the centre, about its own
            // line; Drift later resets the pivot and offset this leaves.
            card.Filp(flipPoint, delay);
        }
    }

    private void ShuffleAndSeparate()
    {
        var random = Host.Random;
        for (int i = 0; i < kCards; i++)
        {
            // The swaps change which slot a card goes to, while its index and value travel with
            // it: the card with index 3 still pays m_adRewards[3] when it lands in slot 0.
            int r = random.Range(0, kCards);
            (m_cards[i], m_cards[r]) = (m_cards[r], m_cards[i]);
        }

        for (int i = 0; i < kCards; i++)
        {
            var card = m_cards[i];
            MoveTo(card.Transform, m_cardOriginalPositions[i], 0.6f, Ease.InOutQuart, s_cardSeparateDelay[i]).OnComplete(card.Drift);
        }

        SFXMgr.S.Effect(EffectSound.DealADCards);
    }

    private void Ready()
    {
        GrowIn(m_tapHint!, 0f);
        foreach (var card in m_cards)
        {
            card.ActiveClick(true);
        }
    }

    private ValueTween<Vector2> MoveTo(RectTransform rt, Vector2 to, float duration, Ease ease, float delay) =>
        Host.Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, to, duration).SetEase(ease).SetDelay(delay).SetTarget(rt);

    public void OnClickedCard(UIAdRewardCard selectedCard)
    {
        var hint = m_tapHint!;
        hint.DoScale(new Vector3(0f, 0f, 1f), 0.3f).SetEase(Ease.InOutQuad).OnComplete(() => hint.GameObject.SetActive(false));
        for (int i = 0; i < kCards; i++)
        {
            var card = m_cards[i];
            // Every card is locked, the picked one too, so there can be no second pick.
            card.ActiveClick(false);
            if (card != selectedCard)
            {
                // The rest are revealed one after another by their place on the table: after 0.65
                // s in slot 0, up to 1.25 s in slot 4.
                card.Filp(0.5f, 0.5f + (i + 1) * 0.15f);
            }
            else
            {
                m_reward = m_adRewards[card.index];
            }
        }

        var mask = m_claimMask!;
        mask.GameObject.SetActive(true);
        mask.DoColor(Color.Black.WithAlpha(0.5f), 0.3f);
        var picked = selectedCard.Transform;
        // The picked card moves onto the mask so that it shows above the dark. A move still
        // running is ended first, since its target was meant for the old parent.
        Host.Tweens.KillByTarget(picked);
        picked.SetParent(mask.Transform, true);
        MoveTo(picked, new Vector2(0f, 60f), 0.3f, Ease.InOutSine, 0.2f);
        picked.DoScale(1.2f, 0.3f).SetEase(Ease.InOutSine).SetDelay(0.2f);
        selectedCard.Filp(0.5f, 0f);
        // The flip above takes 0.5 s, so the light starts to fade in just after the card has
        // opened.
        selectedCard.Flash(0.51f);
        var claim = m_buttonClaim!.Transform;
        // Keeps the button above the mask, which would otherwise catch its taps.
        claim.SetAsLastSibling();
        GrowIn(claim, 0.6f);
        Invoke(nameof(ShowInterstitial), 0.6f);
        // The light shines behind the picked card, above the dark.
        var light = m_claimLight!;
        light.GameObject.SetActive(true);
        light.Transform.SetParent(mask.Transform, true);
        light.Transform.SetSiblingIndex(picked.GetSiblingIndex());
        light.Color = Color.White.WithAlpha(0f);
        light.DoColor(Color.White, 0.5f).SetDelay(0.4f);
        // From here the game ends only through the claim: no close button, so no Back either.
        m_buttonClose!.GameObject.SetActive(false);
    }

    private void ShowInterstitial()
    {
        GameAds.S.QueryForInterstitial(interstitialADID);
        GameAds.S.ShowInterstitialAD(interstitialADID, 0.3f);
    }

    public void OnClickClaim()
    {
        var adInfo = DataMgr.S.adInfo;
        // Only a claim moves the day's count on, which gives the next game the next row.
        adInfo.todayFlipCardCount++;
        Close(default, BasicSound.CloseDialog, animate: false);
        // Pays the value stored at the pick; the claim button stays hidden until then, so the
        // reward is set by now.
        RewardCoins.Pay(m_reward, GameStaticDefines.CoinEarnType.luckycoin);
    }

    public void OnClickClose()
    {
        SFXMgr.S.Stop();
        Close();
    }

    protected override void OnBack() => OnClickClose();

    protected override void OnGone()
    {
        // A dialog closed before kReadyAt still has steps waiting; cancelling them and unfollowing
        // the orientation keeps either from reaching cards that are gone.
        CancelInvoke();
        OrientationMgr.Unfollow(OnOrientationChangeCallback);
        m_pictures?.Release();
    }
}
