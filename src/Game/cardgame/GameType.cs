using Engine;

namespace CardGame;

/// <summary>A rule set's row: its columns across the table, whether it has the two-row layout, and the template of its table.</summary>
public sealed record GameType(ECardGameType type, int columnCount, bool hasTwoRowLayout, string tableTemplate, Action<GameObject, TableArt> buildTable);
