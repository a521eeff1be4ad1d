/*
 * Checks the lookups of GameDefines: dialog rows by name, and layout data by rule set and layout
 * mode. The constructor adds the component to a bare headless host, which also makes it
 * GameDefines.S. The layout properties read the current game type and the saved layout mode, so
 * both are set before the properties are read.
 */
using CardGame;
using Engine;
using Engine.Platform;
using GAME_UI;

namespace Game.Tests.game_ui.shell;

public sealed class GameDefinesTests : IDisposable
{
    private readonly HeadlessHost _headless = new(540, 960);
    private readonly GameDefines _defines;

    public GameDefinesTests()
    {
        _defines = new GameObject(_headless.Host, "GameDefines").AddComponent<GameDefines>();
    }

    public void Dispose() => _headless.Dispose();

    [Fact]
    public void Lookup_returns_the_first_row_of_a_name_and_null_for_a_name_without_one()
    {
        // Kept in a variable so the result can be compared by reference with a later row of the
        // same name.
        var first = new UIDialogNameGroup { name = UIDialogName.ResultDialog };
        _defines.m_allUIDialogs =
        [
            new UIDialogNameGroup { name = UIDialogName.CommonAlert },
            first,
            new UIDialogNameGroup { name = UIDialogName.ResultDialog },
        ];

        Assert.Same(_defines, GameDefines.S);
        Assert.Same(first, _defines.GetUIDialog(UIDialogName.ResultDialog));
        Assert.Null(_defines.GetUIDialog(UIDialogName.ExitDialog));
        // No control rows were filled in here, and the lookup still answers with null.
        Assert.Null(_defines.GetUIGlobalControl(UIGlobalControlName.ControlBlock));
    }

    [Theory]
    [InlineData(ECardGameType.Spider, Setting.LayoutMode.Defalut, "OneRow", "default")]
    [InlineData(ECardGameType.Spider, Setting.LayoutMode.TwoRow, "TwoRow", "twoRow")]
    [InlineData(ECardGameType.Spiderette, Setting.LayoutMode.Defalut, "Spiderette", "default")]
    [InlineData(ECardGameType.Spiderette, Setting.LayoutMode.TwoRow, "Spiderette", "default")]
    [InlineData(ECardGameType.Solitaire, Setting.LayoutMode.Defalut, "Spiderette", "default")]
    [InlineData(ECardGameType.Solitaire, Setting.LayoutMode.TwoRow, "Spiderette", "default")]
    public void Layout_data_follows_the_rule_set_and_the_layout_mode(ECardGameType type, Setting.LayoutMode mode, string cardSize, string spacing)
    {
        // Only Spider follows the layout mode. Spiderette and Solitaire in TwoRow still get the
        // Spiderette card size and the default row data.
        GameMgr.S!.eCardGameType = type;
        // Written with its namespace because GAME_UI has a DataMgr too.
        CardGame.DataMgr.S.settings.layoutMode = mode;

        // The expected objects belong to this instance and cannot stand in an attribute, so the
        // rows name them by strings.
        var expectedCardSize = cardSize switch
        {
            "OneRow" => _defines.cardSizeAdapt_OneRow,
            "TwoRow" => _defines.cardSizeAdapt_TwoRow,
            _ => _defines.cardSizeAdapt_Spiderette,
        };
        Assert.Same(expectedCardSize, _defines.cardSizeAdapt);
        Assert.Same(spacing == "twoRow" ? _defines.twoRowLayoutData : _defines.defaultRowLayoutData, _defines.tableauPileLayoutData);
    }
}
