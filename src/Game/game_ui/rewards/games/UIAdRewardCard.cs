/*
 * Builds and runs one card of the flip-card game: two faces on a content node, a light behind them
 * and a button on the outer node. The dialog calls Build, then SetData, which sets the index, the
 * value, the face that shows and the tap callback; after that it starts Filp, Drift and Flash as
 * its timeline needs them. Flips and drift animate the content node while the dialog moves the
 * outer one, so both can run at once.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>One prize card of the flip-card game: a back, a front with its coin value, a light, and the tap that picks it.</summary>
public sealed class UIAdRewardCard : Behaviour
{
    public delegate void ClickCallback(UIAdRewardCard card);

    /// <summary>
    /// Prefixes of the tween ids; the card's index is added, as in AdRewardCardAction1_3, so one
    /// card's drift can be killed without touching the others. Cards that are up together need
    /// different indexes for this.
    /// </summary>
    public const string kDriftId = "AdRewardCardAction1_";
    public const string kLightId = "AdRewardCardAction2_";

    /// <summary>
    /// The corners of a square 8 units wide round the centre. The fifth point repeats the first, so
    /// the step from point 4 back to point 0 holds the card still for one leg.
    /// </summary>
    private static readonly Vector2[] s_driftPath = [new(4f, 4f), new(4f, -4f), new(-4f, -4f), new(-4f, 4f), new(4f, 4f)];

    public RectTransform? m_content;
    public GameObject? m_goBack;
    public GameObject? m_goFront;
    public Image? m_imageReward;
    public Text? m_textCoins;
    public Button? m_buttonMain;
    public Image? m_light;

    private bool m_isOpen;
    private int m_coins;
    private int m_index;
    private ClickCallback? m_clickCallback;
    private int m_driftPoint;

    public int index => m_index;

    public bool isOpen => m_isOpen;

    public int coins => m_coins;

    public static UIAdRewardCard Build(UiBuilder cards, string name, DialogArt art, RewardGamesAtlas pictures)
    {
        var size = RewardGamesArt.CardSize;
        var node = cards.Node(name).Centre(size);
        var card = node.GameObject.AddComponent<UIAdRewardCard>();
        var ui = new UiBuilder(node, art.Style);
        card.m_light = ui.Image("Light", art.Get(UIArtKit.GlowRays)).Centre(size * 2f);
        card.m_light.GameObject.SetActive(false);
        card.m_content = ui.Node("Content").Centre(size);
        var inContent = new UiBuilder(card.m_content, art.Style);
        card.m_goBack = inContent.Image("Back", pictures.Get(RewardGamesArt.CardBack)).Fill().GameObject;
        card.m_goFront = inContent.Image("Front", pictures.Get(RewardGamesArt.CardFront), children: front =>
        {
            card.m_imageReward = front.Image("Picture", art.Get(UIArtKit.IconCoin)).Centre(new Vector2(120f, 120f), new Vector2(0f, 40f));
            card.m_textCoins = front.InkLabel("Value", string.Empty, 64, art).Pin(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(200f, 80f), new Vector2(0.5f, 0f));
        }).Fill().GameObject;
        card.m_buttonMain = node.GameObject.AddComponent<Button>();
        // The whole card takes the tap: a clear picture under the faces catches it.
        var hit = node.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.RaycastTarget = true;
        card.m_buttonMain.TargetGraphic = hit;
        return card;
    }

    public void SetData(int index, bool isOpen, int coins, Sprite? rewardIcon, ClickCallback clickCallback)
    {
        m_index = index;
        m_isOpen = isOpen;
        m_coins = coins;
        m_clickCallback = clickCallback;
        // A null icon keeps the coin picture that Build put in.
        if (rewardIcon != null)
        {
            m_imageReward!.Sprite = rewardIcon;
        }

        m_goBack!.SetActive(!isOpen);
        m_goFront!.SetActive(isOpen);
        m_textCoins!.Value = coins.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Start() => m_buttonMain!.OnClick.AddListener(OnClick);

    private void OnClick()
    {
        // The drift writes the content's position, which Filp shifts too, so it ends before the
        // callback can flip the card.
        Host.Tweens.KillById(kDriftId + m_index.ToString(CultureInfo.InvariantCulture));
        m_clickCallback?.Invoke(this);
    }

    public void ActiveClick(bool b) => m_buttonMain!.Interactable = b;

    /// <summary>Turns the card over about a line at the height of the flip point, so it squashes towards that line and opens out again.</summary>
    public void Filp(float flipPosition, float delay)
    {
        var content = m_content!;
        float height = content.Rect.Height;
        var pivot = content.Pivot;
        // A new pivot alone would make the card jump, so the position takes up the difference: at
        // a height of 300, going from 0.5 to 0.9 moves the content up by 0.4 * 300 = 120, and the
        // card stays where it was seen.
        content.Pivot = new Vector2(0.5f, flipPosition);
        content.AnchoredPosition += new Vector2(0f, (flipPosition - pivot.Y) * height);
        content.DoScaleY(0.2f, 0.25f).SetDelay(delay).SetEase(Ease.InSine).OnComplete(() =>
        {
            // The faces swap while the card is squashed to a fifth of its height, which hides the
            // change. Until then, 0.25 s after the delay, isOpen keeps its old value; the whole
            // turn takes 0.5 s.
            m_isOpen = !m_isOpen;
            m_goBack!.SetActive(!m_isOpen);
            m_goFront!.SetActive(m_isOpen);
            content.DoScaleY(1f, 0.25f).SetEase(Ease.OutSine);
        });
        Invoke(nameof(PlayFlipSound), delay + 0.1f);
    }

    private void PlayFlipSound() => SFXMgr.S.Effect(EffectSound.FlipADCard);

    /// <summary>The idle drift: a slow loop round a small square, each card starting at its own corner.</summary>
    public void Drift()
    {
        var content = m_content!;
        // Undoes what a flip about an off-centre line left behind. Pivot and offset go back
        // together, so the card does not visibly move.
        content.Pivot = new Vector2(0.5f, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        // The index picks the first corner to head for: card 2 goes to (-4, -4), cards 0 and 4
        // both to (4, 4).
        m_driftPoint = m_index % s_driftPath.Length;
        string id = kDriftId + m_index.ToString(CultureInfo.InvariantCulture);
        Host.Tweens.To(() => content.AnchoredPosition, v => content.AnchoredPosition = v, s_driftPath[m_driftPoint], MathF.Sqrt(2f) * 0.65f)
            .SetEase(Ease.InSine).SetId(id).SetTarget(content).OnComplete(DriftOn);
    }

    private void DriftOn()
    {
        // Each leg starts the next one under the same id, so a kill by id ends the loop whichever
        // leg is running.
        var content = m_content!;
        m_driftPoint = (m_driftPoint + 1) % s_driftPath.Length;
        Host.Tweens.To(() => content.AnchoredPosition, v => content.AnchoredPosition = v, s_driftPath[m_driftPoint], 1f)
            .SetEase(Ease.Linear).SetId(kDriftId + m_index.ToString(CultureInfo.InvariantCulture)).SetTarget(content).OnComplete(DriftOn);
    }

    /// <summary>The light behind the picked card: it fades in, then breathes between half and full for as long as the card shows.</summary>
    public void Flash(float delay)
    {
        var light = m_light!;
        light.GameObject.SetActive(true);
        // Clear from the start, so the light is active but unseen until the delay has passed.
        light.Color = Color.White.WithAlpha(0f);
        string id = kLightId + m_index.ToString(CultureInfo.InvariantCulture);
        light.DoColor(Color.White, 1f).SetDelay(delay).SetId(id).OnComplete(() =>
            light.DoFade(0.5f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetId(id));
    }
}
