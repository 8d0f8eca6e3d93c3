/*
 * Follows the link between a HUD message box and the touch input: showing a box turns the input
 * off, and clicking its button restores the earlier state. Taps on the running back reveal whether
 * input gets through, because a tap that counts snaps the ball.
 */
namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class MessageBoxInputTests
{
    [Fact]
    public void A_message_box_switches_the_touch_input_off_until_its_button_is_pressed()
    {
        using var h = new InputHarness();
        h.Match.LineUp();
        HudProbe.Hud.ShowMessageBox("Ready?", "Go");
        var box = HudProbe.Hud.MessageBoxHolder!.GameObject.GetComponentInChildren<HudMessageBox>()!;
        Assert.False(h.Input.Enabled);

        // The same tap is repeated after the click, so the box alone accounts for the different
        // outcome.
        h.Host.Tap(h.ScreenOf(h.Rb), 0.1);
        Assert.Equal(PlayStageEnum.LinedUp, h.Match.Match.PlayStage);

        box.Button!.Click();
        Assert.True(h.Input.Enabled);
        h.Host.Tap(h.ScreenOf(h.Rb), 0.1);
        Assert.Equal(PlayStageEnum.InPlay, h.Match.Match.PlayStage);
    }

    [Fact]
    public void Input_already_off_stays_off_after_the_box_closes()
    {
        using var h = new InputHarness();
        h.Match.LineUp();
        // Set before the box opens: closing has to bring back the value found at opening, not
        // simply switch the input on.
        h.Input.Enabled = false;
        HudProbe.Hud.ShowMessageBox("Ready?", "Go");
        HudProbe.Hud.MessageBoxHolder!.GameObject.GetComponentInChildren<HudMessageBox>()!.Button!.Click();
        Assert.False(h.Input.Enabled);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void In_split_screen_a_message_box_switches_off_only_the_input_of_its_own_half(int half)
    {
        using var h = new InputHarness(() => TwoPlayerStage.From(CampaignFixture.FirstEasyStage()));
        h.Match.LineUp();
        var splitter = UiScreenSplitter.Inst;
        // Picks the HUD with the box, the input behind it and the input that must stay untouched,
        // so one body serves both halves.
        var (hud, own, other) = half == 1
            ? (splitter._player1Hud!, splitter.Player1Input!, splitter.Player2Input!)
            : (splitter._player2Hud!, splitter.Player2Input!, splitter.Player1Input!);

        hud.ShowMessageBox("Ready?", "Go");
        Assert.False(own.Enabled);
        Assert.True(other.Enabled);

        hud.OpenMessageBox!.Button!.Click();
        Assert.True(own.Enabled);
        Assert.True(other.Enabled);
    }
}
