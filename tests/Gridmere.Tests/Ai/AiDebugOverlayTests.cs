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
            // Beside its man: under or over him, a few lines off at most when others are in the way.
            Assert.True(System.Numerics.Vector2.Distance(ai.Player.Position, new(label.Transform.Position.X, label.Transform.Position.Y)) < 4.5f);
        }

        Assert.True(AiDebugOverlay.Toggle());
        m.Host.Step();
        Assert.Null(AiDebugOverlay.Current);
        Assert.True(overlay.IsDestroyed);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void No_two_task_names_cover_each_other(int seed)
    {
        using var m = new MatchHarness(seed: seed);
        m.LineUp();
        Assert.True(AiDebugOverlay.Toggle());
        for (int frame = 0; frame < 90; frame++)
        {
            if (frame == 20) m.Snap();
            m.Host.Step();
            var overlay = AiDebugOverlay.Current!;
            for (int i = 0; i < overlay.LabelCount; i++)
            for (int j = i + 1; j < overlay.LabelCount; j++)
            {
                var a = overlay.Label(i);
                var b = overlay.Label(j);
                float dx = MathF.Abs(a.Transform.Position.X - b.Transform.Position.X);
                float dy = MathF.Abs(a.Transform.Position.Y - b.Transform.Position.Y);
                bool apart = dy >= AiDebugOverlay.LABEL_LINE - 1e-3f || dx >= AiDebugOverlay.HalfWidth(a) + AiDebugOverlay.HalfWidth(b) - 1e-3f;
                // Six places each: a crowd denser than that may still share one, never in these plays.
                Assert.True(apart, $"frame {frame}: {a.Text} and {b.Text} overlap");
            }
        }
    }
}
