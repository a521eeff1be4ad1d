using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>The progress bars of the sign-in and the star chest: a trough with a fill drawn from the left.</summary>
internal static class DailyBar
{
    /// <summary>The bar's fill image, under a trough node of the name; its fill amount is the progress.</summary>
    public static Image Build(UiBuilder ui, string name, DialogArt art, float width, float height)
    {
        Image? fill = null;
        var trough = ui.Image(name, null, children: bar =>
        {
            fill = bar.Image("Fill").Fill(4f, 4f, 4f, 4f);
            fill.Color = art.Palette.Green;
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0f;
        });
        trough.Color = art.Palette.NeutralDark;
        trough.Preferred(width, height);
        return fill!;
    }
}
