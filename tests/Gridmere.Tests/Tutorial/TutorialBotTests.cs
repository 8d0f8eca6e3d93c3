using Xunit.Abstractions;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class TutorialBotTests
{
    private readonly ITestOutputHelper _out;

    public TutorialBotTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void The_bot_plays_the_whole_tutorial_through_the_touch_screen_and_names_the_team()
    {
        using var h = new TutorialHarness();
        var bot = new TutorialAutoplay { TeamName = "Gridmere Gulls" };
        bool done = h.RunBot(bot, () => h.Tutorial.IsFinished, 600);
        _out.WriteLine(string.Join("\n", h.Events));
        Assert.True(done, "phase " + h.Tutorial.Phase + " attempt " + h.Tutorial.Attempt + " stage " + h.Match.Match.PlayStage + " " + string.Join(",", h.Match.Journal.TakeLast(10)) + " t=" + Gridmere.Engine.Time.TimeSinceSceneLoad
            + $" naming shown={h.Tutorial.NamingScreen?.IsShown} focused={h.Tutorial.NamingScreen?.Field.IsFocused} text='{h.Tutorial.NamingScreen?.Field.Text}' go={h.Tutorial.NamingScreen?.IsGoShown} cue={h.Tutorial.Cue}");
        Assert.Equal("Gridmere Gulls", h.UserTeam.Name.Value);
    }
}
