/// <summary>The one call for texts the game's code shows: the term's text, or the term itself.</summary>
public static class Loc
{
    public static string Get(string term) => LocalizationMgr.S.GetText(term);
}
