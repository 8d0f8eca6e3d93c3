/*
 * Checks buying products with gold through the shared Products.Inst. A purchase works on
 * TeamManager.Selected: it takes the price, grants the goods, records the purchase, announces it
 * and saves the team. The recorded purchases decide which stamina bundle is offered next, until a
 * daily reset clears them. SelectTeamWithGold has to run first, since it sets both the team and
 * its exact balance.
 */
using R3;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class ProductsTests : SaveFolderFixture
{
    /// <summary>
    /// The starting gold is spent first, so the balance is exactly the amount asked for.
    /// </summary>
    private TeamData SelectTeamWithGold(int gold)
    {
        var team = TeamData.CreateEmpty();
        team.Wallet.SpendGold(team.Wallet.Gold);
        team.Wallet.AddGold(gold);
        TeamManager.Selected = team;
        return team;
    }

    [Fact]
    public void Buying_the_first_stamina_bundle_pays_grants_records_announces_and_saves()
    {
        var team = SelectTeamWithGold(30);
        var approved = new List<Product>();
        using var _ = Products.Inst.OnPurchaseApproved.Subscribe(approved.Add);

        Products.Inst.Purchase(Product.Stamina_1, "StaminaPurchase");

        // 30 - 20 leaves 10 gold, and the bundle adds 80 stamina to the 80 an empty team starts
        // with.
        Assert.Equal((10, 160), (team.Wallet.Gold, team.Wallet.Stamina));
        Assert.Equal(new[] { Product.Stamina_1 }, team.Refill.PurchasesSinceReset);
        Assert.Equal(new[] { Product.Stamina_1 }, approved);
        Assert.Equal(Product.Stamina_2, team.Refill.NextStaminaPurchaseProduct);
        Assert.Equal(20, Products.Inst.Details(Product.Stamina_2).VirtualCost);
        Assert.False(team.Wallet.CanAffordProduct(Product.Stamina_2));

        // Reads the file back instead of looking at the team in memory, which proves that the save
        // came after both the payment and the record.
        var saved = TeamManager.AttemptLoad(PathOf("save1.dat"), SaveFormat.Jwt)!;
        Assert.Equal((10, 160), (saved.Wallet.Gold, saved.Wallet.Stamina));
        Assert.Equal(new[] { Product.Stamina_1 }, saved.Refill.PurchasesSinceReset);
    }

    [Fact]
    public void The_stamina_ladder_climbs_to_its_last_step_and_a_refill_restarts_it()
    {
        var team = SelectTeamWithGold(1000);
        var prices = new List<int>();
        for (int i = 0; i < 9; i++)
        {
            var next = team.Refill.NextStaminaPurchaseProduct;
            prices.Add(Products.Inst.Details(next).VirtualCost!.Value);
            Products.Inst.Purchase(next, "StaminaPurchase");
        }
        // The seventh bundle is the last step and repeats at 60, so nine purchases cost 370 in
        // all.
        Assert.Equal(new[] { 20, 20, 25, 25, 40, 60, 60, 60, 60 }, prices);
        Assert.Equal(Product.Stamina_7, team.Refill.NextStaminaPurchaseProduct);
        Assert.Equal(1000 - 370, team.Wallet.Gold);

        Products.Inst.Purchase(Product.Cash_3, "test");
        Assert.Equal(27500, team.Wallet.Cash);
        // The cash bundle is recorded too, but the stamina count stays at 9.
        Assert.Equal(9, team.Refill.StaminaPurchasesSinceReset);

        team.Refill.ProcessNextDayReset();
        Assert.Equal(Product.Stamina_1, team.Refill.NextStaminaPurchaseProduct);
        Assert.Empty(team.Refill.PurchasesSinceReset);
    }

    [Fact]
    public void A_cash_bundle_does_not_move_the_stamina_ladder()
    {
        var team = SelectTeamWithGold(200);
        Products.Inst.Purchase(Product.Cash_10, "test");
        Assert.Equal((100, 31000), (team.Wallet.Gold, team.Wallet.Cash));
        Assert.Equal(Product.Stamina_1, team.Refill.NextStaminaPurchaseProduct);
    }

    [Fact]
    public void A_short_balance_fails_before_anything_changes()
    {
        // One gold short of the price of 20. The check precedes every change, so no file is
        // written either.
        var team = SelectTeamWithGold(19);
        var failure = Assert.Throws<InvalidOperationException>(() => Products.Inst.Purchase(Product.Stamina_1, "StaminaPurchase"));
        Assert.Equal("not enough gold to purchase", failure.Message);
        Assert.Equal((19, 80), (team.Wallet.Gold, team.Wallet.Stamina));
        Assert.Empty(team.Refill.PurchasesSinceReset);
        Assert.False(File.Exists(PathOf("save1.dat")));
    }

    [Fact]
    public void A_product_without_a_row_is_logged_and_refused()
    {
        SelectTeamWithGold(100);
        Assert.ThrowsAny<Exception>(() => Products.Inst.Purchase(Product.InventoryItem, "test"));
        Assert.Equal(new[] { "unable to look up product details for InventoryItem" }, Errors());
        Assert.Equal("unknown currency type: Stamina", Assert.Throws<InvalidOperationException>(() =>
        {
            // The price is set in stamina, a currency the wallet does not accept for payment, so
            // the error appears when the price is checked and not when the product is added.
            Products.Inst.AddProduct((Product)399, CurrencyType.Gold, 1, CurrencyType.Stamina, 1);
            return TeamManager.Selected!.Wallet.CanAffordProduct((Product)399);
        }).Message);
        // The product added above stays in the shared catalogue, so it is left out of the count.
        Assert.Equal(17, Products.Inst.AllProducts.Count(p => p.Product != (Product)399));
    }
}
