/*
 * Covers the stored haptic option and the one-time notification permission request, both of which
 * keep their state in PlayerPrefsMgr. A permission request pauses the app through
 * KnJni.sIsPausedByApp until an answer comes. The SDK and that flag are static, so Dispose resets
 * them for the next test.
 */
using DesktopSdk;

namespace Game.Tests.framework;

public sealed class HapticAndPermissionTests : IDisposable
{
    private readonly TestHost _test = new();
    private readonly DesktopNativeSdk _previousSdk = KnJni.Sdk;

    public void Dispose()
    {
        KnJni.Sdk = _previousSdk;
        KnJni.sIsPausedByApp = false;
        _test.Dispose();
    }

    [Fact]
    public void Fresh_install_has_the_haptic_option_on_and_switching_it_is_backed_up()
    {
        var haptics = new HapticMgr();
        Assert.True(haptics.optionEnable);

        haptics.optionEnable = false;
        _test.Step();

        // The default of 1 differs from the expected 0, so a missing key cannot pass for a stored
        // "off".
        Assert.Equal(0, PlayerPrefsMgr.GetInt("HapticMgrEnable", 1));
        Assert.False(new HapticMgr().optionEnable);
        Assert.Contains("HapticMgrEnable,1,", PlayerPrefsMgr.GetString(PlayerPrefsMgr.kCachedKeysKey));
    }

    [Fact]
    public void Haptics_are_never_supported_on_the_desktop_so_no_pulse_is_given()
    {
        var haptics = new HapticMgr();
        haptics.Active(true);

        haptics.Occurre(HapticType.Succeed);

        Assert.False(haptics.isSupported);
    }

    [Fact]
    public void First_permission_request_asks_once_and_a_later_one_ends_at_once()
    {
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.None, "id", "US");
        // The system's answer comes through the receiver, on the next frame; asking makes the receiver.
        var first = new NotificationPermissionMgr();
        bool? answer = null;

        Assert.False(first.IsPermissionGranted);
        first.RequestNotificationPermission(granted => answer = granted);
        _test.Step();
        // IsPermissionGranted tells that the request is over, not that the user agreed: further
        // down it is true while the callback gets false.
        Assert.True(first.IsPermissionGranted);
        Assert.True(answer);
        Assert.False(KnJni.sIsPausedByApp);
        Assert.Equal(1, PlayerPrefsMgr.GetInt("NotificationFormHasPop"));

        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.None, "id", "US");
        var later = new NotificationPermissionMgr();
        // The stored NotificationFormHasPop flag outlives the first manager, so this request calls
        // back with false at once, without a frame.
        later.RequestNotificationPermission(granted => answer = granted);
        Assert.True(later.IsPermissionGranted);
        Assert.False(answer);
    }

    [Fact]
    public void A_system_answer_that_does_not_come_ends_the_wait_after_the_time_out_and_a_late_one_still_reaches_the_callback()
    {
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.None, "id", "US");
        var permission = new NotificationPermissionMgr();
        Action<bool>? answerLater = null;
        permission.askSystem = answer => answerLater = answer;
        bool? answer = null;

        permission.RequestNotificationPermission(granted => answer = granted);
        // No frame is stepped here; moving the clock is enough for IsPermissionGranted to change
        // at the time-out.
        _test.Clock.Advance(TimeSpan.FromSeconds(NotificationPermissionMgr.kAnswerTimeoutSecs - 1));
        Assert.False(permission.IsPermissionGranted);
        Assert.True(KnJni.sIsPausedByApp);

        _test.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(permission.IsPermissionGranted);
        // The time-out ends the wait without calling back, so the answer is still unset.
        Assert.Null(answer);

        answerLater!(false);
        Assert.False(answer);
        Assert.False(KnJni.sIsPausedByApp);
    }
}
