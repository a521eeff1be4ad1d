using CardGame.Spider;

namespace CardGame.Spiderette;

/// <summary>
/// The Spiderette table: the Spider table over a 52-card deck, seven columns, four stock piles
/// and four foundations. It aims the goal box two pile steps past the first empty foundation,
/// and counts a magic wand's use itself when the wand's run reaches its foundation.
/// </summary>
public class SpideretteTableCanvas : SpiderTableCanvas
{
    public SpideretteTableCanvas()
        : base(Table.kCardCount)
    {
    }

    public override ECardGameType eGameType => ECardGameType.Spiderette;

    protected override float goalDistance => 2f;

    protected override bool countsMagicUse => true;

    // Spiderette settles after a fold as after a move: the default tag, and its settle chain.
    protected override string? foldTag => null;

    // The first Spiderette deal of a player who has never seen its tutorial opens it first; once
    // it closes the cards are dealt and the settings tip is due.
    protected override bool OpenFirstDealGuide()
    {
        if (GAME_UI.TaskGuideSpiderette.S is not { } guide || GAME_UI.DataMgr.S.spideretteRecord.totalPlayCount != 0 || guide.guideShowCount != 0)
            return false;
        GAME_UI.GuideSpideretteDialog.Show(() =>
        {
            guide.bHasNotification = true;
            DebugUtil.Warning("TaskGuideSpiderette.S.bHasNotification = true;");
            CloseNewPlayerGuide();
        });
        return true;
    }
}
