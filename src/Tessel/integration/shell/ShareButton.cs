using Veltrix.Engine;

/// <summary>Shows the share button's face only while there is a link to share (the link may arrive with the remote configuration).</summary>
public class ShareButton : Component
{
    public share? sharer;

    /// <summary>The drawn part of the button, hidden without a link.</summary>
    public SceneObject? face;

    private string? checkedLink;

    protected override void OnUpdate()
    {
        var link = sharer?.apiData?.shareURL;
        if (ReferenceEquals(link, checkedLink) || face == null) return;
        checkedLink = link;
        face.SetActive(DeploymentSettings.IsWebAddress(link));
    }
}
