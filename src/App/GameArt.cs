using CardGame;
using Engine.Rendering;

namespace App;

/// <summary>
/// The game's font, generated table art and generated sounds. Making them touches no window, so
/// the app starts it while the window opens.
/// </summary>
public sealed class GameArt : IDisposable
{
    private GameArt(Font font)
    {
        Font = font;
        Table = new TableArt(font);
        Sounds = new GeneratedSoundTables();
    }

    public Font Font { get; }
    public TableArt Table { get; }
    public GeneratedSoundTables Sounds { get; }

    public static GameArt Load() =>
        new(Font.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf")));

    public static Task<GameArt> LoadInBackground() => Task.Run(Load);

    public void Dispose() => Font.Dispose();
}
