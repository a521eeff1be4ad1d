namespace GAME_UI;

/// <summary>The rules of Spider, opened by name from the settings.</summary>
public sealed class GameRuleDialog : InfoDialog
{
    protected override string Title => "Rules";

    protected override string[] Paragraphs => ["RuleGoal", "RuleMove", "RuleStock", "RuleEmpty"];
}
