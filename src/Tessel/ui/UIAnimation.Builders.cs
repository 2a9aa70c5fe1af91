/*
 * Finds, starts, stops and removes the animation components on a scene object, and sets up new
 * tweens from code. The short builders, one pair per animated property, go through CreateAnimation
 * or CreateColorAnimation, which take their component from GetUIAnimation. That lookup goes by
 * object and type, so a second request for the same property reconfigures the live animation
 * instead of adding a rival. Builders only configure: the caller may still set the style or a
 * finish handler, and nothing moves until Play. SwapText chains two color fades this way.
 */
using Veltrix.Engine;
using EngineColor = Veltrix.Engine.Color;

namespace Veltrix;

/// <summary>Operations on all the animations of an object, and the builders that create or reuse one from code.</summary>
public partial class UIAnimation
{
    /// <summary>
    /// Several animations may share an id, and each match is started; with no match nothing
    /// happens.
    /// </summary>
    public static void PlayAllById(SceneObject target, string animationId)
    {
        for (int i = 0; i < target.ComponentCount; i++)
            if (target.GetComponentAt(i) is UIAnimation a && a.id == animationId) a.Play();
    }

    public static void StopAllById(SceneObject target, string animationId)
    {
        for (int i = 0; i < target.ComponentCount; i++)
            if (target.GetComponentAt(i) is UIAnimation a && a.id == animationId) a.Stop();
    }

    /// <summary>The first animation of <paramref name="animType"/> on the object, or null.</summary>
    public static UIAnimation? GetAnimation(SceneObject target, Type animType)
    {
        // Component order decides between several of one type. Unlike GetUIAnimation, this lookup
        // does not check isDestroyed, so it can return an animation that is already due for
        // removal.
        for (int i = 0; i < target.ComponentCount; i++)
            if (target.GetComponentAt(i) is UIAnimation a && a.type == animType) return a;
        return null;
    }

    /// <summary>
    /// Builds a new list on each call, empty rather than null when no id matches, so a caller may
    /// change it without touching the object.
    /// </summary>
    public static List<UIAnimation> GetAnimationsById(SceneObject target, string id)
    {
        var result = new List<UIAnimation>();
        for (int i = 0; i < target.ComponentCount; i++)
            if (target.GetComponentAt(i) is UIAnimation a && a.id == id) result.Add(a);
        return result;
    }

    /// <summary>Removes every animation of the object (at the end of the frame); each is marked destroyed at once so none is reused.</summary>
    public static void DestroyAllAnimations(SceneObject target)
    {
        // Counting upwards skips nothing, because removal waits for the end of the frame and the
        // indexes stay put during the loop.
        for (int i = 0; i < target.ComponentCount; i++)
        {
            if (target.GetComponentAt(i) is not UIAnimation a) continue;
            // Destroy leaves the component on the object for the rest of the frame; without this
            // mark, GetUIAnimation could hand out an animation about to vanish.
            a.isDestroyed = true;
            SceneObject.Destroy(a);
        }
    }

    /// <summary>The first animation of this type on the object that is not being removed, or a new one.</summary>
    public static UIAnimation GetUIAnimation(SceneObject target, Type type)
    {
        for (int i = 0; i < target.ComponentCount; i++)
            if (target.GetComponentAt(i) is UIAnimation a && !a.isDestroyed && a.type == type) return a;
        var created = target.AddComponent<UIAnimation>();
        // The type is what later lookups match on, so it must be set before the component is
        // handed out.
        created.type = type;
        return created;
    }

    /// <summary>
    /// Prepares an animation of <paramref name="type"/> on the object (reused when one is live) that removes itself
    /// when done; <paramref name="from"/> is only stored when <paramref name="useCurrentFrom"/> is false. Call Play.
    /// </summary>
    public static UIAnimation CreateAnimation(Type type, SceneObject target, bool useCurrentFrom, float from, float to, float duration)
    {
        // A reused component keeps whatever is not assigned below, such as its style, so callers
        // that need a particular style should set it each time.
        var a = GetUIAnimation(target, type);
        a.duration = duration;
        a.toValue = to;
        if (!useCurrentFrom) a.fromValue = from;
        a.useCurrentFrom = useCurrentFrom;
        a.destroyOnFinish = true;
        return a;
    }

    /// <summary>
    /// The color counterpart of CreateAnimation, with the same reuse and self-removal, but filling
    /// fromColor and toColor instead of the float values.
    /// </summary>
    public static UIAnimation CreateColorAnimation(SceneObject target, bool useCurrentFrom, EngineColor fromColor, EngineColor toColor, float duration)
    {
        var a = GetUIAnimation(target, Type.Color);
        a.duration = duration;
        a.toColor = toColor;
        if (!useCurrentFrom) a.fromColor = fromColor;
        a.useCurrentFrom = useCurrentFrom;
        a.destroyOnFinish = true;
        return a;
    }

