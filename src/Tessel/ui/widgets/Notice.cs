using System.Numerics;
using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// A short message over the screen: it slides in by <see cref="slideDistance"/> (from above; 0 for none), stays for
/// <see cref="holdSeconds"/> and fades away; <see cref="Dismiss"/> lets it go early. Its object is inactive while
/// nothing is shown. The slide is an offset on top of wherever the layout puts the object, so a re-layout meanwhile
/// (a window turning) still holds. Runs on unscaled time, so a paused game clock does not keep it on screen.
/// </summary>
public class Notice : Component
{
    public Text? titleText;
    public Text? messageText;
    public CanvasGroup? group;
    public float holdSeconds = 7f;
    public float fadeSeconds = 0.3f;

    /// <summary>How far above its place the notice starts sliding in, in UI units.</summary>
    public float slideDistance = 60f;

    private float appliedSlide;
    private float shownFor;
    private bool leaving;

    public bool IsShowing => Owner.ActiveSelf;

    public void Show(string title, string message)
    {
        if (titleText != null) titleText.Value = title;
        if (messageText != null) messageText.Value = message;
        shownFor = 0;
        leaving = false;
        Apply(fadeSeconds > 0 ? 0 : 1);
        Owner.SetActive(true);
    }

    /// <summary>Takes the notice off the screen at once.</summary>
    public void Hide()
    {
        Apply(1);
        Owner.SetActive(false);
    }

    /// <summary>Starts the fade out (a tap on the notice calls it).</summary>
    public void Dismiss()
    {
        if (!IsShowing || leaving) return;
        leaving = true;
        shownFor = MathF.Max(shownFor, fadeSeconds + holdSeconds);
    }

    protected override void OnUpdate()
    {
        shownFor += Time.UnscaledDeltaTime;
        float end = fadeSeconds * 2 + holdSeconds;
        if (shownFor >= end)
        {
            Hide();
            return;
        }
        float fadeIn = fadeSeconds > 0 ? MathF.Min(shownFor / fadeSeconds, 1) : 1;
        float fadeOut = fadeSeconds > 0 ? MathF.Min((end - shownFor) / fadeSeconds, 1) : 1;
        Apply(Utilities.EaseOut(MathF.Min(fadeIn, fadeOut)));
    }

    private void Apply(float visible)
    {
        if (group != null) group.Alpha = visible;
        float slide = (1 - visible) * slideDistance;
        Owner.Rect.AnchoredPosition += new Vector2(0, slide - appliedSlide);
        appliedSlide = slide;
    }
}
