using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>A label in the paper's ink that draws its "#coin#" tags as the coin.</summary>
internal static class CoinLabel
{
    public static PictureText Build(UiBuilder ui, string name, int fontSize, DialogArt art)
    {
        var label = ui.Add<PictureText>(name);
        label.Font = ui.Style.Font;
        label.FontSize = fontSize;
        label.Color = art.Palette.Ink;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        if (art.Coin != null)
            label.SetPicture(CommonAlertDialog.kCoinTag, art.Coin);
        return label;
    }
}
