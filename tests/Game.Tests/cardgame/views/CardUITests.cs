/*
 * Drives a single CardUI on a headless host to check which pictures it shows and how it moves
 * between saved UI states. The constructor prepares the theme loader and the game defines, which
 * are reached statically, and then instantiates the view under _pile; _top is a second parent for
 * it to travel through. A test gives the view a card, reloads it, and for animations saves a real
 * state before it starts one. Time moves only when RunTo steps frames, so delays and callbacks can
 * be checked at chosen moments.
 */
using System.Numerics;
using CardGame;
using Engine;
using Engine.Platform;
using Engine.UI;
using Game.Tests.cardgame.art;
using GAME_UI;
using DataMgr = CardGame.DataMgr;

namespace Game.Tests.cardgame.views;

/// <summary>The in-game card view on its own: loading its pictures and animating between saved states.</summary>
public sealed class CardUITests : IDisposable
{
    private readonly HeadlessHost _headless = new(1080, 1920);
    private readonly List<string> _log = new();
    private readonly RectTransform _pile;
    private readonly RectTransform _top;
    private readonly CardUI _view;
    /// <summary>
    /// Time stepped so far in this test, summed frame by frame in RunTo. The animation tests start
    /// at zero, so their times also count from the start of the animation.
    /// </summary>
    private float _elapsed;

    public CardUITests()
    {
        var host = _headless.Host;
        host.Log.MessageLogged += (text, _, kind) => _log.Add($"{kind}: {text}");
        new GameObject(host, "GameDefines").AddComponent<GameDefines>();
        ThemePictures.loader = TableArtTests.Art.Load;
        DataMgr.S.PreloadDefines(TableArtTests.Art.Defines);
        var canvas = new GameObject(host, "Canvas");
        canvas.AddComponent<Canvas>();
        _pile = new GameObject("Pile", canvas.Transform).Transform;
        // The offset keeps the pile away from _top, so a view that ends in the wrong place shows
        // up in the position checks.
        _pile.AnchoredPosition = new Vector2(-200f, 300f);
        _top = new GameObject("Top", canvas.Transform).Transform;
        GameTemplates.Register(host, TableArtTests.Art);
        _view = host.Templates.Instantiate(CardViewLayout.kCardUI, _pile).GetComponent<CardUI>()!;
        _view.m_isUseUI = true;
    }

    private static CardGameDefines Art => DataMgr.S.cardGameDefines;

    public void Dispose() => _headless.Dispose();

    /// <summary>
    /// Steps whole frames until the given absolute time, so a second call continues from the first
    /// instead of adding to it. The small tolerance absorbs float rounding in the sum: at 0.66665
    /// elapsed, RunTo(0.6667f) stops instead of stepping one frame too many.
    /// </summary>
    private void RunTo(float seconds)
    {
        while (_elapsed < seconds - 1e-4f)
        {
            _headless.Step();
            _elapsed += HeadlessHost.FrameDelta;
        }
    }

    /// <summary>
    /// With heads drawn, a queen takes head 2 and a king head 3, with "r" for the heart and "b" for
    /// the spade. The seven keeps its suit picture even then, and without heads the jack and king
    /// fall back to theirs.
    /// </summary>
    [Theory]
    [InlineData(Card.Suit.Heart, Card.Value.VQ, true, "card_head_2_r")]
    [InlineData(Card.Suit.Spade, Card.Value.VK, true, "card_head_3_b")]
    [InlineData(Card.Suit.Club, Card.Value.V7, true, "card_suit_3")]
    [InlineData(Card.Suit.Diamond, Card.Value.VJ, false, "card_suit_4")]
    [InlineData(Card.Suit.Spade, Card.Value.VK, false, "card_suit_1")]
    public void Court_cards_show_a_head_only_when_their_face_theme_draws_heads(Card.Suit suit, Card.Value value, bool heads, string picture)
    {
        var used = Art.cardFaces[1];
        // A fresh theme on the same pictures, so its picture slots start empty.
        var theme = new CardFaceTheme { id = "heads" };
        theme.cardFace.abName = used.cardFace.abName;
        theme.cardFace.abFileName = used.cardFace.abFileName;
        theme.cardNum.abName = used.cardNum.abName;
        theme.cardSuit.abName = used.cardSuit.abName;
        // This count is what separates the two kinds of theme here: 4 gives court cards a head, 0
        // leaves them with the suit picture.
        theme.cardSuit.cardsuitNum = heads ? 4 : 0;

        _view.PresentSpecifiedThemeAndInfo(theme, new Card(suit, value) { faceUp = true, beCanTouch = true });

        // Only the start is compared, so the texture name may carry more text after the extension.
        // The next check shows that a texture was loaded and not just named.
        Assert.StartsWith(used.cardSuit.abName + "/" + picture + ".png", _view.m_imageCardMainSuit!.textureName);
        Assert.NotNull(_view.m_imageCardMainSuit.Texture);
    }

