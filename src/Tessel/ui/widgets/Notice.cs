using System.Numerics;
using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// A short message over the screen: it slides in from the top edge, stays for <see cref="holdSeconds"/> and fades
/// away; a tap lets it go at once. Its object is inactive while nothing is shown. Runs on unscaled time, so a
/// paused game clock does not keep it on screen.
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

    private Vector2 restPosition;
    private bool restKnown;
    private float shownFor;
    private bool leaving;

    public bool IsShowing => Owner.ActiveSelf;

    public void Show(string title, string message)
    {
        if (!restKnown)
        {
            restPosition = Owner.Rect.AnchoredPosition;
            restKnown = true;
        }
        if (titleText != null) titleText.Value = title;
        if (messageText != null) messageText.Value = message;
        shownFor = 0;
        leaving = false;
        Apply(0);
        Owner.SetActive(true);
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
            Owner.SetActive(false);
            return;
        }
        float fadeIn = fadeSeconds > 0 ? MathF.Min(shownFor / fadeSeconds, 1) : 1;
        float fadeOut = fadeSeconds > 0 ? MathF.Min((end - shownFor) / fadeSeconds, 1) : 1;
        Apply(Utilities.EaseOut(MathF.Min(fadeIn, fadeOut)));
    }

    private void Apply(float visible)
    {
        if (group != null) group.Alpha = visible;
        Owner.Rect.AnchoredPosition = restPosition + new Vector2(0, (1 - visible) * slideDistance);
    }
}
