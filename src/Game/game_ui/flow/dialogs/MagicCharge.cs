using System.Globalization;
using System.Numerics;
using CardGame;
using CoinCostType = SpiderStaticDefine.GameStaticDefines.CoinCostType;

namespace GAME_UI;

/// <summary>
/// The coins a wand paid with coins still owes. The wand dialog reserves them on the player; when
/// the wand starts they go into the round's extra info, which the wand's forced save keeps, so a
/// round resumed in the middle of the wand still pays when its "Magic" animation ends. Taking
/// them clears the reservation in the same forced save, so a round resumed after that pays nothing again.
/// </summary>
public static class MagicCharge
{
    public const string kKey = "useCoinMagic";

    /// <summary>Moves the player's reserved price into the round, before the wand starts and saves it.</summary>
    public static void Reserve(BaseRound round)
    {
        int price = DataMgr.S.player.useCoinMagic;
        if (price > 0)
        {
            round.SetUserExtraInfo(kKey, price.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>What is owed now: the player's reservation, else the one the round brought back from its save.</summary>
    public static int Pending(BaseRound? round)
    {
        int price = DataMgr.S.player.useCoinMagic;
        if (price > 0)
        {
            return price;
        }

        return int.TryParse(round?.GetUserExtraInfo(kKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out int saved) ? saved : 0;
    }

    /// <summary>Takes what is owed from the balance, shows the count-down and forgets the reservation everywhere.</summary>
    public static void Take()
    {
        var mgr = GameMgr.S;
        var round = mgr?.playingRound;
        var player = DataMgr.S.player;
        int price = Pending(round);
        if (price <= 0)
        {
            return;
        }

        player.coins -= price;
        player.useCoinMagic = 0;
        UIMgr.S.AddCoins(-price, Vector3.Zero, null, true);
        TAData.Event.Send(new TAData.Event.coin_cost(CoinCostType.magic, price));
        if (round != null && round.GetUserExtraInfo(kKey) != null)
        {
            round.SetUserExtraInfo(kKey, "0");
            mgr!.SaveGame(true);
        }
    }
}
