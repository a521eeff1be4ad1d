using CardGame;

namespace Game.Tests.cardgame;

/// <summary>Saves a round, loads the text into a fresh one, and checks both agree on the text and on every undo back to the deal.</summary>
internal static class SaveRoundTrip
{
    public static void AssertResumesEqual<TRound, TTable>(TRound round)
        where TRound : TableRound<TTable>, new()
        where TTable : BaseTable
    {
        string text = round.jsonString;
        var resumed = new TRound();
        Assert.True(resumed.InitDataBySavedObj(SavedRoundText.Read<TRound>(text)));

        // A resumed stuck deal was counted when it got stuck, and is not counted again.
        Assert.Equal(text, resumed.jsonString);
        while (round.Undo())
        {
            Assert.True(resumed.Undo());
            Assert.Equal(round.table.Serialize(), resumed.table.Serialize());
            Assert.Equal(round.score, resumed.score);
        }

        Assert.False(resumed.Undo());
    }
}
