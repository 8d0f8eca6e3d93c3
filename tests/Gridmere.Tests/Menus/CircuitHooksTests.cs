/*
 * Runs the circuit screen in headless menus and checks how it hands over to the inventory,
 * offense, stage and victory screens, and when the experience hint points at the inventory. Each
 * test that needs a campaign state prepares it in the callback given to MenuHarness, mostly
 * through CircuitFlow, so that wins, pending results and items exist before the screen is
 * examined. It then lets the menus settle and presses buttons or taps the map. The hint needs both
 * the right campaign progress and an item that gives experience, and while it is bound the map
 * takes no taps.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class CircuitHooksTests
{
    [Fact]
    public void Without_their_screens_the_footer_buttons_are_not_shown_and_once_set_they_open_them_and_come_back()
    {
        using var m = new MenuHarness(team => CircuitFlow.Win(team, team.Progress.Catalogue.AllStages(DifficultyEnum.Normal)[0]));
        var screen = CircuitFlow.Screen(m);
        // Without an opener a button is hidden, and with both gone the footer goes too. Setting
        // them again below brings the buttons back.
        screen.OpenOffenseScreen = null;
        screen.OpenInventoryScreen = null;
        Assert.False(UiPress.IsVisible("Offense"));
        Assert.False(UiPress.IsVisible("Inventory"));
        Assert.False(screen.Controls.Footer.GameObject.ActiveSelf);

        // The subjects play the part of the opened screens: a screen counts as closed when the
        // test sends a value, so the test decides when control returns.
        var backToCircuit = new Subject<Unit>();
        var offenseAnswer = new Subject<UiStageDefeneseScreenResult>();
        screen.OpenInventoryScreen = () => backToCircuit;
        screen.OpenOffenseScreen = () => offenseAnswer;
        m.Settle();
        m.Press("Inventory");
        Assert.False(screen.Controls.IsShown);
        backToCircuit.OnNext(Unit.Default);
        // Checked without a step in between, so the controls must return within the OnNext call
        // itself.
        Assert.True(screen.Controls.IsShown);
        m.Settle();

        // The offense screen may answer with a stage whose screen opens next.
        m.Press("Offense");
        Assert.False(screen.Controls.IsShown);
        var stage = m.Team.Progress.Catalogue.GetStage(102);
        offenseAnswer.OnNext(new UiStageDefeneseScreenResult(stage));
        Assert.True(screen.StageScreen.IsShown);
        Assert.Equal(stage, screen.StageScreen.Stage);
    }

    [Theory]
    [InlineData(201, "Your TE's Exp Needs Some Work")]
    [InlineData(202, "Remember to level up your new RB")]
    public void While_the_next_stage_asks_for_experience_the_circuit_points_at_the_inventory_and_pressed_through_it_opens(int nextStage, string hint)
    {
        using var m = new MenuHarness(team =>
        {
            var stage = team.Progress.Catalogue.GetStage(nextStage);
            CircuitFlow.WinBefore(team, stage);
            // The two stages ask for different hints: before 201 experience has not been activated
            // yet, before 202 it has.
            team.Hints.HasActivatedExp = nextStage != 201;
            // Whatever the team already carried is removed, so the one bronze item is the only
            // thing that can meet the hint's need.
            team.Inventory.Clear();
            team.Inventory.Add(Consumable.ExpBronze, 1);
        });
        var overlay = m.Root.TutorialOverlay!;
        m.Settle();
        Assert.True(overlay.IsBound);
        Assert.Equal(hint, overlay.HintText);
        Assert.True(overlay.IsLeftArrowShown);

        // The press goes to the overlay's own button, not to the footer, and must still open the
        // inventory, where the overlay moves on to that screen's hint.
        CircuitFlow.Tap(m, overlay.OverlayButton);
        m.Settle();
        Assert.True(m.Root.InventoryScreen!.IsShown);
        Assert.False(CircuitFlow.Screen(m).Controls.IsShown);
        Assert.Equal(UiInventoryScreen.EXP_TILE_HINT, overlay.HintText);
    }

    [Fact]
    public void Without_an_item_that_gives_experience_the_circuit_shows_no_hint_and_its_map_stays_usable()
    {
        using var m = new MenuHarness(team =>
        {
            CircuitFlow.WinBefore(team, team.Progress.Catalogue.GetStage(201));
            team.Inventory.Clear();
            team.Inventory.Add(Consumable.Ticket, 1);
        });
        // Progress alone still asks for the hint, so the missing experience item is the only thing
        // holding it back.
        Assert.True(m.Team.Hints.ShouldShowExpActivationTutorial);
        // A city is tapped at the screen point computed from its marker, so the map has to come to
        // rest first.
        m.Host.RunFor(CircuitFlow.MAP_SETTLE);
        Assert.False(m.Root.TutorialOverlay!.IsBound);
        // Opening a stage from the map proves that nothing invisible lies over it and takes the
        // tap.
        CircuitFlow.TapCity(m, m.Team.Progress.Catalogue.Rookie.Cities[0]);
        m.Settle();
        Assert.True(CircuitFlow.Screen(m).StageScreen.IsShown);
    }

    [Fact]
    public void A_win_that_makes_the_experience_hint_due_leaves_the_victory_screen_free_and_points_at_the_inventory_after_it()
    {
        using var m = new MenuHarness(team =>
        {
            var next = team.Progress.Catalogue.GetStage(201);
            // The last stage before 201 in campaign order, so that winning it makes 201 the next
            // one.
            var won = team.Progress.Catalogue.AllStages(DifficultyEnum.Normal).TakeWhile(s => s != next).Last();
            CircuitFlow.WinBefore(team, won);
            // Unlike Win, Pending records the result without processing it. The menus find it
            // waiting and open the victory screen.
            CircuitFlow.Pending(team, won, true);
            team.Inventory.Clear();
            team.Inventory.Add(Consumable.ExpBronze, 1);
        });
        var overlay = m.Root.TutorialOverlay!;
        m.Settle();
        Assert.True(CircuitFlow.Screen(m).VictoryScreen.IsShown);
        // The hint is already due here but must wait, or it would cover the victory screen and its
        // Next button.
        Assert.False(overlay.IsBound);
        m.Host.RunFor(3);
        m.Press("Next");
        m.Settle();
        Assert.True(overlay.IsBound);
        Assert.Equal("Your TE's Exp Needs Some Work", overlay.HintText);
    }

    [Fact]
    public void While_the_experience_hint_points_at_the_inventory_a_city_on_the_map_cannot_be_pressed()
    {
        using var m = new MenuHarness(team =>
        {
            CircuitFlow.WinBefore(team, team.Progress.Catalogue.GetStage(201));
            team.Inventory.Clear();
            team.Inventory.Add(Consumable.ExpBronze, 1);
        });
        m.Host.RunFor(CircuitFlow.MAP_SETTLE);
        Assert.True(m.Root.TutorialOverlay!.IsBound);
        // The same tap opens the stage screen when no hint is bound, so its failure here comes
        // from the overlay.
        CircuitFlow.TapCity(m, m.Team.Progress.Catalogue.Rookie.Cities[0]);
        m.Settle();
        Assert.False(CircuitFlow.Screen(m).StageScreen.IsShown);
        Assert.True(CircuitFlow.Screen(m).Controls.IsShown);
    }

    [Fact]
    public void A_newly_won_round_grows_its_star_punches_and_turns_it_once()
    {
        using var m = new MenuHarness(team =>
        {
            var stage = team.Progress.Catalogue.GetStage(102);
            CircuitFlow.WinBefore(team, stage);
            CircuitFlow.Pending(team, stage, true);
        });
        var victory = CircuitFlow.Screen(m).VictoryScreen;
        var row = victory.Rounds.Rows.Single(r => r.RoundText == m.Team.Progress.Catalogue.GetStage(102).StageString());
        // Read before any further time passes, while the star is still close to nothing.
        Assert.True(row.Star.LocalScale.X < 0.1f);
        m.Host.RunFor(0.35);
        // A sample from the middle of the growth. The range is wide because only being partly
        // grown matters, not the exact curve.
        Assert.InRange(row.Star.LocalScale.X, 0.3f, 0.7f);
        Assert.NotEqual(Quaternion.Identity, row.Star.LocalRotation);
        m.Host.RunFor(0.4);
        float peak = 0f;
        // The largest scale is searched step by step, since the moment of the peak is not known
        // and a single reading could miss it.
        for (int f = 0; f < 42; f++)
        {
            m.Host.Step();
            peak = MathF.Max(peak, row.Star.LocalScale.X);
        }
        // The punch reaches toward 1.5 times.
        Assert.InRange(peak, 1.2f, 1.55f);
        m.Host.RunFor(1);
        Assert.Equal(1f, row.Star.LocalScale.X, 2);
        // A full turn ends where it began, so the rotation must be back at identity, with the
        // scale settled at 1.
        Assert.Equal(Quaternion.Identity, row.Star.LocalRotation);
        // Only the won stage and those before it are listed after a match.
        Assert.Equal(2, victory.Rounds.Rows.Count);
    }
}
