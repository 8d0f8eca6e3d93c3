using System.Numerics;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class PassReceiverChoiceTests
{
    private const float OPEN = -1f;

    private const float RUSHED = 1.5f;
    private const float HIT = 1.3f;

    public static TheoryData<string, float, string, float, float, string> Cases => new()
    {
        // case, yards from the WR (10 yd downfield) to his defender (OPEN: nobody near) and the catch chance that
        // makes, yards from the quarterback to the nearest rusher (OPEN: none), seconds into the play, the pick.
        // The RB behind the line is open.
        { "an open man downfield beats an open dump-off", OPEN, "open", OPEN, 0.5f, "WR" },
        { "early, a fair chance downfield is not enough", 2.5f, "fair", OPEN, 0.5f, "none" },
        { "late, a fair chance downfield beats the dump-off", 2.5f, "fair", OPEN, PassReceiverChoice.THROW_BY, "WR" },
        { "late, a poor chance downfield loses to the dump-off", 0f, "poor", OPEN, PassReceiverChoice.THROW_BY, "RB" },
        { "rushed, a fair chance downfield is taken early", 2.5f, "fair", RUSHED, 0.5f, "WR" },
        { "rushed, a poor chance downfield is not, nor the dump-off", 0f, "poor", RUSHED, 0.5f, "none" },
        { "about to be hit, the dump-off rather than the sack", 0f, "poor", HIT, 0.5f, "RB" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_passer_waits_for_a_receiver_beyond_the_line(string name, float wrCover, string wrChance, float rusher,
        float inPlayFor, string expected)
    {
        _ = name;
        using var m = new MatchHarness();
        var (qb, wr, rb, defenders) = LineUpThePass(m);
        if (wrCover != OPEN) MatchHarness.Place(defenders[1], wr.Position.X + wrCover, wr.Position.Y);
        if (rusher != OPEN) MatchHarness.Place(defenders[2], qb.Position.X + rusher, qb.Position.Y);
        m.Host.Step();

        float chance = wr.Passing.CatchProbability;
        switch (wrChance)
        {
            case "open": Assert.True(chance > PassReceiverChoice.THROW_CHANCE, $"WR chance {chance}"); break;
            case "fair": Assert.InRange(chance, PassReceiverChoice.FAIR_CHANCE + 0.01f, PassReceiverChoice.THROW_CHANCE); break;
            default: Assert.InRange(chance, 0f, PassReceiverChoice.FAIR_CHANCE); break;
        }
        Assert.True(rb.Passing.CatchProbability > PassReceiverChoice.THROW_CHANCE, $"RB chance {rb.Passing.CatchProbability}");

        var pick = PassReceiverChoice.ToThrowTo(qb, inPlayFor);
        Assert.Equal(expected, pick == wr ? "WR" : pick == rb ? "RB" : pick == null ? "none" : pick.Name);
    }

    [Theory]
    [InlineData(0f, "none")]
    [InlineData(MatchAutoplay.THROW_LEAD, "RB")]
    public void A_lead_judges_the_rush_where_it_will_be_when_the_ball_leaves(float lead, string expected)
    {
        using var m = new MatchHarness();
        var (qb, wr, rb, defenders) = LineUpThePass(m);
        // Downfield nobody is worth a throw: the WR and the TE are smothered.
        MatchHarness.Place(defenders[1], wr.Position.X, wr.Position.Y);
        // A rusher just outside hitting distance, closing at 6 yards a second: a tenth of a second brings him inside it.
        var rusher = defenders[2];
        MatchHarness.Place(rusher, qb.Position.X + PassReceiverChoice.HIT_DISTANCE + 0.2f, qb.Position.Y);
        m.Host.Step();
        rusher.Movement.RigidBody!.Velocity = new Vector2(-6f, 0f);

        var pick = PassReceiverChoice.ToThrowTo(qb, 0.5f, lead);

        Assert.True(rb.Passing.CatchProbability > PassReceiverChoice.LAST_CHANCE, $"RB chance {rb.Passing.CatchProbability}");
        Assert.Equal(expected, pick == rb ? "RB" : pick == null ? "none" : pick.Name);
    }

    // The ball snapped and everyone frozen: the QB 5 yards back, the WR 10 yards downfield, the RB open behind the line
    // and the TE smothered; every other defender out of reach until a case puts him somewhere.
    private static (Player Qb, Player Wr, Player Rb, IReadOnlyList<Player> Defenders) LineUpThePass(MatchHarness m)
    {
        m.SnapToQuarterback();
        m.FreezePlayers();
        var offense = Team.Offense;
        int d = offense.Direction;
        float line = m.Match.LineOfScrimmage;
        var qb = offense.Player(PlayerCategory.Quarterback)!;
        var wr = offense.Player(FormationSingleBack_7.WrLeft)!;
        var te = offense.Player(FormationSingleBack_7.Te)!;
        var rb = offense.Player(FormationSingleBack_7.Rb)!;
        MatchHarness.Place(qb, 0f, line - 5f * d);
        MatchHarness.Place(wr, -12f, line + 10f * d);
        MatchHarness.Place(rb, -10f, line - 6f * d);
        MatchHarness.Place(te, 14f, line - 2f * d);
        var defenders = Team.Defense.Players;
        for (int i = 0; i < defenders.Count; i++) MatchHarness.Place(defenders[i], 24f - 8f * i, line - 30f * d);
        MatchHarness.Place(defenders[0], te.Position.X, te.Position.Y);
        return (qb, wr, rb, defenders);
    }
}
