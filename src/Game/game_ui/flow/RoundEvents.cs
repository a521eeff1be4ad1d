using CardGame;

namespace GAME_UI;

/// <summary>
/// What the game flow tells whoever listens about the round: the tasks, the daily features and
/// the ad rules subscribe here instead of being called by name. A listener that throws is logged
/// and the others are still told, so a faulty feature never stops a win from being booked.
/// </summary>
public sealed class RoundEvents
{
    /// <summary>A new deal was dealt (a restart too).</summary>
    public event Action<RoundFigures>? started;

    /// <summary>The round in play was read back from the save.</summary>
    public event Action<RoundFigures>? resumed;

    public event Action<RoundFigures>? won;

    /// <summary>A touched round that was not won ended: it failed, or the player gave it up.</summary>
    public event Action<RoundFigures>? lost;

    /// <summary>
    /// A round in play was given up and counted as a played game (a touched round, or any
    /// Spiderette round), won or not; raised before its win or loss is told.
    /// </summary>
    public event Action<RoundFigures>? givenUp;

    /// <summary>A complete run went to the foundations and its animation ended.</summary>
    public event Action<RoundFigures>? runCollected;

    /// <summary>A game page put the round on the table.</summary>
    public event Action<RoundFigures>? shown;

    /// <summary>The player came back after a while away with the round in play.</summary>
    public event Action<RoundFigures>? returned;

    /// <summary>The table is open to play (true, once its toolbar shows) or its page went (false).</summary>
    public event Action<bool>? tableInPlay;

    internal void RaiseStarted(BaseRound round) => Raise(started, round, nameof(started));

    internal void RaiseResumed(BaseRound round) => Raise(resumed, round, nameof(resumed));

    internal void RaiseWon(BaseRound round) => Raise(won, round, nameof(won));

    internal void RaiseLost(BaseRound round) => Raise(lost, round, nameof(lost));

    internal void RaiseGivenUp(BaseRound round) => Raise(givenUp, round, nameof(givenUp));

    internal void RaiseRunCollected(BaseRound round) => Raise(runCollected, round, nameof(runCollected));

    internal void RaiseShown(BaseRound round) => Raise(shown, round, nameof(shown));

    internal void RaiseReturned(BaseRound round) => Raise(returned, round, nameof(returned));

    internal void RaiseTableInPlay(bool inPlay)
    {
        if (tableInPlay == null)
        {
            return;
        }

        foreach (var listener in tableInPlay.GetInvocationList())
        {
            Call(() => ((Action<bool>)listener)(inPlay), nameof(tableInPlay));
        }
    }

    private static void Raise(Action<RoundFigures>? handlers, BaseRound round, string name)
    {
        if (handlers == null)
        {
            return;
        }

        var figures = RoundFigures.Of(round);
        foreach (var listener in handlers.GetInvocationList())
        {
            Call(() => ((Action<RoundFigures>)listener)(figures), name);
        }
    }

    private static void Call(Action call, string name)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Movran.Log.e("RoundEvents: a listener of " + name + " failed: " + e);
        }
    }
}
