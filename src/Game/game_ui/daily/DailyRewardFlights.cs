using System.Numerics;
using Engine.UI;

namespace GAME_UI;

/// <summary>
/// The one place the daily features fly rewards to their counters: the goals' tokens to the
/// activity bar and the coins to the coin bar.
/// </summary>
public static class DailyRewardFlights
{
    public const float kTokenFlightTime = 0.6f;

    /// <summary>
    /// A token flies from <paramref name="from"/> to <paramref name="to"/>; the callback hears it
    /// land, with the flight time still to come (none for the one token).
    /// </summary>
    public static void Tokens(Image token, Vector3 from, Vector3 to, Action<float> firstArrived) =>
        RewardToken.Fly(token, from, to, kTokenFlightTime, 0f, () => firstArrived(0f));

    /// <summary>
    /// Coins already credited are counted up on the coin bar; the callback runs when the count
    /// has ended, at once when no coin bar is showing.
    /// </summary>
    public static void Coins(int coins, Vector3 from, Action done)
    {
        if (Movran.EventSystem.S.ListenerCount(UICommonMessage.RefreshCoins) == 0)
        {
            done();
            return;
        }

        UIMgr.S.AddCoins(coins, from, done, true);
    }
}
