using Veltrix.Engine;

namespace Veltrix;

public partial class Screen
{
    /// <summary>How a screen is shown or hidden: at once, or with a fade or a horizontal swipe.</summary>
    public sealed class TransitionInfo : ICopiedWithTemplate
    {
        public enum Type
        {
            Fade = 0,
            Swipe = 1,
        }

        public bool animate;
        public Type animationType;
        public float animationDuration;
        public UIAnimation.Style animationStyle;
        public AnimationCurve? animationCurve;

        /// <summary>Actions bound in the scene, fired on every transition of this kind.</summary>
        public UIEvent onTransition = new();
    }
}
