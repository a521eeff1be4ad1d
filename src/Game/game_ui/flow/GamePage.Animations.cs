using System.Globalization;
using System.Numerics;
using CardGame;

namespace GAME_UI;

/// <summary>What the page does as table animations start, finish or are cancelled: input blocks, analytics and the price of a paid wand.</summary>
public sealed partial class GamePage
{
    private static readonly HashSet<string> s_blockingTags =
        ["DealCards", "Move", "Undo", "Hand", "UserOperationSucceed", "UserOperationWrong", "Magic", "Collection"];

    private readonly Dictionary<string, int> m_holds = new();

    /// <summary>The holds now open, by tag.</summary>
    public int HoldCount(string tag) => m_holds.GetValueOrDefault(tag);

    public void AnimationStartCallback(string tag)
    {
        var player = DataMgr.S.player;
        if (s_blockingTags.Contains(tag))
        {
            Hold(tag, null);
        }

        if (tag == "Collection")
        {
            SendTaData();
        }
        else if (tag == "Hint")
        {
            m_hintStartFrame = Host.Time.FrameCount;
        }
        else if (tag == "Win")
        {
            // The first win ever plays to its end; later ones a tap on the block skips.
            if (player.totalWinCount > 0)
            {
                Hold(tag, () => m_table?.CancelSpecifiedAnimation("Win"));
            }

            Movran.EventSystem.S.Send(UICommonMessage.TopBarShow);
        }

        if (tag != "DealCards" && !player.first_move)
        {
            player.first_move = true;
            var round = GameMgr.S?.playingRound;
            TAData.Event.Send(new TAData.Event.first_move
            {
                stage_id = (player.totalWinCount + 1).ToString(CultureInfo.InvariantCulture),
                game_mode = round?.GetUserExtraInfo("game_mode") ?? string.Empty,
                game_id = round?.GetUserExtraInfo("game_id"),
                game_type = round?.GetUserExtraInfo("game_type"),
            });
        }
    }

    public void AnimationFinishedCallback(string tag)
    {
        switch (tag)
        {
            case "DealCards":
                DeQueue();
                DataMgr.S.player.CheckShortChannel();
                StartCoroutine(ShowGameToolBar(true));
                Kv.AppMonitor.S?.InGame();
                break;
            case "Magic":
                MagicCharge.Take();
                break;
            case "Collection":
                DataMgr.S.player.CheckFirstCollection();
                GameMgr.S!.OnRunCollected();
                GameGoalBox.S?.OnCollectPile();
                break;
            case "Win":
                Movran.EventSystem.S.Send(UICommonMessage.TopBarHide);
                break;
            case "EndWin":
                OnWinAnimimationFinished();
                break;
        }

        Release(tag);
    }

    // A cancelled animation gives its block back as a finished one would.
    private void AnimationCancelCallback(string tag) => Release(tag);

    /// <summary>A win animation just bought plays once; later wins pick from the selected ones again.</summary>
    public static void OnWinAnimimationFinished()
    {
        CardGame.DataMgr.S.SetSpecifiedAnimationIndex(-1);
        DataMgr.S.theme.ClearSpecifiedWinAnimation();
    }

    /// <summary>Collection analytics while the player has won fewer than ten games.</summary>
    public void SendTaData()
    {
        var mgr = GameMgr.S!;
        int stage = DataMgr.S.player.totalWinCount + 1;
        var round = mgr.playingRound;
        if (stage > 10 || round == null || m_table == null)
        {
            return;
        }

        int piles = (int)(m_table.GameProgress * 8);
        TAData.Event.Send(new TAData.Event.pile_collection
        {
            piles = piles,
            stage_id = stage.ToString(CultureInfo.InvariantCulture),
            game_mode = round.GetUserExtraInfo("game_mode"),
            game_id = round.GetUserExtraInfo("game_id"),
            game_type = round.GetUserExtraInfo("game_type"),
        });
        if (piles is 1 or 3 or 5 or 7)
        {
            TAData.Event.Send(new TAData.Event.game_progress_record(piles));
        }
    }

    private void Hold(string tag, Action? clickCallback)
    {
        m_holds[tag] = m_holds.GetValueOrDefault(tag) + 1;
        ControlBlock.Show(clickCallback, tag);
    }

    private void Release(string tag)
    {
        if (m_holds.GetValueOrDefault(tag) > 0)
        {
            m_holds[tag]--;
            ControlBlock.Hide(tag);
        }
    }

    // However the page goes, no block it took outlives it.
    private void ReleaseHolds()
    {
        foreach (var (tag, count) in m_holds)
        {
            for (int i = 0; i < count; i++)
            {
                ControlBlock.Hide(tag);
            }
        }

        m_holds.Clear();
    }
}