    /// <summary>
    /// The two pictures scale independently: Medium shrinks only the rank to 0.85, Large shrinks
    /// only the large picture to 0.95, and the large picture stays centred in both.
    /// </summary>
    [Theory]
    [InlineData(Setting.CardSize.Medium, 0.85f, 1f)]
    [InlineData(Setting.CardSize.Large, 1f, 0.95f)]
    public void Card_size_setting_scales_the_rank_and_the_large_picture(Setting.CardSize size, float rank, float main)
    {
        DataMgr.S.settings.cardSize = size;
        _view.cardInfo = new Card(Card.Suit.Club, Card.Value.V4) { faceUp = true, beCanTouch = true };

        _view.ReloadCard(null, null, true);

        Assert.Equal(new Vector3(rank, rank, 1f), _view.m_imageCardNum!.Transform.LocalScale);
        Assert.Equal(new Vector3(main, main, 1f), _view.m_imageCardMainSuit!.Transform.LocalScale);
        Assert.Equal(Vector2.Zero, _view.m_imageCardMainSuit.Transform.AnchoredPosition);
    }

    [Fact]
    public void Face_up_card_outside_the_movable_run_is_dimmed_until_it_joins_it()
    {
        var card = new Card(Card.Suit.Club, Card.Value.V5) { faceUp = true, beCanTouch = false };
        _view.cardInfo = card;
        _view.ReloadCard(null, null, true);
        Assert.Equal(0.3f, _view.m_imageDisable!.Color.A);

        // The same Card is changed in place and not assigned again, so the reload itself has to
        // pick up the new beCanTouch and clear the overlay.
        card.beCanTouch = true;
        _view.ReloadCard(null, null, false);
        Assert.Equal(0f, _view.m_imageDisable.Color.A);
    }

    [Fact]
    public void Without_a_back_theme_in_use_the_reload_is_logged_and_the_face_keeps_its_pictures()
    {
        var card = new Card(Card.Suit.Heart, Card.Value.V8) { faceUp = true, beCanTouch = true };
        _view.cardInfo = card;
        _view.ReloadCard(null, null, true);
        string[] before = [_view.m_imageCardFront!.textureName, _view.m_imageCardNum!.textureName, _view.m_imageCardMainSuit!.textureName, _view.m_imageCardSubSuit!.textureName];

        // An index equal to the array length is one past the last back theme, so no theme is found
        // for it.
        DataMgr.S.SetUsingCardBackThemeIndex(Art.cardBacks.Length);
        // Choosing another face theme as well gives the reload something to change; the unchanged
        // names then show that it stopped before touching the face.
        DataMgr.S.SetUsingCardFaceThemeIndex(card.index, 2);
        _view.ReloadCard(null, null, true);

        Assert.Contains(_log, line => line.EndsWith("backTheme == null", StringComparison.Ordinal));
        Assert.Equal<string[]>(before, [_view.m_imageCardFront.textureName, _view.m_imageCardNum.textureName, _view.m_imageCardMainSuit.textureName, _view.m_imageCardSubSuit.textureName]);
    }

