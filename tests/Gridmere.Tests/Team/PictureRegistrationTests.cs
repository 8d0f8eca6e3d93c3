/*
 * Checks the startup checks that look for missing pictures and for promotion gear that no stage
 * drops. The icon and portrait registries are static, so the tests empty them before and after use
 * and run in the "Engine" collection, whose classes xUnit does not run in parallel. Findings
 * arrive in two ways: the gear and character checks throw at the first gap, while the consumable
 * check and the gear placement check write errors to the host's log.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class PictureRegistrationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// xUnit calls this after each test, so pictures registered here do not leak into tests that
    /// run later in the same process.
    /// </summary>
    public void Dispose()
    {
        GearItems.ForgetIcons();
        ConsumableItems.ForgetIcons();
        Characters.ForgetPortraits();
        _host.Dispose();
    }

    [Fact]
    public void Checks_name_the_first_missing_picture_and_pass_once_all_are_registered()
    {
        GearItems.ForgetIcons();
        ConsumableItems.ForgetIcons();
        Characters.ForgetPortraits();

        Assert.Equal("gear icon missing for Shoes", Assert.Throws<InvalidOperationException>(GearItems.AssertAllSpritesRegistered).Message);
        Assert.Equal("character missing portrait for Rocket", Assert.Throws<InvalidOperationException>(Characters.AssertAllSpritesRegistered).Message);
        ConsumableItems.AssertAllSpritesRegistered();
        var logged = _host.Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        // The list is compared in full and in order, so the repeated ExpBronze and Ticket entries
        // are part of what is expected.
        Assert.Equal(new[]
        {
            "consumable icon missing for ExpBronze", "consumable icon missing for ExpBronze", "consumable icon missing for ExpSilver",
            "consumable icon missing for ExpGold", "consumable icon missing for CashBronze", "consumable icon missing for Ticket",
            "consumable icon missing for Ticket",
        }, logged);

        // As the menus do it: one sprite per gear kind for both tiers, a portrait each, one film icon for the three films.
        for (int kind = 0; kind < 9; kind++)
        {
            var sprite = new object();
            // The second tier's ids start 9 after the first's: kind 4 registers 1004 and 1013 with
            // the same sprite.
            GearItems.RegisterIcon((Gear)(1000 + kind), sprite);
            GearItems.RegisterIcon((Gear)(1009 + kind), sprite);
        }
        for (var c = Character.RookieQB; c <= Character.Grunt; c++) Characters.RegisterPortrait(c, "portrait " + c);
        var film = new object();
        ConsumableItems.RegisterIcon(Consumable.ExpBronze, film);
        ConsumableItems.RegisterIcon(Consumable.ExpSilver, film);
        ConsumableItems.RegisterIcon(Consumable.ExpGold, film);
        ConsumableItems.RegisterIcon(Consumable.CashBronze, "cash");
        ConsumableItems.RegisterIcon(Consumable.Ticket, "ticket");
        // The errors from the first half must go, or the empty log asserted below would fail
        // however complete the registration is.
        _host.Logs.Clear();

        GearItems.AssertAllSpritesRegistered();
        Characters.AssertAllSpritesRegistered();
        ConsumableItems.AssertAllSpritesRegistered();
        Assert.Empty(_host.Logs.Entries);
        Assert.Same(film, new InventoryItem(Consumable.ExpGold).Icon);
        Assert.Equal("portrait RookieTE", new InventoryItem(Character.RookieTE).Icon);
        Assert.Same(GearItems.Get(Gear.ShoesBronze).Icon, new InventoryItem(Gear.ShoesSilver).Icon);
    }

    [Fact]
    public void Promotion_gear_check_logs_gear_that_no_final_stage_drops()
    {
        Characters.AssertAllPromotionLevelItemsPlaced(_ => true);
        Assert.Empty(_host.Logs.Entries);

        Characters.AssertAllPromotionLevelItemsPlaced(gear => gear != Gear.TirePullSilver);
        // Distinct folds the repeated message into one; the count below then shows that it was
        // logged once per member asking for the gear.
        var logged = _host.Logs.Entries.Select(e => (e.Level, e.Message)).Distinct().ToList();
        Assert.Equal(new[] { (LogLevel.Error, "Gear is not on repeatable level: TirePullSilver") }, logged);
        // Crusher, Meat and Chunk each ask for it at Bronze2.
        Assert.Equal(3, _host.Logs.Entries.Count);
    }
}
