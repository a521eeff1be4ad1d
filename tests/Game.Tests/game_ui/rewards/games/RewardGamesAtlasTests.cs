/*
 * Checks how long the painted pictures of the reward games live and how large they are. Two tests
 * go through the real dialogs on a RewardRig: they open the lucky spin or flip-card game, read the
 * texture behind an image, close the game and look at what is still held. The last one, and the
 * end of the size test, call RewardGamesAtlas.Take directly and work with the holds it returns.
 * The pages and the byte count are static, so a hold left unreleased would carry over into
 * whatever runs next.
 */
using Engine.Rendering;
using Engine.UI;
using Game.Tests.game_ui.data;
using Game.Tests.game_ui.shell.art;
using GAME_UI;

namespace Game.Tests.game_ui.rewards.games;

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps the others in this
/// collection from changing the static page list and byte count halfway through a test here.
/// </summary>
[Collection(PlayerDataCollection.Name)]
public sealed class RewardGamesAtlasTests
{
    private const string Wheel = "FullScreenLuckySpinDialog/Panel/WheelFrame/Wheel";

    private static Texture PageOf(RewardRig rig, string path) => rig.Headless.Find(path).GetComponent<Image>()!.Sprite!.Texture;

    [Fact]
    public void The_pictures_are_freed_when_the_last_game_goes_and_painted_again_when_one_opens()
    {
        using var rig = new RewardRig();
        LuckySpinDialog.Show(UIDialogName.FullScreenLuckySpinDialog, 0, null);
        rig.Headless.Step();
        var wheel = PageOf(rig, Wheel);
        Assert.Contains(wheel, RewardGamesAtlas.Pages);
        Assert.DoesNotContain(wheel, UIArtKitTests.Kit.Textures);

        // The tap only starts the close. The second that follows lets it finish, and the dialog
        // must be gone before the pages are checked.
        rig.Headless.Tap("FullScreenLuckySpinDialog/Panel/ButtonClose");
        rig.Headless.RunSeconds(1f);
        Assert.Null(rig.Open<LuckySpinDialog>(UIDialogName.FullScreenLuckySpinDialog));
        Assert.True(wheel.IsReleased, "the wheel's page outlives the last game");
        Assert.Empty(RewardGamesAtlas.Pages);

        UIFlipCardDialog.Show(ADMgr.Placement.FlipCardGameInterstitial, null);
        rig.Headless.Step();
        var back = PageOf(rig, "FlipCardDialog/Cards/Card_0/Content/Back");
        Assert.False(back.IsReleased);
        Assert.Contains(back, RewardGamesAtlas.Pages);
        // The close button is used only after kCloseFrom has passed, with two seconds to spare. No
        // card is picked, so this is the way out without a claim.
        rig.Headless.RunSeconds(UIFlipCardDialog.kCloseFrom + 2f);
        rig.Headless.Tap("FlipCardDialog/ButtonClose");
        rig.Headless.RunSeconds(1f);
        Assert.True(back.IsReleased, "the card's page outlives the last game");
    }

    [Fact]
    public void The_wheel_opened_and_closed_again_and_again_gives_back_every_pixel_it_took()
    {
        using var rig = new RewardRig();
        // Pictures other tests dropped are freed by the collector, not by the wheel: they go first.
        GC.Collect();
        // Collect only queues finalizers. Without this wait they could free textures after the
        // baseline is read, and the falling total would hide bytes the wheel kept.
        GC.WaitForPendingFinalizers();
        long before = Texture.HeldBytes;

        for (int i = 0; i < 3; i++)
        {
            LuckySpinDialog.Show(UIDialogName.FullScreenLuckySpinDialog, 0, null);
            rig.Headless.Step();
            Assert.True(Texture.HeldBytes > before, "the wheel opened without its pictures");
            rig.Headless.Tap("FullScreenLuckySpinDialog/Panel/ButtonClose");
            rig.Headless.RunSeconds(1f);
            // Freed on the spot: neither the pages nor the pictures painted for them wait for a collection.
            Assert.True(Texture.HeldBytes <= before, $"{Texture.HeldBytes - before} bytes of pixels outlive the wheel's close {i + 1}");
        }
    }

    [Fact]
    public void The_wheel_is_painted_as_wide_as_the_screen_shows_it_and_no_wider_than_its_full_size()
    {
        using var rig = new RewardRig();
        LuckySpinDialog.Show(UIDialogName.FullScreenLuckySpinDialog, 0, null);
        rig.Headless.Step();
        var wheel = rig.Headless.Find(Wheel);
        float shown = wheel.Transform.WorldRect.Width;
        // The last argument is a tolerance of one pixel: a wheel shown 500.3 wide rounds up to
        // 501, and a picture from 500 to 502 wide passes.
        Assert.Equal(MathF.Ceiling(shown), wheel.GetComponent<Image>()!.Sprite!.Rect.Width, 1f);
        rig.Headless.Tap("FullScreenLuckySpinDialog/Panel/ButtonClose");
        rig.Headless.RunSeconds(1f);

        var art = new DialogArt { Kit = UIArtKitTests.Kit };
        // Half scale gives 380 pixels, while scales 1 and 2 both give WheelSize, so enlarging the
        // screen further costs no more pixels. Each hold is released before the next Take, so that
        // each scale is painted afresh.
        foreach (var (scale, pixels) in (ReadOnlySpan<(float, int)>)[(0.5f, 380), (1f, RewardGamesArt.WheelSize), (2f, RewardGamesArt.WheelSize)])
        {
            var hold = RewardGamesAtlas.Take(art, scale);
            Assert.Equal(pixels, hold.Get(RewardGamesArt.Wheel)!.Rect.Width);
            hold.Release();
        }
    }

    [Fact]
    public void Games_up_together_share_one_atlas_and_a_hold_let_go_twice_counts_once()
    {
        var art = new DialogArt { Kit = UIArtKitTests.Kit };
        var first = RewardGamesAtlas.Take(art);
        var second = RewardGamesAtlas.Take(art);
        var wheel = first.Get(RewardGamesArt.Wheel)!;
        Assert.Same(wheel, second.Get(RewardGamesArt.Wheel));

        // Two holds are out. If the second call counted too, the count would go from 2 to 0 and
        // free the texture that the other hold still uses.
        first.Release();
        first.Release();
        Assert.False(wheel.Texture.IsReleased, "a game still up lost its pictures");
        Assert.Null(first.Get(RewardGamesArt.Wheel));

        second.Release();
        Assert.True(wheel.Texture.IsReleased);
        // With the count back at zero, Take has to start again. An unknown name throws on a live
        // hold, unlike the released hold above, which answers null.
        var third = RewardGamesAtlas.Take(art);
        Assert.Throws<KeyNotFoundException>(() => third.Get("no_such_picture"));
        third.Release();
    }
}
