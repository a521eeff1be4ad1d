using System.Numerics;
using Engine;
using SpiderStaticDefine;

namespace GAME_UI;

/// <summary>
/// The offer of the flip-card game on the home screen or the game screen. It shows while the
/// day's games are below the remote cap and an interstitial is ready for its placement, which the
/// game shows after the pick. Once tapped it stays away on that screen.
/// </summary>
public sealed class ButtonFlipCard : CollapsingButton
{
    public enum Position
    {
        Home = 0,
        Game = 1,
    }

    public Position position;

    private bool m_isActive;
    private int m_adFillCallbackId = -1;

    public int m_adId => position == Position.Home ? ADMgr.Placement.FlipCardHomeInterstitial : ADMgr.Placement.FlipCardGameInterstitial;

    public override Vector2 m_originalSizeDelta => position == Position.Home ? GameStaticDefines.ButtonWatchVideo_NoInGame_OriginalPos : GameStaticDefines.ButtonWatchVideo_Game_OriginalPos;

    protected override string AppearId => position + "ButtonFlipCardAppear";

    protected override string DisappearId => position + "ButtonFlipCardDisppear";

    protected override void Start()
    {
        m_adFillCallbackId = GameAds.S.AddAdFillChangedListener(OnAdFillChanged);
        m_buttonContent!.OnClick.AddListener(OnClickButton);
        Disappear(false);
        Active();
    }

    protected override void OnDestroy()
    {
        if (m_adFillCallbackId != -1)
        {
            GameAds.S.RemoveAdFillChangedListener(m_adFillCallbackId);
        }

        CancelInvoke();
    }

    public void Active()
    {
        // Below the open level the button takes no room in the row at all.
        if (RewardCoins.IsBelowOpenLevel(m_adId))
        {
            GameObject.SetActive(false);
            return;
        }

        if (DataMgr.S.adInfo.todayFlipCardCount < DataMgr.S.z9Config.GetOneDayMaxFlipCardCount())
        {
            m_isActive = true;
            Disappear(false);
            TryToShow();
        }
    }

    public void TryToShow()
    {
        if (GameAds.S.AskForAnInterstitial(m_adId, false))
        {
            ShowFlipCardButton(false);
        }
        else
        {
            HideFlipCardButton(false);
        }
    }

    public void ShowFlipCardButton(bool animated)
    {
        // Already up (or growing): nothing to redo. One still collapsing grows back.
        if (m_buttonContent!.GameObject.ActiveSelf && !m_isDoingDisappearAnimation)
        {
            return;
        }

        Appear(animated);
    }

    public void HideFlipCardButton(bool animated)
    {
        if (m_buttonContent!.GameObject.ActiveSelf)
        {
            Disappear(animated);
        }
    }

    public void OnAdFillChanged(ADMgr.AdType adType)
    {
        if (adType != ADMgr.AdType.Interstitial || !m_isActive)
        {
            return;
        }

        if (GameAds.S.AskForAnInterstitial(m_adId, false))
        {
            ShowFlipCardButton(true);
        }
        else
        {
            HideFlipCardButton(true);
        }
    }

    public void OnClickButton()
    {
        m_isActive = false;
        HideFlipCardButton(true);
        UIFlipCardDialog.Show(m_adId, () =>
        {
            if (this.IsAlive())
            {
                CancelInvoke();
            }
        });
    }
}
