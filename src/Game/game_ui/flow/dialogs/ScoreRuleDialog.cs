namespace GAME_UI;

/// <summary>How a deal's score is counted, opened by name from the settings.</summary>
public sealed class ScoreRuleDialog : InfoDialog
{
    protected override string Title => "Scoring";

    protected override string[] Paragraphs => ["ScoreStart", "ScoreMove", "ScoreRun", "ScoreTime"];
}
