using System.Collections;
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The gift box of the level-complete popup: a body, a lid and the reward inside. It rests small and closed where it
/// was authored; opening it flies it to the middle of its current parent at full size, lifts the lid off, lets the
/// reward rise out and fades the body away.
/// </summary>
public class GiftBox : Component
{
    public CanvasGroup giftBase = null!;
    public CanvasGroup giftTop = null!;
    public CanvasGroup giftContainer = null!;
    public AnimationCurve? animCurve;

    public SceneObject? originalParent;
    public Vector3 originalScale;

    /// <summary>The anchored position the box rests at (z = 0).</summary>
    public Vector3 originalPosition;

    protected override void OnCreated()
    {
        originalParent = Owner.Parent;
        originalScale = Rect.LocalScale;
        originalPosition = new Vector3(Rect.AnchoredPosition, 0);
    }

    /// <summary>Cancels every running effect and puts the box back in its resting place, closed.</summary>
    public void ResetUI()
    {
        UIAnimation.DestroyAllAnimations(giftBase.Owner);
        UIAnimation.DestroyAllAnimations(giftContainer.Owner);
        UIAnimation.DestroyAllAnimations(giftTop.Owner);
        UIAnimation.DestroyAllAnimations(Owner);

        Owner.SetParent(originalParent, keepWorld: false);
        Rect.LocalScale = originalScale;
        Rect.AnchoredPosition = new Vector2(originalPosition.X, originalPosition.Y);

        giftContainer.Owner.SetActive(false);
        giftBase.Owner.SetActive(true);
        giftTop.Owner.SetActive(true);
        giftBase.Alpha = 1;
        giftTop.Alpha = 1;
        giftContainer.Alpha = 1;
        giftContainer.Rect.AnchoredPosition = Vector2.Zero;
        giftTop.Rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Flies to the middle (1 s), lifts the lid (0.5 s), lets the reward rise and fades the body; ends when the body is gone.</summary>
    public IEnumerator PlayOpenAnimation()
    {
        giftContainer.Owner.SetActive(false);
        Fly(UIAnimation.PositionY(Rect, 0, 1));
        Fly(UIAnimation.PositionX(Rect, 0, 1));
        Fly(UIAnimation.ScaleX(Rect, 1, 1));
        var last = Fly(UIAnimation.ScaleY(Rect, 1, 1));
        while (last.IsPlaying) yield return null;
        yield return new WaitForSeconds(0.5f);

        EaseOut(UIAnimation.PositionY(giftTop.Rect, 100, 0.5f), null);
        var lidFade = EaseOut(UIAnimation.Alpha(giftTop, 0, 0.5f), Deactivate);
        while (lidFade.IsPlaying) yield return null;

        giftContainer.Owner.SetActive(true);
        EaseOut(UIAnimation.PositionY(giftContainer.Rect, 300, 0.5f), null);
        var rewardFade = UIAnimation.Alpha(giftContainer, 0, 1, 0.5f);
        rewardFade.startOnFirstFrame = true;
        EaseOut(rewardFade, null);
        yield return new WaitForSeconds(0.15f);

        var bodyFade = EaseOut(UIAnimation.Alpha(giftBase, 0, 0.5f), Deactivate);
        while (bodyFade.IsPlaying) yield return null;
    }

    private static void Deactivate(SceneObject o) => o.SetActive(false);

    private UIAnimation Fly(UIAnimation animation)
    {
        animation.style = UIAnimation.Style.Custom;
        animation.animationCurve = animCurve;
        animation.OnAnimationFinished = null;
        animation.Play();
        return animation;
    }

    private static UIAnimation EaseOut(UIAnimation animation, Action<SceneObject>? onFinished)
    {
        animation.style = UIAnimation.Style.EaseOut;
        animation.OnAnimationFinished = onFinished;
        animation.Play();
        return animation;
    }
}
