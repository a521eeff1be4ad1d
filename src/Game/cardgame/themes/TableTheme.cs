/*
 * Describes a table background whose pictures come from the theme's own bundle, or from the shared
 * default resources when abName is empty.
 */
using Engine.Rendering;

namespace CardGame;

public sealed class TableTheme : Theme
{
    public Sprite? thumbnail;
    public TableBg tableBg = new();

    public sealed class TableBg
    {
        public Sprite? areaBgResource;
        public string abName = string.Empty;

        /// <summary>
        /// The sprite is not kept here, so each read asks the loader again; missing default
        /// resources give null.
        /// </summary>
        public Sprite? bgResource => abName.Length == 0 ? DataMgr.S.defaultResources?.background : ThemePictures.Load(abName, "card_bg_l");

        public Sprite? areaIconFoundationResource =>
            abName.Length == 0 ? DataMgr.S.defaultResources?.areaFoundation : ThemePictures.Load(abName, "area_foundation");

        public Sprite? areaIconHandResource => abName.Length == 0 ? DataMgr.S.defaultResources?.areaHand : ThemePictures.Load(abName, "area_hand");
    }
}
