/*
 * Instantiates the UI templates named by the registry and by the effect themes, and checks that
 * the result carries the expected component. Register fills the host's templates,
 * CreateGameDefines builds the registry, and a row's blueprint then makes its object under one
 * shared parent. A row whose template is missing or builds the wrong piece makes the test fail.
 */
using Engine;
using Engine.Animation;
using Engine.Platform;
using Engine.UI;
using Game.Tests.cardgame.art;
using GAME_UI;

namespace Game.Tests.game_ui.shell;

public sealed class GameTemplatesTests : IDisposable
{
    private readonly HeadlessHost _headless = new(540, 960);

    public void Dispose() => _headless.Dispose();

    [Fact]
    public void Every_registry_row_and_effect_theme_names_a_template_that_makes_its_piece_of_ui()
    {
        var host = _headless.Host;
        // Comes first, because the blueprints below find their templates in host.Templates.
        GameTemplates.Register(host, TableArtTests.Art);
        var defines = GameTemplates.CreateGameDefines(host);
        var parent = new GameObject(host, "Canvas").Transform;

        Assert.Same(defines, GameDefines.S);
        Assert.Equal("GameDefines", defines.Name);
        // Results keep the order of the rows, and the numbered checks below rely on it:
        // controls[3], for example, must be the ADBreak row.
        var controls = Array.ConvertAll(defines.m_allUIGlobalControls, row => row.blueprint.Instantiate(host.Templates, parent));
        Assert.Equal(["ControlBlock", "UIBlock", "PausePanel", "ADBreak", "SceneTransition", "DeviceRecoverSelectDialog", "DeviceRecoverConfirmDialog"], Array.ConvertAll(controls, c => c.Name));
        Assert.NotNull(controls[0].GetComponent<ControlBlock>());
        Assert.NotNull(controls[1].GetComponent<UIBlock>());
        Assert.NotNull(controls[2].GetComponent<PausePanel>());
        Assert.NotNull(controls[3].GetComponent<ADBreak>());
        Assert.NotNull(controls[4].GetComponent<LoadingTransition>());
        Assert.NotNull(controls[5].GetComponent<DeviceRecoverSelectDialog>());
        Assert.NotNull(controls[6].GetComponent<DeviceRecoverConfirmDialog>());
        foreach (var row in defines.m_allUIDialogs)
        {
            var dialog = row.blueprint.Instantiate(host.Templates, parent);
            // The object's name must equal the enum's name, so a new dialog row needs a template
            // that names its root that way.
            Assert.Equal(row.name.ToString(), dialog.Name);
            // The forced guide is an overlay the Back key passes over: it has no dialog base.
            if (row.name == UIDialogName.GuideDialog)
                Assert.NotNull(dialog.GetComponent<GuideDialog>());
            else
                Assert.NotNull(dialog.GetComponent<BaseDialog>());
        }
        var finger = defines.GetUIEffect(UIEffectName.GuideEffect)!.blueprint.Instantiate(host.Templates, parent);
        Assert.NotNull(finger.GetComponent<GuideEffect>()!.m_finger);
        var wand = defines.GetUIEffect(UIEffectName.MagicWandEffect)!.blueprint.Instantiate(host.Templates, parent);
        // Compares by reference, so the wand must use the art's own sprite and not a lookalike.
        Assert.Same(TableArtTests.Art.Wand, wand.GetComponent<Image>()!.Sprite);
        foreach (var theme in TableArtTests.Art.Defines.effectThemes)
        {
            // Themes with an empty resource have nothing to instantiate and are passed over; the
            // others must hold six particle bursts.
            if (!theme.resource.IsEmpty)
                Assert.Equal(6, theme.resource.Instantiate(host.Templates, parent).GetComponentsInChildren<ParticleBurst>().Count);
        }
    }
}
