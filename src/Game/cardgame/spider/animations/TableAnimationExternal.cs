namespace CardGame.Spider;

/// <summary>An effect played outside the table by the game scene, which calls back when it is done.</summary>
public sealed class TableAnimationExternal : TableAnimation
{
    private object[]? m_otherInfo;

    public TableAnimationExternal(string? aTag, object[] otherInfo)
        : base(aTag)
    {
        m_otherInfo = otherInfo;
    }

    public override void DoAnimation(SpiderTableCanvas tableUI, ActionVoid finishedAction)
    {
        object? first = m_otherInfo is { Length: > 0 } info ? info[0] : null;
        Movran.EventSystem.S.Send(GAME_UI.GameMessage.OnPlayExternalTableAnimation, [tag, first!, finishedAction]);
    }

    /// <summary>Only drops the data: the scene still calls back when its effect ends.</summary>
    public override void Cancel() => m_otherInfo = null;
}
