using System.Collections;
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace GAME_UI;

/// <summary>
/// The chest of the reward dialog. Its timeline pops the chest in, then counts the reward up one
/// base amount per knock until the multiple is reached, and ends with the waiting pose.
/// </summary>
public sealed class ResultChestComponent : Behaviour
{
    public const float kAppearTime = 0.6f;
    public const float kStepTime = 0.3f;

    public Text? m_textRewardCount;
    public Image? m_imageChest;

    private Action? m_callBackOnAnimatorOver;
    private Action? m_callBackOnPlaySound;
    private int m_nMultiples;
    private int m_baseCoins;

    public void SetData(int baseCoins, int nMultiples, Action onAnimatorOver, Action onPlaySound)
    {
        m_baseCoins = baseCoins;
        m_nMultiples = nMultiples;
        m_callBackOnAnimatorOver = onAnimatorOver;
        m_callBackOnPlaySound = onPlaySound;
        Show(baseCoins);
    }

    protected override void Start()
    {
        Transform.LocalScale = new System.Numerics.Vector3(0f, 0f, 1f);
        Transform.DoScale(1f, kAppearTime).SetEase(Ease.OutBack).OnComplete(AppearOverCallBack);
    }

    /// <summary>The appear has ended: the counting starts.</summary>
    public void AppearOverCallBack() => StartCoroutine(Count());

    private IEnumerator Count()
    {
        for (int step = 1; step < m_nMultiples; step++)
        {
            yield return new WaitForSeconds(kStepTime);
            ScaleNumberCallBack(step);
        }

        yield return new WaitForSeconds(kStepTime);
        ScaleNumberCallBack(-1);
    }

    /// <summary>A counting step shows (step + 1) base amounts; -1 ends the counting.</summary>
    public void ScaleNumberCallBack(int step)
    {
        if (step == -1)
        {
            if (m_imageChest != null)
            {
                m_imageChest.Transform.DoScale(1.05f, 0.6f).SetLoops(-1, LoopType.Yoyo);
            }

            m_callBackOnAnimatorOver?.Invoke();
            return;
        }

        m_callBackOnPlaySound?.Invoke();
        Show((step + 1) * m_baseCoins);
        m_imageChest?.Transform.DoScale(1.15f, kStepTime / 2f).SetLoops(2, LoopType.Yoyo);
    }

    private void Show(int amount)
    {
        if (m_textRewardCount != null)
        {
            m_textRewardCount.Value = "+" + amount.ToString(CultureInfo.InvariantCulture);
        }
    }
}
