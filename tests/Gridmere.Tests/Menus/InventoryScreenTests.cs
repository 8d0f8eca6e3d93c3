/*
 * Tests selling, film use, the item grid and the tutorial hints by pressing the inventory screen
 * inside the full menus. Most tests seed the stock through Menus, open the screen with Open, and
 * act through Tap or a press by label, with Settle in between so that panels finish moving.
 * Results are read from the shown texts, from the live team and, in some tests, from the saved
 * data that TeamManager.LoadFromDisk brings back. The delegates SaveTeam and OpenOffenseScreen are
 * replaced in places to watch a step or to make it fail.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

/// <summary>The inventory screen in the real menus, driven as a user would: tiles, the item panel, selling, using film.</summary>
[Collection("Engine")]
public sealed class InventoryScreenTests
{
    /// <summary>
    /// Shoes serve the selling tests and film the using ones; the fixed sums below rest on 300 cash
    /// for a pair of shoes and 250 experience for a film.
    /// </summary>
    private static readonly InventoryItem Shoes = new(Gear.ShoesBronze);
    private static readonly InventoryItem Film = new(Consumable.ExpSilver);

    /// <summary>
    /// The inventory is emptied before stock runs, so a test holds exactly what it adds. Tile
    /// counts and quantities below would be off if the starting team's own items stayed.
    /// </summary>
    private static MenuHarness Menus(Action<TeamData> stock)
        => new(team =>
        {
            team.Inventory.Clear();
            stock(team);
        });

    /// <summary>
    /// Activates the screen directly instead of pressing through the home screen, then waits out
    /// the slide so that tap positions are final.
    /// </summary>
    private static UiInventoryScreen Open(MenuHarness m)
    {
        var screen = m.Root.InventoryScreen!;
        screen.ActivateScreen();
        m.Settle();
        return screen;
    }

    /// <summary>
    /// Taps the centre of the button's rectangle on the screen rather than calling the button, so a
    /// veil or a clipping panel stops the press as it would for a user. The step afterwards lets a
    /// frame handle the input.
    /// </summary>
    private static void Tap(MenuHarness m, Button button)
    {
        m.Host.Tap(((RectTransform)button.Transform).GetScreenRect().Center);
        m.Host.Step();
    }

    // The home screen's own hint points at its inventory button; pressing through it opens the inventory.
    private static void OpenThroughTheCircuitHint(MenuHarness m)
    {
        m.Settle();
        var overlay = m.Root.TutorialOverlay!;
        // Checking the text first makes a wrong or missing hint fail here, before the tap leads
        // somewhere else.
        Assert.Equal("Your TE's Exp Needs Some Work", overlay.HintText);
        Tap(m, overlay.OverlayButton);
        m.Settle();
    }

    private static void OpenItem(MenuHarness m, UiInventoryScreen screen, InventoryItem item)
    {
        // A missing tile throws with the item's name, which tells more than a null reference
        // would.
        Tap(m, (screen.Inventory.TileOf(item) ?? throw new InvalidOperationException("no tile of " + item.Name)).ItemButton);
        m.Settle();
    }

    /// <summary>
    /// The Sell button sits on the item panel, so the item has to be opened first.
    /// </summary>
    private static void OpenSell(MenuHarness m, UiInventoryScreen screen, InventoryItem item)
    {
        OpenItem(m, screen, item);
        m.Press(UiInventoryItemDetails.SELL);
        m.Settle();
    }

    [Fact]
    public void Selling_three_of_five_shoes_pays_900_leaves_two_and_the_save_sees_both_at_once()
    {
        using var m = Menus(team => team.Inventory.Add(Shoes, 5));
        var screen = Open(m);
        // Each save records cash and stock together. A save made between the two changes would add
        // a second entry with a mismatched pair, so the single (cash + 900, 2) shows that both
        // were done first. The replacement itself writes nothing to disk.
        var saves = new List<(int Cash, int Shoes)>();
        screen.SaveTeam = () => saves.Add((m.Team.Wallet.Cash, m.Team.Inventory.Quantity(Shoes)));
        int cash = m.Team.Wallet.Cash;

        OpenSell(m, screen, Shoes);
        Assert.Equal("300 each", screen.ItemSell.WorthText);
        // The count starts at 1, so two presses make 3, and 3 at 300 each is 900.
        Tap(m, screen.ItemSell.PlusButton);
        Tap(m, screen.ItemSell.PlusButton);
        Assert.Equal("3", screen.ItemSell.CountText);
        Assert.Equal("/5", screen.ItemSell.MaxCountText);
        Assert.Equal("900", screen.ItemSell.TotalText);
        m.Press(UiInventoryItemSell.CONFIRM);
        m.Settle();

        Assert.Equal(cash + 900, m.Team.Wallet.Cash);
        Assert.Equal(2, m.Team.Inventory.Quantity(Shoes));
        Assert.Equal(new[] { (cash + 900, 2) }, saves);
        // Single also fails on a second check sound, so one sale has to play it exactly once.
        Assert.Single(m.Host.Sounds.Played, s => s.Clip == MenuSounds.Check);
        Assert.Equal("2", screen.Inventory.TileOf(Shoes)!.QuantityText);
        Assert.True(screen.ItemDetails.IsShown);
        Assert.Equal("In stock: 2", screen.ItemDetails.StockText);
        Assert.False(screen.ItemSell.IsShown);
        // The open item's tile keeps its ring through the rebuild.
        Assert.True(screen.Inventory.IsSelectionShown);
        Assert.Same(screen.Inventory.TileOf(Shoes), screen.Inventory.SelectedTile);
    }

    [Fact]
    public void Selling_all_five_removes_the_tile_and_hides_the_panel()
    {
        using var m = Menus(team =>
        {
            team.Inventory.Add(Shoes, 5);
            // A second kind of item keeps the grid from going empty, so the test can tell one
            // removed tile from a cleared grid.
            team.Inventory.Add(Consumable.Ticket, 2);
        });
        var screen = Open(m);
        int cash = m.Team.Wallet.Cash;

        OpenSell(m, screen, Shoes);
        // Max takes the count to all five held: 5 at 300 is 1500.
        m.Press(UiInventoryItemSell.MAX);
        Assert.Equal("1500", screen.ItemSell.TotalText);
        m.Press(UiInventoryItemSell.CONFIRM);
        m.Settle();

        Assert.Equal(cash + 1500, m.Team.Wallet.Cash);
        Assert.False(m.Team.Inventory.Contains(Shoes));
        Assert.Null(screen.Inventory.TileOf(Shoes));
        Assert.Single(screen.Inventory.Tiles);
        Assert.False(screen.ItemDetails.IsShown);
        Assert.False(screen.Inventory.IsSelectionShown);
        // What reached the disk holds the sale.
        TeamManager.LoadFromDisk();
        // Read through TeamManager.Selected, because m.Team was obtained before the load and would
        // only repeat the check above.
        Assert.Equal(cash + 1500, TeamManager.Selected!.Wallet.Cash);
        Assert.False(TeamManager.Selected.Inventory.Contains(Shoes));
    }

    [Fact]
    public void With_one_item_held_plus_minus_and_max_are_unusable_and_the_total_is_its_worth()
    {
        var ticket = new InventoryItem(Consumable.Ticket);
        using var m = Menus(team => team.Inventory.Add(ticket, 1));
        var screen = Open(m);
        OpenSell(m, screen, ticket);

        // With one held, the lowest and the highest count are both 1, so none of the three buttons
        // could change it.
        Assert.False(screen.ItemSell.PlusButton.IsInteractable());
        Assert.False(screen.ItemSell.MinusButton.IsInteractable());
        Assert.False(screen.ItemSell.MaxButton.IsInteractable());
        Assert.Equal("100", screen.ItemSell.TotalText);
        Assert.Equal("1", screen.ItemSell.CountText);
    }

    [Fact]
    public void Cancel_and_escape_close_the_dialog_and_sell_nothing()
    {
        using var m = Menus(team => team.Inventory.Add(Shoes, 5));
        var screen = Open(m);
        int cash = m.Team.Wallet.Cash;
        OpenSell(m, screen, Shoes);
        // Raising the count to 2 before cancelling lets the reopened dialog prove that it starts
        // from 1 again.
        Tap(m, screen.ItemSell.PlusButton);
        m.Press(UiInventoryItemSell.CANCEL);
        m.Settle();
        Assert.False(screen.ItemSell.IsShown);

        m.Press(UiInventoryItemDetails.SELL);
        m.Settle();
        Assert.Equal("1", screen.ItemSell.CountText);
        // Escape closes just the topmost layer: the dialog goes and the inventory screen stays.
        m.Host.PressKey(Key.Escape);
        m.Host.Step();
        m.Settle();

        Assert.False(screen.ItemSell.IsShown);
        Assert.True(screen.IsShown);
        Assert.Equal(cash, m.Team.Wallet.Cash);
        Assert.Equal(5, m.Team.Inventory.Quantity(Shoes));
    }

    [Fact]
    public void Tiles_hide_a_quantity_of_one_and_a_card_shows_its_portrait_and_position_without_a_background()
    {
        using var m = Menus(team =>
        {
            team.Inventory.Add(Shoes, 1);
            team.Inventory.Add(Gear.ShoesSilver, 4);
            // The base team has Crusher already, so his cards stay cards.
            team.Inventory.Add(Character.RookieOL, 2);
        });
        Assert.True(m.Team.Roster.HasUnlockedPlayer(Character.RookieOL));
        var grid = Open(m).Inventory;

        // A single unit shows no number, while the four silver shoes below show theirs.
        Assert.False(grid.TileOf(Shoes)!.IsQuantityShown);
        var silver = grid.TileOf(new InventoryItem(Gear.ShoesSilver))!;
        Assert.True(silver.IsQuantityShown);
        Assert.Equal("4", silver.QuantityText);
        var crusher = grid.TileOf(new InventoryItem(Character.RookieOL))!;
        Assert.True(crusher.IsPortraitShown);
        // Same compares the sprite object itself, so a different sprite that looks alike would
        // fail.
        Assert.Same(Characters.Get(Character.RookieOL).Portrait, crusher.PortraitSprite);
        Assert.Equal("OL", crusher.PositionText);
        Assert.False(crusher.IsBackgroundShown);
        Assert.False(crusher.IsIconShown);
        // The grid lists the inventory's order: gear, then cards.
        Assert.Equal(new[] { Shoes.LootId, (int)Gear.ShoesSilver, (int)Character.RookieOL }, grid.Tiles.Select(t => t.Item.LootId));
    }

    /// <summary>
    /// The cases are cast to int because consumables, gear and characters are separate enums and
    /// one parameter has to take them all; FromLootId turns the number back into an item.
    /// </summary>
    [Theory]
    [InlineData((int)Consumable.ExpBronze, true)]
    [InlineData((int)Consumable.ExpGold, true)]
    // A ticket is a consumable with no experience to give.
    [InlineData((int)Consumable.Ticket, false)]
    [InlineData((int)Consumable.CashBronze, false)]
    [InlineData((int)Gear.TirePullBronze, false)]
    [InlineData((int)Character.RookieOL, false)]
    public void The_use_button_shows_only_for_an_experience_item(int lootId, bool shown)
    {
        var item = InventoryItem.FromLootId(lootId);
        using var m = Menus(team => team.Inventory.Add(item, 2));
        var screen = Open(m);
        OpenItem(m, screen, item);

        Assert.Equal(item.Name, screen.ItemDetails.TitleText);
        Assert.Equal(item.Description, screen.ItemDetails.DetailsText);
        Assert.Equal(Str.Number(item.Worth), screen.ItemDetails.ValueText);
        Assert.Equal("In stock: 2", screen.ItemDetails.StockText);
        // Find gives null when no such button is there, so the false cases ask for its absence,
        // not for a disabled button.
        Assert.Equal(shown, UiPress.Find(UiInventoryItemDetails.USE) != null);
    }

    [Fact]
    public void Using_film_hides_the_inventory_for_the_offense_screen_where_a_tap_gives_the_member_its_experience_once()
    {
        using var m = Menus(team => team.Inventory.Add(Film, 2));
        var screen = Open(m);
        var offense = m.Root.OffenseScreen!;
        var member = m.Team.Roster.AllPlayers[0];
        int before = member.Experience.TotalExp;
        // Each save sees the experience, the stock and the hint's mark together.
        var saves = new List<(int Exp, int Films, bool Activated)>();
        // The previous delegate is kept and called after recording, so the team still reaches the
        // disk for the reload at the end.
        var save = offense.SaveTeam;
        offense.SaveTeam = () =>
        {
            saves.Add((member.Experience.TotalExp, m.Team.Inventory.Quantity(Film), m.Team.Hints.HasActivatedExp));
            save();
        };

        OpenItem(m, screen, Film);
        m.Press(UiInventoryItemDetails.USE);
        m.Settle();
        Assert.False(screen.IsShown);
        Assert.False(screen.GameObject.ActiveSelf);
        Assert.True(offense.IsShown);
        Assert.True(offense.IsExperiencePanelShown);
        Assert.False(UiPress.IsVisible("Play"));
        // Pressing Use spends nothing by itself; the film goes at the tap on a member.
        Assert.Equal(before, member.Experience.TotalExp);

        Tap(m, offense.IconForPlayer(member).Button);
        Assert.Equal(before + 250, member.Experience.TotalExp);
        Assert.Equal(1, m.Team.Inventory.Quantity(Film));
        Assert.True(m.Team.Hints.HasActivatedExp);
        // One entry means a single save, made after all three changes. A save between them would
        // have shown the old experience, 2 films or an unset mark.
        Assert.Equal(new[] { (before + 250, 1, true) }, saves);
        // The inventory waits for the offense screen to answer.
        m.Settle();
        Assert.False(screen.GameObject.ActiveSelf);

        m.Press("Back");
        m.Settle();
        Assert.True(screen.IsShown);
        Assert.True(screen.GameObject.ActiveSelf);
        Assert.False(offense.IsShown);
        Assert.Equal(before + 250, member.Experience.TotalExp);
        Assert.Equal(1, m.Team.Inventory.Quantity(Film));
        // The item panel is still open on the film after the return and already counts the unit
        // spent.
        Assert.Equal("In stock: 1", screen.ItemDetails.StockText);
        // QuantityText is filled even for one unit, although a tile does not display the number
        // then.
        Assert.Equal("1", screen.Inventory.TileOf(Film)!.QuantityText);
        // What reached the disk holds the boost and the unit gone.
        TeamManager.LoadFromDisk();
        // Index 0 is the same member only as long as saving and loading keep the roster's order.
        Assert.Equal(before + 250, TeamManager.Selected!.Roster.AllPlayers[0].Experience.TotalExp);
        Assert.Equal(1, TeamManager.Selected.Inventory.Quantity(Film));
    }

    [Fact]
    public void Going_back_from_the_offense_screen_without_a_tap_uses_nothing()
    {
        using var m = Menus(team => team.Inventory.Add(Film, 1));
        var screen = Open(m);
        // Summing the whole roster catches experience given to any member, not just to one that is
        // looked at.
        int exp = m.Team.Roster.AllPlayers.Sum(p => p.Experience.TotalExp);

        OpenItem(m, screen, Film);
        m.Press(UiInventoryItemDetails.USE);
        m.Settle();
        m.Press("Back");
        m.Settle();

        Assert.True(screen.IsShown);
        Assert.Equal(1, m.Team.Inventory.Quantity(Film));
        Assert.False(m.Team.Hints.HasActivatedExp);
        Assert.Equal(exp, m.Team.Roster.AllPlayers.Sum(p => p.Experience.TotalExp));
    }

    [Fact]
    public void An_offense_screen_that_breaks_brings_the_inventory_back_with_nothing_used()
    {
        using var m = Menus(team => team.Inventory.Add(Film, 1));
        // The error is announced before the press that logs it, and the last check then finds it
        // in the log.
        m.Host.ExpectError("no offense screen");
        var screen = Open(m);
        // In R3, Throw builds a stream that ends with the failure once subscribed to, so the fault
        // arrives through the stream and not from the call itself.
        screen.OpenOffenseScreen = _ => Observable.Throw<Unit>(new InvalidOperationException("no offense screen"));
        OpenItem(m, screen, Film);
        m.Press(UiInventoryItemDetails.USE);
        m.Settle();

        Assert.True(screen.IsShown);
        Assert.Equal(1, m.Team.Inventory.Quantity(Film));
        Assert.Contains(m.Host.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no offense screen"));
    }

    [Fact]
    public void Film_given_to_a_running_back_on_the_bench_also_clears_the_running_back_hint()
    {
        using var m = Menus(team =>
        {
            team.Inventory.Add(Film, 1);
            team.Roster.AddPlayer(PlayerData.Create(team, Character.RookieRB));
        });
        var screen = Open(m);
        var offense = m.Root.OffenseScreen!;
        var back = m.Team.Roster.AllPlayers.First(p => p.Category == PlayerCategory.RunningBack);
        // A null position in this formation means the player is on the bench, which this case
        // needs before the tap.
        Assert.Null(back.PositionInFormation(FormationEnum.SingleBack_Seven));
        OpenItem(m, screen, Film);
        m.Press(UiInventoryItemDetails.USE);
        m.Settle();
        Tap(m, offense.IconForBenchPlayer(back).Button);

        Assert.True(m.Team.Hints.HasActivatedRbExp);
        Assert.False(m.Team.Inventory.Contains(Film));
        // With the last unit gone no member takes a tap any more.
        Assert.True(offense.IsOutOfStockShown);
        Assert.False(offense.IconForBenchPlayer(back).Button.IsInteractable());
        m.Press("Back");
        m.Settle();
        Assert.True(screen.IsShown);
        // No film is left, so the item panel has nothing to show; when a unit remains, the panel
        // is still open after Back.
        Assert.False(screen.ItemDetails.IsShown);
    }

    [Fact]
    public void The_grid_follows_the_inventory_while_open_and_can_show_one_type()
    {
        using var m = Menus(team => team.Inventory.Add(Shoes, 1));
        var screen = Open(m);
        // No Settle follows: the grid has already been rebuilt when Add returns, and the checks
        // below depend on that.
        m.Team.Inventory.Add(Consumable.Ticket, 3);
        Assert.Equal(2, screen.Inventory.Tiles.Count);
        Assert.Equal("3", screen.Inventory.TileOf(new InventoryItem(Consumable.Ticket))!.QuantityText);

        // The filter outlives later changes: once the shoes go, the grid is empty and says so,
        // although three tickets are still held.
        screen.RefreshCards(InventoryItemType.Gear);
        Assert.Equal(new[] { Shoes }, screen.Inventory.Tiles.Select(t => t.Item));
        m.Team.Inventory.Remove(Shoes, 1);
        Assert.Empty(screen.Inventory.Tiles);
        Assert.True(screen.Inventory.IsEmptyTextShown);
        // With no film tile there is no button to hand out, and the getter throws rather than give
        // null, so its callers need to know that a film is shown.
        Assert.Throws<EngineException>(() => screen.Inventory.ExpInventoryItemButton);
    }

    [Fact]
    public void A_grid_longer_than_its_panel_scrolls_under_the_wheel_and_hides_what_lies_below()
    {
        using var m = Menus(team =>
        {
            // The enum is stepped through by number, both ends included, adding one of each gear
            // to make the grid taller than its panel.
            for (var gear = Gear.InventoryGearStart; gear <= Gear.Max; gear++) team.Inventory.Add(gear, 1);
            team.Inventory.Add(Consumable.Ticket, 2);
            team.Inventory.Add(Consumable.CashBronze, 2);
            team.Inventory.Add(Consumable.Ticket, 1);
            team.Inventory.Add(Consumable.ExpGold, 1);
            team.Inventory.Add(Consumable.ExpBronze, 1);
        });
        var screen = Open(m);
        var grid = screen.Inventory;
        var view = (RectTransform)grid.Transform;
        // Confirms that the content overflows; without that the last tile would be in view and the
        // rest would prove nothing.
        Assert.True(grid.ScrollView.ScrollRange.Y > 0f);
        var last = grid.Tiles[^1];
        Assert.False(view.GetScreenRect().Contains(((RectTransform)last.Transform).GetScreenRect().Center));
        // Hidden below the panel, the last tile cannot be pressed there.
        var hiddenAt = ((RectTransform)last.Transform).GetScreenRect().Center;
        // The ray finds nothing at that point, so the panel's clipping applies to presses as well
        // as to drawing.
        Assert.Null(EventSystem.Raycast(hiddenAt));
        Tap(m, last.ItemButton);
        Assert.False(screen.ItemDetails.IsShown);

        // The wheel acts on what lies under the pointer, so the mouse is put over the grid and a
        // frame is run before scrolling.
        m.Host.SetMouse(view.GetScreenRect().Center, false);
        m.Host.Step();
        m.Host.Scroll(-10f);
        m.Host.Step();
        // A negative wheel value moves toward the bottom, where the normalized position is 0.
        Assert.Equal(0f, grid.ScrollView.VerticalNormalizedPosition, 3);
        // The rectangle is read again because scrolling moved the tile; hiddenAt still holds the
        // old place.
        Assert.True(view.GetScreenRect().Contains(((RectTransform)last.Transform).GetScreenRect().Center));
        Tap(m, last.ItemButton);
        Assert.True(screen.ItemDetails.IsShown);
        Assert.Equal(last.Item, screen.ItemDetails.Item);
    }

    [Fact]
    public void Back_returns_to_the_circuit_once()
    {
        using var m = Menus(team => team.Inventory.Add(Shoes, 1));
        var screen = Open(m);
        // A counter instead of a flag also reveals a second signal from one press.
        int back = 0;
        screen.OnBackToCircuitClicked.Subscribe(_ => back++);
        m.Press(UiInventoryScreen.BACK);
        m.Settle();
        Assert.Equal(1, back);
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void In_a_wide_window_the_sliding_screen_shows_nothing_in_the_bars()
    {
        using var m = Menus(team => team.Inventory.Add(Shoes, 1));
        // At 2400 by 900 the menus keep a column 1600 wide, leaving bars of (2400 - 1600) / 2 =
        // 400 on either side, so the column runs from x 400 to 2000.
        Screen.Set(2400, 900, 96f);
        var screen = m.Root.InventoryScreen!;
        screen.ActivateScreen();
        // A tenth of a second catches the screen during its slide, when parts of it may lie beyond
        // the column; Settle would miss that moment.
        m.Host.RunFor(0.1);

        var items = new List<UiDrawItem>();
        ((RectTransform)m.Root.Transform).FindCanvas()!.GetDrawItems(items);
        // Other screens draw on the same canvas, so the items are narrowed to those below this
        // screen. The NotEmpty check matters because Assert.All passes on an empty list.
        var mine = items.Where(i => Under(i.Graphic.Transform, screen.Transform)).ToList();
        Assert.NotEmpty(mine);
        var column = new RectF(400, 0, 1600, 900);
        // The clip rectangle limits what is drawn, so it is the one that has to lie inside the
        // column, even where an item's own bounds reach past it.
        Assert.All(mine, i => Assert.True(i.IsClipped && i.ClipRect.XMin >= column.XMin && i.ClipRect.XMax <= column.XMax, i.ClipRect.ToString()));
        Assert.All(mine, i => Assert.True(i.Bounds.XMin < 2000f));
    }

    /// <summary>
    /// Walks up the parents and counts root itself as a match; a null start, or a chain that ends
    /// without meeting root, gives false.
    /// </summary>
    private static bool Under(Transform? t, Transform root)
    {
        for (; t != null; t = t.Parent)
            if (t == root) return true;
        return false;
    }

    [Fact]
    public void The_film_hint_points_at_the_first_film_then_at_the_use_button()
    {
        // Built without Menus because progress has to be seeded along with the stock.
        using var m = new MenuHarness(team =>
        {
            var normal = team.Progress.Catalogue.AllStages(DifficultyEnum.Normal);
            int expIntro = normal.ToList().FindIndex(s => s.StageIntro == StageIntroEnum.ExpIntro);
            // Wins each Normal stage before the one marked ExpIntro and leaves that one unwon:
            // were it at index 3, stages 0, 1 and 2 would be won.
            for (int i = 0; i < expIntro; i++) ProgressTestKit.Win(team, normal[i].Id);
            // Cleared after the wins, so that anything they may have brought is gone too.
            team.Inventory.Clear();
            team.Inventory.Add(Shoes, 2);
            team.Inventory.Add(Film, 1);
        });
        Assert.True(m.Team.Hints.ShouldShowExpActivationTutorial);
        var screen = m.Root.InventoryScreen!;
        var overlay = m.Root.TutorialOverlay!;
        OpenThroughTheCircuitHint(m);

        Assert.True(overlay.IsBound);
        Assert.Equal(UiInventoryScreen.EXP_TILE_HINT, overlay.HintText);
        Assert.True(overlay.IsRightArrowShown);
        // Only the film can be pressed: a tap on the shoes lands on the veil.
        Tap(m, screen.Inventory.TileOf(Shoes)!.ItemButton);
        Assert.False(screen.ItemDetails.IsShown);
        // A tap on the overlay's button is passed on to the film tile it points at, which opens
        // the item panel.
        Tap(m, overlay.OverlayButton);
        m.Settle();

        Assert.True(screen.ItemDetails.IsShown);
        Assert.Equal(Film, screen.ItemDetails.Item);
        Assert.True(overlay.IsBound);
        Assert.Equal(UiInventoryScreen.USE_HINT, overlay.HintText);
        Assert.True(overlay.IsLeftArrowShown);
        // The second hint works alike: pressing through it presses Use, and the offense screen
        // opens ready to give experience.
        Tap(m, overlay.OverlayButton);
        m.Settle();
        Assert.False(screen.IsShown);
        Assert.True(m.Root.OffenseScreen!.IsExperiencePanelShown);
    }

    [Fact]
    public void A_film_hint_with_no_film_to_point_at_is_not_shown()
    {
        using var m = new MenuHarness(team =>
        {
            var normal = team.Progress.Catalogue.AllStages(DifficultyEnum.Normal);
            int expIntro = normal.ToList().FindIndex(s => s.StageIntro == StageIntroEnum.ExpIntro);
            for (int i = 0; i < expIntro; i++) ProgressTestKit.Win(team, normal[i].Id);
            team.Inventory.Clear();
            team.Inventory.Add(Shoes, 2);
        });
        // Progress is the same as in the test with a film, so the hint is due; the missing film
        // alone holds it back.
        Assert.True(m.Team.Hints.ShouldShowExpActivationTutorial);
        var screen = m.Root.InventoryScreen!;
        m.Settle();
        // Nor does the home screen point at the inventory for a film the team does not hold.
        Assert.False(m.Root.TutorialOverlay!.IsBound);
        m.Press("Inventory");
        m.Settle();
        Assert.True(screen.IsShown);
        Assert.False(m.Root.TutorialOverlay!.IsBound);
        Assert.True(UiPress.Find(UiInventoryScreen.BACK) != null);
    }
}
