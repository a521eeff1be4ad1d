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
        _pile.AnchoredPosition = new Vector2(-200f, 300f);
        _top = new GameObject("Top", canvas.Transform).Transform;
        _view = CardViewLayout.Create(_pile, "Card");
        _view.m_isUseUI = true;
    }

    private static CardGameDefines Art => DataMgr.S.cardGameDefines;

    public void Dispose() => _headless.Dispose();

    private void RunTo(float seconds)
    {
        while (_elapsed < seconds - 1e-4f)
        {
            _headless.Step();
            _elapsed += HeadlessHost.FrameDelta;
        }
    }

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
        theme.cardSuit.cardsuitNum = heads ? 4 : 0;

        _view.PresentSpecifiedThemeAndInfo(theme, new Card(suit, value) { faceUp = true, beCanTouch = true });

        Assert.StartsWith(used.cardSuit.abName + "/" + picture + ".png", _view.m_imageCardMainSuit!.textureName);
        Assert.NotNull(_view.m_imageCardMainSuit.texture);
    }
}
