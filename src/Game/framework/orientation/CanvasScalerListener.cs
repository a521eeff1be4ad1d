using System.Numerics;
using CardGame;
using Engine;
using GAME_UI;

/// <summary>Watches the canvas size and asks the table to lay its cards out again when it changes.</summary>
public sealed class CanvasScalerListener : Behaviour
{
    public RectTransform? rectTransform;
    public Vector2 lastSize;

    protected override void Awake()
    {
        rectTransform = Transform;
        lastSize = rectTransform.Rect.Size();
        DebugUtil.Warning("lastSize = " + lastSize);
    }

    protected override void FixedUpdate()
    {
        var size = rectTransform!.Rect.Size();
        if (Vector2.DistanceSquared(lastSize, size) < 0.0000000001f)
        {
            return;
        }

        DebugUtil.Warning("lastSize = " + lastSize);
        lastSize = size;
        DebugUtil.Warning("===== OnCanvasScaleChanged =====");
        Movran.EventSystem.S.Send(DatasChangedMessage.RefreshSettings, [Setting.Type.Hand]);
    }
}
