using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The opened star chest: its three rewards deal out as cards and turn over, with up to two
/// face-down cards beside them that a video turns over. The timeline raises the card, flip and
/// light events and says when the rewards are shown.
/// </summary>
public sealed class StarChestComponent : Behaviour
{
    /// <summary>What one card shows: the reward's name or amount, and its picture when it has one.</summary>
    public sealed class RewardInfo
    {
        public string title = string.Empty;
        public Sprite? sprite;
    }

    public const int kSlots = 5;
    public const int kChestSlots = 3;

    /// <summary>The largest size a coin amount's text may grow to.</summary>
    public const int kCoinTitleMaxSize = 54;

    public const float kAppearSecs = 0.4f;
    public const float kCardGapSecs = 0.15f;
    public const float kCardSecs = 0.2f;

    public Text[] m_textRewardName = new Text[kSlots];
    public Image[] m_imageRewardIcon = new Image[kSlots];
    public Image[] m_imageRewardFrame = new Image[kSlots];
    public GameObject[] goRewards = new GameObject[kSlots];
    public RectTransform? m_chest;

    public List<RewardInfo> rewardInfos = new();
    public List<RewardInfo> extaRewardInfos = new();
    public Action? showRewardOverCallBack;

    private string m_state = string.Empty;
    private Sprite? m_coinSprite;
    private Sprite? m_itemSprite;

    /// <summary>The state the timeline last entered: "Start1" to "Start3" by the extras offered, then "Waiting2_2" or "Waiting3_2" after the video.</summary>
    public string state => m_state;

    /// <summary>A coin reward's card: its amount, no picture.</summary>
    public static RewardInfo Of(TaskStarChest.RewardInfo reward) => reward.rewardType == TaskStarChest.RewardType.ThemeItem && reward.item is { } item
        ? new RewardInfo { title = Loc.Get(item.description), sprite = item.itemThumbnailSprite }
        : new RewardInfo { title = "+" + reward.coins.ToString(CultureInfo.InvariantCulture) };

    /// <summary>The chest's template: the chest above a row of five cards.</summary>
    public static void Build(GameObject root, DialogArt art)
    {
        root.Transform.SizeDelta = new Vector2(1000f, 760f);
        var view = root.AddComponent<StarChestComponent>();
        view.m_coinSprite = art.Get(UIArtKit.IconCoin);
        view.m_itemSprite = art.Get(UIArtKit.IconGift);
        var ui = new UiBuilder(root.Transform, art.Style);
        view.m_chest = ui.Image("Chest", art.Get(UIArtKit.IconChestOpen)).Centre(new Vector2(360f, 360f), new Vector2(0f, 180f)).Transform;
        ui.Horizontal("Rewards", row =>
        {
            for (int i = 0; i < kSlots; i++)
            {
                int slot = i;
                var card = row.Image("Reward" + slot.ToString(CultureInfo.InvariantCulture), art.Get(UIArtKit.PanelSection), children: inside =>
                {
                    view.m_imageRewardFrame[slot] = inside.Image("Frame").Centre(new Vector2(150f, 150f), new Vector2(0f, 30f));
                    view.m_imageRewardFrame[slot].Color = Color.Clear;
                    var node = inside.Node("SceneNode").Centre(new Vector2(150f, 150f), new Vector2(0f, 30f));
                    view.m_imageRewardIcon[slot] = new UiBuilder(node, inside.Style).Image("ImageIcon", art.Get(UIArtKit.IconCoin)).Centre(new Vector2(120f, 120f));
                    view.m_textRewardName[slot] = inside.InkLabel("Name", string.Empty, 40, art).Pin(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(170f, 60f), new Vector2(0.5f, 0f));
                    view.m_textRewardName[slot].ResizeTextForBestFit = true;
                    view.m_textRewardName[slot].ResizeTextMinSize = 20;
                    view.m_textRewardName[slot].ResizeTextMaxSize = 40;
                });
                card.Type = ImageType.Sliced;
                card.Preferred(180f, 240f);
                view.goRewards[slot] = card.GameObject;
            }
        }, spacing: 12f).Centre(new Vector2(1000f, 260f), new Vector2(0f, -220f));
    }

