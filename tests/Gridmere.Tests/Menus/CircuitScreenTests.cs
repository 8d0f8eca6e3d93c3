/*
 * Drives the circuit screen through the full menus and checks what a player sees on the map and
 * after a match. Each test seeds a team's progress in the MenuHarness callback, advances the host
 * clock, presses buttons by label or taps cities, then compares the controls with the team's
 * selection. A result seeded by CircuitFlow.Pending brings up the victory or loss screen first,
 * and popups follow once Next is pressed. The tests share no fields, so each builds and disposes
 * its own harness. Time has to be run between presses because screens and popups move over
 * simulated seconds.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class CircuitScreenTests
{
    [Fact]
    public void A_new_team_after_the_tutorial_opens_on_the_first_circuit_at_Normal_with_no_label_dots_difficulty_or_next()
    {
        // The seed wins just the first Normal stage, so there is no second circuit to page to and
        // no second difficulty to choose. That is why the label, dots, difficulty buttons and Next
        // stay hidden.
        using var m = new MenuHarness(team => CircuitFlow.Win(team, team.Progress.Catalogue.AllStages(DifficultyEnum.Normal)[0]));
        m.Host.RunFor(CircuitFlow.MAP_SETTLE);
        var screen = CircuitFlow.Screen(m);
        var c = screen.Controls;
        Assert.True(screen.IsShown);
        Assert.True(screen.Map.Root.ActiveSelf);
        Assert.Equal(m.Team.Progress.Catalogue.Rookie, m.Team.Selection.SelectedCircuit);
        Assert.Equal(DifficultyEnum.Normal, m.Team.Selection.SelectedDifficulty);
        Assert.Equal(StateRegion.Northeast, screen.Map.States.SelectedRegion);
        Assert.False(c.CircuitLabel.GameObject.ActiveSelf);
        Assert.False(c.DotRow.GameObject.ActiveSelf);
        Assert.False(c.NormalButton.GameObject.ActiveSelf);
        Assert.False(c.EliteButton.GameObject.ActiveSelf);
        Assert.False(c.NextButton.GameObject.ActiveSelf);
        Assert.True(screen.Map.Markers.CityMarker(m.Team.Progress.Catalogue.Rookie.Cities[0]).GameObject.ActiveSelf);
    }

    [Fact]
    public void Winning_Rookies_last_stage_runs_victory_then_the_complete_and_unlocked_popups_and_the_map_moves_right()
    {
        using var m = new MenuHarness(team =>
        {
            var last = team.Progress.Catalogue.Rookie.LastStage(DifficultyEnum.Normal);
            // WinBefore stops short of the stage it is given, so the last stage is still unwon
            // when its win arrives as a pending record. That makes it a first win, which is what
            // calls for the popups.
            CircuitFlow.WinBefore(team, last);
            CircuitFlow.Pending(team, last, true);
        });
        var screen = CircuitFlow.Screen(m);
        m.Host.RunFor(2);
        Assert.True(screen.VictoryScreen.IsShown);
        // The record is already cleared while the victory screen still shows, so pressing Next is
        // not what consumes it.
        Assert.Null(m.Team.Results.UnprocessedStageRecord);
        Assert.False(screen.Controls.IsShown);
        m.Press("Next");
        Assert.False(screen.VictoryScreen.IsShown);
        Assert.True(screen.Controls.IsShown);

        // In the seconds before the popups, a city pressed does not open a stage screen under them.
        m.Host.RunFor(1);
        CircuitFlow.TapCity(m, m.Team.Progress.Catalogue.Rookie.Cities[0]);
        Assert.False(screen.StageScreen.IsShown);

        // Together with the second above, this is 2.5 seconds since Next, which is past the delay
        // before the first popup.
        m.Host.RunFor(1.5);
        Assert.True(screen.CircuitCompletePopup.IsShown);
        Assert.Equal("Rookie Circuit", screen.CircuitCompletePopup.CircuitNameText);
        Assert.False(screen.CircuitUnlockedPopup.IsShown);
        m.Press("Continue");
        // The card slides out, then the next one in.
        m.Settle();
        m.Settle();
        Assert.True(screen.CircuitUnlockedPopup.IsShown);
        Assert.Equal("Amateur Circuit", screen.CircuitUnlockedPopup.CircuitNameText);
        Assert.False(screen.CircuitUnlockedPopup.IsEliteShown);
        // The selection stays on Rookie while the unlocked popup is up; answering that popup is
        // what moves it to Amateur.
        Assert.Equal(m.Team.Progress.Catalogue.Rookie, m.Team.Selection.SelectedCircuit);
        m.Press("Continue");
        m.Settle();
        Assert.Equal(m.Team.Progress.Catalogue.Amateur, m.Team.Selection.SelectedCircuit);
        Assert.Equal(MapCameraFocusModeEnum.MoveRight, screen.NextFocusMode);
        Assert.Equal(StateRegion.Pacific, screen.Map.States.SelectedRegion);
        Assert.True(screen.Controls.CircuitLabel.GameObject.ActiveSelf);
        Assert.Equal("Amateur Circuit", screen.Controls.CircuitLabel.Value);
        // Two circuits are open now, so Rookie and Amateur have a dot each, and index 1 is
        // Amateur.
        Assert.Equal(2, screen.Dots.Count);
        Assert.True(screen.Dots[1].IsSelected);
        Assert.True(screen.Controls.PreviousButton.GameObject.ActiveSelf);
        // Rookie's last stage also opens Elite: its popup comes last.
        Assert.True(screen.CircuitUnlockedPopup.IsShown);
        Assert.True(screen.CircuitUnlockedPopup.IsEliteShown);
    }

    [Fact]
    public void The_first_win_of_the_UnlocksElite_stage_adds_the_Elite_unlocked_popup_and_the_difficulty_buttons()
    {
        using var m = new MenuHarness(team =>
        {
            // The stage is found by its intro marker rather than by position, so the test follows
            // the catalogue if the unlocking stage moves. First throws if no Normal stage carries
            // the marker.
            var elite = team.Progress.Catalogue.AllStages(DifficultyEnum.Normal).First(s => s.StageIntro == StageIntroEnum.UnlocksElite);
            CircuitFlow.WinBefore(team, elite);
            CircuitFlow.Pending(team, elite, true);
        });
        var screen = CircuitFlow.Screen(m);
        m.Host.RunFor(2);
        m.Press("Next");
        m.Host.RunFor(2.5);
        // Every popup that comes before the Elite one is answered.
        while (screen.CircuitCompletePopup.IsShown || (screen.CircuitUnlockedPopup.IsShown && !screen.CircuitUnlockedPopup.IsEliteShown))
        {
            // The two settles cover one card sliding out and the next sliding in. With fewer, the
            // loop could test its condition between cards, see none shown and stop before the
            // Elite popup.
            m.Press("Continue");
            m.Settle();
            m.Settle();
        }
        Assert.True(screen.CircuitUnlockedPopup.IsShown);
        Assert.True(screen.CircuitUnlockedPopup.IsEliteShown);
        Assert.Equal("Amateur Circuit", screen.CircuitUnlockedPopup.CircuitNameText);
        m.Press("Continue");
        m.Settle();
        Assert.True(m.Team.Progress.HasUnlockedElite);
        Assert.Equal(DifficultyEnum.Elite, m.Team.Selection.SelectedDifficulty);
        Assert.True(screen.Controls.NormalButton.GameObject.ActiveSelf);
        Assert.True(screen.Controls.EliteButton.GameObject.ActiveSelf);
        Assert.True(screen.Controls.NormalButton.IsInteractable());
        // The button of the chosen difficulty cannot be pressed again and carries the selection
        // bar, so at Elite just the Normal button is interactable.
        Assert.False(screen.Controls.EliteButton.IsInteractable());
        Assert.True(screen.Controls.EliteButton.Transform.Find("SelectionBar")!.GameObject.ActiveSelf);
        Assert.False(screen.Controls.NormalButton.Transform.Find("SelectionBar")!.GameObject.ActiveSelf);
        // Amateur is not open at Elite yet: the screen falls back to the furthest circuit that is.
        Assert.Equal(m.Team.Progress.Catalogue.Rookie, m.Team.Selection.SelectedCircuit);
        Assert.Equal(StateRegion.Northeast, screen.Map.States.SelectedRegion);

        // The popups are over: the map takes presses again, at Elite.
        Assert.False(screen.IsAwaitingPopups);
        // The selected region has changed, so the map gets its settling time before a marker is
        // tapped.
        m.Host.RunFor(CircuitFlow.MAP_SETTLE);
        var first = m.Team.Progress.Catalogue.Rookie.Cities[0];
        CircuitFlow.TapCity(m, first);
        Assert.True(screen.StageScreen.IsShown);
        // Wins at Normal do not count here: progress is looked up per difficulty, so the tap opens
        // the city's first Elite stage.
        Assert.Equal(first.FirstStage(DifficultyEnum.Elite), screen.StageScreen.Stage);
    }

    /// <summary>
    /// The cases lose the first stage of city 0 and of city 1. City 0 has no city before it in the
    /// circuit, so the button is hidden there; for city 1 it is offered.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_loss_offers_the_previous_match_only_outside_a_circuits_first_city(bool firstCity, bool previousShown)
    {
        using var m = new MenuHarness(team =>
        {
            var city = team.Progress.Catalogue.Rookie.Cities[firstCity ? 0 : 1];
            var stage = city.FirstStage(DifficultyEnum.Normal);
            CircuitFlow.WinBefore(team, stage);
            CircuitFlow.Pending(team, stage, false);
        });
        var screen = CircuitFlow.Screen(m);
        m.Host.RunFor(2);
        Assert.True(screen.LossScreen.IsShown);
        Assert.Equal(previousShown, screen.LossScreen.IsPreviousShown);
        Assert.Equal(previousShown, UiPress.IsVisible("Previous Match"));
        // The stage is kept in a local before Rematch is pressed, since the last check needs it
        // after the loss screen has been left.
        var lost = screen.LossScreen.Stage!;
        // Losses come first in the record: one loss and three wins read "1 - 3".
        Assert.Equal(string.Format("{0} - {1}", m.Team.Progress.Losses(lost.City), m.Team.Progress.Wins(lost.City)), screen.LossScreen.RecordText);
        Assert.Equal(lost.StageString(), screen.LossScreen.LadderText);

        m.Press("Rematch");
        // Rematch waits before it opens the stage: still closed at 0.5 seconds, open by 0.5 + 0.7
        // = 1.2 seconds. A change to that delay has to stay between these bounds.
        m.Host.RunFor(0.5);
        Assert.False(screen.StageScreen.IsShown);
        m.Host.RunFor(0.7);
        Assert.True(screen.StageScreen.IsShown);
        Assert.Equal(lost, screen.StageScreen.Stage);
    }

    [Fact]
    public void The_previous_match_opens_the_previous_citys_stage_to_play_after_a_pulse()
    {
        using var m = new MenuHarness(team =>
        {
            // Losing the first stage of the second city makes going back cross into another city,
            // so the stage expected below is the last one of city 0, which is already won.
            var stage = team.Progress.Catalogue.Rookie.Cities[1].FirstStage(DifficultyEnum.Normal);
            CircuitFlow.WinBefore(team, stage);
            CircuitFlow.Pending(team, stage, false);
        });
        var screen = CircuitFlow.Screen(m);
        m.Host.RunFor(2);
        m.Press("Previous Match");
        m.Host.RunFor(0.5);
        var previous = m.Team.Progress.Catalogue.Rookie.Cities[0];
        Assert.True(screen.StageScreen.IsShown);
        Assert.Equal(previous.LastStage(DifficultyEnum.Normal), screen.StageScreen.Stage);
    }

    /// <summary>
    /// The cases give the city, how many of its stages are won and the index expected. With 2 won
    /// in city 1, indexes 0 and 1 are done and index 2 opens. With 4 won in city 0, index 3 is the
    /// last won stage and opens again as a replay.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 3)]
    [InlineData(1, 2, 2)]
    public void A_city_pressed_opens_its_first_unwon_stage_or_replays_its_last_once_complete(int city, int won, int expectedIndex)
    {
        using var m = new MenuHarness(team =>
        {
            // The case counts stages from one while the list counts from zero, so 4 wins end at
            // index 3. A case with zero wins would ask for index -1 and throw.
            var target = team.Progress.Catalogue.Rookie.Cities[city].Stages(DifficultyEnum.Normal)[won - 1];
            CircuitFlow.WinBefore(team, target);
            // WinBefore leaves out the target, so it is won separately; without this line the city
            // would be one win short of the case.
            CircuitFlow.Win(team, target);
        });
        m.Host.RunFor(CircuitFlow.MAP_SETTLE);
        var screen = CircuitFlow.Screen(m);
        var pressed = m.Team.Progress.Catalogue.Rookie.Cities[city];
        CircuitFlow.TapCity(m, pressed);
        m.Settle();
        Assert.True(screen.StageScreen.IsShown);
        // The clamp keeps the expected index inside the city's list should it hold fewer stages
        // than the case assumes.
        Assert.Equal(pressed.Stages(DifficultyEnum.Normal)[Math.Min(expectedIndex, pressed.NumStages(DifficultyEnum.Normal) - 1)], screen.StageScreen.Stage);
        Assert.False(screen.Controls.IsShown);

        m.Press("Back");
        m.Settle();
        Assert.False(screen.StageScreen.IsShown);
        Assert.True(screen.Controls.IsShown);
    }
}
