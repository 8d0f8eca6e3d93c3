/*
 * Holds one fixed exchange, an amount of one currency for a price in another, which Products keeps
 * per product and reads when it fulfils an order.
 */
namespace Gridmere;

/// <summary>One row of the virtual-goods catalogue.</summary>
public sealed class ProductDetails
{
    private readonly int? _virtualCost;

    public ProductDetails(Product product, CurrencyType productType, int bundleSize, CurrencyType currencyType, int? virtualCost)
    {
        Product = product;
        ProductType = productType;
        BundleSize = bundleSize;
        CurrencyType = currencyType;
        _virtualCost = virtualCost;
    }

    public Product Product { get; }

    /// <summary>What a purchase grants.</summary>
    public CurrencyType ProductType { get; }

    /// <summary>What a purchase costs.</summary>
    public CurrencyType CurrencyType { get; }

    /// <summary>
    /// Null is charged as zero by Products.FulfillOrder.
    /// </summary>
    public int? VirtualCost => _virtualCost;

    public int BundleSize { get; }
}
