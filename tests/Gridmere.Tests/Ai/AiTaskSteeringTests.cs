using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class AiTaskSteeringTests
{
    private static void Place(Player p, Vector2 at) => p.Transform.LocalPosition = new Vector3(at, 0f);

    [Fact]
    public void Blitzing_defenders_make_the_ball_holder_their_man_and_run_at_him()
    {
        using var m = new MatchHarness(() => AiStages.Variant(AiStages.FirstEasy(), FormationEnum.SingleBack_Seven));
        m.LineUp();
        var center = Football.Inst!.player!;
        // A defense lined up in the offense's formation leaves the ball with the offense.
        Assert.Same(Team.Offense.Player(FormationSingleBack_7.C), center);
        m.Host.Step();
        foreach (var d in Team.Defense.Players)
        {
            Assert.Same(center, d.Ai().ManTarget);
            Assert.True(Vector2.Dot(d.PlayerRoute.ContinuedDirection, Vector2.Normalize(center.Position - d.Position)) > 0.9f, $"{d.Name} at {d.Position} runs {d.PlayerRoute.ContinuedDirection}, center at {center.Position} seen {center.Movement.PositionInPast(Time.TimeSinceSceneLoad - d.Ai().ReactionTime)}");
        }
    }

    [Fact]
    public void Pass_rushers_take_the_quarterback_and_an_interception_returner_runs_for_the_offenses_end_zone()
    {
        using var m = new MatchHarness(seed: 8);
        m.LineUp();
        var nt = Team.Defense.AI(Formation34_7.Nt)!;
        Assert.Equal(PlayerAiTask.PassRush, nt.Task);
        Assert.Same(Team.Offense.Player(PlayerCategory.Quarterback), nt.ManTarget);
        nt.SetTask(PlayerAiTask.InterceptionReturn, null, 0f, null, 1f);
        m.Host.Step();
        Assert.Equal(new Vector2(0f, Team.Defense.Direction), nt.PlayerRoute.ContinuedDirection);
    }

    public static TheoryData<PlayerAiTask, float, float, float, float> Lanes => new()
    {
        // task, holder x and depth relative to the rusher (in the defense's frame), expected direction in that frame
        { PlayerAiTask.RushInLaneContainLeft, 3f, 6f, 0f, 1f }, // holder a yard or more inside: straight ahead
        { PlayerAiTask.RushInLaneContainLeft, 0.5f, 6f, -0.70710677f, 0.70710677f }, // not inside enough: veer out
        { PlayerAiTask.RushInLaneContainRight, -3f, 6f, 0f, 1f },
        { PlayerAiTask.RushInLaneContainRight, -0.5f, 6f, 0.70710677f, 0.70710677f },
    };

    [Theory]
    [MemberData(nameof(Lanes))]
    public void A_lane_rusher_runs_at_the_holders_depth_while_he_is_inside_and_veers_out_otherwise(PlayerAiTask task,
        float dx, float depth, float ex, float ey)
    {
        using var m = new MatchHarness(seed: 8);
        m.LineUp();
        int d = Team.Defense.Direction;
        var rusher = Team.Defense.AI(Formation34_7.DtStrongSide)!;
        rusher.SetTask(task, null, 0f, null, 1f);
        var holder = Football.Inst!.player!;
        Place(rusher.Player, holder.Position - new Vector2(dx * d, depth * d));
        m.Host.Step();
        var dir = rusher.PlayerRoute.ContinuedDirection * d;
        Assert.Equal(ex, dir.X, 4);
        Assert.Equal(ey, dir.Y, 4);
    }

    [Fact]
    public void A_lane_rusher_level_with_the_holder_goes_straight_for_him()
    {
        using var m = new MatchHarness(seed: 8);
        m.LineUp();
        int d = Team.Defense.Direction;
        var rusher = Team.Defense.AI(Formation34_7.DtStrongSide)!;
        var holder = Football.Inst!.player!;
        Place(rusher.Player, holder.Position + new Vector2(-6f * d, -0.5f * d));
        m.Host.Step();
        var toHolder = Vector2.Normalize(holder.Position - rusher.Player.Position);
        Assert.True(Vector2.Dot(rusher.PlayerRoute.ContinuedDirection, toHolder) > 0.99f);
    }

    [Fact]
    public void A_running_play_against_the_steering_defense_allocates_nothing_per_frame()
    {
        using var m = new MatchHarness(seed: 8);
        m.LineUp();
        m.Snap();
        m.Host.Step(20);
        long before = GC.GetAllocatedBytesForCurrentThread();
        m.Host.Step(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(PlayStageEnum.InPlay, m.Match.PlayStage);
        Assert.True(allocated < 1024, $"{allocated} bytes allocated over 30 frames");
    }

    [Fact]
    public void Chasing_a_quarterback_past_the_line_allocates_nothing_per_frame()
    {
        using var m = new MatchHarness(seed: 8);
        m.LineUp();
        var qb = Team.Offense.Player(PlayerCategory.Quarterback)!;
        int d = Team.Offense.Direction;
        var defenders = Team.Defense.Players;
        for (int i = 0; i < defenders.Count; i++)
            Place(defenders[i], new Vector2(24f, m.Match.LineOfScrimmage + (3f * i + 20f) * d));
        m.Snap();
        Assert.True(m.Host.RunUntil(() => Football.Inst!.player == qb, 3));
        qb.PlayerRoute.ClearWayPoints();
        qb.PlayerRoute.SetContinuedDirection(new Vector2(0f, d));
        Assert.True(m.Host.RunUntil(() => Football.Inst!.HasPassedLineOfScrimmage, 4));
        // He stops just past the line, so only the chase runs (no yard lines to light).
        qb.PlayerRoute.ClearWayPoints();
        qb.Movement.RigidBody!.Velocity = Vector2.Zero;
        // The footsteps of the players who start running are built once; then the chase runs on.
        m.Host.Step(40);
        long before = GC.GetAllocatedBytesForCurrentThread();
        m.Host.Step(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(PlayStageEnum.InPlay, m.Match.PlayStage);
        Assert.All(defenders, p => Assert.Equal(PlayerAiTask.ManPursue, p.Ai().Task));
        Assert.All(defenders, p => Assert.True(Vector2.Dot(p.PlayerRoute.ContinuedDirection, Vector2.Normalize(qb.Position - p.Position)) > 0.7f));
        Assert.True(allocated < 1024, $"{allocated} bytes allocated over 30 frames");
    }
}
