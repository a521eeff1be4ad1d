namespace GAME_UI;

/// <summary>The Spiderette records: the Spider records' behaviour under their own keys.</summary>
public sealed class SpideretteRecord : Record
{
    public override string Key(string key) => "SpideretteRecord_" + key;
}
