/*
 * Plays the tutorial from its first phase to the end, once for each of four seeds, with an
 * autoplay bot whose touches and typed characters reach the headless host through
 * TutorialHarness.RunBot. The run must finish within 600 simulated seconds, which RunBot counts as
 * 36,000 frames. The recorded events, the saved team name and the pending campaign result are then
 * checked.
 */
using Xunit.Abstractions;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class TutorialBotTests
{
    private readonly ITestOutputHelper _out;

    public TutorialBotTests(ITestOutputHelper output) => _out = output;

    [Theory]
    [InlineData(7)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_plays_the_whole_tutorial_through_the_touch_screen_and_names_the_team(int seed)
    {
        using var h = new TutorialHarness(seed: seed);
        var bot = new TutorialAutoplay { TeamName = "Gridmere Gulls" };
        bool done = h.RunBot(bot, () => h.Tutorial.IsFinished, 600);
        _out.WriteLine(string.Join("\n", h.Events));
        Assert.True(done, "phase " + h.Tutorial.Phase + " attempt " + h.Tutorial.Attempt + " stage " + h.Match.Match.PlayStage + " " + string.Join(",", h.Match.Journal.TakeLast(10)) + " t=" + Gridmere.Engine.Time.TimeSinceSceneLoad
            + $" naming shown={h.Tutorial.NamingScreen?.IsShown} focused={h.Tutorial.NamingScreen?.Field.IsFocused} text='{h.Tutorial.NamingScreen?.Field.Text}' go={h.Tutorial.NamingScreen?.IsGoShown} cue={h.Tutorial.Cue}");
        Assert.Equal("Gridmere Gulls", h.UserTeam.Name.Value);
        Assert.Equal(5, h.Tutorial.PhasesRun);
        var events = h.Events;
        for (int phase = 1; phase <= 5; phase++)
        {
            // The first event with the phase's prefix must be its launch. The touchdown is only
            // looked for somewhere in the list, because failed attempts may add events before it.
            Assert.Equal(phase + ":Launch", events.First(e => e.StartsWith(phase + ":", StringComparison.Ordinal)));
            Assert.Contains(phase + ":End_Touchdown", events);
        }
        Assert.Equal(new[] { "5:Launch", "5:Dialog2Complete", "5:Complete" }, events.Skip(events.Count - 3));
        Assert.True(CampaignFixture.HasPendingResult(h.UserTeam) && CampaignFixture.PendingResultIsWin(h.UserTeam));
        // Traced run, the cut, the block at least; taps for the snaps, the box and the go button.
        Assert.True(bot.Drags >= 3 && bot.Taps >= 6, $"{bot.Drags} drags, {bot.Taps} taps");
    }
}
