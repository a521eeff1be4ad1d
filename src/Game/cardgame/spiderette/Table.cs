using CardGame.Spider;

namespace CardGame.Spiderette;

/// <summary>The 52 cards of a Spiderette deal: seven tableau piles, four stock piles, four foundations.</summary>
public class Table : BaseTable
{
    public const int kCardCount = 52;
    public const int kPileTextCount = 15;

    /// <summary>
    /// The first 28 ids go to the tableau row by row: row r gives one card to each of the piles
    /// r to 6, the first of them face up, so pile p ends with the face-up first card of row p.
    /// The other 24 fill the stock piles bottom first, seven to a pile and three in the last.
    /// Without deal bytes every pile starts empty.
    /// </summary>
    public Table(byte[]? datas, GameMode gameMode)
        : base(gameMode, 1, 7, 4)
    {
        if (datas == null || datas.Length == 0)
        {
            return;
        }

        CheckDeal(datas, kCardCount);
        int position = 0;
        for (int row = 0; row < 7; row++)
        {
            for (int p = row; p < 7; p++)
            {
                Put(tableau.piles[p], cards[datas[position++]], p == row);
            }
        }

        for (int i = 0; position < kCardCount; i++, position++)
        {
            Put(hand.piles[i / 7], cards[datas[position]], false);
        }
    }
}
