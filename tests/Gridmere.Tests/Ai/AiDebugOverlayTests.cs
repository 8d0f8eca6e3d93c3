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
        // Each defender's task is named under him.
        Assert.Equal(Team.Defense.Players.Count, overlay.LabelCount);
        for (int i = 0; i < overlay.LabelCount; i++)
        {
            var ai = Team.Defense.Players[i].Ai!;
            var label = overlay.Label(i);
            Assert.Equal(ai.Task.ToString(), label.Text);
            Assert.True(label.GameObject.ActiveInHierarchy);
            Assert.True(System.Numerics.Vector2.Distance(ai.Player.Position, new(label.Transform.Position.X, label.Transform.Position.Y)) < 2f);
        }

        Assert.True(AiDebugOverlay.Toggle());
        m.Host.Step();
        Assert.Null(AiDebugOverlay.Current);
        Assert.True(overlay.IsDestroyed);
    }
}
