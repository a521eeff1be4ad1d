using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace CardGame.Solitaire;

/// <summary>The stock: face-down cards on one spot, and the blink of the stock hint.</summary>
public class SolitaireHandPile : SolitaireAreaPile
{
    public Image? m_imagePileLight;
    private Sequence? m_animationSeq;

    public bool isBlinking => m_animationSeq != null;

    protected override Sprite? AreaIcon(TableTheme.TableBg bg) => bg.areaIconHandResource;

    public void DoBlinkAnimation(float duration, ActionVoid finished)
    {
        CancelAnimation();
        if (m_imagePileLight == null)
        {
            return;
        }

        m_animationSeq = PileBlink.Play(m_imagePileLight, duration, () =>
        {
            CancelAnimation();
            finished();
        });
    }

    public void CancelAnimation() => PileBlink.Stop(m_imagePileLight, ref m_animationSeq);
}
