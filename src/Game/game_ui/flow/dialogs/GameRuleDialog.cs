using CardGame;

namespace GAME_UI;

/// <summary>The rules of the rule set in play, opened by name from the settings.</summary>
public sealed class GameRuleDialog : InfoDialog
{
    // Both rule sets deal onto empty piles; Spiderette collects four runs from seven piles.
    private static readonly string[] s_spiderTerms = ["RuleGoal", "RuleMove", "RuleStock", "RuleEmpty"];
    private static readonly string[] s_spideretteTerms = ["RuleGoalSpiderette", "RuleMove", "RuleStockSpiderette", "RuleEmpty"];

    protected override string Title => "Rules";

    protected override string[] Paragraphs => GameMgr.S?.gameType == GameTypes.Spiderette ? s_spideretteTerms : s_spiderTerms;
}
