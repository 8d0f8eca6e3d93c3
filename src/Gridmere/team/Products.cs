/*
 * Keeps one shared catalogue of currency bundles and carries out purchases from it against the
 * selected team. The private constructor fills the catalogue through AddProduct, and every access
 * to the dictionary takes its lock. Purchase looks the row up and hands it to FulfillOrder, which
 * moves the currency in the team's wallet, records the product with the team's refill, notifies
 * subscribers and writes the save, in that order.
 */
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>The virtual goods bought with gold, and the purchase that pays, grants, records and saves.</summary>
public sealed class Products
{
    private static readonly Products _inst = new();

    private readonly Dictionary<Product, ProductDetails> _details = new();
    private readonly Subject<Product> _onPurchaseApproved = new();

    private Products()
    {
        AddProduct(Product.Stamina_1, CurrencyType.Stamina, 80, CurrencyType.Gold, 20);
        AddProduct(Product.Stamina_2, CurrencyType.Stamina, 80, CurrencyType.Gold, 20);
        AddProduct(Product.Stamina_3, CurrencyType.Stamina, 80, CurrencyType.Gold, 25);
        AddProduct(Product.Stamina_4, CurrencyType.Stamina, 80, CurrencyType.Gold, 25);
        AddProduct(Product.Stamina_5, CurrencyType.Stamina, 80, CurrencyType.Gold, 40);
        AddProduct(Product.Stamina_6, CurrencyType.Stamina, 80, CurrencyType.Gold, 60);
        AddProduct(Product.Stamina_7, CurrencyType.Stamina, 80, CurrencyType.Gold, 60);
        AddProduct(Product.Cash_1, CurrencyType.Cash, 26500, CurrencyType.Gold, 20);
        AddProduct(Product.Cash_2, CurrencyType.Cash, 27000, CurrencyType.Gold, 20);
        AddProduct(Product.Cash_3, CurrencyType.Cash, 27500, CurrencyType.Gold, 40);
        AddProduct(Product.Cash_4, CurrencyType.Cash, 28000, CurrencyType.Gold, 40);
        AddProduct(Product.Cash_5, CurrencyType.Cash, 28500, CurrencyType.Gold, 40);
        AddProduct(Product.Cash_6, CurrencyType.Cash, 29000, CurrencyType.Gold, 40);
        AddProduct(Product.Cash_7, CurrencyType.Cash, 29500, CurrencyType.Gold, 100);
        AddProduct(Product.Cash_8, CurrencyType.Cash, 30000, CurrencyType.Gold, 100);
        AddProduct(Product.Cash_9, CurrencyType.Cash, 30500, CurrencyType.Gold, 100);
        AddProduct(Product.Cash_10, CurrencyType.Cash, 31000, CurrencyType.Gold, 100);
    }

    public static Products Inst => _inst;

    /// <summary>
    /// Assigning by key replaces an existing row instead of failing. Rows are immutable, so a
    /// caller already holding the old one keeps consistent values.
    /// </summary>
    public void AddProduct(Product product, CurrencyType type, int bundleSize, CurrencyType currencyType, int? cost)
    {
        lock (_details) _details[product] = new ProductDetails(product, type, bundleSize, currencyType, cost);
    }

    /// <summary>
    /// Throws for a product without a row, such as InventoryItem, which the constructor does not
    /// add; HasDetails asks without throwing.
    /// </summary>
    public ProductDetails Details(Product product)
    {
        lock (_details)
        {
            if (_details.TryGetValue(product, out var details)) return details;
        }
        throw new KeyNotFoundException("no product row for " + product);
    }

    public bool HasDetails(Product product)
    {
        lock (_details) return _details.ContainsKey(product);
    }

    /// <summary>
    /// Copied under the lock, so callers can enumerate it while AddProduct runs; rows added later
    /// don't appear in a list already returned.
    /// </summary>
    public IReadOnlyList<ProductDetails> AllProducts
    {
        get
        {
            lock (_details) return _details.Values.ToList();
        }
    }

    public Observable<Product> OnPurchaseApproved => _onPurchaseApproved;

    /// <summary>
    /// Buys <paramref name="product"/> for the selected team. A short balance fails before anything changes;
    /// <paramref name="context"/> names the screen that asked and has no effect.
    /// </summary>
    public void Purchase(Product product, string context)
    {
        // Details would throw for a missing row too; checking first gets the failure logged.
        if (!HasDetails(product))
        {
            Log.Error("unable to look up product details for " + product);
            throw new KeyNotFoundException("unable to look up product details for " + product);
        }
        FulfillOrder(Details(product));
    }

    /// <summary>Pays, grants, records, announces and saves.</summary>
    public void FulfillOrder(ProductDetails details)
    {
        var team = TeamManager.Selected ?? throw new InvalidOperationException("no selected team");
        // Checked before paying, so an unknown grant never takes the price.
        if (details.ProductType is not (CurrencyType.Stamina or CurrencyType.Gold or CurrencyType.Cash))
            throw new InvalidOperationException("unknown product type: " + details.ProductType);
        // A row without a cost is charged zero.
        int price = details.VirtualCost ?? 0;
        // Paying comes before granting, so a spend that throws leaves the bundle ungranted, the
        // purchase unrecorded and nothing saved.
        if (details.CurrencyType == CurrencyType.Cash) team.Wallet.SpendCash(price);
        else if (details.CurrencyType == CurrencyType.Gold) team.Wallet.SpendGold(price);

        // For Cash_3, 40 gold has been spent by now and 27500 cash is added here.
        switch (details.ProductType)
        {
            case CurrencyType.Stamina: team.Wallet.AddStamina(details.BundleSize); break;
            case CurrencyType.Gold: team.Wallet.AddGold(details.BundleSize); break;
            case CurrencyType.Cash: team.Wallet.AddCash(details.BundleSize); break;
        }
        team.Refill.RecordPurchase(details.Product);
        // Subscribers run inside this call, after payment, grant and record, so they read the new
        // balances; changes they make to the team at once come before the save below.
        _onPurchaseApproved.OnNext(details.Product);
        TeamManager.SaveToDisk();
    }
}
