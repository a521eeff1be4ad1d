using System.Numerics;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>The pieces the table's dialogs share: the close button in the panel's corner, and the coin amount.</summary>
public static class TableDialogUi
{
    /// <summary>The kit's close button in the top right corner of the panel, outside its column.</summary>
    public static Button CornerClose(this UiBuilder panel, DialogArt art)
    {
        var close = panel.ArtClose("ButtonClose", art).Pin(Vector2.One, new Vector2(-20f, -20f));
        close.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        return close;
    }

    /// <summary>A coin beside its amount in the paper's ink.</summary>
    public static Text CoinAmount(this UiBuilder ui, string name, string text, int fontSize, DialogArt art)
    {
        Text? amount = null;
        ui.Horizontal(name, row =>
        {
            row.Image("Coin", art.Get(UIArtKit.IconCoin)).Preferred(fontSize * 1.4f, fontSize * 1.4f);
            amount = row.InkLabel("Amount", text, fontSize, art);
        }, spacing: 8f);
        return amount!;
    }
}
