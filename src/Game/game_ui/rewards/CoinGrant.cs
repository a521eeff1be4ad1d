using System.Numerics;
using CoinEarnType = SpiderStaticDefine.GameStaticDefines.CoinEarnType;

namespace GAME_UI;

/// <summary>Coins paid the way every reward pays them: into the balance first, then counted up on the coin bar, then reported with their reason.</summary>
public static class CoinGrant
{
    public static void Pay(int coins, CoinEarnType reason)
    {
        DataMgr.S.player.coins += coins;
        UIMgr.S.AddCoins(coins, Vector3.Zero, null, true);
        TAData.Event.Send(new TAData.Event.coin_earn(reason, coins));
    }
}
