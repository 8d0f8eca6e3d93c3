/*
 * Checks that ItemSale.TrySell and ExpItemUse.TryUse either make the whole change and return true,
 * or return false and leave the team as it was. Each test builds its own team holding a known
 * number of shoes, then reads the wallet, the inventory and the change notifications. Those
 * notifications reach the subscriber during the sale itself, which makes the order of its steps
 * visible.
 */
using R3;

namespace Gridmere.Tests;

/// <summary>Selling items and using game film as the rules of the team: one change, or none.</summary>
public sealed class ItemSaleTests
{
    /// <summary>
    /// The expected amounts rest on a price of 300 each: selling 3 pays 900.
    /// </summary>
    private static readonly InventoryItem Shoes = new(Gear.ShoesBronze);

    private static TeamData Team(int shoes)
    {
        var team = ProgressTestKit.Team(CampaignCatalogue.Shipped);
        team.Inventory.Add(Shoes, shoes);
        return team;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(6)]
    public void A_sale_of_none_or_of_more_than_is_held_changes_nothing(int count)
    {
        var team = Team(5);
        int changes = 0;
        team.Inventory.OnItemQuantityChanged.Subscribe(_ => changes++);
        Assert.False(ItemSale.TrySell(team, Shoes, count));
        Assert.Equal(0, team.Wallet.Cash);
        Assert.Equal(5, team.Inventory.Quantity(Shoes));
        Assert.Equal(0, changes);
    }

    [Fact]
    public void A_sale_whose_cash_would_pass_the_balance_limit_changes_nothing()
    {
        var team = Team(5);
        // From 1000 below the limit, selling 4 would add 1200 and overflow an int, while selling 3
        // adds 900 and still fits.
        team.Wallet.AddCash(int.MaxValue - 1000);
        Assert.False(ItemSale.TrySell(team, Shoes, 4));
        Assert.Equal(int.MaxValue - 1000, team.Wallet.Cash);
        Assert.Equal(5, team.Inventory.Quantity(Shoes));
        Assert.True(ItemSale.TrySell(team, Shoes, 3));
        Assert.Equal(int.MaxValue - 100, team.Wallet.Cash);
    }

    [Fact]
    public void Whoever_watches_the_removal_sees_the_cash_already_paid()
    {
        var team = Team(5);
        var seen = new List<int>();
        // Reads the wallet from inside the notification, so a sale that removed the shoes before
        // paying would record 0 instead of 900.
        team.Inventory.OnItemQuantityChanged.Subscribe(_ => seen.Add(team.Wallet.Cash));
        Assert.True(ItemSale.TrySell(team, Shoes, 3));
        Assert.Equal(new[] { 900 }, seen);
        Assert.Equal(2, team.Inventory.Quantity(Shoes));
    }

    [Fact]
    public void Film_is_not_used_on_someone_outside_the_team_nor_when_none_is_held_and_a_ticket_never()
    {
        var team = Team(1);
        var member = PlayerData.Create(team, Character.RookieQB);
        team.Roster.AddPlayer(member);
        var stranger = PlayerData.Create(team, Character.RookieWR);
        var film = new InventoryItem(Consumable.ExpBronze);

        // No film is held yet, so the stock causes this refusal; the two below come from the
        // receiver and from the kind of item.
        Assert.False(ExpItemUse.TryUse(team, film, member));
        team.Inventory.Add(film, 1);
        team.Inventory.Add(Consumable.Ticket, 1);
        Assert.False(ExpItemUse.TryUse(team, film, stranger));
        Assert.False(ExpItemUse.TryUse(team, new InventoryItem(Consumable.Ticket), member));
        Assert.False(team.Hints.HasActivatedExp);
        Assert.Equal(1, team.Inventory.Quantity(film));

        int before = member.Experience.TotalExp;
        Assert.True(ExpItemUse.TryUse(team, film, member));
        Assert.Equal(before + 50, member.Experience.TotalExp);
        Assert.True(team.Hints.HasActivatedExp);
        Assert.False(team.Hints.HasActivatedRbExp);
        Assert.False(team.Inventory.Contains(film));
    }
}
