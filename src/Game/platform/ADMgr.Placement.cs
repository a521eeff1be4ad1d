/// <summary>Every place of the game that may show an ad, by the ad id it asks for.</summary>
public sealed partial class ADMgr
{
    /// <summary>
    /// The ad ids of the game, one per place; a place that differs for a player of a short-term
    /// network has a second id for it (see <see cref="GAME_UI.GameAds.ByChannel"/>).
    /// </summary>
    public static class Placement
    {
        public const int GameBanner = 1;
        public const int GameBannerShortTerm = 52;

        public const int ResultInterstitial = 6;
        public const int ResultInterstitialShortTerm = 53;
        public const int GiveupInterstitial = 8;
        public const int GiveupInterstitialShortTerm = 56;
        public const int LuckySpinInterstitial = 9;
        public const int PauseInterstitial = 23;
        public const int VideoSubstituteInterstitial = 32;
        public const int FlipCardHomeInterstitial = 43;
        public const int FlipCardGameInterstitial = 44;
        public const int ActivityBreakInterstitial = 48;
        public const int GameGoalInterstitial = 54;

        /// <summary>The studio's own interstitial, shown in an interstitial's place.</summary>
        public const int CrossPromotion = 45;

        public const int PauseVideo = 25;
        public const int CoinShopVideo = 26;
        public const int DailyGoalVideo = 28;
        public const int SignInVideo = 29;
        public const int MagicWandVideo = 35;
        public const int WatchVideoHome = 37;
        public const int LuckySpinHomeVideo = 38;
        public const int WatchVideoGame = 39;
        public const int LuckySpinGameVideo = 40;
        public const int ResultNormalVideo = 41;
        public const int ResultHighVideo = 42;
        public const int StarChestDoubleVideo = 46;
        public const int StarChestSingleVideo = 47;
        public const int ActivityBreakVideo = 49;
        public const int GameGoalVideo = 55;
        public const int ResultRewardVideo = 57;
    }
}
