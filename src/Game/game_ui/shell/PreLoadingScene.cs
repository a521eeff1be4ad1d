using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Builder;
using GAME_UI;
using Movran;

/// <summary>
/// The first scene: it moves on to the scene "loading" at once. In the native SDK's test mode it
/// first offers four buttons that pick the A/B version, and moves on when one is pressed.
/// </summary>
public sealed class PreLoadingScene : Behaviour
{
    public const string kTemplate = "PreLoadingScene";

    /// <summary>The A/B version each test button stores, in button order.</summary>
    public static readonly string[] kAbVersions = ["1.3.51.0", "1.3.51.1", "1.3.51.2", "1.3.51.3"];

    public Button? m_buttonA;
    public Button? m_buttonB;
    public Button? m_buttonC;
    public Button? m_buttonD;

    /// <summary>Builds the scene from its template in the active scene.</summary>
    public static PreLoadingScene Create(EngineHost host) =>
        host.Templates.Instantiate(kTemplate).GetComponent<PreLoadingScene>()!;

    /// <summary>The scene's template: a plain backdrop and, for testers, a column of the four A/B buttons.</summary>
    public static void Build(GameObject root, DialogArt art)
    {
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0f;
        var scene = root.AddComponent<PreLoadingScene>();
        var ui = new UiBuilder(root.Transform, art.Style);
        ui.Blocker("Background", Color.Black);
        ui.Vertical("Buttons", column =>
        {
            scene.m_buttonA = column.Button("ButtonA", "A " + kAbVersions[0], art.ButtonPrimary);
            scene.m_buttonB = column.Button("ButtonB", "B " + kAbVersions[1], art.ButtonPrimary);
            scene.m_buttonC = column.Button("ButtonC", "C " + kAbVersions[2], art.ButtonPrimary);
            scene.m_buttonD = column.Button("ButtonD", "D " + kAbVersions[3], art.ButtonPrimary);
        }).Centre(new Vector2(600f, 0f)).FitContent();
    }

    protected override void Start()
    {
        Button?[] buttons = [m_buttonA, m_buttonB, m_buttonC, m_buttonD];
        if (!KnJni.IsTestOn(string.Empty))
        {
            foreach (var button in buttons)
                button?.GameObject.SetActive(false);
            Host.Scenes.LoadSceneAsync(LoadingScene.kSceneName);
            return;
        }

        for (int i = 0; i < buttons.Length; i++)
        {
            string version = kAbVersions[i];
            buttons[i]?.OnClick.AddListener(() => PickAbVersion(version));
        }
    }

    private void PickAbVersion(string version)
    {
        PlayerPrefsMgr.SetString(LoadingScene.kAbVersionKey, version, true);
        PlayerPrefsMgr.Save(false);
        Host.Scenes.LoadSceneAsync(LoadingScene.kSceneName);
    }
}
