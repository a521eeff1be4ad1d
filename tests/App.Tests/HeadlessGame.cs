using Engine.Platform;
using GAME_UI;

namespace App.Tests;

/// <summary>
/// The game as the runner starts it, on a 540x960 headless host with the game's own fonts, art
/// and sounds and a fresh data folder, but kept alive for the test to step and read, which a
/// counted run is not. The host goes on dispose, then the art it drew with, then the folder.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly TempDataFolder _data;
    private readonly GameArt _art;

    public HeadlessGame(string name)
    {
        _data = new TempDataFolder("spider-" + name + "-");
        Headless = new HeadlessHost(540, 960, DateTimeOffset.Now, _data.FullName);
        var host = Headless.Host;
        _art = GameArt.Load(host.Log);
        host.Ui.Fonts = _art.Fonts;
        host.Ui.DefaultFont = _art.Fonts.Get(GameFonts.Regular);
        SFXMgr.S.soundTables = _art.Sounds;
        StartupScenes.Start(host, _art.Table, _art.Dialogs);
    }

    public HeadlessHost Headless { get; }

    public void Dispose()
    {
        Headless.Dispose();
        _art.Dispose();
        _data.Dispose();
    }
}
