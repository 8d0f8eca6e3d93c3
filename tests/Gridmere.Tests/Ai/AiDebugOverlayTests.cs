using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class AiDebugOverlayTests
{
    [Fact]
    public void The_overlay_draws_the_defenders_tasks_and_zones_and_goes_away_when_toggled_again()
    {
        using var m = new MatchHarness(seed: 2);
        Assert.Null(AiDebugOverlay.Current);
        m.LineUp();
        Assert.True(AiDebugOverlay.Toggle());
        m.Host.Step();
        var overlay = AiDebugOverlay.Current!;
        int drawn = overlay.Mesh.VertexCount;
        // A marker for each of the seven defenders at least, nothing for the user's players.
        Assert.True(drawn >= 7 * 4, "vertices: " + drawn);
        var colours = overlay.Mesh.Colors.ToArray();
        Assert.Contains(AiDebugOverlay.TaskColour(PlayerAiTask.PassRush), colours);
        Assert.Contains(AiDebugOverlay.TaskColour(PlayerAiTask.ManCoverReceiver), colours);
        Assert.DoesNotContain(AiDebugOverlay.TaskColour(PlayerAiTask.InterceptionReturn), colours);

        Assert.True(AiDebugOverlay.Toggle());
        m.Host.Step();
        Assert.Null(AiDebugOverlay.Current);
        Assert.True(overlay.IsDestroyed);
    }
}
