using Engine;
using Engine.UI;

namespace GAME_UI;

/// <summary>How a deal's score is counted, opened by name from the settings.</summary>
public sealed class ScoreRuleDialog : BaseDialog
{
    public Button? m_buttonClose;

    public static void Build(GameObject root, DialogArt art) => RuleDialogs.Build<ScoreRuleDialog>(root, art, "Scoring",
        ["ScoreStart", "ScoreMove", "ScoreRun", "ScoreTime"], (dialog, close) => dialog.m_buttonClose = close);

    public override void OnBackPressed()
    {
        if (m_buttonClose is { GameObject.ActiveInHierarchy: true })
        {
            RuleDialogs.Close(UIDialogName.ScoreRuleDialog);
        }
    }

    protected override void Awake() => m_buttonClose?.OnClick.AddListener(() => RuleDialogs.Close(UIDialogName.ScoreRuleDialog));
}
