using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI.Builder;
using SpiderStaticDefine;

namespace GAME_UI;

/// <summary>
/// Takes the claimed chest's cards and flies each to its counter, one after another: coins to the
/// coin bar, cosmetic items to the theme button. When it is done it says so on the bus and goes.
/// The rewards were credited when they were rolled; this only shows them arriving.
/// </summary>
public sealed class StarChestClaimingDialog : GameDialog<StarChestClaimingDialog.Setup, Nothing>
{
    /// <summary>The cards to fly and how many of them.</summary>
    public readonly record struct Setup(GameObject[] rewards, int to);

    public const float kFirstDelaySecs = 0.3f;
    public const float kSlotGapSecs = 0.2f;
    public const float kShrinkSecs = 0.3f;
    public const float kEndBaseSecs = 0.7f;

    private GameObject[] m_rewards = [];
    private int m_to;
    private readonly DelayedCalls m_later = new();

    /// <summary>Opens it and starts the flights; nothing flies when it cannot open.</summary>
    public static void Show(GameObject[] rewards, int to) =>
        Open<StarChestClaimingDialog>(UIDialogName.StarChestClaimingDialog, new Setup(rewards, to));

    /// <summary>How long it stays for that many cards.</summary>
    public static float Duration(int count) => kEndBaseSecs + kSlotGapSecs * count;

    public override DialogBack BackRule => DialogBack.Ignore;

    protected override BasicSound? OpenSound => null;

    protected override BasicSound? CloseSound => null;

    protected override void Build(UiBuilder ui, DialogArt art)
    {
    }

    // The cards are taken over at once: the chest dialog that held them goes in the same frame.
    protected override void SetUp(Setup setup)
    {
        m_rewards = setup.rewards;
        m_to = setup.to;
        StartDoAnimation();
    }

    private void StartDoAnimation()
    {
        int count = Math.Min(m_to, m_rewards.Length);
        for (int i = 0; i < count; i++)
        {
            m_rewards[i].Transform.SetParent(Transform, true);
            int slot = i;
            m_later.Post(() => RewardAnimation(slot), kFirstDelaySecs + kSlotGapSecs * i);
        }

        m_later.Post(() =>
        {
            Movran.EventSystem.S.Send(UICommonMessage.StarChestClose, []);
            Close(default, null, animate: false);
        }, Duration(count));
    }

    private void RewardAnimation(int slot)
    {
        var card = m_rewards[slot].Transform;
        card.DoScale(new Vector3(0f, 0f, 1f), kShrinkSecs).SetEase(Ease.InOutCirc).OnComplete(() => Arrive(card, slot));
    }

    private static void Arrive(RectTransform card, int slot)
    {
        var task = BasicTaskCreator<TaskStarChest>.S!;
        var list = slot < StarChestComponent.kChestSlots ? task.GetRewardInfos() : task.GetExtaRewardInfos();
        int index = slot < StarChestComponent.kChestSlots ? slot : slot - StarChestComponent.kChestSlots;
        if (list == null || index >= list.Count)
            return;
        var reward = list[index];
        if (reward.rewardType == TaskStarChest.RewardType.Coin)
        {
            UIMgr.S.AddCoins(reward.coins, card.Position, null, true);
            TAData.Event.Send(new TAData.Event.coin_earn(GameStaticDefines.CoinEarnType.starchest, reward.coins));
            return;
        }

        // An item flies to the theme button; a card back needs no plate behind it.
        if (card.Find("SceneNode/ImageIcon") is { } icon && ButtonTheme.S is { } theme)
            NotificationBgEffect.Show(icon, reward.item is not ThemeItemCardBack, icon.Position, theme.worldPos, null);
    }


    protected override void OnGone() => m_later.CancelAll();
}
