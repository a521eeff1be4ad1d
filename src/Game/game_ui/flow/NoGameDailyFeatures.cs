namespace GAME_UI;

/// <summary>No daily features in the build: no challenge is ever being played and no goal is ready to claim.</summary>
public sealed class NoGameDailyFeatures : IGameDailyFeatures
{
    public static readonly NoGameDailyFeatures Instance = new();

    public void ClearPlayingChallenge()
    {
    }

    public void ShowChallengeNotification()
    {
    }

    public void ProcessDailyGoals(float delayTime, Action done) => done();
}
