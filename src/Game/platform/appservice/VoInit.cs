using Engine;
using Engine.Templates;
using GAME_UI;

/// <summary>
/// A start-up component a scene may hold: it starts the platform layer when nothing has yet, then
/// makes the persistent "Global" object with the app-service client's components, once.
/// </summary>
public sealed class VoInit : Behaviour
{
    public const string kGlobalName = "Global";

    /// <summary>The template of the global object; set as scene data.</summary>
    public TemplateRef blueprintGlobal;

    protected override void Awake()
    {
        if (!Platform.isInited)
        {
            Platform.Init(LoadingScene.kPackageName);
            KnJni.CacheStartInterstitial();
            Host.Device.NeverSleep = true;
            KvSta.Start(Platform.kGameId);
        }
        if (Host.Scenes.Find(kGlobalName) != null)
            return;
        var global = blueprintGlobal.IsEmpty ? new GameObject(Host, kGlobalName) : blueprintGlobal.Instantiate(Host.Templates);
        global.Name = kGlobalName;
        Host.Scenes.DontDestroyOnLoad(global);
        global.AddComponent<VoNetwork>();
        global.AddComponent<VoIServer>();
        global.AddComponent<VoGameConfig>();
    }
}
