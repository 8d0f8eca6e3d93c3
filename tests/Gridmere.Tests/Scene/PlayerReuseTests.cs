/*
 * Checks that players are kept between plays instead of being rebuilt, and that nothing of the
 * last play clings to them. One test takes a StartOf snapshot of a receiver, puts him through a
 * rough play and compares a second snapshot after the next LineUp. The other follows both teams
 * off the field and back, and compares object ids.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>
/// Shares the "Engine" collection because the tests work on the static Team and Match state.
/// </summary>
[Collection("Engine")]
public sealed class PlayerReuseTests
{
    /// <summary>
    /// Record equality compares the Route array by reference, so the route needs a comparison of
    /// its own.
    /// </summary>
    private sealed record Start(Vector2 FromLine, float Rotation, int Strength, int MaxStrength, float MaxSpeed, Vector2[] Route,
        Vector2 RunOn, bool KnockedDown, bool Frozen, bool AiEnabled, PlayerAiTask Task, int Texts, bool BarShown, Vector2 Velocity,
        bool HasBall, bool Selected, int Layer, bool CanvasShown);

    private static Start StartOf(Player p)
    {
        var canvas = p.GameObject.GetComponentInChildren<PlayerCanvas>(true)!;
        // Measured from the line of scrimmage, so that snapshots from plays at different lines
        // stay comparable.
        var fromLine = p.Position - new Vector2(0f, Match.Inst.LineOfScrimmage);
        return new Start(fromLine, p.Transform.LocalEulerAngles.Z, p.Strength, p.MaxStrength, p.Movement.MaxSpeed,
            p.PlayerRoute.GetRoute().positions.ToArray(), p.PlayerRoute.ContinuedDirection, p.Movement.IsKnockedDown, p.Movement.IsFrozen,
            p.Ai!.Enabled, p.Ai.Task, canvas.ActiveTextCount, canvas._energyBarAbove!.GameObject.ActiveSelf, p.Movement.Velocity,
            p.HasBall, p.PlayerRoute.IsSelected, p.Movement.OpposingTeamCollider!.GameObject.Layer, canvas.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_player_kept_for_the_next_play_starts_it_as_a_newly_built_one()
    {
        // Recall would bring back the last play's routes; without it both snapshots should hold
        // the default route.
        using var m = new MatchHarness(configure: c => c.AutoRecallLastPlay = false);
        m.LineUp();
        var wr = Team.Offense.Player(FormationSingleBack_7.WrLeft)!;
        var fresh = StartOf(wr);

        // A rough play for him: drained, knocked down, frozen, selected, sent on a task, a text over his head, then his canvas hidden.
        m.Snap();
        m.Host.Step(5);
        // Leaves him exactly one point of strength.
        wr.RemoveEnergy(wr.Strength - 1);
        PlayerContests.TackleContest(wr, Team.Defense.PlayerFirst, wr, escape: false, crit: false);
        wr.Movement.IsFrozen = true;
        wr.PlayerRoute.IsSelected = true;
        wr.Ai!.SetTask(PlayerAiTask.ManCoverReceiver, Team.Defense.PlayerFirst, 2f, null, 1f);
        var canvas = wr.GameObject.GetComponentInChildren<PlayerCanvas>(true)!;
        canvas.showText(Color.White, "Spin", 0f);
        m.Host.Step(3);
        wr.View.DisableCanvas();
        Assert.False(canvas.GameObject.ActiveInHierarchy);
        // The steps above may already have ended the play. An incomplete pass leaves the line
        // where it was.
        if (m.Match.PlayStage == PlayStageEnum.InPlay) m.Match.EndPlay(PlayEndReasonEnum.Incomplete, new Vector2(0f, m.Match.LineOfScrimmage));
        m.LineUp();

        var again = Team.Offense.Player(FormationSingleBack_7.WrLeft)!;
        Assert.Same(wr, again);
        var reused = StartOf(again);
        Assert.Equal(fresh.FromLine.X, reused.FromLine.X, 4);
        Assert.Equal(fresh.FromLine.Y, reused.FromLine.Y, 4);
        Assert.Equal(fresh.Route, reused.Route);
        // Position was compared to four decimals and the route element by element, so both are
        // copied over and the record equality checks everything else exactly.
        Assert.Equal(fresh with { Route = reused.Route, FromLine = reused.FromLine }, reused);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.False(again.IsRetired);
    }

    [Fact]
    public void Players_leave_the_field_when_the_next_play_is_prepared_and_come_back_for_it()
    {
        using var m = new MatchHarness();
        m.Play(PlayEndReasonEnum.Incomplete, m.Match.LineOfScrimmage);
        var first = Team.home.Players.Concat(Team.away.Players).ToArray();
        Assert.True(m.Host.RunUntil(() => m.Match.PlayStage == PlayStageEnum.PreLiningUp, 5));
        // Gone with the end of the frame, as destroyed players were; none left in the team's list.
        Assert.Empty(Team.home.Players);
        Assert.All(first, p => Assert.True(p.IsRetired && !p.GameObject.ActiveSelf, p.Name));
        m.LineUp();
        var second = Team.home.Players.Concat(Team.away.Players).ToArray();
        Assert.Equal(first.Length, second.Length);
        Assert.All(second, p => Assert.True(!p.IsRetired && p.GameObject.ActiveInHierarchy, p.Name));
        // Equal sets of ids prove that the same objects returned; sorting makes their order
        // irrelevant.
        Assert.Equal(first.Select(p => p.GameObject.Id).Order(), second.Select(p => p.GameObject.Id).Order());
    }
}
