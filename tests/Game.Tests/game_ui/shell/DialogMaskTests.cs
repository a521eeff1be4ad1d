/*
 * Measures the dimming behind a dialog by drawing the same scene to pixels before and after the
 * exit dialog opens. The two sample points lie outside the panel, so only the mask can change
 * them.
 */
using Engine.Rendering;
using Game.Tests.game_ui.data;
using Game.Tests.game_ui.flow;
using Game.Tests.game_ui.shell.art;
using GAME_UI;

namespace Game.Tests.game_ui.shell;

[Collection(PlayerDataCollection.Name)]
public sealed class DialogMaskTests
{
    [Fact]
    public void An_open_dialog_dims_the_table_behind_it_to_four_tenths()
    {
        var kit = UIArtKitTests.Kit;
        using var rig = new FlowRig(dialogArt: new DialogArt { Kit = kit, Panel = kit.Get(UIArtKit.PanelDialog) });
        // The table must be at rest first, or moving cards would change the pixels between the two
        // pictures.
        rig.Settle();
        // Below the panel: bare table near the bottom, and a card face in the top row.
        (int X, int Y)[] behind = [(20, 900), (10, 205)];
        var before = DrawListRasterizer.Rasterize(rig.Host.LastDrawList, 540, 960);

        ExitDialog.Show();
        rig.Headless.Step();
        var after = DrawListRasterizer.Rasterize(rig.Host.LastDrawList, 540, 960);

        foreach (var (x, y) in behind)
        {
            var lit = before.GetPixel(x, y);
            var dim = after.GetPixel(x, y);
            // A channel of 0.5 must come out at 0.2, give or take 0.02.
            Assert.Equal(lit.G * 0.4f, dim.G, 0.02f);
            Assert.Equal(lit.R * 0.4f, dim.R, 0.02f);
        }
    }
}
