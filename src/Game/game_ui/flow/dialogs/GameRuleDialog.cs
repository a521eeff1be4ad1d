using CardGame;
using Engine;
using Engine.UI;

namespace GAME_UI;

/// <summary>The rules of the rule set in play, opened by name from the settings.</summary>
public sealed class GameRuleDialog : BaseDialog
{
    // Both rule sets deal onto empty piles; Spiderette collects four runs from seven piles.
    private static readonly string[] s_spiderTerms = ["RuleGoal", "RuleMove", "RuleStock", "RuleEmpty"];
    private static readonly string[] s_spideretteTerms = ["RuleGoalSpiderette", "RuleMove", "RuleStockSpiderette", "RuleEmpty"];

    public Button? m_buttonClose;

    public static void Build(GameObject root, DialogArt art) => RuleDialogs.Build<GameRuleDialog>(root, art, "Rules",
        s_spiderTerms, (dialog, close) => dialog.m_buttonClose = close);

    public override void OnBackPressed()
    {
        if (m_buttonClose is { GameObject.ActiveInHierarchy: true })
        {
            RuleDialogs.Close(UIDialogName.GameRuleDialog);
        }
    }

    protected override void Awake()
    {
        m_buttonClose?.OnClick.AddListener(() => RuleDialogs.Close(UIDialogName.GameRuleDialog));
        var terms = GameMgr.S?.gameType == GameTypes.Spiderette ? s_spideretteTerms : s_spiderTerms;
        var panel = Transform.Find("Panel")!;
        for (int i = 0; i < terms.Length; i++)
        {
            panel.Find("Text" + i)!.GameObject.GetComponent<Text>()!.Value = Loc.Get(terms[i]);
        }
    }
}
