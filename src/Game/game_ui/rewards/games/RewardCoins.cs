using System.Numerics;
using SpiderStaticDefine;

namespace GAME_UI;

/// <summary>What every reward of the reward games does the same way: who may see an offer, and how a prize is paid.</summary>
public static class RewardCoins
{
    /// <summary>
    /// Pays the coins the way every grant does: the balance first, then the count-up on the coin
    /// counter, then the analytics line with the reason.
    /// </summary>
    public static void Pay(int coins, GameStaticDefines.CoinEarnType earnType)
    {
        DataMgr.S.player.coins += coins;
        UIMgr.S.AddCoins(coins, Vector3.Zero, null, true);
        TAData.Event.Send(new TAData.Event.coin_earn { earn_type = earnType.ToString(), coin = coins });
    }

    /// <summary>The player's level (total wins + 1) has not reached the ad id's open level yet.</summary>
    public static bool IsBelowOpenLevel(int adId) => DataMgr.S.player.totalWinCount + 1 < GameAds.S.GetAdOpenLevel(adId);
}
