using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Builder;
using GAME_UI;

namespace App;

/// <summary>
/// A dialog for the memory bench to show over the table while the game has none of its own on
/// the desktop yet: dimmed backdrop, the kit's dialog panel and ribbon, a title, a text of the
/// game's and two kit buttons, built the way the game's dialogs are.
/// </summary>
public static class BenchDialog
{
    public static GameObject Show(EngineHost host, UIArtKit kit)
    {
        var root = new GameObject(host, "BenchDialog");
        // Above the table canvas, as the game's popups are.
        root.AddComponent<Canvas>().SortingOrder = 100;
        root.AddComponent<CanvasScaler>();
        var ui = new UiBuilder(root.Transform);
        ui.Blocker("Dim", new Color(0f, 0f, 0f, 0.6f));
        ui.Panel("Panel", kit.Get(UIArtKit.PanelDialog), panel =>
        {
            panel.Image("Ribbon", kit.Get(UIArtKit.RibbonTitle), children: ribbon => ribbon.Title("Title", LocalizationMgr.S.GetText("Warning")).Fill());
            panel.Body("Body", LocalizationMgr.S.GetText("ResetInfo")).Color = UIArtStyle.Default.Ink;
            panel.Horizontal("Buttons", row =>
            {
                row.Button("ButtonCancel", "Cancel", kit.Get(UIArtKit.ButtonSecondary));
                row.Button("ButtonOk", "OK", kit.Get(UIArtKit.ButtonPrimary));
            });
        }).Centre(new Vector2(900f, 0f)).FitContent();
        return root;
    }
}
