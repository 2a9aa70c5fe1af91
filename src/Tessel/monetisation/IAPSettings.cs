namespace Veltrix;

/// <summary>Settings of a settings-driven store interface: the products it would list. Nothing reads the list in this game.</summary>
public class IAPSettings : SingletonAsset<IAPSettings>
{
    public List<ProductInfo> productInfos = new();

    public static bool IsIAPEnabled => true;

    public sealed class ProductInfo
    {
        public string productId = "";
        public bool consumable;
    }
}
