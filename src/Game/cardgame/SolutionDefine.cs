/*
 * Holds one weight set per player kind plus the settings for logging and loop limits.
 * GetPlayerDefine maps a kind to its set, and CurPlayerDefine does so for the selected eAIPlayer.
 */
namespace CardGame;

/// <summary>
/// The evaluator's weight sets as the registry object carries them. Until the registry exists,
/// <see cref="registry"/> holds one with the starting weights.
/// </summary>
public class SolutionDefine
{
    /// <summary>
    /// The field is nullable and writable, so readers must allow for null.
    /// </summary>
    public static SolutionDefine? registry = new();

    public bool bLog;
    public bool bLogStep;
    public int nPrintMove;
    public int moveRecordCount = 20;
    public int maxLoopCount = 500;
    public EAIPlayer eAIPlayer = EAIPlayer.Test;
    public AIPlayerDefine testPlayer = new() { eAIPlayer = EAIPlayer.Test };
    public AIPlayerDefine easyPlayer = new() { eAIPlayer = EAIPlayer.Easy };
    public AIPlayerDefine standardPlayer = new() { eAIPlayer = EAIPlayer.Standard };
    public AIPlayerDefine masterPlayer = new() { eAIPlayer = EAIPlayer.Master };
    /// <summary>
    /// The three hint sets share the kind Hint, so they can be told apart by field but not by kind.
    /// </summary>
    public AIPlayerDefine hintPlayer = new() { eAIPlayer = EAIPlayer.Hint };
    public AIPlayerDefine hint1Player = new() { eAIPlayer = EAIPlayer.Hint };
    public AIPlayerDefine hint2Player = new() { eAIPlayer = EAIPlayer.Hint };
    public AIPlayerDefine magicPlayer = new() { eAIPlayer = EAIPlayer.Magic };

    public AIPlayerDefine CurPlayerDefine => GetPlayerDefine(eAIPlayer);

    /// <summary>
    /// Kinds without an arm, Hint and Magic among them, get testPlayer; their own sets are reached
    /// through the fields.
    /// </summary>
    public AIPlayerDefine GetPlayerDefine(EAIPlayer kind) => kind switch
    {
        EAIPlayer.Master => masterPlayer,
        EAIPlayer.Standard => standardPlayer,
        EAIPlayer.Easy => easyPlayer,
        _ => testPlayer,
    };
}
