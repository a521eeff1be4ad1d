using System.Numerics;
using Engine;
using GAME_UI;

namespace CardGame;

/// <summary>
/// Keeps a table part sized or placed in proportion to the adapted card size, so that it follows a
/// change of layout mode like the cards do.
/// </summary>
public sealed class CardSizeFollower : Behaviour
{
    /// <summary>The part's size in card sizes; none leaves the size alone.</summary>
    public Vector2? sizeFactor;

    /// <summary>The part's anchored position in card sizes; none leaves the position alone.</summary>
    public Vector2? positionFactor;

    protected override void Awake() =>
        Movran.EventSystem.S.Register(DatasChangedMessage.RefreshLayoutMode, OnLayoutModeChanged);

    protected override void OnEnable() => Follow();

    protected override void OnDestroy() =>
        Movran.EventSystem.S.UnRegister(DatasChangedMessage.RefreshLayoutMode, OnLayoutModeChanged);

    public void Follow()
    {
        var card = GameDefines.S?.cardSizeAdapt.adaptCardSize;
        if (card is not { } size)
        {
            return;
        }

        if (sizeFactor is { } s)
        {
            Transform.SizeDelta = size * s;
        }

        if (positionFactor is { } p)
        {
            Transform.AnchoredPosition = size * p;
        }
    }

    private void OnLayoutModeChanged(int key, object[] param) => Follow();
}
