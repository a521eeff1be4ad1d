/*
 * Builds and runs the button that opens the daily challenge dialog. Build creates the button and
 * its tag and hands both to the component, which Start relies on to hook the click and set the
 * tag. Awake publishes the instance through S, so other code can call RefreshNewTag when the
 * challenge state changes.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>The home screen's calendar button, with a new tag while a day up to today is still to be won.</summary>
public sealed class ButtonChallenge : Behaviour
{
    private static ButtonChallenge? s_instance;

    private GameObject? m_imageNewtag;
    private Button? m_button;

    public static ButtonChallenge? S => s_instance;

    public bool newTagShown => m_imageNewtag!.ActiveSelf;

    public static ButtonChallenge Build(UiBuilder home, DialogArt art)
    {
        var button = home.Button("ButtonChallenge", string.Empty, art.Get(UIArtKit.IconCalendar)).Preferred(UIArtKit.IconSize, UIArtKit.IconSize);
        var challenge = button.GameObject.AddComponent<ButtonChallenge>();
        challenge.m_button = button;
        challenge.m_imageNewtag = new UiBuilder(button.Transform, art.Style).Image("ImageNewTag", art.Get(UIArtKit.BadgeNew))
            .Pin(Vector2.One, new Vector2(10f, 10f), new Vector2(70f, 40f)).GameObject;
        return challenge;
    }

    protected override void Awake() => s_instance = this;

    protected override void Start()
    {
        // Availability is read once, here; nothing in this class shows the button again if it
        // changes later.
        GameObject.SetActive(TaskDailyChallenge.isAvailable);
        m_button!.OnClick.AddListener(OnClick);
        RefreshNewTag();
    }

    protected override void OnDestroy()
    {
        // A newer button may already have taken the slot in its own Awake, and destroying the old
        // one must not clear it.
        if (ReferenceEquals(s_instance, this))
        {
            s_instance = null;
        }
    }

    /// <summary>
    /// With no challenge task the comparison with true yields false, so the tag is hidden.
    /// </summary>
    public void RefreshNewTag() => m_imageNewtag!.SetActive(TaskDailyChallenge.S?.hasNew == true);

    private void OnClick()
    {
        TAData.Event.Send(new TAData.Event.button(TAData.Event.button.type.daily_challenge));
        DailyChallengeDialog.Show(-1, null);
    }
}