    [Fact]
    public void Animation_from_the_real_state_reports_inside_the_call_and_leaves_the_view_under_its_real_parent()
    {
        _view.cardInfo = new Card(Card.Suit.Spade, Card.Value.V3) { faceUp = true, beCanTouch = true };
        _view.ReloadCard(null, null, true);
        _view.ReloadTransform();
        _view.SaveCurrentUIStatus();
        // Moved away after saving, so that being under _pile at the end proves the view was put
        // back.
        _view.SetToParent(_top);
        int reports = 0;

        // Start and target are the same saved state, so there is nothing to animate and the
        // callback runs before the call returns; no frame is stepped here. A report with another
        // view would add 100, so a total of 1 means one report with the right view.
        _view.DoChangeUIStatusAnimation(_view.m_realUIStatus!, _top, 0.3f, v => reports += v == _view ? 1 : 100, 0f);

        Assert.Equal(1, reports);
        Assert.Same(_pile, _view.Transform.Parent);
        Assert.Null(_view.animationSeq);
    }

    /// <summary>
    /// With a delay of 0.5 and a duration of 0.3, each half of the turn takes 0.15: the side
    /// changes at 0.65 and the flip ends at 0.8. The checks sit on either side of those moments, at
    /// 0.6333 and 0.6667, then at 0.7833 and 0.8167.
    /// </summary>
    [Fact]
    public void Delayed_flip_shows_the_start_side_through_the_delay_turns_half_way_and_ends_after_both_halves()
    {
        _view.cardInfo = new Card(Card.Suit.Diamond, Card.Value.V9) { faceUp = false, beCanTouch = true };
        _view.ReloadCard(null, null, true);
        _view.ReloadTransform();
        var from = _view.GetCurrentUIStatus();
        // Turned face up only long enough to save that as the target, then turned back, so the
        // animation runs from face down to face up.
        _view.SetFaceUp(true);
        _view.SaveCurrentUIStatus();
        _view.SetFaceUp(false);
        int reports = 0;

        _view.DoChangeUIStatusAnimation(from, _top, 0.3f, _ => reports++, 0.5f);

        RunTo(0.5f);
        Assert.False(_view.m_imageCardFront!.GameObject.ActiveSelf);
        Assert.Equal(0f, _view.Transform.LocalEulerAngles.Y, 3);
        RunTo(0.6333f);
        Assert.False(_view.m_imageCardFront.GameObject.ActiveSelf);
        Assert.True(_view.Transform.LocalEulerAngles.Y > 60f);
        RunTo(0.6667f);
        Assert.True(_view.m_imageCardFront.GameObject.ActiveSelf);
        RunTo(0.7833f);
        Assert.Equal(0, reports);
        RunTo(0.8167f);
        Assert.Equal(1, reports);
        Assert.Equal(0f, _view.Transform.LocalEulerAngles.Y, 3);
        Assert.Same(_pile, _view.Transform.Parent);
    }

    [Fact]
    public void Cancel_without_keeping_the_state_reverts_only_a_view_that_is_animating()
    {
        _view.cardInfo = new Card(Card.Suit.Heart, Card.Value.VA) { faceUp = true, beCanTouch = true };
        _view.ReloadCard(null, null, true);
        _view.ReloadTransform();
        _view.SaveCurrentUIStatus();
        var real = _view.m_realUIStatus!.worldPosition;
        var byHand = real + new Vector3(40f, -25f, 0f);

        // No animation is running yet, so the cancel must leave this hand-set position alone even
        // though it differs from the saved one.
        _view.Transform.Position = byHand;
        _view.CancelAnimation(false);
        Assert.Equal(byHand, _view.Transform.Position);

        int reports = 0;
        _view.SetToParent(_top);
        // Taken after the hand move and the change of parent, so it differs from the saved state
        // and the animation really runs.
        var from = _view.GetCurrentUIStatus();
        _view.DoChangeUIStatusAnimation(from, _top, 0.3f, _ => reports++, 0f);
        // A third of the way through the 0.3 animation, where the view still hangs under the
        // temporary parent.
        RunTo(0.1f);
        Assert.Same(_top, _view.Transform.Parent);
        _view.CancelAnimation(false);

        Assert.Equal(real, _view.Transform.Position);
        Assert.Same(_pile, _view.Transform.Parent);
        // Runs past the time the animation would have ended, to show that a cancelled one does not
        // report late.
        RunTo(0.5f);
        Assert.Equal(0, reports);
    }
}
