/*
 * Moves one star in two steps, with m_nMoveStep telling StarMove which to play. SetUp notes the
 * target and OnOpened starts step 0, the jump; its end calls MoveOver, which starts step 1, the
 * flight. Landed then hands the star to the chest button and closes the dialog once that button
 * calls back. Closing is what leads to the caller's callback.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Builder;

namespace GAME_UI;

/// <summary>
/// A won deal's star leaving the play button: it jumps up and grows, then flies into the
/// star-chest button, whose bar takes it; then the play button shows its star again.
/// </summary>
public sealed class StarFlyToChestDialog : GameDialog<Action?, Nothing>
{
    public const float kStartDelaySecs = 0.3f;
    public const float kJumpSecs = 0.3f;
    public const float kFlySecs = 0.5f;

    private Image? m_imageStar;
    private int m_nStarCount;
    /// <summary>
    /// Stars that have finished the current step. MoveOver goes on only when it equals
    /// m_nStarCount, which is 1 here, so the first arrival ends the step.
    /// </summary>
    private int m_nMoveOverStarCount;
    private int m_nMoveStep;
    private Vector3 m_vec3StarPos;

    /// <summary>Opens it; the callback runs once the star has landed and the dialog has gone.</summary>
    public static void Show(Action? finishedCallback)
    {
        var dialog = Open<StarFlyToChestDialog>(UIDialogName.StarFlyToBoxDialog, finishedCallback);
        if (dialog == null)
        {
            finishedCallback?.Invoke();
            return;
        }

        dialog.Then(_ => finishedCallback?.Invoke());
    }

    public override DialogBack BackRule => DialogBack.Ignore;

    protected override BasicSound? OpenSound => null;

    protected override BasicSound? CloseSound => null;

    protected override void Build(UiBuilder ui, DialogArt art)
    {
        // The mask is made clear so the page shows undimmed behind the star.
        ui.Parent.Find("Mask")!.GameObject.GetComponent<Image>()!.Color = Engine.Rendering.Color.Clear;
        m_imageStar = ui.Image("Star", art.Get(UIArtKit.IconStar)).Centre(new Vector2(56f, 56f));
    }

    /// <summary>
    /// The target is read once, before the star moves; without a chest button it falls back to the
    /// zero position.
    /// </summary>
    protected override void SetUp(Action? setup) => m_vec3StarPos = ButtonStarChest.S?.GetPositionOfStar() ?? Vector3.Zero;

    protected override void OnOpened()
    {
        m_nStarCount = 1;
        m_nMoveOverStarCount = 0;
        m_nMoveStep = 0;
        m_imageStar!.GameObject.SetActive(false);
        StartCoroutine(StarMove(kStartDelaySecs));
    }

    private IEnumerator StarMove(float delay)
    {
        if (delay > 0f)
            yield return new WaitForSeconds(delay);
        var star = m_imageStar!.Transform;
        star.GameObject.SetActive(true);
        var random = Host.Random;
        if (m_nMoveStep == 0)
        {
            if (ButtonPlay.S is { } play)
            {
                star.Position = play.GetPositionOfStar();
                play.HideStar();
            }

            // Read after the star has been put on the play button, because the jump is measured
            // from there. It rises 40 to 56 units (0.5 to 0.7 times 80), slides to local x 0 and
            // grows to about 2.2 to 2.4 times its size.
            float y = star.LocalPosition.Y;
            var seq = Host.Tweens.Sequence().SetTarget(this);
            seq.Append(Host.Tweens.To(() => star.LocalPosition, v => star.LocalPosition = v, new Vector3(0f, y + random.Range(0.5f, 0.7f) * 80f, 0f), kJumpSecs).SetEase(Ease.OutBack));
            seq.Join(star.DoScale(2.7f * random.Range(0.8f, 0.9f), kJumpSecs));
            seq.Join(star.DoLocalRotate(Vector3.Zero, kJumpSecs).SetEase(Ease.OutQuad));
            float r3 = random.Range(0.1f, 0.2f);
            seq.Append(Host.Tweens.Punch(() => star.LocalScale, v => star.LocalScale = v, new Vector3(r3), 0.02f, 10, 1f));
            seq.OnComplete(MoveOver);
        }
        else if (m_nMoveStep == 1)
        {
            var seq = Host.Tweens.Sequence().SetTarget(this);
            // A pause of 0.1 s, then 0.5 s in which the star moves, shrinks to its normal size and
            // straightens together.
            seq.AppendInterval(0.1f);
            seq.Append(star.DoMove(m_vec3StarPos, kFlySecs).SetEase(Ease.InBack));
            seq.Join(star.DoScale(1f, kFlySecs));
            seq.Join(star.DoLocalRotate(Vector3.Zero, kFlySecs));
            seq.OnComplete(Landed);
        }
    }

    private void MoveOver()
    {
        m_nMoveOverStarCount += 1;
        if (m_nMoveOverStarCount != m_nStarCount)
            return;
        m_nMoveOverStarCount = 0;
        m_nMoveStep += 1;
        StartCoroutine(StarMove(0f));
    }

    private void Landed()
    {
        m_imageStar!.GameObject.SetActive(false);
        // The one place that closes the dialog. It is passed to the chest button to call when the
        // star has been added, or run directly when there is no such button, so the flow goes on
        // either way.
        void Done()
        {
            ButtonPlay.S?.ShowStarAnimated();
            Close(default, null, animate: false);
        }

        if (ButtonStarChest.S is { } chest)
            chest.AddStars(Done, 1);
        else
            Done();
    }
}
