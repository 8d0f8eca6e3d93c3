/*
 * Checks the pictures, colours and tiles of inventory items: that icons are registered and hold
 * real pixels, that tier colours differ and dim by a fixed factor, and that a built tile shows the
 * right parts and reports taps. Each test runs its own HeadlessHost and disposes it at the end.
 * Tests that need colours or tiles get the factory from UiInventoryItemFactory.Ensure, then ask it
 * for them. The icon registries are static, so the first test empties them before it has the
 * factory fill them again.
 */
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class ItemTileTests
{
    [Fact]
    public void The_factory_registers_a_picture_for_every_item_and_the_three_checks_pass()
    {
        using var host = new HeadlessHost();
        // Static registries may still hold icons from an earlier test. Without emptying them, the
        // three checks could pass even if Ensure registered nothing.
        GearItems.ForgetIcons();
        Characters.ForgetPortraits();
        ConsumableItems.ForgetIcons();
        UiInventoryItemFactory.Ensure();
        GearItems.AssertAllSpritesRegistered();
        Characters.AssertAllSpritesRegistered();
        ConsumableItems.AssertAllSpritesRegistered();
        // The comparison is by reference: two tiers of one item must share the sprite object
        // itself, and an equal copy would fail. Different items, such as cash and a ticket, must
        // not share one.
        Assert.Same(GearItems.Get(Gear.ShoesBronze).Icon, GearItems.Get(Gear.ShoesSilver).Icon);
        Assert.Same(ConsumableItems.Get(Consumable.ExpBronze).Icon, ConsumableItems.Get(Consumable.ExpGold).Icon);
        Assert.NotSame(ConsumableItems.Get(Consumable.CashBronze).Icon, ConsumableItems.Get(Consumable.Ticket).Icon);
        // NumCities marks the end of the enum and is not a city, so the loop stops before it.
        for (var city = CityEnum.C1_Wilmington; city < CityEnum.NumCities; city++) Assert.NotNull(MenuIcons.City(city));
    }

    [Fact]
    public void Every_picture_is_drawn_art_not_an_empty_cell()
    {
        using var host = new HeadlessHost();
        foreach (var key in new[] { "Shoes", "RookieQB", "Grunt", "ExpBronze", "Ticket", "C2_Seattle", "Helmet" })
        {
            var sprite = MenuIcons.Get(key);
            int opaque = 0;
            // Sampling every second pixel both ways keeps the loop short: a 128 by 128 cell gives
            // 64 * 64 = 4096 samples.
            for (int y = sprite.Rect.Y; y < sprite.Rect.YMax; y += 2)
                for (int x = sprite.Rect.X; x < sprite.Rect.XMax; x += 2)
                    if (sprite.Texture.GetPixel(x, y).A > 0.5f) opaque++;
            // At least 200 samples must be opaque and at least 200 must not be, so both a blank
            // cell and a solid block fail.
            Assert.InRange(opaque, 200, 64 * 64 - 200);
        }
    }

    [Fact]
    public void A_second_factory_registers_and_removes_itself()
    {
        using var host = new HeadlessHost();
        var first = UiInventoryItemFactory.Ensure();
        var second = new GameObject("Second").AddComponent<UiInventoryItemFactory>();
        // The checks wait one frame, as the second component's removal need not be complete before
        // then.
        host.Step();
        Assert.Same(first, UiInventoryItemFactory.Inst);
        Assert.True(second.IsDestroyed);
    }

    [Theory]
    [InlineData(InventoryItemTier.Bronze)]
    [InlineData(InventoryItemTier.Silver)]
    [InlineData(InventoryItemTier.Gold)]
    [InlineData(InventoryItemTier.Platinum)]
    public void An_inactive_tier_colour_is_four_tenths_of_it_with_full_alpha(InventoryItemTier tier)
    {
        using var host = new HeadlessHost();
        var factory = UiInventoryItemFactory.Ensure();
        var active = factory.TierColor(tier, true);
        var inactive = factory.TierColor(tier, false);
        // Red stands for the dimmed channels: an active red of 0.8 must come back as 0.32. Alpha
        // is checked apart because it must not be scaled.
        Assert.Equal(active.R * 0.4f, inactive.R, 4);
        Assert.Equal(1f, inactive.A);
    }

    [Fact]
    public void The_four_tiers_are_far_apart_in_colour_and_unknown_values_fail()
    {
        using var host = new HeadlessHost();
        var factory = UiInventoryItemFactory.Ensure();
        var tiers = new[] { InventoryItemTier.Bronze, InventoryItemTier.Silver, InventoryItemTier.Gold, InventoryItemTier.Platinum };
        var colors = tiers.Select(t => factory.TierColor(t, true)).ToList();
        for (int i = 0; i < colors.Count; i++)
            for (int j = i + 1; j < colors.Count; j++)
            {
                var a = colors[i];
                var b = colors[j];
                // Straight-line distance in RGB. Colours 0.2 apart in all three channels are about
                // 0.35 apart and pass; 0.1 in each gives about 0.17 and fails.
                float distance = MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
                Assert.True(distance > 0.3f, $"tiers {i} and {j} are too alike");
            }
        Assert.Equal(factory.TierColor(InventoryItemTier.Silver, true), factory.PromotionLevelColor(PromotionLevel.Silver3, true));
        // Both messages are compared in full, so rewording either exception breaks this test.
        Assert.Equal("unknown tier: 9", Assert.Throws<EngineException>(() => factory.TierColor((InventoryItemTier)9, true)).Message);
        Assert.Equal("unknown promotion level color for 12", Assert.Throws<EngineException>(() => factory.PromotionLevelColor((PromotionLevel)12, true)).Message);
    }

    [Fact]
    public void A_character_card_shows_the_portrait_and_position_without_the_icon_background()
    {
        using var host = new HeadlessHost();
        var factory = UiInventoryItemFactory.Ensure();
        var canvas = Ui.CreateCanvas("c", MenuStyle.REFERENCE_RESOLUTION);
        var tile = factory.Create(canvas.Transform, new InventoryItem(Character.RookieOL), 1);
        Assert.True(tile.IsPortraitShown);
        Assert.Equal("OL", tile.PositionText);
        Assert.False(tile.IsIconShown);
        Assert.False(tile.IsBackgroundShown);
        Assert.False(tile.IsQuantityShown);
    }

    [Fact]
    public void A_gear_tile_shows_its_picture_on_its_tier_colour_and_a_quantity_above_one_and_reports_taps()
    {
        using var host = new HeadlessHost();
        Ui.CreateEventSystem();
        var factory = UiInventoryItemFactory.Ensure();
        var canvas = Ui.CreateCanvas("c", MenuStyle.REFERENCE_RESOLUTION);
        var tile = factory.CreateClickable(canvas.Transform, new InventoryItem(Gear.SledPushSilver), 3);
        host.Step();
        Assert.True(tile.IsIconShown);
        // The tile is silver but the expected picture is asked for by the bronze item: tiers share
        // the art, and the background colour tells them apart.
        Assert.Same(MenuIcons.Gear(Gear.SledPushBronze), tile.IconSprite);
        Assert.Equal(factory.TierColor(InventoryItemTier.Silver, true), tile.BackgroundColor);
        Assert.True(tile.IsQuantityShown);
        Assert.Equal("3", tile.QuantityText);
        var taps = new List<InventoryItem>();
        tile.OnClickAsObservable.Subscribe(taps.Add);
        UiInventoryItem? called = null;
        tile.OnClick = t => called = t;
        // The tap goes through the host's input at the button's place on screen, so layout and
        // event system are tested along with both ways of reporting: the stream passes the item,
        // OnClick the tile.
        host.Tap(((RectTransform)tile.ItemButton.Transform).GetScreenRect().Center);
        Assert.Equal(new[] { new InventoryItem(Gear.SledPushSilver) }, taps);
        Assert.Same(tile, called);
    }
}
