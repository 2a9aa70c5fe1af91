using System.Collections;
using Veltrix.Engine;

/// <summary>Covers the screen while the first frames load: one second after start it fades away and hides its own object.</summary>
public class Splash : Component
{
    public const float ShowSeconds = 1f;

    /// <summary>The last part of the second, in which the cover fades out.</summary>
    public float fadeSeconds = 0.25f;

    protected override void OnStart() => StartRoutine(HideAfterASecond());

    private IEnumerator HideAfterASecond()
    {
        float fade = Math.Clamp(fadeSeconds, 0, ShowSeconds);
        yield return new WaitForSeconds(ShowSeconds - fade);
        var group = GetComponent<CanvasGroup>();
        double end = Time.GameTime + fade;
        while (group != null && Time.GameTime < end)
        {
            group.Alpha = (float)((end - Time.GameTime) / fade);
            yield return null;
        }
        Owner.SetActive(false);
    }
}
