/*
 * Tests the view that draws a single playing card: which pictures it picks from the themes in use,
 * when it loads them, and how it saves, restores and fades its state. The constructor builds a
 * headless host, loads the art definitions and instantiates the view from its template under a
 * canvas. Tests then set cardInfo and call ReloadCard, since assigning a card does not by itself
 * redraw the view, and compare its sprites with the same entries in the loaded art. The themes are
 * chosen through the shared DataMgr, not on the view.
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

public sealed class CardDisplayUITests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own host, log
    /// and view, and Dispose shuts that host down.
    /// </summary>
    private readonly HeadlessHost _headless = new(1080, 1920);
    private readonly List<string> _log = new();
    private readonly CardDisplayUI _view;

    public CardDisplayUITests()
    {
        var host = _headless.Host;
        // Messages are kept with their kind in front, so that a test can check that a certain
        // warning was not logged.
        host.Log.MessageLogged += (text, _, kind) => _log.Add($"{kind}: {text}");
        new GameObject(host, "GameDefines").AddComponent<GameDefines>();
        ThemePictures.loader = TableArtTests.Art.Load;
        DataMgr.S.PreloadDefines(TableArtTests.Art.Defines);
        var canvas = new GameObject(host, "Canvas");
        canvas.AddComponent<Canvas>();
        GameTemplates.Register(host, TableArtTests.Art);
        // The template can be instantiated only after it has been registered, and the art is
        // loaded before that, so this line has to stay last.
        _view = host.Templates.Instantiate(CardViewLayout.kCardDisplayUI, canvas.Transform).GetComponent<CardDisplayUI>()!;
    }

    private static CardGameDefines Art => DataMgr.S.cardGameDefines;

    public void Dispose() => _headless.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_view_loads_its_card_when_it_starts_unless_its_owner_loads_it(bool ownerLoads)
    {
        var card = new Card(Card.Suit.Heart, Card.Value.V9) { faceUp = true, beCanTouch = true };
        // When this flag is set, the first frame leaves the loading to the owner, and the front
        // picture stays off until then.
        _view.m_isUseUI = ownerLoads;
        _view.cardInfo = card;
        int clicks = 0;
        _view.cardDidClickedCallback = _ => clicks++;

        _headless.Step();
        _headless.Tap("Canvas/CardDisplayUI");

        Assert.Equal(!ownerLoads, _view.m_imageCardFrontDisplay!.GameObject.ActiveSelf);
        // Either way the view answers its button from its first frame.
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(Card.Suit.Spade, Card.Value.V7)]
    [InlineData(Card.Suit.Heart, Card.Value.VQ)]
    [InlineData(Card.Suit.Club, Card.Value.VK)]
    [InlineData(Card.Suit.Diamond, Card.Value.VA)]
    public void Face_up_card_shows_its_face_pictures_in_the_face_theme_of_its_card(Card.Suit suit, Card.Value value)
    {
        var card = new Card(suit, value) { faceUp = true, beCanTouch = true };
        // The face theme is set for this card's index alone. Theme 2 is used because a view that
        // ignored the setting and fell back on the first theme would then fail.
        DataMgr.S.SetUsingCardFaceThemeIndex(card.index, 2);
        _view.cardInfo = card;

        _view.ReloadCard(null, null, true);

        var face = Art.cardFaces[2];
        bool red = suit is Card.Suit.Heart or Card.Suit.Diamond;
        int v = (int)value;
        // Values count from 0 for the ace, so 0 to 9 are ace to ten and show the suit picture.
        // Jack, queen and king are 10 to 12 and take head pictures 0 to 2 by colour: the queen of
        // hearts is red head 11 - 10 = 1.
        var main = v < 10 ? face.cardSuit.GetMainSuitResources((int)suit)
            : red ? face.cardSuit.GetHeadRedResources(v - 10) : face.cardSuit.GetHeadBlackResources(v - 10);
        Assert.True(_view.m_imageCardFrontDisplay!.GameObject.ActiveSelf);
        Assert.False(_view.m_imageCardBackDisplay!.GameObject.ActiveSelf);
        Assert.Same(face.cardFace.resource, _view.m_imageCardFrontDisplay.Sprite);
        Assert.Same(face.cardNum.GetSpriteResources(v), _view.m_imageCardNumDisplay!.Sprite);
        Assert.Same(main, _view.m_imageCardMainSuitDisplay!.Sprite);
        Assert.Same(face.cardSuit.GetSubSuitResources((int)suit), _view.m_imageCardSubSuitDisplay!.Sprite);
        var ink = red ? face.cardColor.redColor : face.cardColor.blackColor;
        // Only red, green and blue are compared; the alpha belongs to fading and not to the
        // theme's ink.
        Assert.Equal((ink.R, ink.G, ink.B), (_view.m_imageCardNumDisplay.Color.R, _view.m_imageCardNumDisplay.Color.G, _view.m_imageCardNumDisplay.Color.B));
        // The overlay takes no picture of its own and is clear over a movable card.
        Assert.Null(_view.m_imageDisableDisplay!.Sprite);
        Assert.Equal(0f, _view.m_imageDisableDisplay.Color.A);
    }

    [Fact]
    public void Reload_follows_the_themes_in_use_and_a_given_face_theme_wins()
    {
        // A new card is face down, so the first reload shows the back and leaves the front off.
        var card = new Card(Card.Suit.Club, Card.Value.V3);
        _view.cardInfo = card;
        _view.ReloadCard(null, null, true);
        Assert.True(_view.m_imageCardBackDisplay!.GameObject.ActiveSelf);
        Assert.False(_view.m_imageCardFrontDisplay!.GameObject.ActiveSelf);
        Assert.Same(Art.cardBacks[0].resource, _view.m_imageCardBackDisplay.Sprite);

        DataMgr.S.SetUsingCardBackThemeIndex(2);
        _view.ReloadCard(null, null, true);
        Assert.Same(Art.cardBacks[2].resource, _view.m_imageCardBackDisplay.Sprite);

        card.faceUp = true;
        // The theme passed in is used for this drawing whatever theme the card has in the
        // settings, and the button is switched off with it.
        _view.PresentSpecifiedThemeAndInfo(Art.cardFaces[3], card);
        Assert.True(_view.m_imageCardFrontDisplay.GameObject.ActiveSelf);
        Assert.Same(Art.cardFaces[3].cardFace.resource, _view.m_imageCardFrontDisplay.Sprite);
        // A three has value 2, counting the ace as 0, hence number picture 2.
        Assert.Same(Art.cardFaces[3].cardNum.GetSpriteResources(2), _view.m_imageCardNumDisplay!.Sprite);
        Assert.False(_view.m_button!.Interactable);
    }

    [Fact]
    public void Without_a_card_the_view_shows_its_back()
    {
        _view.cardInfo = new Card(Card.Suit.Heart, Card.Value.V9) { faceUp = true };
        _view.ReloadCard(null, null, true);

        // The view was showing a face, so the reload has to turn it to the back and not just leave
        // things as they were.
        _view.cardInfo = null;
        _view.ReloadCard(null, null, true);

        Assert.False(_view.m_imageCardFrontDisplay!.GameObject.ActiveSelf);
        Assert.True(_view.m_imageCardBackDisplay!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_back_theme_in_use_the_back_keeps_its_picture_and_the_face_still_loads()
    {
        var card = new Card(Card.Suit.Spade, Card.Value.V5) { faceUp = true };
        _view.cardInfo = card;
        // This first load gives the back a picture, so that there is something to keep when the
        // theme goes missing.
        _view.ReloadCard(null, null, true);
        var back = _view.m_imageCardBackDisplay!.Sprite;

        // An index equal to the array length is one past the last back, so no back theme can be
        // found for it. The face theme is changed as well, to prove that the reload carries on
        // past the missing back.
        DataMgr.S.SetUsingCardBackThemeIndex(Art.cardBacks.Length);
        DataMgr.S.SetUsingCardFaceThemeIndex(card.index, 1);
        _view.ReloadCard(null, null, true);

        Assert.Same(back, _view.m_imageCardBackDisplay.Sprite);
        Assert.Same(Art.cardFaces[1].cardFace.resource, _view.m_imageCardFrontDisplay!.Sprite);
        Assert.DoesNotContain(_log, line => line.Contains("backTheme == null", StringComparison.Ordinal));
    }

    [Fact]
    public void Captured_state_holds_the_actual_scale_and_reverting_restores_its_own_pictures()
    {
        // A face-up card that cannot be touched is dimmed, so its overlay has alpha 0.3, where a
        // movable card has 0.
        _view.cardInfo = new Card(Card.Suit.Diamond, Card.Value.VJ) { faceUp = true, beCanTouch = false };
        _view.ReloadCard(null, null, true);
        _view.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);

        _view.SaveCurrentUIStatus();
        var real = _view.m_realUIStatus!;
        Assert.Equal(new Vector3(0.6f, 0.6f, 1f), real.localScale);
        Assert.Equal((true, 0.3f, 1f), (real.faceUp, real.alphaDisable, real.alpha));

        // Every captured value is now disturbed: face, scale, overlay alpha and picture alpha.
        // Reverting must bring each of them back from the saved state, including the scale of 0.6
        // in place of 1.
        _view.SetFaceUp(false);
        _view.Transform.LocalScale = Vector3.One;
        _view.m_imageDisableDisplay!.Color = _view.m_imageDisableDisplay.Color.WithAlpha(0f);
        _view.m_imageCardNumDisplay!.Color = _view.m_imageCardNumDisplay.Color.WithAlpha(0.2f);
        _view.RevertToRealStatus();

        Assert.True(_view.m_imageCardFrontDisplay!.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0.6f, 0.6f, 1f), _view.Transform.LocalScale);
        Assert.Equal((0.3f, 1f), (_view.m_imageDisableDisplay.Color.A, _view.m_imageCardNumDisplay.Color.A));
    }

    [Fact]
    public void Fading_out_fades_its_own_five_pictures_and_reports_after_the_pause()
    {
        _view.cardInfo = new Card(Card.Suit.Heart, Card.Value.V2) { faceUp = true };
        _view.ReloadCard(null, null, true);
        bool done = false;

        _view.DoFadeAnimation(false, 0.5f, () => done = true);
        // The fade takes just these 0.5 s, so the pictures are clear by now, but the callback
        // waits for a pause after it. It must come within the next 0.35 s, at 0.85 s at the
        // latest.
        _headless.RunSeconds(0.5f);

        // The disable overlay is left out of the list, since the fade is checked on the five card
        // pictures only.
        Image[] pictures = [_view.m_imageCardBackDisplay!, _view.m_imageCardFrontDisplay!, _view.m_imageCardNumDisplay!, _view.m_imageCardMainSuitDisplay!, _view.m_imageCardSubSuitDisplay!];
        Assert.All(pictures, p => Assert.Equal(0f, p.Color.A, 3));
        Assert.False(done);
        _headless.RunSeconds(0.35f);
        Assert.True(done);
    }
}
