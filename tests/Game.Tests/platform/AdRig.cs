using System.Text.Json;
using DesktopSdk;
using Game.Tests.game_ui.data;

namespace Game.Tests.platform;

/// <summary>
/// The ad manager over the shipped "datas/ad" tables and a desktop SDK of its own, with remote
/// settings written for the test and the player's counts set directly.
/// </summary>
internal sealed class AdRig : IDisposable
{
    private readonly DesktopNativeSdk _previousSdk = KnJni.Sdk;

    public AdRig()
    {
        KnJni.Sdk = new DesktopNativeSdk(TestSwitches.None, "device", "US", F.Host.Log);
        Wins = 2;
    }

    public PlayerDataFixture F { get; } = new();

    public DesktopSdkScript Script => KnJni.Sdk.Script;

    public ADMgr Ads => ADMgr.S;

    public int Wins
    {
        set => GAME_UI.DataMgr.S.player.totalWinCount = value;
    }

    public int Plays
    {
        set => GAME_UI.DataMgr.S.player.totalPlayCount = value;
    }

    /// <summary>Replaces the remote settings with these keys and values.</summary>
    public void Remote(params (string Key, object Value)[] settings) =>
        F.WriteRemoteSettings(JsonSerializer.Serialize(settings.ToDictionary(s => s.Key, s => s.Value)));

    public void Dispose()
    {
        KnJni.Sdk = _previousSdk;
        KnJni.sIsPausedByApp = false;
        F.Dispose();
    }
}
