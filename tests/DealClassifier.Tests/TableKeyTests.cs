using CardGame;
using CardGame.Spider;

namespace DealClassifier.Tests;

public sealed class TableKeyTests
{
    [Fact]
    public void Key_tells_positions_apart_by_face_down_cards_and_stock_but_not_by_which_of_two_equal_cards_is_up()
    {
        // One-suit Spider holds eight of each card: ids 5 and 18 are both the six of spades.
        ulong a = Key(up: 5, down: 40, stock: true);

        Assert.Equal(a, Key(up: 18, down: 40, stock: true));
        Assert.NotEqual(a, Key(up: 5, down: 41, stock: true));
        Assert.NotEqual(a, Key(up: 5, down: 40, stock: false));
    }

    /// <summary>
    /// Tableau pile 0 holds the face-down card under the face-up six; pile 1 the other six, then
    /// every card left, face up; the stock holds card 30 or nothing.
    /// </summary>
    private static ulong Key(int up, int down, bool stock)
    {
        int otherSix = up == 5 ? 18 : 5;
        IEnumerable<int> rest = Enumerable.Range(0, 104).Where(id => id is not (5 or 18 or 30) && id != down);
        string pile1 = string.Join(",", new[] { otherSix }.Concat(rest).Append(stock ? -1 : 30).Where(id => id >= 0).Select(id => "1-0-" + id));
        string snapshot = "////////" + (stock ? "0-0-30" : string.Empty) + "/////"
            + "0-0-" + down + ",1-1-" + up + "/" + pile1 + "/////////";
        var table = new Table(null, GameMode.OneSuit, false);
        table.Deserialize(snapshot);
        return TableKey.Of(table);
    }
}
