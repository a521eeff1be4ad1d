/*
 * Adapts the one set of pile views to the screen, the player's hand and the themes by moving or
 * reloading them, not by building second copies. CheckOrientation puts the piles under the
 * portrait or landscape anchors and remembers the choice in m_isPortrait, so the call made on each
 * frame returns early until the orientation changes. ReloadSetting and ReloadTheme refresh just
 * the views that the given type touches.
 */
using System.Numerics;
using Engine;

namespace CardGame.Solitaire;

/// <summary>The table fitted to the screen in either orientation, the hand's order of the controls, and the themes.</summary>
public partial class SolitaireTableCanvas
{
    public void CheckOrientation(bool forceUpdate)
    {
        var screen = Host.Screen;
        // A square screen counts as landscape: 1080 by 1920 is portrait, 1000 by 1000 is not.
        bool portrait = screen.Width < screen.Height;
        if (portrait == m_isPortrait && !forceUpdate)
        {
            return;
        }

        m_isPortrait = portrait;
        TableFit.Apply(screen, portrait, m_canvasScaler, m_defaultCanvasReferenceResolution, m_imageBackground);
        Place(m_goTableauPiles, portrait ? m_goPortraitTableau : m_goLandscapeTableau);
        Place(m_goFoundationPiles, portrait ? m_goPortraitFoundation : m_goLandscapeFoundation);
        Place([m_goWastePile!], portrait ? m_goPortraitWaste : m_goLandscapeWaste);
        Place([m_goHandPile!], portrait ? m_goPortraitHand : m_goLandscapeHand);
        m_goPortraitLayout?.GameObject.SetActive(portrait);
        m_goLandscapeLayout?.GameObject.SetActive(!portrait);
    }

    /// <summary>
    /// Passing false lets the view keep its local layout and so take its size and place from the
    /// new anchor. With no anchor the views stay under their present parent.
    /// </summary>
    private static void Place(PileUI[] views, RectTransform? anchor)
    {
        if (anchor == null)
        {
            return;
        }

        foreach (PileUI view in views)
        {
            view.Transform.SetParent(anchor, false);
        }
    }

    public void ReloadSetting(Setting.Type type)
    {
        switch (type)
        {
            case Setting.Type.Hand:
                // Each group array holds the cells of both orientations, so the hidden layout is
                // switched too and needs nothing more when the screen turns. Moving elements last
                // one by one leaves them in array order.
                foreach (HandModeCell cell in DataMgr.S.settings.hand == Setting.Hand.Left ? m_leftHandLayoutGroups : m_rightHandLayoutGroups)
                {
                    foreach (RectTransform element in cell.elements)
                    {
                        element.SetParent(cell.container, false);
                        element.SetAsLastSibling();
                    }
                }

                break;
            case Setting.Type.CardSize:
                for (int i = 0; i < m_realCardUIs.Length; i++)
                {
                    m_realCardUIs[i].ReloadCard(null, null, true);
                }

                // The columns are laid out after the cards have been reloaded, so that they work
                // with the new card size.
                foreach (SolitaireTableauPile view in m_goTableauPiles)
                {
                    view.Relayout();
                }

                break;
        }
    }

    public void ReloadTheme(Theme.Type type)
    {
        switch (type)
        {
            // Faces and backs share one path, since a card view is reloaded as a whole.
            case Theme.Type.CardFace:
            case Theme.Type.CardBack:
                for (int i = 0; i < m_realCardUIs.Length; i++)
                {
                    m_realCardUIs[i].ReloadCard(null, null, true);
                }

                break;
            case Theme.Type.TableBg:
                if (m_imageBackground != null)
                {
                    m_imageBackground.Sprite = DataMgr.S.GetUsingTableTheme().tableBg.bgResource;
                }

                foreach (SolitaireFoundationPile view in m_goFoundationPiles)
                {
                    view.ReloadTheme();
                }

                foreach (SolitaireTableauPile view in m_goTableauPiles)
                {
                    view.ReloadTheme();
                }

                m_goHandPile?.ReloadTheme();
                break;
            case Theme.Type.TableEffect:
                TableEffectLoader.Reload(Host, m_tfEffectContainer);
                break;
        }
    }
}
