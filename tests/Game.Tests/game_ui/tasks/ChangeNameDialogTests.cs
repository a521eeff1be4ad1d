/*
 * Tests the rules for a player's name both directly, through the static functions that cut and
 * filter text, and through the dialog itself on a headless rig. In the dialog tests the text goes
 * from the input field through the OK button to the stored player name.
 */
using Engine.UI;
using Game.Tests.game_ui.shell;
using GAME_UI;

namespace Game.Tests.game_ui.tasks;

public sealed class ChangeNameDialogTests : IDisposable
{
    private readonly ShellRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Looked up afresh on each use, so the dialog must be open by then.
    /// </summary>
    private InputField Field => _rig.Headless.Find("NameDialog/Panel/InputName").GetComponent<InputField>()!;

    private Button Ok => _rig.Headless.Find("NameDialog/Panel/ButtonOK").GetComponent<Button>()!;

    private void Show()
    {
        ChangeNameDialog.Show();
        _rig.Headless.Step();
    }

    /// <summary>
    /// The cases fit a width of 12. Six Chinese characters fill it, so the seventh goes. An emoji
    /// is two UTF-16 units and counts four: Ann with two is 3 + 8 = 11, and a third would make 15.
    /// After eleven letters a wide character would make 13, so it is dropped whole. The accented
    /// letters in Zoë Ångström count one each.
    /// </summary>
    [Theory]
    [InlineData("ABCDEFGHIJKLM", "ABCDEFGHIJKL")]
    [InlineData("Zoë Ångström", "Zoë Ångström")]
    [InlineData("王小明张三李四", "王小明张三李")]
    [InlineData("Anna王小明张三李", "Anna王小明张")]
    [InlineData("Ann😀😀😀", "Ann😀😀")]
    [InlineData("ABCDEFGHIJK王", "ABCDEFGHIJK")]
    public void A_name_is_cut_by_display_width_one_for_single_byte_units_two_for_every_other_unit(string typed, string kept)
    {
        Assert.Equal(kept, ChangeNameDialog.SplitNameByUnicode(typed));
    }

    [Fact]
    public void Typing_past_the_width_keeps_the_cut_name_in_the_field()
    {
        Show();

        _rig.Headless.TypeInto("NameDialog/Panel/InputName", "王小明张三李四");

        Assert.Equal("王小明张三李", Field.Text);
    }

    [Fact]
    public void A_name_of_spaces_leaves_OK_disabled_and_OK_stores_a_name_without_its_outer_spaces()
    {
        Show();
        Field.Text = "   ";
        Assert.False(Ok.Interactable);

        Field.Text = "  Ann  ";
        Assert.True(Ok.Interactable);
        _rig.Headless.Tap(Ok.GameObject);
        _rig.Headless.Step();

        Assert.Equal("Ann", GAME_UI.DataMgr.S.player.name);
        Assert.Null(UIMgr.S.GetOpenedUIDialogByName(UIDialogName.NameDialog));
    }

    [Fact]
    public void Markup_typed_into_the_name_is_kept_and_shown_as_the_characters_it_is()
    {
        Show();
        var field = Field;
        field.Text = "<b>Bo</b>";
        // With rich text off the tags show as typed, matching what is stored below.
        Assert.False(field.TextComponent!.SupportRichText);

        _rig.Headless.Tap(Ok.GameObject);
        _rig.Headless.Step();

        Assert.Equal("<b>Bo</b>", GAME_UI.DataMgr.S.player.name);
    }

    [Fact]
    public void The_symbols_remover_drops_marks_symbols_and_surrogates()
    {
        // Of seven UTF-16 units, the surrogate pair, the combining accent and the symbol go,
        // leaving three letters.
        Assert.Equal("Ann", ChangeNameDialog.RemoveEmoji("A😀n\u0301n©"));
    }
}
