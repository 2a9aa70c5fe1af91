using Veltrix.Engine;

namespace Veltrix;

/// <summary>An object of a settings-driven store interface that would hide once its product is owned; in its disabled form it only shows itself.</summary>
public class IAPProductHideObject : Component
{
    public string productId = "";

    protected override void OnStart() => CheckIsPurchased();

    public void OnIAPInitialized(bool success) => CheckIsPurchased();

    public void OnProductPurchased(string id)
    {
        if (id == productId) CheckIsPurchased();
    }

    public void CheckIsPurchased() => Owner.SetActive(true);
}
