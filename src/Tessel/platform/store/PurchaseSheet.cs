using Veltrix.Engine;

namespace Veltrix.Tessel.Platform;

/// <summary>
/// The simulated store's confirmation sheet: the product with its price, Buy and Cancel. After Buy it shows that
/// the payment is being processed and closes once the store has processed it. While open it takes every press
/// and the keyboard; Escape cancels, as a phone's back key would.
/// </summary>
public sealed class PurchaseSheet : Component
{
    public Text title = null!;
    public Text description = null!;
    public Text price = null!;
    public Image icon = null!;
    public SceneObject buttons = null!;
    public SceneObject processing = null!;

    private SimulatedStore store = null!;
    private double processedAt = -1;

    public Product? Product { get; private set; }

    public bool IsProcessing => processedAt >= 0;

    internal void Attach(SimulatedStore owner) => store = owner;

    internal void Open(Product product, IconKind iconKind)
    {
        Product = product;
        processedAt = -1;
        title.Value = product.Metadata.LocalizedTitle;
        description.Value = product.Metadata.LocalizedDescription;
        price.Value = product.Metadata.LocalizedPriceString;
        icon.Sprite = Sprite.IconOf(iconKind);
        buttons.SetActive(true);
        processing.SetActive(false);
        Owner.SetActive(true);
        ModalLayer.TakeKeyboard(this);
    }

    public void Buy()
    {
        if (Product == null || IsProcessing) return;
        buttons.SetActive(false);
        processing.SetActive(true);
        processedAt = Scene.Time.Now + store.Settings.processingSeconds;
        store.Confirmed(Product);
    }

    public void Cancel()
    {
        if (Product == null || IsProcessing) return;
        var product = Close();
        store.Cancelled(product);
    }

    protected override void OnUpdate()
    {
        if (Product == null) return;
        if (IsProcessing && Scene.Time.Now >= processedAt) store.Processed(Close());
        else if (Scene.Events.UseKeyDown(Key.Escape, this)) Cancel();
    }

    protected override void OnDestroyed() => ModalLayer.ReleaseKeyboard(this);

    private Product Close()
    {
        var product = Product!;
        Product = null;
        processedAt = -1;
        Owner.SetActive(false);
        ModalLayer.ReleaseKeyboard(this);
        return product;
    }
}
