/*
 * Lines up a match in the harness and reads the marks straight off the player objects. Each test
 * owns its harness through using, so it is disposed even when an assert fails. The letter tests
 * step the host once after a line-up or snap and only then read the canvases.
 */
namespace Gridmere.Tests;

/// <summary>Marks that tell the players apart on the turf: position letters while lined up, the ground ring, the ball.</summary>
[Collection("Engine")]
public sealed class PositionLettersTests
{
    private static PlayerCanvas CanvasOf(Player p) => p.GameObject.GetComponentInChildren<PlayerCanvas>(true)!;

    [Fact]
    public void Lined_up_each_offensive_player_shows_his_position_and_no_defender_does()
    {
        using var m = new MatchHarness();
        m.LineUp();
        m.Host.Step();

        var shown = new List<string>();
        // Labels are gathered in the order of Team.Offense.Players and compared with an ordered
        // list, so reordering the players breaks this test.
        foreach (var p in Team.Offense.Players)
        {
            var canvas = CanvasOf(p);
            Assert.True(canvas.IsPositionShown, p.Name);
            shown.Add(canvas.PositionLabel!.Text);
        }
        Assert.Equal(new[] { "LT", "C", "RT", "WR", "TE", "QB", "RB" }, shown);
        foreach (var p in Team.Defense.Players) Assert.False(CanvasOf(p).IsPositionShown, p.Name);
    }

    [Fact]
    public void The_letters_leave_at_the_snap_and_come_back_at_the_next_line_up()
    {
        using var m = new MatchHarness();
        m.LineUp();
        m.Snap();
        // One frame, so the canvases can react to the snap before they are read.
        m.Host.Step();
        foreach (var p in Team.Offense.Players) Assert.False(CanvasOf(p).IsPositionShown, p.Name);
        m.Match.EndPlay(PlayEndReasonEnum.Incomplete, new System.Numerics.Vector2(0f, 25f));
        m.LineUp();
        m.Host.Step();
        foreach (var p in Team.Offense.Players) Assert.True(CanvasOf(p).IsPositionShown, p.Name);
    }

    [Fact]
    public void Every_player_stands_on_a_light_ring()
    {
        using var m = new MatchHarness();
        m.LineUp();
        foreach (var team in new[] { Team.home, Team.away })
            foreach (var p in team.Players)
            {
                // The ring is found by name under the player, so the child and the GROUND_RING
                // constant have to change together.
                var ring = p.Transform.Find(PlayerTemplate.GROUND_RING)!.GameObject.GetComponent<Gridmere.Engine.SpriteRenderer>()!;
                Assert.True(ring.GameObject.ActiveInHierarchy);
                // Light whatever the team's colours: near white, clearly visible.
                Assert.True(ring.Color.R > 0.9f && ring.Color.G > 0.9f && ring.Color.B > 0.85f && ring.Color.A >= 0.6f);
            }
    }
}
