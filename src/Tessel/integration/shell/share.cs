using System.Collections;
using Veltrix;
using Veltrix.Engine;
using Veltrix.Tessel.Platform;

#pragma warning disable CS8981 // the component keeps the name the scene's buttons are bound by
/// <summary>The share button (the game's link through the platform's share sheet) and the rate button (the store page).</summary>
public class share : Component
#pragma warning restore CS8981
{
    public APIData apiData = null!;
    public string subject = "";
    public string body = "";

    /// <summary>The app store's web address, for <see cref="RateUs"/>.</summary>
    public string storeURL = "";

    /// <summary>The short notice that says what a share did.</summary>
    public Notice? notice;

    protected override void OnCreated() => apiData ??= APIData.Instance;

    public void OnAndroidTextSharingClick() => StartRoutine(ShareAtEndOfFrame());

    public void OniOSTextSharingClick() { }

    public void RateUs() => StoreListing.Open(storeURL);

    private IEnumerator ShareAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        var said = ShareIntent.Send(apiData.shareURL, apiData.shareURL);
        notice?.Show("Share Via", said);
    }
}
