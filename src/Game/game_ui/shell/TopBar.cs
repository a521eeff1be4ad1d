using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;
using Movran;

namespace GAME_UI;

/// <summary>
/// The bar with the coin counter and the level bar. The game page's bar is out of sight while the
/// table is played: it slides in for a coin gain (or when the game flow asks) and out when the
/// last coins have landed. A dialog's bar slides in as it starts and stays.
/// </summary>
public sealed class TopBar : Behaviour
{
    public const float kShownY = 0f;
    public const float kHiddenY = 400f;
    public const float kSlideTime = 0.3f;
    public const string kTemplate = "TopBar";
    public const float kHeight = 150f;

    /// <summary>Cleared while the home or bag dialog shows: then no bar slides for a coin gain.</summary>
    public static bool bShow = true;

    /// <summary>False for the game page's bar, which slides only when told to.</summary>
    public bool bDialog = true;

    public RectTransform? m_rtContainer;
    public ExpBar? m_expBar;
    public CoinBar? m_coinBar;

    private int m_showCount;

    // The bus refuses a listener twice and removes by equality: one delegate each, kept.
    [NonSerialized] private OnEvent? m_onShow;
    [NonSerialized] private OnEvent? m_onHide;
    [NonSerialized] private OnEvent? m_onCoins;
    [NonSerialized] private OnEvent? m_onExp;

    /// <summary>Coin flights under way on this bar.</summary>
    public int showCount => m_showCount;

    /// <summary>Slides the bar in; when the slide ends, calls the first item if it is an action.</summary>
    public void TopBarShow(int key, object[] items) => Slide(kShownY, items);

    /// <summary>Slides the bar out; when the slide ends, calls the first item if it is an action.</summary>
    public void TopBarHide(int key, object[] items) => Slide(kHiddenY, items);

    /// <summary>A coin change: coins, start position, completion (or null) and whether the flight shows its text.</summary>
    public void OnRefreshCoins(int key, object[] items)
    {
        if (items.Length < 4)
        {
            return;
        }

        if (items is not [int coins, Vector3 start, var completionItem, bool bShowText] || m_coinBar == null)
        {
            Log.e("TopBar: a coin change needs coins, a start position, a completion and a flag");
            return;
        }

        var completion = completionItem as Action;
        if (coins <= 0)
        {
            m_coinBar.IncreaseCoinAnimated(coins, kSlideTime, completion);
            return;
        }

        if (!bShow)
        {
            if (bDialog)
            {
                m_coinBar.CoinTokensFly(coins, bShowText, start, completion);
            }
            else
            {
                m_coinBar.IncreaseCoinAnimated(coins, kSlideTime, completion);
            }

            return;
        }

        m_showCount++;
        void Landed()
        {
            m_showCount--;
            if (m_showCount <= 0)
            {
                TopBarHide(key, [completion!]);
            }
            else
            {
                completion?.Invoke();
            }
        }

        void Fly() => m_coinBar.CoinTokensFly(coins, bShowText, start, Landed);

        // Another flight already holds the bar in.
        if (m_showCount > 1)
        {
            Fly();
        }
        else
        {
            TopBarShow(key, [(Action)Fly]);
        }
    }

    /// <summary>An experience gain: experience, start position and completion; fewer items show the bar as it is.</summary>
    public void OnRefreshEXP(int key, object[] items)
    {
        if (m_expBar == null)
        {
            return;
        }

        if (items.Length < 3)
        {
            m_expBar.ShowExp();
            return;
        }

        if (items is not [int exp, Vector3 start, var completion, ..])
        {
            Log.e("TopBar: an experience gain needs the experience, a start position and a completion");
            m_expBar.ShowExp();
            return;
        }

        m_expBar.ExpTokensFly(exp, start, completion as Action);
    }

    protected override void Start()
    {
        m_rtContainer!.AnchoredPosition = new Vector2(0f, kHiddenY);
        var bus = EventSystem.S;
        if (bDialog)
        {
            TopBarShow(0, []);
        }
        else
        {
            m_onShow = TopBarShow;
            m_onHide = TopBarHide;
            bus.Register(UICommonMessage.TopBarShow, m_onShow);
            bus.Register(UICommonMessage.TopBarHide, m_onHide);
        }

        m_onCoins = OnRefreshCoins;
        m_onExp = OnRefreshEXP;
        bus.Register(UICommonMessage.RefreshCoins, m_onCoins);
        bus.Register(UICommonMessage.RefreshExp, m_onExp);
    }

