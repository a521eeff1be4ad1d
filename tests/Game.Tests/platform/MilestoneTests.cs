/*
 * Checks which lines the win-count, open-day and ad-event code sends to the analytics services, by
 * listening to the desktop SDK's Reported event. Each report test calls the entry points and
 * compares the whole list, so an extra or misplaced line fails just as a missing one does.
 * Milestones take their token from a table by position, and ad events take theirs from the remote
 * settings, which therefore have to be written before the call.
 */
using DesktopSdk;
using Game.Tests.game_ui.data;

namespace Game.Tests.platform;

/// <summary>Win-count and open-day milestones and the attribution of ad events, as the desktop SDK hears them.</summary>
[Collection(PlayerDataCollection.Name)]
public sealed class MilestoneTests : IDisposable
{
    private readonly PlayerDataFixture _f = new();
    private readonly DesktopNativeSdk _previousSdk = KnJni.Sdk;
    private readonly List<string> _reports = new();

    public MilestoneTests()
    {
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.None, "device", "US", _f.Host.Log);
        // The handler sits on this SDK instance, so it must follow the line above, and Dispose
        // only has to put the previous SDK back.
        KnJni.Sdk.Analytics.Reported += _reports.Add;
    }

    public void Dispose()
    {
        KnJni.Sdk = _previousSdk;
        _f.Dispose();
    }

    /// <summary>
    /// Pairs each win count with its position, which is also the index of its token: 3 goes with 0,
    /// 10 with 2 and 150 with 12. A new milestone must take the same place here as in the token
    /// table.
    /// </summary>
    public static TheoryData<int, int> Levels()
    {
        int[] levels = [3, 5, 10, 20, 30, 50, 60, 70, 80, 90, 100, 120, 150];
        var data = new TheoryData<int, int>();
        for (var i = 0; i < levels.Length; i++)
            data.Add(levels[i], i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_milestone_win_count_is_reported_by_name_to_the_social_network_and_Firebase_with_its_own_token(int level, int index)
    {
        VoStaRecord.OnEventLevelPassed(level);

        // The order is part of the check, and so is the space that ends the first two lines.
        Assert.Equal(
            [$"[Facebook] logEvent level{level} ", $"[Firebase] analyticsLogEvent level{level} ", "[Adjust] adjustTrackEvent " + VoStaRecord.eAdjustLevelPassedTokens[index]],
            _reports);
    }

    /// <summary>
    /// The counts lie below the first milestone, between two, just after one and past the last,
    /// which shows that a count must match exactly and not merely pass a milestone.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(11)]
    [InlineData(151)]
    public void A_win_count_between_the_milestones_reports_nothing(int level)
    {
        VoStaRecord.OnEventLevelPassed(level);

        Assert.Empty(_reports);
    }

    [Fact]
    public void Every_token_is_six_lower_case_letters_or_digits_and_each_milestone_has_its_own()
    {
        // Both tables are joined first, so a token shared between a win count and an open day also
        // fails the uniqueness check.
        string[] tokens = [.. VoStaRecord.eAdjustLevelPassedTokens, .. VoStaRecord.eAdjustLoginTokens];

        Assert.All(tokens, token => Assert.Matches("^[a-z0-9]{6}$", token));
        Assert.Equal(tokens.Length, tokens.Distinct().Count());
        // These lengths match the 13 win counts of Levels and the 10 rows of the open-day test.
        Assert.Equal((13, 10), (VoStaRecord.eAdjustLevelPassedTokens.Length, VoStaRecord.eAdjustLoginTokens.Length));
    }

    // The SDK counts the distinct days the app was opened, from its file in the data folder.
    private void OpenedOnDays(int days)
    {
        // Writes days - 1 distinct dates, two days apart, and lets RecordOpen add the last one.
        // For 14 that is 13 dates, 0 to 24 days after the first, plus a much later day that
        // repeats none of them.
        var first = new DateOnly(2026, 3, 1);
        File.WriteAllLines(Path.Combine(_f.DataDirectory, DesktopOpenDays.FileName),
            Enumerable.Range(0, days - 1).Select(d => first.AddDays(d * 2).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)));
        KnJni.Sdk.OpenDays.RecordOpen(_f.DataDirectory, new DateOnly(2026, 9, 1), null);
        // Guards the set-up: a wrong count here would make the report checks meaningless.
        Assert.Equal(days, KvSta.GetAppOpenDays());
    }

    /// <summary>
    /// Counts 2 to 10 use index days - 2, and 14 follows directly at 9, because 11 to 13 have no
    /// token.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(6, 4)]
    [InlineData(7, 5)]
    [InlineData(8, 6)]
    [InlineData(9, 7)]
    [InlineData(10, 8)]
    [InlineData(14, 9)]
    public void An_open_day_count_of_the_table_is_reported_once_whatever_the_returns_that_day(int days, int index)
    {
        OpenedOnDays(days);

        VoStaRecord.OnEventAppOpen();
        // The count has not changed since the first call, so the list must hold three lines and
        // not six.
        VoStaRecord.OnEventAppOpen();

        Assert.Equal(
            [$"[Facebook] logEvent day{days} ", $"[Firebase] analyticsLogEvent day{days} ", "[Adjust] adjustTrackEvent " + VoStaRecord.eAdjustLoginTokens[index]],
            _reports);
        Assert.Equal(days, VoStaRecord.LastOpenDays);
        // The backed-up key list is written with the store's next flush.
        _f.Headless.RunSeconds(1.1f);
        Assert.Contains(VoStaRecord.kLastOpenDaysKey + ",1,", PlayerPrefsMgr.GetString(PlayerPrefsMgr.kCachedKeysKey));
    }

    [Fact]
    public void The_eleventh_open_day_is_stored_and_sends_nothing()
    {
        OpenedOnDays(11);

        VoStaRecord.OnEventAppOpen();

        Assert.Empty(_reports);
        // The stored count moves on even when nothing is reported, so storing does not depend on
        // the table.
        Assert.Equal(11, VoStaRecord.LastOpenDays);
    }

    /// <summary>
    /// A null key marks a type without a token setting; its settings stay empty and no line is
    /// expected.
    /// </summary>
    [Theory]
    [InlineData(KvAd.AdType.Banner, "adjust_banner_present")]
    [InlineData(KvAd.AdType.Bbanner, "adjust_bb_present")]
    [InlineData(KvAd.AdType.Interstitial, "adjust_full_present")]
    [InlineData(KvAd.AdType.RewardedVideo, "adjust_video_present")]
    [InlineData(KvAd.AdType.Native, "adjust_native_present")]
    [InlineData(KvAd.AdType.Hbanner, null)]
    [InlineData(KvAd.AdType.Splash, null)]
    public void An_ad_present_tracks_the_remote_token_of_its_type_and_the_others_nothing(KvAd.AdType adType, string? key)
    {
        _f.WriteRemoteSettings(key == null ? "{}" : "{\"" + key + "\":\"abc123\"}");

        VoAdjust.OnAdPresent(adType, "tk", "desktop");
        // The settings hold no reward key, so this call must add nothing, even for the rewarded
        // video.
        VoAdjust.OnAdReward(adType, "tk", "desktop");

        Assert.Equal(key == null ? [] : ["[Adjust] adjustTrackEvent abc123"], _reports);
    }

    /// <summary>
    /// An empty token counts as not set, just like an absent one.
    /// </summary>
    [Theory]
    [InlineData("{\"adjust_video_reward\":\"rwd001\"}", "rwd001")]
    [InlineData("{\"adjust_video_reward\":\"\"}", null)]
    [InlineData("{}", null)]
    public void A_completed_rewarded_video_tracks_its_reward_token_only_when_one_is_set(string settings, string? token)
    {
        _f.WriteRemoteSettings(settings);

        VoAdjust.OnAdReward(KvAd.AdType.RewardedVideo, "tk", "desktop");

        Assert.Equal(token == null ? [] : ["[Adjust] adjustTrackEvent " + token], _reports);
    }
}
