namespace CardGame;

public class SpideretteBuiltinRound : BuiltinRound
{
    public static readonly string s_CardValueStr = "a23456789tjqk";

    private static readonly string[] s_valueNames =
        { "VA", "V2", "V3", "V4", "V5", "V6", "V7", "V8", "V9", "V10", "VJ", "VQ", "VK" };

    private byte[]? m_datas;

    /// <summary>The 52-card deal: the designed one, else drawn from the seed once and kept.</summary>
    public byte[] datas
    {
        get => m_datas ??= DealFromSeed(randomSeed, 1);
        set => m_datas = value;
    }

    public static int ParseCardValue(string sCardValue) =>
        sCardValue.Length == 1 ? s_CardValueStr.IndexOf(char.ToLowerInvariant(sCardValue[0])) : -1;

    /// <summary>
    /// Takes a designed one-suit deal of 52 value letters. A text with bad letters or a fifth card
    /// of a value is refused as a whole, so a round never starts on a short deal.
    /// </summary>
    public bool ParseStrDatas_1Suit(string? strData)
    {
        DebugUtil.Log("===== ParseStrDatas_1Suit ==== strData = " + strData);
        if (string.IsNullOrEmpty(strData) || strData.Length != 52)
        {
            Movran.Log.e("strData = " + strData);
            return false;
        }

        Span<int> used = stackalloc int[13];
        var ids = new List<byte>(52);
        int errorCount = 0;
        foreach (char ch in strData)
        {
            int value = ParseCardValue(ch.ToString());
            if (value < 0)
            {
                Movran.Log.e("findIndex < 0 sCardValue = " + ch);
                errorCount++;
                continue;
            }

            if (used[value] == 4)
            {
                Movran.Log.e("indexCard == null cardValue = " + s_valueNames[value]);
                errorCount++;
                continue;
            }

            ids.Add((byte)(value + 13 * used[value]));
            used[value]++;
        }

        if (errorCount > 0)
        {
            Movran.Log.e($"gameId = {gameId} randomSeed = {randomSeed} data = {strData} errorCount = {errorCount}");
            return false;
        }

        m_datas = ids.ToArray();
        return true;
    }
}
