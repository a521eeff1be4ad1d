/*
 * Runs one spin of a five-slot prize wheel from opening to payout. OnOpened loads the value and
 * weight tables for luckySpinType, then either starts the wheel or leaves that to the main button.
 * m_wheelStatus drives the rest: Update turns the wheel by it each frame, while tweens, delayed
 * Invoke calls and taps move it forward. The slot is picked before the slow-down begins, so the
 * motion only plays out a result already held in m_bonusIndex. Once the wheel rests, Claim pays a
 * single time, blocks input and closes after a short delay, and OnGone lifts the block and
 * releases the pictures.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;
using SpiderStaticDefine;

namespace GAME_UI;

/// <summary>
/// The prize wheel of five coin values. It speeds up, lets the weights pick a slot, slows down so
/// that the slot comes to rest under the pointer, and pays the value. On the screens' spin offer
/// (<see cref="LuckySpinType.InGameToGetCoins"/>) it turns by itself and a rewarded video doubles
/// the prize; on the coin-shop wheel the player starts and stops it. The template says which.
/// The opener hears whether a doubling was granted.
/// </summary>
public sealed class LuckySpinDialog : GameDialog<int, bool>
{
    public enum LuckySpinType
    {
        InMenuToGetCoins = 0,
        InGameToGetCoins = 1,
        RetainBonus = 2,
    }

    /// <summary>
    /// The status only moves forward, from Prepare to Stop, and nothing sets it back, so one
    /// opening gives one spin.
    /// </summary>
    public enum WheelStatus
    {
        Prepare = 0,
        SpeedUp = 1,
        LoopRoating = 2,
        SpeedDown = 3,
        Stop = 4,
    }

    public const string kClaimCountKey = "VideoLuckySpinClaimCount";
    public const int kSlots = WheelTurn.kSlots;
    public const float kAutoStopDelay = 1.5f;

    /// <summary>
    /// Slot k pays s_menuValues[k] with weight s_menuWeights[k], so the two arrays must keep the
    /// same length and order. The weights add up to 100: 75 coins come in 60 of 100 spins and 200
    /// coins in 2.
    /// </summary>
    private static readonly int[] s_menuValues = [50, 75, 100, 150, 200];
    private static readonly int[] s_menuWeights = [20, 60, 15, 3, 2];
    private static readonly int[] s_videoValues = [200, 175, 150, 125, 110];

    /// <summary>
    /// One row per value of claimCount, with columns in the order of s_videoValues. Each row adds
    /// up to 5: in the first, 125 has 2 chances in 5 and 110 never comes; in the last, 200 and 175
    /// never come and 125 and 110 have 2 in 5 each.
    /// </summary>
    private static readonly int[][] s_videoWeights =
    [
        [1, 1, 1, 2, 0],
        [0, 1, 1, 3, 0],
        [0, 0, 1, 3, 1],
        [0, 0, 1, 2, 2],
    ];

    private static readonly Color s_chosenColour = new(253f / 255f, 239f / 255f, 22f / 255f, 1f);
    private static readonly Color s_chosenOutline = new(152f / 255f, 96f / 255f, 0f, 1f);

    public LuckySpinType luckySpinType;
    /// <summary>
    /// Set once by GrantDoubling, also for the guide's free doubling. Claim reads it to double the
    /// prize, and it is the result the opener gets.
    /// </summary>
    public bool isWatchedVideo;
    public int videoADID;
    /// <summary>
    /// Degrees per second. LoadTables overwrites this and speedUpDuration for the video wheel, so
    /// values set from outside last only on the other wheels.
    /// </summary>
    public float wheelMaxSpeed = 180f;
    public float speedUpDuration = 0.8f;

    /// <summary>
    /// True from the moment Claim has paid until OnGone. It stops a second payout and also records
    /// that this dialog still owes a BlockControl(false).
    /// </summary>
    private bool m_isTriggerBlock;
    private int[] m_bonusNum = [];
    private int[] m_weights = [];
    private float m_wheelCurrentSpeed;
    private float m_wheelStopBeganRotation;
    private float m_wheelStopNeededRotationAngle;
    /// <summary>
    /// Runs at half of real time, because Update adds dt / 2 to it.
    /// </summary>
    private float m_wheelStopPassedTime;
    private int m_bonusIndex = -1;
    private bool m_bAdGuide;
    /// <summary>
    /// True only when a real video earned the doubling, not the guide. It changes the earn type
    /// reported with the coins, never the amount.
    /// </summary>
    private bool m_isVideoSuccess;
    private WheelStatus m_wheelStatus = WheelStatus.Prepare;
    private bool m_bCanDoubleReward;

    private RectTransform? m_rtPanel;
    private RectTransform? m_wheel;
    private WheelLamps? m_lamps;
    private readonly Text[] m_texts = new Text[kSlots];
    private Text? m_textRemain;
    private Button? m_buttonMain;
    private Text? m_textMain;
    private Button? m_buttonVideo;
    private GameObject? m_goVideoIcon;
    private Button? m_buttonClose;
    private Image? m_claimMask;
    private RectTransform? m_bonusContainer;
    private Image? m_glow;
    private Image? m_imageMask;
    private VoReward.RewardType m_retainReward;
    private RewardGamesAtlas? m_pictures;

    /// <summary>Doubled spins so far, which pick the weight row of the video wheel; backed up.</summary>
    public static int claimCount
    {
        // A missing entry reads as 0, which is the first weight row.
        get => PlayerPrefsMgr.GetInt(kClaimCountKey, 0);
        set => PlayerPrefsMgr.SetInt(kClaimCountKey, value, true);
    }

    public WheelStatus wheelStatus => m_wheelStatus;

    /// <summary>The chosen slot; -1 until the slow-down begins.</summary>
    public int bonusIndex => m_bonusIndex;

    /// <summary>The five values, slot 0 first.</summary>
    public IReadOnlyList<int> bonusNum => m_bonusNum;

    /// <summary>The weights the pick uses.</summary>
    public IReadOnlyList<int> weights => m_weights;

    /// <summary>The turn the slow-down makes, negative; 0 before it begins.</summary>
    public float stopTurn => m_wheelStopNeededRotationAngle;

    /// <summary>The wheel's turn in degrees; spinning makes it smaller.</summary>
    public float wheelRotation => m_wheel?.LocalRotation ?? 0f;

    /// <summary>Opens the wheel of the template; the callback hears whether the prize was doubled.</summary>
    public static LuckySpinDialog? Show(UIDialogName name, int videoAdId, Action<bool>? closeCallback)
    {
        // Open may give null, in which case there is nothing to attach the callback to and the
        // caller gets null back.
        var dialog = Open<LuckySpinDialog>(name, videoAdId);
        if (closeCallback != null)
            dialog?.Then(closeCallback);
        return dialog;
    }

    /// <summary>Back taps the close button while it shows, and does nothing while the wheel turns.</summary>
    public override DialogBack BackRule => IsClosing || m_buttonClose is { GameObject.ActiveInHierarchy: true } ? DialogBack.Own : DialogBack.Ignore;

    protected override string FunctionId => "luckySpin";

    protected override BasicSound? CloseSound => null;

    protected override bool Dismissed => isWatchedVideo;

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        m_imageMask = ui.Parent.Find("Mask")!.GameObject.GetComponent<Image>();
        var panel = ui.Node("Panel").Centre(new Vector2(1000f, 1500f), new Vector2(0f, 60f));
        m_rtPanel = panel;
        var inPanel = new UiBuilder(panel, art.Style);
        inPanel.InkLabel("Title", Loc.Get("Lucky Spin"), 80, art).Pin(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(900f, 110f), new Vector2(0.5f, 1f)).Color = art.Palette.GoldLight;
        var frame = inPanel.Node("WheelFrame").Centre(new Vector2(860f, 860f), new Vector2(0f, 120f));
        var inFrame = new UiBuilder(frame, art.Style);
        // The wheel is painted for as many screen pixels as the dialogs' canvas shows it at.
        var pictures = RewardGamesAtlas.Take(art, UIMgr.S.uiCanvas?.ScaleFactor ?? 1f);
        m_pictures = pictures;
        m_lamps = WheelLamps.Build(inFrame, art, pictures, 860f);
        m_wheel = inFrame.Image("Wheel", pictures.Get(RewardGamesArt.Wheel)).Centre(new Vector2(RewardGamesArt.WheelShown)).Transform;
        var inWheel = new UiBuilder(m_wheel, art.Style);
        for (int k = 0; k < kSlots; k++)
        {
            // Slot 0 sits at the top, at (0, 250), and higher slots follow clockwise, each tilted
            // so that its top faces outwards. Turning the wheel by +k * kSlotDegrees therefore
            // brings slot k upright under the pointer, which is the rest angle Update sets. Change
            // the layout and that angle together.
            float a = k * WheelTurn.kSlotDegrees * MathF.PI / 180f;
            var slot = inWheel.Node("Slot_" + k.ToString(CultureInfo.InvariantCulture)).Centre(new Vector2(220f, 200f), new Vector2(MathF.Sin(a), MathF.Cos(a)) * 250f);
            slot.LocalRotation = -k * WheelTurn.kSlotDegrees;
            var inSlot = new UiBuilder(slot, art.Style);
            inSlot.Image("Icon", art.Get(UIArtKit.IconCoin)).Pin(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(90f, 90f), new Vector2(0.5f, 1f));
            var value = inSlot.Label("Value", string.Empty, 56).Fill(top: 90f);
            value.Color = art.Palette.InkOnColour;
            value.HorizontalOverflow = HorizontalWrapMode.Overflow;
            // Claim and LiftChosenSlot reach the slot as this label's parent, so the label must
            // stay a direct child of it.
            m_texts[k] = value;
        }

        inFrame.Image("Pointer", pictures.Get(RewardGamesArt.Pointer)).Pin(new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(110f, 140f), new Vector2(0.5f, 1f));
        m_glow = ui.Image("Glow", art.Get(UIArtKit.GlowRays)).Centre(new Vector2(200f, 200f), new Vector2(0f, 180f));
        m_glow.GameObject.SetActive(false);
        m_textRemain = inPanel.InkLabel("TextRemain", string.Empty, 48, art).Pin(new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(600f, 70f), new Vector2(0.5f, 0f));
        m_textRemain.Color = art.Palette.InkOnColour;
        m_buttonMain = inPanel.ArtButton("ButtonMain", Loc.Get("Spin Now!"), art).Pin(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(520f, 170f), new Vector2(0.5f, 0f));
        m_textMain = m_buttonMain.Transform.Find("Label")!.GameObject.GetComponent<Text>();
        // Built after the panel and before the bonus container, so it darkens the wheel while
        // whatever is moved into the container stays bright above it.
        m_claimMask = ui.Image("ClaimMask", raycast: true).Fill();
        m_claimMask.Color = Color.Black.WithAlpha(0f);
        m_claimMask.GameObject.SetActive(false);
        m_bonusContainer = ui.Node("BonusContainer").Fill();
        m_bonusContainer.GameObject.SetActive(false);
        var inBonus = new UiBuilder(m_bonusContainer, art.Style);
        m_buttonVideo = inBonus.ArtButton("ButtonVideo", string.Empty, art, KitUi.ButtonKind.Danger, inside =>
            inside.Horizontal("Content", content =>
            {
                m_goVideoIcon = content.Image("VideoIcon", art.Get(UIArtKit.IconVideo)).Preferred(70f, 70f).GameObject;
                var label = content.Label("Multiple", "x2", 60);
                label.Color = art.Palette.InkOnColour;
            }, spacing: 10f).Fill()).Centre(new Vector2(460f, 170f), new Vector2(0f, -520f));
        m_buttonVideo.GameObject.SetActive(false);
        // The coin-shop wheel can be left at once; the video wheel's close comes with its prize.
        m_buttonClose = inPanel.ArtClose("ButtonClose", art).Pin(Vector2.One, new Vector2(-20f, -20f));
    }

    protected override void SetUp(int videoAdId) => videoADID = videoAdId;

    protected override void OnOpened()
    {
        // Tables come first because the code below reads five values. Only the retained wheel can
        // fail here, and it then closes before any listener is attached.
        if (!LoadTables())
        {
            Host.Log.Warning("LuckySpinDialog: no lucky-wheel reward of five values and weights; the wheel does not open");
            Close(false, null, animate: false);
            return;
        }

        if (luckySpinType == LuckySpinType.InGameToGetCoins && TaskGuide.S?.IsSingleTimeGuideWorking(TaskGuide.kLuckySpin, 0) == true)
        {
            // During the guide the doubling is free: the video icon is hidden and
            // OnVideoButtonClicked grants it without playing an ad.
            m_bAdGuide = true;
            m_goVideoIcon?.SetActive(false);
        }

        m_lamps!.Make();
        m_buttonMain!.OnClick.AddListener(OnMainButtonClicked);
        m_buttonVideo!.OnClick.AddListener(OnVideoButtonClicked);
        m_buttonClose!.OnClick.AddListener(OnCloseButtonClicked);
        for (int k = 0; k < kSlots; k++)
        {
            m_texts[k].Value = m_bonusNum[k].ToString(CultureInfo.InvariantCulture);
        }

        m_buttonMain.Transform.LocalScale = Vector3.One;
        m_textMain!.Value = Loc.Get("Spin Now!");
        // The video wheel hides its three buttons and starts at once. The other two keep the main
        // button in view and wait in Prepare for a tap; the retained wheel needs no case, as it
        // has no daily count to show.
        switch (luckySpinType)
        {
            case LuckySpinType.InGameToGetCoins:
                Collapse(m_buttonClose);
                Collapse(m_buttonMain);
                Collapse(m_buttonVideo);
                m_textRemain!.GameObject.SetActive(false);
                WheelSpeedUpBegan();
                break;
            case LuckySpinType.InMenuToGetCoins:
                int max = DataMgr.S.z9Config.GetOneDayMaxLuckySpinCount();
                int today = DataMgr.S.adInfo.todayLuckySpinCount;
                // Spins left over the daily limit: with a limit of 5 and 2 already claimed it
                // reads (3/5).
                m_textRemain!.Value = "(" + (max - today).ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture) + ")";
                break;
        }
    }

    private static void Collapse(Button button)
    {
        button.GameObject.SetActive(false);
        button.Transform.LocalScale = new Vector3(0f, 0f, 1f);
    }

    private bool LoadTables()
    {
        switch (luckySpinType)
        {
            case LuckySpinType.InMenuToGetCoins:
                m_bonusNum = s_menuValues;
                m_weights = s_menuWeights;
                return true;
            case LuckySpinType.InGameToGetCoins:
                // Past the last row the cycle starts again; a count below 0 can only be a broken store.
                int row = claimCount;
                // The count is stored after each doubling, so the fourth one leaves 4, equal to
                // the number of rows; the next opening writes 0 and uses the first row again.
                if (row < 0 || row >= s_videoWeights.Length)
                {
                    row = 0;
                    claimCount = 0;
                }

                m_bonusNum = s_videoValues;
                m_weights = s_videoWeights[row];
                wheelMaxSpeed = 1200f;
                speedUpDuration = 0.8f;
                m_bCanDoubleReward = true;
                return true;
            default:
                return LoadRetainTables();
        }
    }

    // The retained wheel spins for the app service's lucky-wheel reward, when one of five values and weights is held.
    private bool LoadRetainTables()
    {
        var reward = VoRewardMgr.Instance?.reward;
        if (reward is not { rewardId: VoReward.RewardType.LuckyWheel } || reward.rewardDetailNums.Count < kSlots || reward.rewardDetailWeights.Count < kSlots)
        {
            return false;
        }

        m_retainReward = reward.rewardId;
        // Copied into new arrays, so a later change to the reward's lists cannot alter a running
        // spin. Entries past the fifth are ignored.
        m_bonusNum = [.. reward.rewardDetailNums.Take(kSlots)];
        m_weights = [.. reward.rewardDetailWeights.Take(kSlots)];
        return true;
    }

    protected override void Update()
    {
        float dt = Host.Time.DeltaTime;
        switch (m_wheelStatus)
        {
            case WheelStatus.SpeedUp:
            case WheelStatus.LoopRoating:
                // Speed is scaled by frame time, so the turn does not depend on frame rate: at
                // 1200 degrees per second, a frame of 1/60 s moves the wheel 20 degrees.
                m_wheel!.LocalRotation -= m_wheelCurrentSpeed * dt;
                break;
            case WheelStatus.SpeedDown:
                // Half of the frame time is added, so a SlowDownTime of 2 takes 4 real seconds.
                // The angle and the end test share this clock and must go on sharing it.
                m_wheelStopPassedTime += dt / 2f;
                float angle = WheelTurn.SlowDownAngle(m_wheelStopPassedTime, m_wheelStopNeededRotationAngle, wheelMaxSpeed);
                if (m_wheelStopPassedTime >= WheelTurn.SlowDownTime(m_wheelStopNeededRotationAngle, wheelMaxSpeed))
                {
                    // Rest exactly on the slot, whatever the sum of the steps came to.
                    m_wheel!.LocalRotation = m_bonusIndex * WheelTurn.kSlotDegrees;
                    // Runs once, because it sets the status to Stop and Update does nothing in
                    // that state.
                    WheelSpeedDownEnded();
                }
                else
                {
                    m_wheel!.LocalRotation = m_wheelStopBeganRotation + angle;
                }

                break;
        }
    }

    /// <summary>The weighted pick of a slot: a slot of weight 0 never comes.</summary>
    public int GetBonusIndex() => Utils.RandomIndex(m_weights);

    private void WheelSpeedUpBegan()
    {
        // The sound repeats until WheelSpeedDownBegan cancels every pending call.
        InvokeRepeating(nameof(PlaySpinSound), 0.3f, 0.3f);
        m_wheelStatus = WheelStatus.SpeedUp;
        // The tween only changes the speed; Update turns the wheel by it. The status is set first
        // so that Update is already moving it.
        Host.Tweens.To(() => m_wheelCurrentSpeed, v => m_wheelCurrentSpeed = v, wheelMaxSpeed, speedUpDuration)
            .SetEase(Ease.InCirc).SetTarget(this).OnComplete(OnSpeedUpEnded);
        GlowPulse();
    }

    private void PlaySpinSound() => SFXMgr.S.Effect(EffectSound.SpinLoop);

    // The glow swells and fades every 3 s while the wheel turns.
    private void GlowPulse()
    {
        if (m_wheelStatus == WheelStatus.Stop)
        {
            return;
        }

        var glow = m_glow!;
        glow.GameObject.SetActive(true);
        glow.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        glow.Transform.DoScale(10f, 2f).SetTarget(glow);
        glow.Color = Color.White.WithAlpha(0f);
        glow.DoFade(1f, 1f).OnComplete(() => glow.DoFade(0f, 1f));
        // One pulse takes 2 s, a second in and a second out, which leaves a dark second before the
        // next. The pending call is dropped when the slow-down begins, so no new pulse starts
        // after that.
        Invoke(nameof(GlowPulse), 3f);
    }

    private void OnSpeedUpEnded()
    {
        m_wheelStatus = WheelStatus.LoopRoating;
        // The slow-down is computed from wheelMaxSpeed, so the wheel must be turning at exactly
        // that speed when it begins, or the motion would jump.
        m_wheelCurrentSpeed = wheelMaxSpeed;
        if (luckySpinType == LuckySpinType.InGameToGetCoins)
        {
            // With the 0.8 s speed-up, the slow-down starts about 2.3 s after the wheel began to
            // turn.
            Invoke(nameof(AutoStop), kAutoStopDelay);
            return;
        }

        m_textMain!.Value = Loc.Get("Stop");
        var main = m_buttonMain!;
        // The button comes back as Stop but takes taps only once it has fully grown, half a second
        // later.
        main.Interactable = false;
        main.GameObject.SetActive(true);
        main.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        main.Transform.DoScale(1f, 0.5f).SetEase(Ease.OutBack).OnComplete(() => main.Interactable = true);
    }

    private void AutoStop()
    {
        // The pick has to come before WheelSpeedDownBegan, which works out the stopping angle from
        // m_bonusIndex.
        m_bonusIndex = GetBonusIndex();
        WheelSpeedDownBegan();
    }

    private void WheelSpeedDownBegan()
    {
        // Spinning has pushed the angle down by many turns. It is normalised and written back, so
        // the stop angle and the slow-down steps in Update start from the same number.
        m_wheelStopBeganRotation = WheelTurn.Normalized(m_wheel!.LocalRotation);
        m_wheel.LocalRotation = m_wheelStopBeganRotation;
        m_wheelStopPassedTime = 0f;
        m_wheelStatus = WheelStatus.SpeedDown;
        m_wheelStopNeededRotationAngle = WheelTurn.StopAngle(m_wheelStopBeganRotation, m_bonusIndex);
        // Without a name this cancels all of the dialog's delayed calls, here the repeating spin
        // sound and the next glow pulse. Anything scheduled for the slow-down must be set up after
        // it.
        CancelInvoke();
        // The loop is silenced before the stop sound plays; in the other order the stop sound
        // would be cut off.
        SFXMgr.S.Stop();
        SFXMgr.S.Effect(EffectSound.SpinStop);
    }

    private void WheelSpeedDownEnded()
    {
        m_wheelStatus = WheelStatus.Stop;
        m_textMain!.Value = Loc.Get("Claim");
        m_buttonMain!.Interactable = false;
        var container = m_bonusContainer!;
        container.GameObject.SetActive(true);
        if (luckySpinType == LuckySpinType.InGameToGetCoins)
        {
            TaskGuide.S?.ForceFinishSingleTimeGuide(TaskGuide.kLuckySpin);
            // Moved above the dark mask with its place on screen kept, so the button stays bright
            // where it was.
            m_buttonClose!.Transform.SetParent(container, true);
            Grow(m_buttonClose, 1.25f);
            Grow(m_buttonVideo!, 1.15f);
            // The guide's free doubling needs no ad, so no video is asked for and no button view
            // is reported then.
            if (!m_bAdGuide && GameAds.S.AskForAVideo(videoADID, false))
            {
                GameAds.ButtonShown(videoADID);
            }
        }
        else
        {
            var main = m_buttonMain;
            main.Transform.SetParent(container, true);
            main.GameObject.SetActive(true);
            main.Transform.LocalScale = new Vector3(0f, 0f, 1f);
            main.Transform.DoScale(1f, 0.5f).SetEase(Ease.OutBack).OnComplete(() =>
            {
                main.Interactable = true;
                // The interstitial waits until the claim button has finished growing, and only the
                // coin-shop wheel asks for one.
                if (luckySpinType == LuckySpinType.InMenuToGetCoins)
                {
                    GameAds.S.QueryForInterstitial(ADMgr.Placement.LuckySpinInterstitial);
                    GameAds.S.ShowInterstitialAD(ADMgr.Placement.LuckySpinInterstitial, 0.3f);
                }
            });
        }

        Decorate();
        LiftChosenSlot();
    }

    /// <summary>
    /// The button is active but has no size during the delay, and takes taps only when the growth
    /// ends: a delay of 1.25 s makes it usable after 1.75 s.
    /// </summary>
    private static void Grow(Button button, float delay)
    {
        button.GameObject.SetActive(true);
        button.Interactable = false;
        button.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        button.Transform.DoScale(1f, 0.5f).SetEase(Ease.OutBack).SetDelay(delay).OnComplete(() => button.Interactable = true);
    }

    // The lamps blink between two pairs of pictures for 2 s; the screen darkens and the glow settles behind the prize.
    private void Decorate()
    {
        m_lamps!.Blink();
        var mask = m_claimMask!;
        mask.GameObject.SetActive(true);
        mask.DoColor(Color.Black.WithAlpha(0.75f), 0.3f).OnComplete(() =>
        {
            var glow = m_glow!;
            glow.Transform.SetParent(m_bonusContainer, true);
            // The chosen slot is already in the container by the time the mask has darkened, so
            // going first puts the glow behind it.
            glow.Transform.SetAsFirstSibling();
            glow.Transform.Position = m_wheel!.Position;
            glow.GameObject.SetActive(true);
            glow.Color = Color.White.WithAlpha(0f);
            glow.Transform.LocalScale = Vector3.One;
            glow.Transform.DoScale(2.5f, 0.5f);
            glow.DoColor(Color.White.WithAlpha(0.7f), 0.8f);
        });
    }

    private void LiftChosenSlot()
    {
        var text = m_texts[m_bonusIndex];
        var slot = text.Transform.Parent!;
        slot.SetParent(m_bonusContainer, true);
        // The wheel's turn of k * kSlotDegrees and the slot's own tilt of -k * kSlotDegrees cancel
        // out, so the slot is already upright and this causes no visible jump.
        slot.LocalRotation = 0f;
        var p0 = slot.LocalPosition;
        var p1 = p0 + new Vector3(-50f, 50f, 0f);
        var p2 = p0 + new Vector3(-50f, -100f, 0f);
        // The slot now moves in the container's space, so the wheel's centre is converted to it.
        // The path swings out to the left and ends 60 units below that centre, while the slot
        // grows to 1.5 times its size.
        var centre = m_bonusContainer!.InverseTransformPoint(new Vector2(m_wheel!.Position.X, m_wheel.Position.Y));
        var p3 = new Vector3(centre.X, centre.Y - 60f, 0f);
        float t = 0f;
        Host.Tweens.To(() => t, value =>
        {
            t = value;
            slot.LocalPosition = Utils.CalculateBezierPoint(value, p0, p1, p2, p3);
            float scale = 1f + 0.5f * value;
            slot.LocalScale = new Vector3(scale, scale, 1f);
        }, 1f, 0.6f).SetEase(Ease.InQuad).SetTarget(this);
        text.Alignment = TextAnchor.MiddleCenter;
        text.DoColor(s_chosenColour, 0.6f);
        var outline = text.GameObject.AddComponent<Outline>();
        outline.EffectColor = s_chosenOutline;
    }

    /// <summary>
    /// One button serves three steps: it starts the wheel in Prepare, stops it at full speed and
    /// claims at rest. Taps while the wheel speeds up or slows down do nothing.
    /// </summary>
    public void OnMainButtonClicked()
    {
        switch (m_wheelStatus)
        {
            case WheelStatus.Stop:
                Claim();
                break;
            case WheelStatus.Prepare when luckySpinType != LuckySpinType.InGameToGetCoins:
                m_textRemain!.GameObject.SetActive(false);
                // Shrink turns the button off at once. The status stays Prepare for another half
                // second, so a second tap in that time would otherwise schedule a second start.
                Shrink(m_buttonMain!);
                m_lamps!.SetPair(2);
                Invoke(nameof(WheelSpeedUpBegan), 0.5f);
                SFXMgr.S.Basic(BasicSound.Tap);
                break;
            case WheelStatus.LoopRoating when luckySpinType != LuckySpinType.InGameToGetCoins:
                Shrink(m_buttonMain!);
                m_bonusIndex = GetBonusIndex();
                WheelSpeedDownBegan();
                SFXMgr.S.Basic(BasicSound.Tap);
                break;
            case WheelStatus.LoopRoating:
                SFXMgr.S.Basic(BasicSound.Tap);
                break;
        }
    }

    private static void Shrink(Button button)
    {
        button.Interactable = false;
        button.Transform.DoScale(0f, 0.25f).SetEase(Ease.InCirc);
    }

    public void OnVideoButtonClicked()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        if (m_bAdGuide)
        {
            GrantDoubling();
            return;
        }

        GameAds.ButtonClicked(videoADID);
        GameAds.S.CleanQueryADIDAskResult(videoADID);
        GameAds.PlayVideo(videoADID, true, videoDismiss);
    }

    public void videoDismiss(bool result, ADMgr.AdType adType)
    {
        // A doubling needs a finished video, and isWatchedVideo lets it through only once, so a
        // repeated callback can neither raise claimCount again nor restart the buttons'
        // animations.
        if (result && luckySpinType == LuckySpinType.InGameToGetCoins && m_bCanDoubleReward && !isWatchedVideo)
        {
            GrantDoubling();
        }
    }

    /// <summary>
    /// Pays nothing itself: it sets the flags Claim reads, then puts the main button, already
    /// labelled Claim, where the video button was. The wheel must be at rest, since m_bonusIndex is
    /// used as an index.
    /// </summary>
    private void GrantDoubling()
    {
        // Read before m_bAdGuide is cleared below; swapped, a free doubling would be reported as a
        // video one.
        m_isVideoSuccess = !m_bAdGuide;
        isWatchedVideo = true;
        // Only doubled spins move on to the next weight row; closing without doubling leaves the
        // row as it is.
        claimCount++;
        m_bAdGuide = false;
        var video = m_buttonVideo!;
        video.Interactable = false;
        video.Transform.DoScale(new Vector3(0f, 0f, 1f), 0.25f).SetEase(Ease.InCirc).OnComplete(() => video.GameObject.SetActive(false));
        var main = m_buttonMain!;
        main.Transform.SetParent(m_bonusContainer, false);
        main.Transform.Centre(new Vector2(520f, 170f), new Vector2(0f, -520f));
        Grow(main, 0.3f);
        int value = m_bonusNum[m_bonusIndex];
        // For a slot of 150 the label becomes 150 x2 = 300, the amount Claim will pay.
        m_texts[m_bonusIndex].Value = value.ToString(CultureInfo.InvariantCulture) + " x2 = " + (2 * value).ToString(CultureInfo.InvariantCulture);
    }

    public void OnCloseButtonClicked()
    {
        TAData.Event.Send(new TAData.Event.button(TAData.Event.button.type.lucy_spin_close));
        // On the video wheel closing also collects the prize, doubled or not. On the other wheels
        // it leaves without paying.
        switch (luckySpinType)
        {
            case LuckySpinType.InMenuToGetCoins:
                AutoCloseSelf();
                break;
            case LuckySpinType.InGameToGetCoins:
                Claim();
                break;
            default:
                SFXMgr.S.Basic(BasicSound.Tap);
                m_buttonClose!.Interactable = false;
                Close(isWatchedVideo, null);
                break;
        }
    }

    /// <summary>
    /// Back follows the same path as the close button, so on the video wheel it claims the prize
    /// too.
    /// </summary>
    protected override void OnBack() => OnCloseButtonClicked();

    private void Claim()
    {
        // Refuses a second claim while the close is pending, and a claim before a slot has been
        // picked.
        if (m_isTriggerBlock || m_bonusIndex < 0)
        {
            return;
        }

        m_glow?.DoColor(Color.White.WithAlpha(0f), 0.2f);
        m_texts[m_bonusIndex].Transform.Parent!.GameObject.SetActive(false);
        Shrink(m_buttonMain!);
        Shrink(m_buttonClose!);
        int prize = m_bonusNum[m_bonusIndex];
        if (luckySpinType == LuckySpinType.InGameToGetCoins && isWatchedVideo)
        {
            prize *= 2;
        }

        if (luckySpinType == LuckySpinType.RetainBonus)
        {
            // Redeems the reward id noted when the tables were loaded, alongside the coin payment
            // below.
            VoRewardMgr.Instance?.GetReward(m_retainReward);
        }

        RewardCoins.Pay(prize, m_isVideoSuccess ? GameStaticDefines.CoinEarnType.spinvideo : GameStaticDefines.CoinEarnType.spin);
        if (luckySpinType == LuckySpinType.InMenuToGetCoins)
        {
            // The daily count rises on the claim, not on the spin, so a wheel left unclaimed uses
            // up nothing.
            DataMgr.S.adInfo.todayLuckySpinCount++;
        }

        // The 0.4 s lets the glow's fade and the buttons' shrinking finish. Input stays blocked
        // from here until OnGone.
        Invoke(nameof(AutoCloseSelf), 0.4f);
        UIMgr.S.BlockControl(true);
        m_isTriggerBlock = true;
        SFXMgr.S.Basic(BasicSound.Tap);
    }

    private void AutoCloseSelf() =>
        Close(isWatchedVideo, luckySpinType == LuckySpinType.InGameToGetCoins ? BasicSound.CloseDialog : null, animate: luckySpinType != LuckySpinType.InMenuToGetCoins);

    // The dark fades first, then the wheel's panel shrinks away.
    protected override void AnimateClose(Action done)
    {
        // The two steps run one after the other, so done is called about 0.3 s after the close
        // begins.
        m_imageMask?.DoFade(0f, 0.15f).OnComplete(() =>
            m_rtPanel!.DoScale(new Vector3(0f, 0f, 1f), 0.15f).OnComplete(done));
    }

    private void ReleaseBlock()
    {
        // Lifts only a block that Claim took, so calling it again, or without a claim, changes
        // nothing.
        if (m_isTriggerBlock)
        {
            m_isTriggerBlock = false;
            UIMgr.S.BlockControl(false);
        }
    }

    protected override void OnGone()
    {
        CancelInvoke();
        // After a claim the last sounds may play out; otherwise the wheel may still be turning and
        // its sound is cut. The flag must be read before ReleaseBlock clears it.
        if (!m_isTriggerBlock)
        {
            SFXMgr.S.Stop();
        }

        ReleaseBlock();
        if (luckySpinType == LuckySpinType.InGameToGetCoins)
        {
            GameAds.S.RemoveRewardVideoListener(videoADID);
        }

        // Gives back the pictures taken in Build.
        m_pictures?.Release();
    }
}
