/*
 * Plays one fixed deal from start to win by following hints, with a save and resume in the middle.
 * The host's frame time drives the play clock, so the steps taken between moves decide the time
 * and hence the bonus. The final score is checked against its parts: collects, time bonus and
 * uncover points.
 */
using CardGame;
using CardGame.Spider;
using Game.Tests.framework;

namespace Game.Tests.cardgame.spider;

public sealed class RoundPlaythroughTests : IDisposable
{
    private readonly TestHost _host = new(frameDelta: 0.25f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Deal_played_half_way_saved_resumed_and_finished_wins_with_its_clock_and_score()
    {
        var round = new Round();
        round.InitByDatas(new SpiderBuiltinRound { randomSeed = 302000653 }.datas, GameMode.OneSuit);
        // Fifty moves of two frames at 0.25 seconds make exactly the 25 seconds expected after the
        // resume.
        for (int i = 0; i < 50; i++)
        {
            HintPlay.TakeFirstHint(round);
            _host.Step(2);
        }

        // The text is taken before Stop, because Stop puts the round in standby and the save
        // includes the status.
        string saved = round.jsonString;
        round.Stop();
        var resumed = new Round();
        Assert.True(resumed.InitDataBySavedObj(SavedRoundText.Read<Round>(saved)));
        Assert.Equal((round.score, round.moves, 25), (resumed.score, resumed.moves, resumed.timePassed));

        for (int i = 0; i < 300 && resumed.status == BaseRound.Status.Playing; i++)
        {
            HintPlay.TakeFirstHint(resumed);
            _host.Step(2);
        }

        // Hints may already have won the deal, in which case AutoComplete has nothing to start and
        // the Win status is accepted instead.
        Assert.True(resumed.AutoComplete() || resumed.status == BaseRound.Status.Win);
        while (resumed.status == BaseRound.Status.Autocompleting && resumed.DoAutoCompleteStep())
        {
            resumed.CheckCollect();
            resumed.RefreshStatus(false);
            _host.Step(2);
        }

        Assert.Equal(BaseRound.Status.Win, resumed.status);
        Assert.Equal(-1, resumed.countTimerID);
        // Eight collected runs at 120 points plus the time bonus must remain once the uncover
        // points are taken off.
        Assert.Equal(8 * 120 + ScoreRule.StandardSingleSuit.GetTimeBonus(resumed.timePassed), resumed.score - UncoverPoints(resumed));
    }

    /// <summary>
    /// Clears the foundation bit from each step's hints before scoring them, so a step that both
    /// uncovers a card and collects a run adds only its uncover part.
    /// </summary>
    private static int UncoverPoints(Round round)
    {
        int points = 0;
        foreach (SpiderStep step in round.userSteps)
        {
            points += round.scoreRule.GetMultipleOperationsScore(step.scoreHints & ~(int)ScoreRule.OperationType.TableauToFoundation);
        }

        return points;
    }
}
