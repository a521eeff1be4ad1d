/*
 * Shows the reward of one claimed daily goal and hands control back to the claim flow. Show opens
 * the dialog with a chest level and stores the callback; Build makes the nodes, then OnOpened
 * colours the chest, writes the amount and pops the chest up. The dialog displays the coins but
 * does not credit them. The callback is held in one field that both OnClickDone and OnGone take
 * from, so the flow continues whichever way the dialog ends.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>The chest of one claimed goal: level k of three shows k times the base reward; Done goes on with the claims.</summary>
public sealed class DailyGoalRewardDialog : GameDialog<int, Nothing>
{
    private Image? m_imageBox;
    private Text? m_textPicReward;
    private Action? m_clickDoneCallBack;
    private DialogArt? m_art;

    public int chestLevel { get; private set; } = 1;

    public int reward => TaskDailyGoals.baseReward;

    public string rewardText => m_textPicReward!.Value;

    /// <summary>Opens the chest of that level; Done runs the action.</summary>
    public static void Show(int chestLevel, Action done)
    {
        var dialog = Open<DailyGoalRewardDialog>(UIDialogName.DailyGoalRewardDialog, chestLevel);
        // If the dialog cannot open, done runs at once; otherwise the chain of claims would stop
        // here.
        if (dialog == null)
        {
            done();
            return;
        }

        dialog.SetDoneCallBackData(done);
    }

    public override DialogBack BackRule => DialogBack.Ignore;

    protected override BasicSound? OpenSound => null;

    protected override BasicSound? CloseSound => null;

    public void SetDoneCallBackData(Action done) => m_clickDoneCallBack = done;

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        m_art = art;
        ui.DialogPanel(art, panel =>
        {
            panel.Title("Title", Loc.Get("Daily Goals"));
            panel.Node("BonusBox", box => m_imageBox = box.Image("ImageBox", art.Get(UIArtKit.IconChestOpen)).Centre(new Vector2(260f, 260f))).Preferred(260f, 280f);
            m_textPicReward = panel.CoinAmount("TextPicReward", string.Empty, 64, art);
            panel.ArtButton("ButtonDone", Loc.Get("Done"), art).OnClick.AddListener(OnClickDone);
        }).Centre(new Vector2(800f, 0f)).FitContent();
    }

    /// <summary>
    /// Levels outside 1 to 3 are pulled in, so 0 becomes 1 and 5 becomes 3.
    /// </summary>
    protected override void SetUp(int level) => chestLevel = Math.Clamp(level, 1, 3);

    protected override void OnOpened()
    {
        TAData.Event.Send(new TAData.Event.panel(TAData.Event.panel.type.daily_goals_reward));
        var palette = m_art!.Palette;
        m_imageBox!.Color = chestLevel switch { 1 => palette.OrangeLight, 2 => palette.NeutralLight, _ => palette.GoldLight };
        m_textPicReward!.Value = "+" + (reward * chestLevel).ToString(CultureInfo.InvariantCulture);
        m_imageBox.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        // The sequence is targeted at this dialog so that DoKill in OnGone can find and stop it.
        Host.Tweens.Sequence().SetTarget(this)
            .AppendInterval(0.1f)
            .AppendCallback(() => SFXMgr.S.Effect(EffectSound.OpenDailyGoalsChest))
            .Append(m_imageBox.Transform.DoScale(1f, 0.3f));
    }

    private void OnClickDone()
    {
        // Taken before Close, so that OnGone finds the field empty and does not run the callback a
        // second time.
        var done = Movran.Once.Take(ref m_clickDoneCallBack);
        Close(default, BasicSound.Tap, animate: false);
        done?.Invoke();
    }

    protected override void OnGone()
    {
        this.DoKill();
        Movran.Once.Take(ref m_clickDoneCallBack)?.Invoke();
    }
}
