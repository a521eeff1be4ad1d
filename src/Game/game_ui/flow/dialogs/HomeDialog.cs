using System.Collections;
using System.Numerics;
using CardGame;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// The new-deal menu of the toolbar: a new Spider game, the same deal again, or Spiderette while
/// that rule set is in the build and switched on. It only answers its opener's two callbacks.
/// </summary>
public sealed class HomeDialog : BaseDialog
{
    public GameObject[] m_goAnimations = [];
    public RectTransform? m_rtMainButton;
    public Button? m_buttonNewGame;
    public Button? m_buttonRestart;
    public Button? m_buttonSpiderette;
    public Button? m_buttonClose;
    public Button? m_buttonMask;

    private Action? m_newDealCallback;
    private Action? m_restartCallback;

    public static void Show(Action newDealCallback, Action restartCallback)
    {
        SFXMgr.S.Basic(BasicSound.OpenDialog);
        UIMgr.S.OpenUIDialog(UIDialogName.HomeDialog, go =>
        {
            var dialog = go.GetComponent<HomeDialog>()!;
            dialog.m_newDealCallback = newDealCallback;
            dialog.m_restartCallback = restartCallback;
        });
    }

    public static void Build(GameObject root, DialogArt art) => DialogTemplate.Build<HomeDialog>(root, art, (ui, dialog) =>
    {
        var mask = root.Transform.Find("Mask")!.GameObject;
        dialog.m_buttonMask = mask.AddComponent<Button>();
        var panel = ui.Panel("Panel", art.Panel, inside =>
        {
            inside.Title("Title", Loc.Get("New Game"));
            dialog.m_buttonNewGame = inside.ArtButton("ButtonNewGame", Loc.Get("New Game"), art);
            dialog.m_buttonRestart = inside.ArtButton("ButtonRestart", Loc.Get("Replay"), art, KitUi.ButtonKind.Secondary);
            dialog.m_buttonSpiderette = inside.ArtButton("ButtonSpiderette", Loc.Get("Spiderette"), art, KitUi.ButtonKind.Secondary);
            dialog.m_buttonClose = inside.CornerClose(art);
        }).Pin(new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(900f, 0f), new Vector2(0.5f, 0f)).FitContent();
        dialog.m_rtMainButton = panel.Transform;
        dialog.m_goAnimations = [dialog.m_buttonNewGame!.GameObject, dialog.m_buttonRestart!.GameObject, dialog.m_buttonSpiderette!.GameObject];
    });

    public override void OnBackPressed()
    {
        if (m_buttonClose is { GameObject.ActiveInHierarchy: true })
        {
            Close();
        }
    }

    protected override void OnEnable() => TopBar.bShow = false;

    protected override void OnDisable() => TopBar.bShow = true;

    protected override void Start()
    {
        TAData.Event.Send(new TAData.Event.function { function_id = "home", in_out_type = "in" });
        m_buttonNewGame?.OnClick.AddListener(OnClickNewDeal);
        m_buttonRestart?.OnClick.AddListener(OnClickReplay);
        m_buttonSpiderette?.OnClick.AddListener(OnClickSpiderette);
        m_buttonClose?.OnClick.AddListener(Close);
        m_buttonMask?.OnClick.AddListener(Close);
        // Spiderette is offered once its rule set is in the build and the remote switch is on.
        m_buttonSpiderette?.GameObject.SetActive(GameMgr.S?.spideretteEnabled == true);
        var panel = m_rtMainButton!;
        float rest = panel.AnchoredPosition.Y;
        panel.AnchoredPosition = new Vector2(panel.AnchoredPosition.X, rest - panel.Rect.Height);
        panel.DoAnchorPosY(rest, 0.3f);
        foreach (var go in m_goAnimations)
        {
            go.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        }

        StartCoroutine(PopIn());
    }

    private IEnumerator PopIn()
    {
        yield return null;
        float delay = 0f;
        foreach (var go in m_goAnimations)
        {
            if (go.ActiveInHierarchy)
            {
                delay += 0.15f;
            }

            go.Transform.DoScale(1f, 0.3f).SetDelay(delay);
        }
    }

    public void OnClickNewDeal()
    {
        TAData.Event.Send(new TAData.Event.game_progress_record(14));
        Close();
        GameMgr.S!.gameType = GameTypes.Spider;
        m_newDealCallback?.Invoke();
    }

    public void OnClickReplay()
    {
        TAData.Event.Send(new TAData.Event.game_progress_record(13));
        Close();
        m_restartCallback?.Invoke();
    }

    public void OnClickSpiderette()
    {
        Close();
        GameMgr.S!.gameType = GameTypes.Spiderette;
        m_newDealCallback?.Invoke();
    }

    public void Close()
    {
        SFXMgr.S.Basic(BasicSound.Tap);
        UIMgr.S.CloseUIDialog(UIDialogName.HomeDialog);
        TAData.Event.Send(new TAData.Event.function { function_id = "home", in_out_type = "out" });
    }
}
