/*
 * Builds a button pinned to the bottom centre of its parent and returns it along with its amount
 * label, so the calling cell can write the price on each refresh and attach its own click
 * listener.
 */
using System.Numerics;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>The buy button of the bag's cosmetics: a coin and the price on one line across the button.</summary>
public static class BagPriceButton
{
    public static Button Build(UiBuilder ui, DialogArt art, Vector2 size, out Text price)
    {
        // A lambda cannot assign an out parameter, so the label passes through this local;
        // ArtButton has to run the lambda before price is set below.
        Text? amount = null;
        var button = ui.ArtButton("PriceButton", string.Empty, art, children: inside =>
            inside.Horizontal("Price", row =>
            {
                row.Image("Coin", art.Get(UIArtKit.IconCoin)).Preferred(56f, 56f);
                amount = row.Label("Amount", "0", 44);
                amount.Color = art.Palette.InkOnColour;
                amount.HorizontalOverflow = HorizontalWrapMode.Overflow;
            }, spacing: 8f).Fill(left: KitUi.kCaptionMargin, right: KitUi.kCaptionMargin));
        button.Pin(new Vector2(0.5f, 0f), new Vector2(0f, 4f), size, new Vector2(0.5f, 0f));
        price = amount!;
        return button;
    }
}
