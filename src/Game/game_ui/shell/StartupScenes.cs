using CardGame;
using Engine;

namespace GAME_UI;

/// <summary>
/// The way into the game: the pre-loading scene, the scene "loading" and the scene "game", in
/// that order. The window and the tests start the game through here alike.
/// </summary>
public static class StartupScenes
{
    /// <summary>
    /// Registers the game's templates and the two named scenes, then builds the pre-loading scene
    /// in the active scene; it moves on by itself. <paramref name="gameSceneBuilt"/> hears each
    /// game scene as it is built.
    /// </summary>
    public static void Start(EngineHost host, TableArt art, DialogArt dialogArt, Action<GameScene>? gameSceneBuilt = null)
    {
        GameTemplates.Register(host, art, dialogArt);
        host.Scenes.Register(LoadingScene.kSceneName, _ => LoadingScene.Create(host));
        host.Scenes.Register(GameScene.kSceneName, _ =>
        {
            var scene = GameScene.Create(host, art, dialogArt);
            gameSceneBuilt?.Invoke(scene);
        });
        PreLoadingScene.Create(host);
    }
}
