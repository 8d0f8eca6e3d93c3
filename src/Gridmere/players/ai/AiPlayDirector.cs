using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The defensive coordinator of a computer-controlled team. At each line-up it calls a play and gives every
/// defender a task; while the ball is live it switches defenders onto the ball or its carrier, and it sends
/// help when a man-covering defender reports that he has been held up. The assignments themselves live in
/// the defenders' <see cref="AiPlayer"/>s. Sits on the team object; the team enables it only for a side the
/// computer plays.
/// </summary>
public sealed class AiPlayDirector : Behaviour
{
    private const float SAFETY_BLITZ_ABOVE = 0.7f;
    internal const float MAN_DEPTH_OFFSET = 2f;

    // The deep half on the −x side: from five yards beyond the sideline to the middle, 6 to 70 yards deep.
    private const float DEEP_ZONE_X1 = -31.666666f;
    private const float DEEP_ZONE_X2 = 0f;
    private const float DEEP_ZONE_Y1 = 6f;
    private const float DEEP_ZONE_Y2 = 70f;
    private static readonly Vector2 DEEP_ZONE_IDLE = new(-13.333333f, 6f);

    private static readonly Formation34_7[] MAN_CANDIDATES =
        { Formation34_7.CbWeakSide, Formation34_7.CbStrongSide, Formation34_7.LbStrongSide };

    private readonly Subject<Unit> _onAfterAssignments = new();
    private readonly List<AiPlayer> _candidates = new(MAN_CANDIDATES.Length);
    private Team? _team;

    public AiPlayDirector()
    {
        Coverage = new CoverageRepair(this);
        Reassignment = new LiveBallReassignment(this);
    }

    /// <summary>Sends help when a man-covering defender has been held up.</summary>
    public CoverageRepair Coverage { get; }

    /// <summary>Switches defenders onto the ball or its carrier while the ball is live.</summary>
    public LiveBallReassignment Reassignment { get; }

    public Team Team => _team ?? throw new EngineException("play director has no team");

    public Team Opponent => Team.Opponent;

    /// <summary>Published at the end of every <see cref="InitPlayers"/>.</summary>
    public Observable<Unit> OnAfterAssignments => _onAfterAssignments;

    /// <summary>The play for this line-up: the two-deep man coverage needs the 3-4; anything else blitzes.</summary>
    public SelectedPlay CallPlay() =>
        Team.Stage.DefenseFormation == FormationEnum.ThreeFour_Seven ? SelectedPlay.Cover2_Seven : SelectedPlay.AllBlitz;

    /// <summary>Gives every defender his task for <paramref name="play"/>; plays without assignments leave them be.</summary>
    public void InitPlayers(SelectedPlay play)
    {
        var players = Team.Players;
        for (int i = 0; i < players.Count; i++)
        {
            var ai = AiOf(players[i]);
            if (ai != null) ai.director = this;
        }
        switch (play)
        {
            case SelectedPlay.AllBlitz:
                for (int i = 0; i < players.Count; i++) AiOf(players[i])?.SetTask(PlayerAiTask.RunBlock, null, 0f, null, 1f);
                break;
            case SelectedPlay.Cover2_Seven:
                AssignCover2Seven();
                break;
        }
        _onAfterAssignments.OnNext(Unit.Default);
    }

    /// <summary>A zone relative to the line of scrimmage, its y values counted in yards deeper than the line.</summary>
    public Zone Zone(float x1, float x2, float y1, float y2, Vector2 idlePos, int direction)
    {
        float line = Match.Inst.LineOfScrimmage;
        return new Zone(new Vector2(x1, line - y1 * direction), new Vector2(x2, line - y2 * direction),
            new Vector2(idlePos.X, line - idlePos.Y * direction));
    }

    /// <summary>The same, waiting in the middle of the zone.</summary>
    public Zone Zone(float x1, float x2, float y1, float y2, int direction) =>
        Zone(x1, x2, y1, y2, new Vector2((x1 + x2) / 2f, (y1 + y2) / 2f), direction);

    private void AssignCover2Seven()
    {
        var team = Team;
        if (team.HasPlayer(Formation34_7.SWeakSide))
        {
            var safety = team.AI(Formation34_7.SWeakSide)!;
            if (Rng.Value > SAFETY_BLITZ_ABOVE) safety.SetTask(PlayerAiTask.PassRush, null, 0f, null, 1f);
            else
                safety.SetTask(PlayerAiTask.ManCoverRecieverZone, null, 0f,
                    Zone(DEEP_ZONE_X1, DEEP_ZONE_X2, DEEP_ZONE_Y1, DEEP_ZONE_Y2, DEEP_ZONE_IDLE, team.Direction), 1f);
        }
        if (team.HasPlayer(Formation34_7.DtStrongSide))
            team.AI(Formation34_7.DtStrongSide)!.SetTask(PlayerAiTask.RushInLaneContainLeft, null, 0f, null, 1f);
        if (team.HasPlayer(Formation34_7.DtWeakSide))
            team.AI(Formation34_7.DtWeakSide)!.SetTask(PlayerAiTask.RushInLaneContainRight, null, 0f, null, 1f);
        if (team.HasPlayer(Formation34_7.Nt))
            team.AI(Formation34_7.Nt)!.SetTask(PlayerAiTask.PassRush, null, 0f, null, 1f);

        _candidates.Clear();
        for (int i = 0; i < MAN_CANDIDATES.Length; i++)
        {
            var ai = team.AI(MAN_CANDIDATES[i]);
            if (ai != null) _candidates.Add(ai);
        }

        var offense = Opponent;
        var receivers = offense.Players;
        for (int r = 0; r < receivers.Count && _candidates.Count > 0; r++)
        {
            var receiver = receivers[r];
            if (!receiver.CanCatch || receiver.IsQuarterback || offense.IsManCovered(receiver)) continue;
            int nearest = 0;
            float best = float.PositiveInfinity;
            for (int c = 0; c < _candidates.Count; c++)
            {
                float d = Vector2.DistanceSquared(_candidates[c].Player.Position, receiver.Position);
                if (d < best)
                {
                    best = d;
                    nearest = c;
                }
            }
            var cover = _candidates[nearest];
            _candidates.RemoveAt(nearest);
            float depth = Rng.Value > 0.5f ? MAN_DEPTH_OFFSET : -MAN_DEPTH_OFFSET;
            cover.SetTask(PlayerAiTask.ManCoverReceiver, receiver, depth, null, 1f);
        }
        for (int c = 0; c < _candidates.Count; c++) _candidates[c].SetTask(PlayerAiTask.PassRush, null, 0f, null, 1f);
        _candidates.Clear();
    }

    internal static AiPlayer? AiOf(Player player) => player.Ai;

    protected override void Awake()
    {
        _team = GetComponent<Team>() ?? throw new EngineException("a play director sits on a team");
        Enabled = false;
    }

    protected override void Start()
    {
        Match.Inst.OnPlayStageChange.Subscribe(this, static (stage, director) => director.PlayStageChanged(stage)).AddTo(this);
    }

    protected override void Update()
    {
        if (!Match.Exists || Match.Inst.PlayStage != PlayStageEnum.InPlay) return;
        Reassignment.Reassign(Time.DeltaTime);
    }

    private void PlayStageChanged(PlayStageEnum stage)
    {
        if (stage == PlayStageEnum.LinedUp && Enabled) InitPlayers(CallPlay());
    }

    protected override void OnDestroy() => _onAfterAssignments.Dispose();
}
