/*
 * Checks how Spiderette steps are read from their text form. One test passes a known step through
 * StepText.Read, checks the operations that come out, then writes it again and expects identical
 * text. The other feeds in steps that name a card or pile outside the table and expects a
 * FormatException.
 */
using CardGame;
using CardGame.Spider;
using Table = CardGame.Spiderette.Table;

namespace Game.Tests.cardgame.spiderette;

public class StepTextTests
{
    [Fact]
    public void Move_that_turns_up_card_17_reads_as_that_move_and_writes_back_unchanged()
    {
        // The numbers under key 3 run source region and pile, target region and pile, card count,
        // source position, target position: 0,2 to 0,5 moves 1 card from position 2 to position 6.
        const string text = "[{\"1\":{\"o\":[{\"0\":[{\"3\":[0,2,0,5,1,2,6]},{\"1\":17},{\"2\":17}]}],\"s\":1,\"t\":0}}]";
        var table = new Table(null, GameMode.OneSuit);

        UserStep step = Assert.IsType<UserStep>(Assert.Single(StepText.Read(table, text)));

        Assert.Equal((UserSolutionType.MoveCards, 1), (step.solutionType, step.scoreHints));
        var group = Assert.IsType<OperationGroup>(Assert.Single(step.operations));
        var move = Assert.IsType<OperationPileTrans>(group.operations[0]);
        Assert.Equal((table.tableau.piles[2], table.tableau.piles[5], 1, 2, 6), (move.from, move.to, move.moveLength, move.fromPosition, move.toPosition));
        Assert.Same(table.GetCard(17), Assert.IsType<OperationFlip>(group.operations[1]).card);
        Assert.Same(table.GetCard(17), Assert.IsType<OperationActive>(group.operations[2]).card);
        Assert.Equal(text, StepText.Write(new SpiderStep[] { step }));
    }

    /// <summary>
    /// Each index is one past its end: card 52 of 0 to 51, column 7 of 0 to 6, and pile 4 in two
    /// regions that hold four piles.
    /// </summary>
    [Theory]
    [InlineData("[{\"1\":{\"o\":[{\"1\":52}],\"s\":0,\"t\":0}}]")]
    [InlineData("[{\"1\":{\"o\":[{\"0\":[{\"3\":[0,7,0,1,1,-1,-1]}]}],\"s\":0,\"t\":0}}]")]
    [InlineData("[{\"1\":{\"o\":[{\"0\":[{\"3\":[1,4,0,1,1,-1,-1]}]}],\"s\":0,\"t\":0}}]")]
    [InlineData("[{\"1\":{\"o\":[{\"0\":[{\"3\":[2,4,0,1,1,-1,-1]}]}],\"s\":0,\"t\":0}}]")]
    public void Step_naming_a_card_or_pile_a_spiderette_table_lacks_is_refused(string text)
    {
        var table = new Table(null, GameMode.OneSuit);

        Assert.Throws<FormatException>(() => StepText.Read(table, text));
    }
}
