/*
 * Checks the JSON text form of spider steps in both directions against an undealt one-suit table.
 * One test builds a step by hand and compares its text; two read text, inspect the steps and write
 * them back. The last feeds malformed text and expects refusal. Reading needs the table, because
 * the text names cards and piles by number and the steps refer to that table's objects.
 */
using CardGame;
using CardGame.Spider;

namespace Game.Tests.cardgame.spider;

public class StepTextTests
{
    /// <summary>
    /// Outer key 1 marks a user step: o lists its operations, s is scoreHints and t the solution
    /// type. Key 0 is a group. Inside it, key 3 moves cards from tableau pile 2 (0,2) to tableau
    /// pile 7 (0,7), followed by the constructor's 3, 3, 4; keys 1 and 2 are the flip and the
    /// activation of card 17.
    /// </summary>
    private const string kThreeCardMove = "{\"1\":{\"o\":[{\"0\":[{\"3\":[0,2,0,7,3,3,4]},{\"1\":17},{\"2\":17}]}],\"s\":1,\"t\":0}}";

    [Fact]
    public void Three_card_move_that_turns_up_card_17_writes_the_known_text()
    {
        var table = new Table(null, GameMode.OneSuit, false);
        Card turned = table.GetCard(17);
        var step = new UserStep { solutionType = UserSolutionType.MoveCards, scoreHints = 1 };
        step.operations.Add(new OperationGroup(
            new OperationPileTrans(table.tableau.piles[2], table.tableau.piles[7], 3, 3, 4),
            new OperationFlip(turned),
            new OperationActive(turned)));

        Assert.Equal(kThreeCardMove, StepText.WriteStep(step));
        Assert.Equal("[" + kThreeCardMove + "]", StepText.Write(new[] { step }));
    }

    [Fact]
    public void Empty_user_step_round_trips()
    {
        var table = new Table(null, GameMode.OneSuit, false);
        const string text = "[{\"1\":{\"o\":[],\"s\":0,\"t\":0}}]";

        List<SpiderStep> steps = StepText.Read(table, text);

        UserStep step = Assert.IsType<UserStep>(Assert.Single(steps));
        Assert.Empty(step.operations);
        Assert.Equal(text, StepText.Write(steps));
    }

    [Fact]
    public void Steps_read_back_keep_their_order_kinds_and_operations()
    {
        var table = new Table(null, GameMode.OneSuit, false);
        string snapshot = Layout.Snapshot(GameMode.OneSuit, new[] { "KS" });
        string text = "[" + kThreeCardMove
            + ",{\"2\":{\"o\":[{\"0\":[{\"8\":[0,1,4,0,1,5,0]},{\"5\":3}]},{\"4\":[\"" + snapshot + "\",\"" + snapshot + "\"]}],\"s\":2}}"
            + ",{\"1\":{\"o\":[{\"5\":9}],\"s\":0,\"t\":4}}]";

        List<SpiderStep> steps = StepText.Read(table, text);

        // The type numbers equal the outer keys of the text, so this also proves that reading
        // keeps the text's order.
        Assert.Equal(new[] { 1, 2, 1 }, steps.Select(s => s.type));
        var magic = (OperationGroup)steps[1].operations[0];
        var flight = Assert.IsType<OperationMagicAnimation>(magic.operations[0]);
        Assert.Same(table.animationArea.pile, flight.to);
        Assert.Null(flight.card);
        Assert.IsType<OperationSnapshot>(steps[1].operations[1]);
        Assert.Equal((int)UserSolutionType.NoSolution, steps[2].iSolutionType);
        // The history stack enumerates newest first.
        Assert.Equal(text, StepText.Write(Enumerable.Reverse(steps)));
    }

    /// <summary>
    /// Key 2 is refused directly under o although a group accepts it, and a group may not hold
    /// another group. Pile 10 lies past the ten tableau piles 0 to 9. A missing s is an error, not
    /// a zero.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("[{\"9\":{\"o\":[],\"s\":0}}]")]
    [InlineData("[{\"1\":{\"o\":[{\"2\":5}],\"s\":0,\"t\":0}}]")]
    [InlineData("[{\"1\":{\"o\":[{\"0\":[{\"0\":[]}]}],\"s\":0,\"t\":0}}]")]
    [InlineData("[{\"1\":{\"o\":[{\"6\":0}],\"s\":0,\"t\":0}}]")]
    [InlineData("[{\"1\":{\"o\":[{\"1\":104}],\"s\":0,\"t\":0}}]")]
    [InlineData("[{\"1\":{\"o\":[{\"3\":[5,0,0,1,1,-1,-1]}],\"s\":0,\"t\":0}}]")]
    [InlineData("[{\"1\":{\"o\":[{\"3\":[0,10,0,1,1,-1,-1]}],\"s\":0,\"t\":0}}]")]
    [InlineData("[{\"1\":{\"o\":[{\"4\":[\"a/b/\",\"\"]}],\"s\":0,\"t\":0}}]")]
    [InlineData("[{\"1\":{\"o\":[],\"t\":0}}]")]
    [InlineData("[{\"1\":{\"o\":[],\"s\":\"x\",\"t\":0}}]")]
    [InlineData("[1]")]
    [InlineData("not json")]
    public void Text_that_does_not_describe_steps_of_the_table_is_refused(string text)
    {
        var table = new Table(null, GameMode.OneSuit, false);

        // Throws accepts the exact type only, so a parser's own exception for text that is not
        // JSON must surface as FormatException.
        Assert.Throws<FormatException>(() => StepText.Read(table, text));
    }
}
