using System.Globalization;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>Offers a locked pack for coins; its unlock button closes it with the pack as the only output.</summary>
public class PurchasePackPopup : Popup
{
    public Text messageText = null!;
    public Text amountText = null!;
    public PackInfo? packInfo;

    /// <summary>The input is [the pack's bundle, the pack].</summary>
    protected override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        if (inData is not [BundleInfo bundle, PackInfo pack])
        {
            Veltrix.Engine.Log.Error("[PurchasePackPopup] OnShowing | Expected a bundle and a pack");
            packInfo = null;
            return;
        }
        packInfo = pack;
        messageText.Value = string.Format("Unlock pack {0} - {1} for:", bundle.bundleName, pack.packName);
        amountText.Value = "x " + pack.unlockCoinsAmount.ToString(CultureInfo.InvariantCulture);
    }

    public void Unlock()
    {
        if (packInfo == null) Hide(true);
        else Hide(false, new object[] { packInfo });
    }
}
