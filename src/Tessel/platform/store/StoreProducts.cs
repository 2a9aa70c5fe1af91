namespace Veltrix.Tessel.Platform;

/// <summary>A product as registered by the game: its id, the id the store knows it by, and whether it is used up when bought.</summary>
public sealed record ProductDefinition(string Id, string StoreSpecificId, ProductType Type);

/// <summary>What the store tells about a product, in the player's language and currency.</summary>
public sealed record ProductMetadata(string LocalizedPriceString, string LocalizedTitle, string LocalizedDescription);

/// <summary>A registered product as the store reports it.</summary>
public sealed class Product(ProductDefinition definition, ProductMetadata metadata, bool availableToPurchase)
{
    public ProductDefinition Definition { get; } = definition;
    public ProductMetadata Metadata { get; } = metadata;

    /// <summary>The store sells it; false for a product the store's catalogue does not hold.</summary>
    public bool AvailableToPurchase { get; } = availableToPurchase;

    /// <summary>The player owns it: a non-consumable bought in this run or an earlier one.</summary>
    public bool HasReceipt { get; internal set; }

    /// <summary>
    /// The transaction of the purchase being delivered: the same every time the store delivers that purchase again,
    /// so the game can tell a purchase it has granted from a new one.
    /// </summary>
    public string? TransactionID { get; internal set; }
}

/// <summary>The store's products, looked up by id.</summary>
public sealed class ProductCollection(IReadOnlyList<Product> all)
{
    public IReadOnlyList<Product> All { get; } = all;

    public Product? WithID(string id)
    {
        foreach (var product in All)
            if (product.Definition.Id == id) return product;
        return null;
    }
}

/// <summary>The products the game registers, for the platform's standard store.</summary>
public sealed class StoreConfiguration
{
    private readonly List<ProductDefinition> products = new();

    private StoreConfiguration()
    {
    }

    public static StoreConfiguration ForStandardStore() => new();

    public IReadOnlyList<ProductDefinition> Products => products;

    public StoreConfiguration AddProduct(string id, ProductType type)
    {
        products.Add(new ProductDefinition(id, id, type));
        return this;
    }
}
