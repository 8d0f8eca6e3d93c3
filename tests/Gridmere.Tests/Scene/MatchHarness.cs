using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

/// <summary>
/// Runs the real match scene headless: the launcher hands a stage over, the scene loads, and the test
/// drives plays by snapping and calling <see cref="Match.EndPlay"/>. Every match event is journalled.
/// </summary>
internal sealed class MatchHarness : IDisposable
{
    private readonly TempDataFolder _data = new();
    private readonly DisposableBag _subscriptions;

    public MatchHarness(Func<Stage>? stage = null, Func<TeamData>? team = null, Action<MatchConstants>? configure = null,
        bool skipIntros = true, int seed = 7, bool journal = true)
    {
        Host = new HeadlessHost(new HeadlessOptions { Seed = seed });
        TeamManager.Selected = (team ?? DevTeam.Create)();
        CampaignFixture.EnsureStages();
        MatchScene.Register();
        SceneManager.Register(Launcher.MENU_SCENE, _ => { });

        var launcher = Launcher.Ensure();
        Stage = (stage ?? AiStages.FirstEasy)();
        launcher.LaunchScenario(Stage, FormationEnum.SingleBack_Seven);
        Assert.True(Host.RunUntil(() => SceneManager.IsSceneLoaded(MatchScene.NAME), 1));

        var constants = MatchConstants.Inst!;
        constants.SkipIntros = skipIntros;
        configure?.Invoke(constants);

        var match = Match.Inst;
        var bag = new DisposableBag();
        // Journalling builds strings at every event; a test that counts the bytes of whole plays goes without.
        if (journal) Subscribe(match, ref bag);
        _subscriptions = bag;
        // The first frame starts the match.
        Host.Step();
    }

    private void Subscribe(Match match, ref DisposableBag bag)
    {
        match.OnPlayStageChange.Subscribe(s => Journal.Add("Stage:" + s)).AddTo(ref bag);
        match.OnBeforePreLiningUp.Subscribe(_ => Journal.Add("BeforePreLiningUp")).AddTo(ref bag);
        match.OnAfterLinedUp.Subscribe(_ => Journal.Add("AfterLinedUp")).AddTo(ref bag);
        match.OnAfterHike.Subscribe(_ => Journal.Add("AfterHike")).AddTo(ref bag);
        match.OnBeforePlayEnd.Subscribe(r => Journal.Add("BeforePlayEnd:" + r)).AddTo(ref bag);
        match.OnAfterPlayEnd.Subscribe(r => Journal.Add("AfterPlayEnd:" + r)).AddTo(ref bag);
        match.OnFirstDown.Subscribe(_ => Journal.Add("FirstDown")).AddTo(ref bag);
        match.OnTouchdown.Subscribe(_ => Journal.Add("Touchdown")).AddTo(ref bag);
        match.OnTurnoverOnDowns.Subscribe(_ => Journal.Add("TurnoverOnDowns")).AddTo(ref bag);
        match.OnGameOver.Subscribe(w => Journal.Add("GameOver:" + w)).AddTo(ref bag);
    }

    public HeadlessHost Host { get; }

    public Stage Stage { get; }

    public List<string> Journal { get; } = new();

    public Match Match => Match.Inst;

    /// <summary>Runs frames until the next play is lined up.</summary>
    public void LineUp()
    {
        Assert.True(Host.RunUntil(() => Match.PlayStage == PlayStageEnum.LinedUp, 5), "the play did not line up");
    }

    /// <summary>The user's snap: the ball holder hikes to the quarterback.</summary>
    public void Snap()
    {
        var holder = Football.Inst?.player ?? throw new InvalidOperationException("nobody holds the ball");
        var qb = Team.Offense.Player(PlayerCategory.Quarterback) ?? Team.Offense.PlayerFirst;
        holder.Passing.HikeBall(qb);
    }

    /// <summary>One whole play: line up, snap, end it with <paramref name="reason"/> at (x, y).</summary>
    public void Play(PlayEndReasonEnum reason, float y, float x = 0f)
    {
        LineUp();
        Snap();
        Match.EndPlay(reason, new Vector2(x, y));
    }

    /// <summary>A touchdown run into the user's target end zone.</summary>
    public void Touchdown() => Play(PlayEndReasonEnum.Touchdown, 55f * Team.Offense.Direction);

    /// <summary>Four downs that gain nothing: a failed drive.</summary>
    public void FailDrive()
    {
        for (int i = 0; i < 4; i++) Play(PlayEndReasonEnum.Incomplete, Match.LineOfScrimmage);
    }

    /// <summary>Nobody moves by himself: every player on the field stands frozen.</summary>
    public void FreezePlayers()
    {
        foreach (var team in new[] { Team.home, Team.away })
            foreach (var p in team.Players) p.Movement.IsFrozen = true;
    }

    /// <summary>Puts a player somewhere and keeps him there: frozen players take no steering and coast to a stop.</summary>
    public static void Place(Player p, float x, float y)
    {
        p.Movement.IsFrozen = true;
        p.Transform.LocalPosition = new Vector3(x, y, 0f);
        if (p.Movement.RigidBody != null)
        {
            p.Movement.RigidBody.Velocity = Vector2.Zero;
            p.Movement.RigidBody.Position = new Vector2(x, y);
        }
    }

    /// <summary>Lines up, snaps and waits until the quarterback holds the ball.</summary>
    public void SnapToQuarterback()
    {
        LineUp();
        Snap();
        var qb = Team.Offense.Player(PlayerCategory.Quarterback)!;
        Assert.True(Host.RunUntil(() => Football.Inst!.player == qb, 2), "the snap never arrived");
    }

    /// <summary>Moves the ball carrier along the field so that the ball in his hand lies at <paramref name="y"/>.</summary>
    public void CarryBallTo(float y)
    {
        var ball = Football.Inst ?? throw new InvalidOperationException("no ball");
        var holder = ball.player ?? throw new InvalidOperationException("nobody holds the ball");
        var p = holder.Transform.Position;
        holder.Transform.Position = new Vector3(p.X, p.Y + y - ball.Transform.Position.Y, p.Z);
    }

    public void Dispose()
    {
        _subscriptions.Dispose();
        Host.Dispose();
        _data.Dispose();
    }
}
