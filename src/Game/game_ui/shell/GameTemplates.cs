using CardGame;
using CardGame.Spider;
using Engine;

namespace GAME_UI;

/// <summary>
/// The game's stored templates, registered in each host that runs the game: every view the game
/// makes is instantiated from one of these. The registry object's rows name the UI templates;
/// the table canvas holds its card view template; the effect themes name theirs.
/// </summary>
public static class GameTemplates
{
    public const string kGameDefines = "GameDefines";

    /// <summary>Registers every template of the game in the host, with the pictures they show.</summary>
    public static void Register(EngineHost host, TableArt art)
    {
        var templates = host.Templates;
        var controlBlock = templates.Register(nameof(UIGlobalControlName.ControlBlock), UIGlobal.BuildBlocker<ControlBlock>);
        var uiBlock = templates.Register(nameof(UIGlobalControlName.UIBlock), UIGlobal.BuildBlocker<UIBlock>);
        var wand = templates.Register(nameof(UIEffectName.MagicWandEffect), root => GameScene.BuildMagicWandEffect(root, art.Wand));
        templates.Register(CardViewLayout.kCardUI, CardViewLayout.BuildCard);
        templates.Register(CardViewLayout.kCardDisplayUI, CardViewLayout.BuildDisplay);
        foreach (var (name, build) in art.EffectTemplates)
        {
            templates.Register(name, build);
        }

        foreach (var type in GameTypes.All)
        {
            templates.Register(type.tableTemplate, root => type.buildTable(root, art));
        }
        templates.Register(kGameDefines, root =>
        {
            var defines = root.AddComponent<GameDefines>();
            defines.m_allUIGlobalControls =
            [
                new UIGlobalControlNameGroup { name = UIGlobalControlName.ControlBlock, blueprint = controlBlock },
                new UIGlobalControlNameGroup { name = UIGlobalControlName.UIBlock, blueprint = uiBlock },
            ];
            defines.m_allUIEffects = [new UIEffectNameGroup { name = UIEffectName.MagicWandEffect, blueprint = wand }];
        });
    }

    /// <summary>The registry object, made from its template at the top level of the active scene.</summary>
    public static GameDefines CreateGameDefines(EngineHost host) =>
        host.Templates.Instantiate(kGameDefines).GetComponent<GameDefines>()!;
}
