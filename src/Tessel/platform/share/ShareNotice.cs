using System.Collections;
using Veltrix.Engine;

namespace Veltrix.Tessel.Platform;

/// <summary>A short notice that fades in near the bottom of the screen, stays a moment and fades out.</summary>
public class ShareNotice : Component
{
    public Text? titleText;
    public Text? messageText;
    public CanvasGroup? group;

    /// <summary>The panel shown and hidden; this component's object stays active so it can be found.</summary>
    public SceneObject? panel;

    public float fadeSeconds = 0.2f;
    public float holdSeconds = 1.8f;

    private Routine? showing;

    public bool IsShowing => panel != null && panel.ActiveSelf;

    public void Show(string title, string message)
    {
        if (panel == null) return;
        if (titleText != null) titleText.Value = title;
        if (messageText != null) messageText.Value = message;
        if (showing != null) StopRoutine(showing);
        showing = StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        panel!.SetActive(true);
        yield return Fade(0, 1);
        yield return new WaitForSeconds(holdSeconds);
        yield return Fade(1, 0);
        panel.SetActive(false);
        showing = null;
    }

    private IEnumerator Fade(float from, float to)
    {
        for (float t = 0; t < fadeSeconds; t += Time.UnscaledDeltaTime)
        {
            if (group != null) group.Alpha = from + (to - from) * (t / fadeSeconds);
            yield return null;
        }
        if (group != null) group.Alpha = to;
    }
}
