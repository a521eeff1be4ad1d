using CardGame;

namespace GAME_UI;

/// <summary>How the game flow makes a rule set's rounds: a new one to deal, and a bare one filled from a save text.</summary>
/// <param name="New">A new round, not dealt yet.</param>
/// <param name="ReadSaved">The saved fields read into a bare round; throws <see cref="FormatException"/> for a text that is no saved round.</param>
public sealed record RuleSetRounds(Func<BaseRound> New, Func<string, BaseRound> ReadSaved);
