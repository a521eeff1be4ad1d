namespace GAME_UI;

/// <summary>What a chest and a video extra pay: coins in piles, and a cosmetic item by chance with a guarantee.</summary>
public sealed partial class TaskStarChest
{
    public const int kChestPiles = 3;
    public const int kMinPileCoins = 3;

    /// <summary>Opens the chest when it is full: 10-19 coins in piles of at least 3, and an item (two on the very first chest) in place of a pile.</summary>
    public void OpenOnce()
    {
        if (realStars < targetStars)
            return;
        var random = DataHost.Random;
        int total = random.Range(10, 20);
        int piles = kChestPiles;
        var theme = DataMgr.S.theme;
        bool firstChest = openStarChestCount == 0;
        ThemeItem? first = null;
        ThemeItem? second = null;
        if (GetStarChestWillGetItem(1f))
        {
            first = theme.GeneratorNewBagItem();
            if (first != null)
                piles = 2;
        }

        if (firstChest && GetStarChestWillGetItem(1f))
        {
            second = theme.GeneratorNewBagItem();
            if (second != null)
                piles = 1;
        }

        var pileCoins = new int[piles];
        Array.Fill(pileCoins, kMinPileCoins);
        for (int coin = total - kMinPileCoins * piles; coin > 0; coin--)
            pileCoins[random.Range(0, piles)]++;

        var rewards = new List<RewardInfo>(kChestPiles);
        foreach (int coins in pileCoins)
            rewards.Add(new RewardInfo { rewardType = RewardType.Coin, coins = coins });
        // The generator owns the items it hands out, so they are credited already.
        if (first != null)
            rewards.Add(new RewardInfo { rewardType = RewardType.ThemeItem, item = first });
        if (second != null)
            rewards.Add(new RewardInfo { rewardType = RewardType.ThemeItem, item = second });
        m_rewardInfos = rewards;

        DataMgr.S.player.coins += total;
        realStars = 0;
        displayedStars = 0;
        openStarChestCount += 1;
    }

    /// <summary>The video's extras: an item may take one place, the rest are coins (150-199 in two, or 75-99 in one).</summary>
    public void OpenExta(int rewardCount)
    {
        if (rewardCount <= 0)
            return;
        ThemeItem? item = null;
        // The roll is made, and moves the miss counter, even when the first video alone gives the item.
        if (GetStarChestWillGetItem(kExtraItemScale) || isFirstLookVideo)
        {
            item = DataMgr.S.theme.GeneratorNewBagItem();
            if (isFirstLookVideo)
                isFirstLookVideo = false;
        }

        int n = item != null ? rewardCount - 1 : rewardCount;
        var extras = new List<RewardInfo>(rewardCount);
        var random = DataHost.Random;
        int total = 0;
        if (n == 2)
        {
            total = random.Range(150, 200);
            int b = random.Range(50, total - 50);
            extras.Add(new RewardInfo { rewardType = RewardType.Coin, coins = b });
            extras.Add(new RewardInfo { rewardType = RewardType.Coin, coins = total - b });
        }
        else if (n == 1)
        {
            total = random.Range(75, 100);
            extras.Add(new RewardInfo { rewardType = RewardType.Coin, coins = total });
        }

        if (item != null)
            extras.Add(new RewardInfo { rewardType = RewardType.ThemeItem, item = item });
        m_extaRewardInfos = extras;
        DataMgr.S.player.coins += total;
    }

    /// <summary>
    /// One item roll at the band's chance times the scale. A miss that would reach the band's
    /// guarantee counts as a hit; only a hit of a scaled roll (a video extra) clears the counter.
    /// </summary>
    public bool GetStarChestWillGetItem(float rateScle)
    {
        int opened = openStarChestCount;
        int band = 0;
        foreach (int limit in kStarChestItemRandomIndexes)
        {
            if (limit < opened)
                band++;
        }

        int r = DataHost.Random.Range(0, 100);
        if (!(kStarChestItemRandomRates[band] * rateScle > r))
        {
            int misses = starChestNoItemsTimes;
            if (misses + 1 != kStarChestItemMinGuarantees[band])
            {
                starChestNoItemsTimes = misses + 1;
                return false;
            }
        }

        // Compared as the stored float: a chest's roll is exactly 1.
        if (rateScle != 1f)
            starChestNoItemsTimes = 0;
        return true;
    }
}
