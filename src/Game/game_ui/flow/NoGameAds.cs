namespace GAME_UI;

/// <summary>No ad layer in the build: nothing is ever shown, and nothing is counted.</summary>
public sealed class NoGameAds : IGameAds
{
    public static readonly NoGameAds Instance = new();

    public bool isPresenting => false;

    public void QueryForInterstitial(int adId)
    {
    }

    public bool ShowInterstitialAD(int adId, float loadingTime) => false;

    public void SendQuery()
    {
    }
}
