/*
 * Plays a short celebration when a collected run is the first, second or third of a deal with a
 * game goal. Build assembles the box and Awake publishes it through S and leaves it inactive until
 * needed. OnCollectPile turns the round's collect count into a step, Mark lets each step through
 * once per round, and PlayAnim runs the step as a coroutine. Both the animated path and the path
 * without a table end in Finish, which hides the box and, for step 3, opens the reward dialog.
 */
using System.Collections;
using System.Numerics;
using CardGame;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The goal of a short-term player's Spider deal: collect three runs. The box celebrates the
/// first, second and third collected run once each, remembered in the round's extra info so a
/// resumed deal does not repeat them, and after the third opens the goal's reward dialog.
/// </summary>
public sealed class GameGoalBox : Behaviour
{
    /// <summary>
    /// Seconds a step stays on screen; it must outlast the 0.4 s pop of the box and the 0.6 s pulse
    /// of the star.
    /// </summary>
    public const float kStepTime = 1.71f;

    private static GameGoalBox? m_instance;

    public RectTransform? m_Box;
    public RectTransform? m_Points;
    public Image[] m_pointImages = [];

    private Coroutine? m_showAnim;

    public static GameGoalBox? S => m_instance;

    public static void Build(UiBuilder page, DialogArt art)
    {
        var node = page.Node("GameGoalBox").Centre(new Vector2(300f, 200f));
        var box = node.GameObject.AddComponent<GameGoalBox>();
        var ui = new UiBuilder(node, art.Style);
        box.m_Box = ui.Image("Box", art.Get(UIArtKit.IconChestClosed)).Centre(new Vector2(140f, 140f), new Vector2(0f, 30f)).Transform;
        var points = new List<Image>();
        box.m_Points = ui.Horizontal("Points", row =>
        {
            for (int i = 0; i < 3; i++)
            {
                points.Add(row.Image("Point" + i, art.Get(UIArtKit.IconStarEmpty)).Preferred(50f, 50f));
            }
        }, spacing: 6f).Centre(new Vector2(180f, 50f), new Vector2(0f, -70f)).Transform;
        box.m_pointImages = [.. points];
        box.m_starOn = art.Get(UIArtKit.IconStar);
    }

    private Engine.Rendering.Sprite? m_starOn;

    protected override void Awake()
    {
        m_instance = this;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // A newer box may have taken over the static reference, so only the current holder clears
        // it.
        if (ReferenceEquals(m_instance, this))
        {
            m_instance = null;
        }
    }

    /// <summary>After every finished collect of a run.</summary>
    public void OnCollectPile()
    {
        var mgr = GameMgr.S;
        var round = mgr?.playingRound;
        if (!DataMgr.S.player.IsGameGoalEnable() || round == null || !mgr!.gameType.hasGameGoal)
        {
            return;
        }

        int n = round.collectCount;
        if (n == 1 && Mark(round, "collectPile_1"))
        {
            PlayAnim(1);
        }
        else if (n == 2 && Mark(round, "collectPile_2"))
        {
            // The mark is written when the count matches, before anything plays, so an interrupted
            // step is not played again.
            PlayAnim(2);
        }
        else if (n is >= 3 and <= 7 && Mark(round, "collectPile_3"))
        {
            PlayAnim(3);
        }
    }

    private static bool Mark(BaseRound round, string key)
    {
        if (round.IsUserExtraInfo(key, "true"))
        {
            return false;
        }

        round.SetUserExtraInfo(key, "true");
        return true;
    }

    public void PlayAnim(int collectCount)
    {
        GameObject.SetActive(true);
        if (GameMgr.S?.playingTableUI == null)
        {
            // Without a table there is nothing to place the box on, so the animation is skipped
            // and no block was raised, but a third run still opens its reward.
            Finish(collectCount, blocked: false);
            return;
        }

        if (m_showAnim != null)
        {
            // Stopping the earlier step also skips its Finish, which would otherwise deactivate
            // the box in the middle of the new one.
            StopCoroutine(m_showAnim);
        }

        m_showAnim = StartCoroutine(ShowAnim(collectCount));
    }

    private IEnumerator ShowAnim(int collectCount)
    {
        if (collectCount == 3)
        {
            UIBlock.Show(UIBlock.EKey.GameGoalBox, null);
        }

        PlaceAtGoal();
        for (int i = 0; i < m_pointImages.Length; i++)
        {
            // Lights all stars below the count, not just the newest, so step 2 on a freshly built
            // box shows stars 0 and 1 lit.
            m_pointImages[i].Sprite = i < collectCount ? m_starOn : m_pointImages[i].Sprite;
        }

        m_Box!.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        m_Box.DoScale(1f, 0.4f).SetEase(Ease.OutBack);
        // The count is one-based, so step 3 pulses index 2; it must stay within 1 to 3.
        m_pointImages[collectCount - 1].Transform.DoScale(1.4f, 0.3f).SetLoops(2, LoopType.Yoyo);
        yield return new WaitForSeconds(kStepTime);
        m_showAnim = null;
        Finish(collectCount, blocked: true);
    }

    // The box sits where the table keeps its goal, beside the foundations; in two rows it moves
    // right a little, more for a right hand.
    private void PlaceAtGoal()
    {
        if (GameMgr.S?.playingTableUI is not { } table)
        {
            return;
        }

        Transform.Position = table.GetGameGoalPosition();
        var settings = CardGame.DataMgr.S.settings;
        if (settings.isTwoRow)
        {
            float shift = settings.hand == Setting.Hand.Right ? 60f : 50f;
            // The shift is added after the world position has been set anew, so repeated steps do
            // not push the box further right.
            Transform.LocalPosition += new Vector3(shift, 0f, 0f);
        }
    }

    private void Finish(int collectCount, bool blocked)
    {
        if (collectCount == 3)
        {
            // The dialog opens before the block is lifted below, leaving no gap for input between
            // the two.
            GameGoalDialog.Show();
        }

        GameObject.SetActive(false);
        if (blocked)
        {
            UIBlock.Hide(UIBlock.EKey.GameGoalBox);
        }
    }
}
