using Engine;
using Engine.Platform;
using Engine.UI;
using Engine.UI.Builder;
using Game.Tests.game_ui.flow;
using Game.Tests.game_ui.flow.dialogs;
using Game.Tests.game_ui.shell.art;
using GAME_UI;

namespace Game.Tests.game_ui.rewards.games;

/// <summary>The game page over the test ads, with what the reward games need to read back: the coin grants and the coins.</summary>
internal sealed class RewardRig : IDisposable
{
    public RewardRig()
    {
        Table = new TableDialogsRig();
        PlayerPrefsMgr.SetInt(LuckySpinDialog.kClaimCountKey, 0, true);
    }

    public TableDialogsRig Table { get; }
    public FlowRig Flow => Table.Flow;
    public HeadlessHost Headless => Flow.Headless;
    public FlowRig.TestAds Ads => Table.Ads;
    public int Coins => DataMgr.S.player.coins;

    /// <summary>The reasons and amounts of the coin grants reported, in order.</summary>
    public List<string> Earned => Flow.Platform.Tracked
        .Where(t => t.StartsWith("Track(coin_earn:", StringComparison.Ordinal))
        .Select(t => t.Replace("Track(coin_earn:", string.Empty, StringComparison.Ordinal).TrimEnd(')'))
        .ToList();

    public T? Open<T>(UIDialogName name) where T : class => Table.Open<T>(name);

    /// <summary>The home screen's row, built on its own over the page; it wakes when the holder does.</summary>
    public static (GameObject Holder, HorizontalLayoutGroup Row) HomeRow()
    {
        var holder = new GameObject("Home", UIMgr.S.uiCanvas!.Transform);
        holder.SetActive(false);
        holder.Transform.Fill();
        var row = RewardButtonRow.Build(new UiBuilder(holder.Transform), new DialogArt { Kit = UIArtKitTests.Kit }, home: true);
        holder.SetActive(true);
        return (holder, row);
    }

    public void FinishLuckySpinGuide() => TaskGuide.S!.ForceFinishSingleTimeGuide(TaskGuide.kLuckySpin);

    public void Dispose()
    {
        DataMgr.S.adInfo.countTimesOfGameSpinButton = -1;
        DataMgr.S.adInfo.countTimesOfHomeSpinButton = -1;
        Table.Dispose();
    }
}
