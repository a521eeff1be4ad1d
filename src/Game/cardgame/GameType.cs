using Engine;

namespace CardGame;

/// <summary>
/// A rule set's row: its columns across the table, whether it has the two-row layout, the
/// template of its table, and, for a rule set the game flow plays, the slot of its table canvas
/// in the game scene, how its rounds are made and read back, and how its rounds are booked.
/// </summary>
/// <param name="canvasSlot">The table canvas's place in the game scene; null for a rule set the game flow does not play.</param>
/// <param name="rounds">Null for a rule set the game flow does not play.</param>
/// <param name="booksUntouchedGiveUp">A round given up before its first step still counts as played and lost.</param>
/// <param name="hasGameGoal">The in-game goal box follows this rule set's collects.</param>
/// <param name="recordPrefix">The start of its records' store keys; empty for a rule set the game flow does not play.</param>
public sealed record GameType(
    ECardGameType type,
    int columnCount,
    bool hasTwoRowLayout,
    string tableTemplate,
    Action<GameObject, TableArt> buildTable,
    int? canvasSlot,
    RuleSetRounds? rounds,
    bool booksUntouchedGiveUp,
    bool hasGameGoal,
    string recordPrefix)
{
    /// <summary>The name the player sees for the rule set, and its records' tab.</summary>
    public string name => type.ToString();

    /// <summary>The records' name in the log.</summary>
    public string recordName => char.ToLowerInvariant(name[0]) + name[1..] + "Record";

    /// <summary>The table is laid out in two rows: the setting asks for it and this rule set has them.</summary>
    public bool IsTwoRow(Setting settings) => hasTwoRowLayout && settings.isTwoRow;
}
