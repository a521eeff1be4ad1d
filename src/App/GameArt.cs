using CardGame;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI.Builder;
using GAME_UI;

namespace App;

/// <summary>
/// The game's fonts, generated table art, the dialogs' art kit and generated sounds. Making them
/// touches no window, so the app starts it while the window opens.
/// </summary>
public sealed class GameArt : IDisposable
{
    private GameArt(FontRegistry fonts)
    {
        Fonts = fonts;
        var bold = fonts.Get(GameFonts.Bold);
        // The kit paints on other cores meanwhile, so it adds nothing to the wait for the first frame.
        var ui = Task.Run(() => new UIArtKit(bold));
        Table = new TableArt(bold);
        Sounds = new GeneratedSoundTables();
        UI = ui.GetAwaiter().GetResult();
        Dialogs = new DialogArt
        {
            Style = UiStyle.Default with { Font = fonts.Get(GameFonts.Regular), TextColor = UI.Style.Ink },
            Panel = UI.Get(UIArtKit.PanelDialog),
            ButtonPrimary = UI.Get(UIArtKit.ButtonPrimary),
            Coin = UI.Get(UIArtKit.IconCoin),
            Kit = UI,
        };
    }

    public FontRegistry Fonts { get; }
    public TableArt Table { get; }
    public UIArtKit UI { get; }
    public GeneratedSoundTables Sounds { get; }

    /// <summary>The dialogs' pictures and text style, from the art kit.</summary>
    public DialogArt Dialogs { get; }

    public static GameArt Load(Logger log) => new(GameFonts.Load(log));

    public static Task<GameArt> LoadInBackground(Logger log) => Task.Run(() => Load(log));

    /// <summary>Waits for art painted in the background that no run will use, then lets it go.</summary>
    public static void Discard(Task<GameArt> art, Logger log)
    {
        try
        {
            art.GetAwaiter().GetResult().Dispose();
        }
        catch (Exception e)
        {
            log.Exception(e);
        }
    }

    public void Dispose() => Fonts.Dispose();
}
