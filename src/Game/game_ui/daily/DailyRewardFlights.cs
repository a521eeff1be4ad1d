using System.Numerics;
using Engine.UI;

namespace GAME_UI;

/// <summary>
/// The one place the daily features fly rewards to their counters: the goals' tokens to the
/// activity bar and the coins to the coin bar.
/// </summary>
public static class DailyRewardFlights
{
    public const int kGoalTokens = 100;

    /// <summary>
    /// A goal's tokens fly from its reward icon to the activity picture, as large as the target;
    /// the callback hears the first land, with the flight time still to come.
    /// </summary>
    public static void Tokens(Image token, Image target, Action<float> firstArrived) =>
        TokensFlyEffect.Show(TokensFlyEffect.TextType.TASK, kGoalTokens, token.Sprite, token.Transform.Position, target.Transform.Position,
            target.Transform.SizeDelta, null, remaining => firstArrived(remaining), Vector2.Zero, EffectSound.None, true);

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