    /// <summary>How many extras the video gave.</summary>
    public int BoxExtCount() => extaRewardInfos.Count;

    /// <summary>Fills the chest's cards.</summary>
    public void ShowUI()
    {
        for (int i = 0; i < rewardInfos.Count && i < kChestSlots; i++)
            Fill(i, rewardInfos[i]);
    }

    /// <summary>Fills the extras' cards.</summary>
    public void ShowExtaUI()
    {
        for (int i = 0; i < extaRewardInfos.Count && kChestSlots + i < kSlots; i++)
            Fill(kChestSlots + i, extaRewardInfos[i]);
    }

    /// <summary>The chest opens and deals its cards, with a face-down card per extra offered.</summary>
    public void PlayStartAnim(int extaRewardCount)
    {
        int extras = Math.Clamp(extaRewardCount, 0, kSlots - kChestSlots);
        m_state = "Start" + (extras + 1).ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < kSlots; i++)
        {
            goRewards[i].SetActive(i < kChestSlots + extras);
            goRewards[i].Transform.LocalScale = new Vector3(0f, 0f, 1f);
        }

        for (int i = kChestSlots; i < kChestSlots + extras; i++)
        {
            m_textRewardName[i].Value = "?";
            m_imageRewardIcon[i].GameObject.SetActive(false);
        }

        var seq = Host.Tweens.Sequence().SetTarget(this);
        m_chest!.LocalScale = new Vector3(0f, 0f, 1f);
        seq.Append(m_chest.DoScale(1f, kAppearSecs).SetEase(Ease.OutBack));
        for (int i = 0; i < kChestSlots + extras; i++)
        {
            float at = kAppearSecs + kCardGapSecs * i;
            seq.InsertCallback(at, OnCardAppear);
            seq.Insert(at, goRewards[i].Transform.DoScale(1f, kCardSecs).SetEase(Ease.OutBack));
        }

        float dealt = kAppearSecs + kCardGapSecs * (kChestSlots + extras) + kCardSecs;
        seq.InsertCallback(dealt, OnCardFlip);
        seq.InsertCallback(dealt + 0.3f, OnLightAppear);
        seq.InsertCallback(dealt + 0.5f, OnShowRewardOver);
    }

    /// <summary>The video's extras turn over.</summary>
    public void PlayOpenAnim(int extaRewardCount)
    {
        ShowExtaUI();
        m_state = extaRewardCount >= 2 ? "Waiting3_2" : "Waiting2_2";
        OnCardFlip();
    }

    public void OnCardAppear() => SFXMgr.S.Effect(EffectSound.StarChestCardAppear);

    public void OnCardFlip() => SFXMgr.S.Effect(EffectSound.StarChestCardFlip);

    public void OnLightAppear() => SFXMgr.S.Effect(EffectSound.StarChestLightAppear);

    public void OnShowRewardOver() => showRewardOverCallBack?.Invoke();

    private void Fill(int slot, RewardInfo reward)
    {
        var text = m_textRewardName[slot];
        if (reward.title.StartsWith('+'))
            text.ResizeTextMaxSize = kCoinTitleMaxSize;
        text.Value = reward.title;
        var icon = m_imageRewardIcon[slot];
        icon.GameObject.SetActive(true);
        // Coins show the coin; an item without a picture of its own shows a gift.
        if (reward.sprite is not { } sprite)
        {
            icon.Sprite = reward.title.StartsWith('+') ? m_coinSprite : m_itemSprite;
            return;
        }

        icon.Sprite = sprite;
        icon.SetNativeSize();
        var frame = m_imageRewardFrame[slot].Transform.SizeDelta;
        float scale = Math.Min(frame.X / sprite.Size.X, frame.Y / sprite.Size.Y);
        icon.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
