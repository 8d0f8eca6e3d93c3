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
}
