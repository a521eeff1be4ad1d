using Engine;
using Engine.UI;

namespace GAME_UI;

/// <summary>The rules of Spider, opened by name from the settings.</summary>
public sealed class GameRuleDialog : BaseDialog
{
    public Button? m_buttonClose;

    public static void Build(GameObject root, DialogArt art) => RuleDialogs.Build<GameRuleDialog>(root, art, "Rules",
        ["RuleGoal", "RuleMove", "RuleStock", "RuleEmpty"], (dialog, close) => dialog.m_buttonClose = close);

    public override void OnBackPressed()
    {
        if (m_buttonClose is { GameObject.ActiveInHierarchy: true })
        {
            RuleDialogs.Close(UIDialogName.GameRuleDialog);
        }
    }

    protected override void Awake() => m_buttonClose?.OnClick.AddListener(() => RuleDialogs.Close(UIDialogName.GameRuleDialog));
}
