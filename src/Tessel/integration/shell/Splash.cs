using System.Collections;
using Veltrix.Engine;

/// <summary>
/// Covers the screen while the first frames load: one second after start it fades away and hides its own object.
/// The first frame draws the cover alone; the game is drawn beneath it from the second frame on.
/// </summary>
public class Splash : Component
{
    public const float ShowSeconds = 1f;

    /// <summary>The last part of the second, in which the cover fades out.</summary>
    public float fadeSeconds = 0.25f;

    /// <summary>The game's canvas under the cover: left out of the first frame, so the first frame comes quickly; drawn under the cover from the second on.</summary>
    public Canvas? covered;

    protected override void OnCreated()
    {
        if (covered != null) covered.Enabled = false;
    }

    protected override void OnStart() => StartRoutine(HideAfterASecond());

    private IEnumerator HideAfterASecond()
    {
        yield return new WaitForEndOfFrame();
        if (covered != null) covered.Enabled = true;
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
        Log.Info("[Splash] Hidden; the game takes input");
    }
}
