namespace CardGame;

/// <summary>How a rule set's rounds are made: a new one to deal, a bare one filled from a save text, and the card order of a seed.</summary>
/// <param name="New">A new round, not dealt yet.</param>
/// <param name="ReadSaved">The saved fields read into a bare round; throws <see cref="FormatException"/> for a text that is no saved round.</param>
/// <param name="DealOfSeed">The card order a seed shuffles this rule set's deck into.</param>
public sealed record RuleSetRounds(Func<BaseRound> New, Func<string, BaseRound> ReadSaved, Func<int, byte[]> DealOfSeed);