    /// <summary>
    /// In each pair, the overload without a from value starts at the current state; the 0 it passes
    /// is a filler that CreateAnimation never stores.
    /// </summary>
    public static UIAnimation PositionX(UIRect rect, float to, float duration) => CreateAnimation(Type.PositionX, rect.Owner, true, 0, to, duration);
    public static UIAnimation PositionX(UIRect rect, float from, float to, float duration) => CreateAnimation(Type.PositionX, rect.Owner, false, from, to, duration);
    public static UIAnimation PositionY(UIRect rect, float to, float duration) => CreateAnimation(Type.PositionY, rect.Owner, true, 0, to, duration);
    public static UIAnimation PositionY(UIRect rect, float from, float to, float duration) => CreateAnimation(Type.PositionY, rect.Owner, false, from, to, duration);
    public static UIAnimation ScaleX(UIRect rect, float to, float duration) => CreateAnimation(Type.ScaleX, rect.Owner, true, 0, to, duration);
    public static UIAnimation ScaleX(UIRect rect, float from, float to, float duration) => CreateAnimation(Type.ScaleX, rect.Owner, false, from, to, duration);
    public static UIAnimation ScaleY(UIRect rect, float to, float duration) => CreateAnimation(Type.ScaleY, rect.Owner, true, 0, to, duration);
    public static UIAnimation ScaleY(UIRect rect, float from, float to, float duration) => CreateAnimation(Type.ScaleY, rect.Owner, false, from, to, duration);
    public static UIAnimation RotationZ(UIRect rect, float to, float duration) => CreateAnimation(Type.RotationZ, rect.Owner, true, 0, to, duration);
    public static UIAnimation RotationZ(UIRect rect, float from, float to, float duration) => CreateAnimation(Type.RotationZ, rect.Owner, false, from, to, duration);
    public static UIAnimation Width(UIRect rect, float to, float duration) => CreateAnimation(Type.Width, rect.Owner, true, 0, to, duration);
    public static UIAnimation Width(UIRect rect, float from, float to, float duration) => CreateAnimation(Type.Width, rect.Owner, false, from, to, duration);
    public static UIAnimation Height(UIRect rect, float to, float duration) => CreateAnimation(Type.Height, rect.Owner, true, 0, to, duration);
    public static UIAnimation Height(UIRect rect, float from, float to, float duration) => CreateAnimation(Type.Height, rect.Owner, false, from, to, duration);
    /// <summary>
    /// The animation lives on the group's owner, so its alpha tween is shared by whatever else
    /// requests Type.Alpha on that object.
    /// </summary>
    public static UIAnimation Alpha(CanvasGroup canvasGroup, float to, float duration) => CreateAnimation(Type.Alpha, canvasGroup.Owner, true, 0, to, duration);
    public static UIAnimation Alpha(CanvasGroup canvasGroup, float from, float to, float duration) => CreateAnimation(Type.Alpha, canvasGroup.Owner, false, from, to, duration);
    /// <summary>
    /// White is likewise an unused filler. The alias is needed because plain Color in an expression
    /// here would mean these methods, not the engine's type.
    /// </summary>
    public static UIAnimation Color(Graphic graphic, EngineColor to, float duration) => CreateColorAnimation(graphic.Owner, true, EngineColor.White, to, duration);
    public static UIAnimation Color(Graphic graphic, EngineColor from, EngineColor to, float duration) => CreateColorAnimation(graphic.Owner, false, from, to, duration);

    /// <summary>Replaces the label's text with a cross-fade: out over half the duration, swap, back in over the other half.</summary>
    public static void SwapText(Text uiText, string text, float duration)
    {
        var c = uiText.Color;
        // Both ends keep the label's red, green and blue, so only alpha moves. The label's own
        // alpha is dropped: one at 0.5 starts the fade at 1 and finishes at 1.
        var opaque = new EngineColor(c.R, c.G, c.B, 1);
        var clear = new EngineColor(c.R, c.G, c.B, 0);
        // A duration of 0.5 gives 0.25 out and 0.25 back in.
        float half = duration * 0.5f;
        var fadeOut = Color(uiText, opaque, clear, half);
        fadeOut.style = Style.EaseOut;
        // The text changes only once the fade-out has finished, when alpha is 0, so the player
        // does not see the switch. Until then the label still holds its old value.
        fadeOut.OnAnimationFinished += _ =>
        {
            uiText.Value = text;
            var fadeIn = Color(uiText, clear, opaque, half);
            fadeIn.style = Style.EaseOut;
            fadeIn.Play();
        };
        fadeOut.Play();
    }
}
