using Veltrix.Engine;

/// <summary>Shows the share button's face only while there is a link to share (the link may arrive with the remote configuration).</summary>
public class ShareButton : Component
{
    public share? sharer;

    /// <summary>The drawn part of the button, hidden without a link.</summary>
    public SceneObject? face;

    /// <summary>Shown in the face's place while there is no link (optional).</summary>
    public SceneObject? noLinkFace;

    private string? checkedLink;

    protected override void OnUpdate()
    {
        var link = sharer?.apiData?.shareURL;
        if (ReferenceEquals(link, checkedLink) || face == null) return;
        checkedLink = link;
        bool linked = DeploymentSettings.IsWebAddress(link);
        face.SetActive(linked);
        noLinkFace?.SetActive(!linked);
    }
}
