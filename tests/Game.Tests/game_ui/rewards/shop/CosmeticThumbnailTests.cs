/*
 * Checks cosmetic pictures by comparing the sprites on screen with those the art kit returns for
 * the UIArtKit thumbnail names. One test walks the bag's effect and win animation pages, the other
 * earns and opens the first star chest. Both change player data reached through DataMgr.S, and
 * classes in the same xUnit collection do not run in parallel with each other.
 */
using System.Numerics;
using Game.Tests.game_ui.data;
using Game.Tests.game_ui.flow.dialogs;
using Game.Tests.game_ui.shell.art;
using GAME_UI;

namespace Game.Tests.game_ui.rewards.shop;

/// <summary>With the game's art kit, every effect and win animation has a picture of its own wherever a cosmetic is shown.</summary>
[Collection(PlayerDataCollection.Name)]
public sealed class CosmeticThumbnailTests
{
    private static Theme Theme => DataMgr.S.theme;

    /// <summary>
    /// Selects the first item and makes the rest Normal, so one item is selected at most; an empty
    /// list stays as it is.
    /// </summary>
    private static void Own(IReadOnlyList<ThemeItem> items)
    {
        for (int i = 0; i < items.Count; i++)
            items[i].status = i == 0 ? ThemeItem.ItemStatus.Selected : ThemeItem.ItemStatus.Normal;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(BagDialog.kWinAnimationPage)]
    public void Each_owned_effect_and_win_animation_shows_its_own_picture_in_the_bag(int page)
    {
        using var rig = new TableDialogsRig();
        var items = page == 1 ? Theme.GetAllEffects().Cast<ThemeItem>().ToList() : Theme.GetAllWinAnimations().Cast<ThemeItem>().ToList();
        Own(items);
        string[] names = page == 1 ? UIArtKit.EffectThumbnails : UIArtKit.WinAnimationThumbnails;

        BagDialog.Show(BagDialog.eBagType.GAME);
        rig.Flow.Headless.RunSeconds(0.4f);
        rig.Flow.Headless.Tap("InGameBagDialog/Panel/Toggles/Toggle" + page);
        rig.Flow.Headless.Step();
        var bag = UIMgr.S.GetOpenedUIDialogByName(UIDialogName.InGameBagDialog)!.GetComponent<BagDialog>()!;

        var shown = Enumerable.Range(0, items.Count).Select(i => bag.grid.lstItems![i].GetComponent<BagBaseCell>()!.m_itemImage!.Sprite).ToList();
        // Cell, item and thumbnail name share one index, so a picture in the wrong order fails
        // here.
        Assert.Equal(names.Take(items.Count).Select(UIArtKitTests.Kit.Get), shown);
        // Catches two names leading to the same sprite, which the comparison above would accept.
        Assert.Equal(items.Count, shown.Distinct().Count());
    }

    [Fact]
    public void The_first_chests_effect_card_shows_that_effects_picture_rather_than_a_gift()
    {
        using var rig = new TableDialogsRig();
        PlayerPrefsMgr.SetInt("Task_8_openStarChestCount", 0, false);
        TasksMgr.S.OnStart();
        var task = BasicTaskCreator<TaskStarChest>.S!;
        // Plays as many wins as the star target takes, so the test does not depend on the stars
        // per win.
        while (task.realStars < task.targetStars)
            task.OnGameWin();

        task.OpenOnce();
        StarChestDialog.Show(Vector3.Zero, null);
        rig.Flow.Headless.Step();

        var rewards = task.GetRewardInfos()!;
        // A reward may have no item, hence the null check; FindIndex gives -1 when no effect is
        // found.
        int slot = rewards.FindIndex(r => r.item?.itemType == ThemeItem.ItemType.Effect);
        Assert.True(slot >= 0, "The first chest holds no effect.");
        var chest = UIMgr.S.GetOpenedUIDialogByName(UIDialogName.StarChest)!.GetComponent<StarChestDialog>()!.chest!;
        // The reward's slot is also the icon's slot, while the item's theme index picks the
        // thumbnail.
        Assert.Same(UIArtKitTests.Kit.Get(UIArtKit.EffectThumbnails[rewards[slot].item!.cardGameThemeIndex]), chest.m_imageRewardIcon[slot].Sprite);
    }
}
