using Engine.Rendering;

namespace GAME_UI;

/// <summary>
/// One dialog's hold on the reward games' pictures. The wheel alone is up to a 720-pixel square,
/// too much to keep for a whole game that may never open one, so the first hold paints them into a
/// small atlas of their own and the last one let go frees it; the dialogs up at the same time
/// share it. Where the host runs without pictures (no kit) a hold paints nothing and hands out none.
/// </summary>
public sealed class RewardGamesAtlas
{
    private static Dictionary<string, Sprite>? s_sprites;
    private static Texture[] s_pages = [];
    private static int s_holds;

    private Dictionary<string, Sprite>? m_sprites;

    private RewardGamesAtlas(Dictionary<string, Sprite>? sprites) => m_sprites = sprites;

    /// <summary>The atlas pages while any dialog holds them; none once the last hold is let go.</summary>
    public static IReadOnlyList<Texture> Pages => s_pages;

    /// <summary>
    /// A hold on the pictures, painted now unless another dialog holds them already; the wheel is
    /// painted for a canvas of the scale (screen pixels per unit), which the holds after it share.
    /// </summary>
    public static RewardGamesAtlas Take(DialogArt art, float canvasScale = 1f)
    {
        if (art.Kit == null)
        {
            return new RewardGamesAtlas(null);
        }

        if (s_holds == 0)
        {
            var paintings = new List<Func<UIArtPicture>>(9);
            RewardGamesArt.Paint(art.Kit.Style, RewardGamesArt.WheelPixels(canvasScale), paintings);
            var pictures = new UIArtPicture[paintings.Count];
            Parallel.For(0, pictures.Length, i => pictures[i] = paintings[i]());
            (s_pages, s_sprites) = UIArtAtlas.Pack(pictures, "reward_games");
        }

        s_holds++;
        return new RewardGamesAtlas(s_sprites);
    }

    /// <summary>The picture of the name; none without a kit or after the hold was let go.</summary>
    /// <exception cref="KeyNotFoundException">The reward games have no picture of that name.</exception>
    public Sprite? Get(string name)
    {
        if (m_sprites == null)
        {
            return null;
        }

        return m_sprites.TryGetValue(name, out var sprite)
            ? sprite
            : throw new KeyNotFoundException($"The reward games have no picture named '{name}'.");
    }

    /// <summary>Lets go of the hold, once; the last one frees the pages.</summary>
    public void Release()
    {
        if (m_sprites == null)
        {
            return;
        }

        m_sprites = null;
        if (--s_holds > 0)
        {
            return;
        }

        foreach (var page in s_pages)
        {
            page.Release();
        }

        s_pages = [];
        s_sprites = null;
    }
}
