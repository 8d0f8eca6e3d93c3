using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class AiPlayerSteeringTests
{
    private static void Place(Player p, Vector2 at) => p.Transform.LocalPosition = new Vector3(at, 0f);

    [Fact]
    public void A_zone_defender_takes_a_receiver_only_inside_his_zone_and_lets_him_go_beyond_two_yards_outside()
    {
        using var m = new MatchHarness(seed: 4);
        m.LineUp();
        float line = m.Match.LineOfScrimmage;
        var director = AiStages.Director;
        var safety = Team.Defense.AI(Formation34_7.SWeakSide)!;
        var zone = director.Zone(-31.666666f, 0f, 6f, 70f, new Vector2(-13.333333f, 6f), Team.Defense.Direction);
        safety.SetTask(PlayerAiTask.ManCoverRecieverZone, null, 0f, zone, 1f);
        var wr = Team.Offense.Player(FormationSingleBack_7.WrLeft)!;
        Place(safety.Player, new Vector2(-10f, line + 20f));

        // Just outside the near edge (inset −0.5): ignored; the safety heads for his idle point.
        Place(wr, new Vector2(-10f, line + 5.5f));
        m.Host.Step();
        Assert.Null(safety.ManTarget);
        var toIdle = Vector2.Normalize(zone.idlePos - safety.Player.Position);
        Assert.True(Vector2.Dot(toIdle, safety.PlayerRoute.ContinuedDirection) > 0.999f);

        // Half a yard inside: he is the man.
        Place(wr, new Vector2(-10f, line + 6.5f));
        m.Host.Step();
        Assert.Same(wr, safety.ManTarget);

        // Followed out of the zone while within two yards of it ...
        Place(wr, new Vector2(1.9f, line + 20f));
        m.Host.Step();
        Assert.Same(wr, safety.ManTarget);

        // ... and dropped beyond.
        Place(wr, new Vector2(2.1f, line + 20f));
        m.Host.Step();
        Assert.Null(safety.ManTarget);
        toIdle = Vector2.Normalize(zone.idlePos - safety.Player.Position);
        Assert.True(Vector2.Dot(toIdle, safety.PlayerRoute.ContinuedDirection) > 0.999f);
    }

    [Theory]
    [InlineData(StageAiTypeEnum.Hard)]
    [InlineData(StageAiTypeEnum.Easy)]
    public void A_receiver_who_cuts_fools_a_defender_for_about_his_reaction_time(StageAiTypeEnum type)
    {
        using var m = new MatchHarness(() => AiStages.Variant(AiStages.FirstEasy(), ai: StageAiType.FromEnum(type)), seed: 9);
        m.LineUp();
        float line = m.Match.LineOfScrimmage;
        var wr = Team.Offense.Player(FormationSingleBack_7.WrLeft)!;
        var start = wr.Position;
        // Upfield, across the field for about two seconds, then a sharp cut straight upfield.
        wr.PlayerRoute.ClearWayPoints();
        wr.PlayerRoute.SetRoute(new RouteType(false, new Vector2(0f, 6f), new Vector2(20f, 6f), new Vector2(20f, 40f)));
        var cut = start + new Vector2(20f, 6f);

        var defense = Team.Defense;
        var watcher = defense.AI(Formation34_7.CbWeakSide)!;
        for (int i = 0; i < defense.Players.Count; i++)
        {
            var p = defense.Players[i];
            p.Movement.IsFrozen = true;
            if (p != watcher.Player) Place(p, new Vector2(24f, line + 5f + 3f * i));
        }
        // Frozen straight upfield of the cut, so only a believed run across pulls his aim sideways.
        Place(watcher.Player, cut + new Vector2(0f, 15f));
        watcher.SetTask(PlayerAiTask.ManPursue, wr, 0f, null, 1f);
        m.Snap();

        float? cutTime = null, seenTime = null;
        float maxSideways = 0f;
        Assert.True(m.Host.RunUntil(() =>
        {
            float now = Time.TimeSinceSceneLoad;
            var v = wr.Movement.Velocity;
            if (cutTime == null && wr.Position.X > cut.X - 0.5f && v.Y > MathF.Abs(v.X)) cutTime = now;
            if (cutTime == null) return false;
            var dir = watcher.PlayerRoute.ContinuedDirection;
            maxSideways = MathF.Max(maxSideways, dir.X);
            // After the cut the receiver runs straight at him: seeing it, the defender aims along his line again.
            if (now - cutTime > 0.05f && MathF.Abs(dir.X) < 0.15f) seenTime = now;
            return seenTime != null;
        }, 8f), "the defender never saw the cut");
        float delay = seenTime!.Value - cutTime!.Value;
        float r = watcher.ReactionTime;
        // Extrapolating the old run across, he aimed well off to the side after the cut ...
        Assert.True(maxSideways > 0.3f, "aim never went sideways: " + maxSideways);
        // ... for about his reaction time (the histories hold a sample every 0.31 s).
        Assert.InRange(delay, r - 0.35f, r + 0.7f);
    }
}
