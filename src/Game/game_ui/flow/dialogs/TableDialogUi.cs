using System.Numerics;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>The close button in the panel's corner, for the dialogs not yet on the shared life.</summary>
public static class TableDialogUi
{
    /// <summary>The kit's close button in the top right corner of the panel, outside its column.</summary>
    public static Button CornerClose(this UiBuilder panel, DialogArt art)
    {
        var close = panel.ArtClose("ButtonClose", art).Pin(Vector2.One, new Vector2(-20f, -20f));
        close.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        return close;
    }
}
