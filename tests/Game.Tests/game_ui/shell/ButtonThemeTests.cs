/*
 * Exercises the theme button made from its template: a tap opens the in-game bag, and its new mark
 * follows the state of the cosmetics. The rig's message log shows which dialogs were shown and
 * hidden, in order. Make must run first, as it creates the instance that ButtonTheme.S refers to.
 */
using Engine;
using GAME_UI;

namespace Game.Tests.game_ui.shell;

public sealed class ButtonThemeTests : IDisposable
{
    private readonly ShellRig _rig = new();

    public void Dispose()
    {
        // A static value outlives the rig, so it is put back for the tests that follow.
        TopBar.bShow = true;
        _rig.Dispose();
    }

    private ButtonTheme Make()
    {
        var go = _rig.Host.Templates.Instantiate(ButtonTheme.kTemplate, UIMgr.S.uiCanvas!.Transform);
        _rig.Headless.Step();
        return go.GetComponent<ButtonTheme>()!;
    }

    [Fact]
    public void A_tap_opens_the_in_game_bag_which_Back_closes()
    {
        var button = Make();
        Assert.Same(button, ButtonTheme.S);

        _rig.Headless.Tap(button.GameObject);

        Assert.Equal(["show InGameBagDialog"], _rig.Messages);
        _rig.Headless.PressBack();
        // The in-game bag slides away before it is gone.
        _rig.Headless.RunSeconds(BagDialog.kSlideSeconds + 0.05f);
        Assert.Equal(["show InGameBagDialog", "hide InGameBagDialog"], _rig.Messages);
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void The_new_mark_follows_the_cosmetics_at_any_coin_change_and_the_button_is_gone_with_its_object()
    {
        var button = Make();
        Assert.False(button.m_imageNewtag!.ActiveSelf);

        GAME_UI.DataMgr.S.theme.GetAllBackgrounds()[^1].status = ThemeItem.ItemStatus.NewAvailable;
        // Adding 0 coins leaves the balance alone but still makes the button refresh its mark.
        UIMgr.S.AddCoins(0, System.Numerics.Vector3.Zero, null, false);
        Assert.Equal(GAME_UI.DataMgr.S.theme.GetThemeHasNewV(), button.m_imageNewtag.ActiveSelf);
        // The comparison above would also hold if both sides were false, so the mark is checked on
        // its own.
        Assert.True(button.m_imageNewtag.ActiveSelf);

        GameObject.DestroyImmediate(button.GameObject);
        Assert.Null(ButtonTheme.S);
    }
}
