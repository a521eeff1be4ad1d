using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>The game page's play button: it deals a new game at once, and carries the star a won deal sends to the chest.</summary>
public sealed class ButtonPlay : Behaviour
{
    public const float kStarPopSecs = 0.25f;

    private static ButtonPlay? s_instance;

    public Image? m_imageStar;

    /// <summary>The live button, or null.</summary>
    public static ButtonPlay? S => s_instance;

    /// <summary>The button's nodes on a page: the play icon with the star on its corner.</summary>
    public static ButtonPlay Build(UiBuilder page, DialogArt art)
    {
        ButtonPlay? made = null;
        var button = page.Button("ButtonPlayNow", string.Empty, art.Get(UIArtKit.IconPlay), inside =>
        {
            made = inside.Parent.GameObject.AddComponent<ButtonPlay>();
            made.m_imageStar = inside.Image("Star", art.Get(UIArtKit.IconStar)).Pin(Vector2.One, new Vector2(10f, 10f), new Vector2(56f, 56f), Vector2.One);
        });
        button.Pin(Vector2.Zero, new Vector2(30f, 600f), new Vector2(110f, 110f), Vector2.Zero);
        return made!;
    }

    public Vector3 GetPositionOfStar() => m_imageStar!.Transform.Position;

    public void ShowStarAnimated()
    {
        var star = m_imageStar!;
        star.GameObject.SetActive(true);
        star.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        star.Transform.DoScale(Vector3.One, kStarPopSecs);
    }

    public void HideStar() => m_imageStar!.GameObject.SetActive(false);

    protected override void Awake()
    {
        s_instance = this;
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this))
            s_instance = null;
    }

    private static void OnClick() => Movran.EventSystem.S.Send(GameMessage.StartNewGame, [-1]);
}
