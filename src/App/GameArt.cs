using CardGame;
using Engine.Diagnostics;
using Engine.Rendering;

namespace App;

/// <summary>
/// The game's fonts, generated table art and generated sounds. Making them touches no window, so
/// the app starts it while the window opens.
/// </summary>
public sealed class GameArt : IDisposable
{
    private GameArt(FontRegistry fonts)
    {
        Fonts = fonts;
        Table = new TableArt(fonts.Get(GameFonts.Bold));
        Sounds = new GeneratedSoundTables();
    }

    public FontRegistry Fonts { get; }
    public TableArt Table { get; }
    public GeneratedSoundTables Sounds { get; }

    public static GameArt Load(Logger log) => new(GameFonts.Load(log));

    public static Task<GameArt> LoadInBackground(Logger log) => Task.Run(() => Load(log));

    public void Dispose() => Fonts.Dispose();
}
