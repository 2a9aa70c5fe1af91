using Veltrix.Engine;

namespace Veltrix;

/// <summary>A button that opens a web address, set when the scene is authored, in the system's browser.</summary>
public class OpenLinkButton : Component
{
    public string url = "";

    protected override void OnStart()
    {
        var button = GetComponent<Button>();
        if (button != null) button.OnClick.AddListener(OpenUrl);
        else Veltrix.Engine.Log.Error("[OpenLinkButton] There is no button on object " + Owner.Name);
    }

    private void OpenUrl()
    {
        if (string.IsNullOrWhiteSpace(url)) Veltrix.Engine.Log.Warning("[OpenLinkButton] No address is set on object " + Owner.Name);
        else Application.OpenUrl(url);
    }
}