    protected override void OnDestroy()
    {
        var bus = EventSystem.S;
        if (m_onShow != null)
        {
            bus.UnRegister(UICommonMessage.TopBarShow, m_onShow);
            bus.UnRegister(UICommonMessage.TopBarHide, m_onHide!);
        }

        if (m_onCoins != null)
        {
            bus.UnRegister(UICommonMessage.RefreshCoins, m_onCoins);
            bus.UnRegister(UICommonMessage.RefreshExp, m_onExp!);
        }
    }

    /// <summary>
    /// Makes the node the bar across the top of its parent: the level counter with its trophy and
    /// bar on the left, the coins on the right; each counter is a button. It is a dialog's bar; the
    /// game page clears <see cref="bDialog"/> before the bar starts.
    /// </summary>
    public static TopBar Build(GameObject root, DialogArt art)
    {
        var bar = root.AddComponent<TopBar>();
        bar.Transform.Anchors(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f));
        bar.Transform.SizeDelta = new Vector2(0f, kHeight);
        var inside = new UiBuilder(bar.Transform, art.Style);
        var row = inside.Horizontal("Container", bars =>
        {
            bar.m_expBar = BuildExpBar(bars, art);
            bars.Node("Gap").Flexible(width: 1f);
            bar.m_coinBar = BuildCoinBar(bars, art);
        }, padding: 24f);
        row.Transform.Fill();
        bar.m_rtContainer = row.Transform;
        return bar;
    }

    /// <summary>The trophy of the level over the left end of the experience bar, "Lv." and the level on the bar.</summary>
    private static ExpBar BuildExpBar(UiBuilder ui, DialogArt art)
    {
        var view = ui.Add<ExpBar>("ExpBar").Preferred(400f, 120f);
        TouchArea(view.GameObject);
        var inside = new UiBuilder(view.Transform, ui.Style);
        var track = inside.Image("Track", art.Get(UIArtKit.BarTrack)).Pin(new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(320f, 48f));
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        var fillArea = new UiBuilder(track.Transform, ui.Style).Node("FillArea").Fill();
        var fill = new UiBuilder(fillArea, ui.Style).Image("Fill", art.Get(UIArtKit.BarFillExp)).Fill();
        slider.FillRect = fill.Transform;
        var level = new UiBuilder(track.Transform, ui.Style).Label("Level", ExpBar.LevelText(1), 34).Fill(left: 70f);
        level.Color = art.Palette.InkOnColour;
        var trophy = TrophyItem.Build(inside, "Trophy", 120f).Pin(new Vector2(0f, 0.5f));
        view.m_sliderExp = slider;
        view.m_trophy = trophy;
        view.m_textLevel = level;
        view.m_sprExp = art.Get(UIArtKit.IconExp);
        return view;
    }

    /// <summary>The coin over the left end of the pill that holds the count.</summary>
    private static CoinBar BuildCoinBar(UiBuilder ui, DialogArt art)
    {
        var view = ui.Add<CoinBar>("CoinBar").Preferred(320f, 120f);
        TouchArea(view.GameObject);
        var inside = new UiBuilder(view.Transform, ui.Style);
        var pill = inside.Image("Pill", art.Get(UIArtKit.BarTrack)).Pin(new Vector2(1f, 0.5f), size: new Vector2(270f, 60f));
        var count = new UiBuilder(pill.Transform, ui.Style).Label("Coins", "0", 40).Fill(left: 60f, right: 20f);
        count.Color = art.Palette.InkOnColour;
        var icon = inside.Image("CoinIcon", art.Get(UIArtKit.IconCoin)).Pin(new Vector2(0f, 0.5f), size: new Vector2(110f, 110f));
        view.m_textCoins = count;
        view.m_imageCoin = icon;
        view.m_sprCoin = art.Get(UIArtKit.IconCoin);
        return view;
    }

    // A counter is tapped anywhere on it: a clear picture over its whole rect takes the touch for its button.
    private static void TouchArea(GameObject counter)
    {
        var area = counter.AddComponent<Image>();
        area.Color = Color.Clear;
        area.RaycastTarget = true;
        counter.AddComponent<Button>().TargetGraphic = area;
    }

    private void Slide(float y, object[] items)
    {
        m_rtContainer!.DoAnchorPosY(y, kSlideTime).OnComplete(() =>
        {
            if (items is [Action done, ..])
            {
                done();
            }
        });
    }
}
