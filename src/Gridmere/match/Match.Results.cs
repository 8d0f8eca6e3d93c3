using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

// The end of a play: downs, first downs, safeties, turnovers, touchdowns and the end of the match.
public sealed partial class Match
{
    private const float FIRST_DOWN_VOLUME = 0.4f;
    private const float TURNOVER_VOLUME = 1f;
    private const float WHISTLE_VOLUME = 1f;
    private const float TOUCHDOWN_VOLUME = 0.6f;
    // Where a play ended over the goal line without a score is spotted: a yard short of it.
    private const float LAST_SPOT_BEFORE_GOAL = 1f;

    private IDisposable? _gameOverTimer;

    /// <summary>
    /// Ends the play in progress. Only the first ending of a play counts; after the match is decided nothing does.
    /// </summary>
    public void EndPlay(PlayEndReasonEnum reason, Vector2 position)
    {
        if (_playStage != PlayStageEnum.InPlay || _gameOver) return;
        _lastPlayEndReason = reason;
        _onBeforePlayEnd.OnNext(reason);

        var offense = Team.Offense;
        bool safety = Team.WithPosession == offense && Field.IsInTagetEndZone(Team.Defense, position);
        _timeUntilNextPlay = PAUSE_AFTER_PLAY;

        if (Constants.RestartAfterEachPlay)
        {
            UpdateFirstDown();
        }
        else
        {
            ApplyResult(reason, position, safety);
            CheckEndOfMatch();
        }
        PlayStage = PlayStageEnum.AfterPlay;
    }

    private void ApplyResult(PlayEndReasonEnum reason, Vector2 position, bool safety)
    {
        if (reason == PlayEndReasonEnum.Touchdown)
        {
            ProcessTouchdown();
            return;
        }
        if (safety)
        {
            // A failed drive like any other: the next one starts afresh from the starting position.
            UserTeam.RecordDriveFailed();
            Play(RefereeSounds.Turnover, TURNOVER_VOLUME);
            Down = 1;
            LineOfScrimmage = StartingFieldPosition;
            UpdateFirstDown();
            return;
        }
        if (reason is PlayEndReasonEnum.Tackled or PlayEndReasonEnum.OutOfBounds) LineOfScrimmage = SpotShortOfGoal(position.Y);

        if (YardsToFirst <= 0f && MatchType.EnableFirstDowns)
        {
            Play(RefereeSounds.FirstDown, FIRST_DOWN_VOLUME);
            Down = 1;
            UpdateFirstDown();
            FieldEffects.Inst?.showFirstDown(position);
            _onFirstDown.OnNext(Unit.Default);
        }
        else if (Down == 4)
        {
            Team.Offense.RecordDriveFailed();
            Play(RefereeSounds.Turnover, TURNOVER_VOLUME);
            Down = 1;
            LineOfScrimmage = StartingFieldPosition;
            UpdateFirstDown();
            _onTurnoverOnDowns.OnNext(Unit.Default);
        }
        else
        {
            Play(RefereeSounds.RandomShortWhistle(), WHISTLE_VOLUME);
            Down++;
        }
    }

    /// <summary>Scores a touchdown for the team with the ball and sets up the next drive.</summary>
    public void ProcessTouchdown()
    {
        Play(RefereeSounds.Touchdown, TOUCHDOWN_VOLUME);
        _onTouchdown.OnNext(Unit.Default);

        var scorer = Team.WithPosession;
        scorer.RecordDriveSuccess();
        var ball = Football.Inst;
        Vector2 ballPosition = ball != null ? ball.FocalPosition : new Vector2(0f, LineOfScrimmage);
        scorer.SpawnLootForTouchdown(ballPosition);
        Field.Inst.TouchDownEffect(scorer);

        Down = 1;
        LineOfScrimmage = StartingFieldPosition;
        UpdateFirstDown();
        FieldEffects.Inst?.showTouchdown(new Vector2(ballPosition.X, Field.DestinationEndZoneCenter(scorer).Y));
    }

    /// <summary>
    /// A play ended without a score never puts the ball on or over the goal line the offense attacks (a tackler
    /// standing in the end zone brought the carrier down short of it): the next play then starts a yard short of it.
    /// </summary>
    private static float SpotShortOfGoal(float y)
    {
        int direction = Team.Offense.Direction;
        float goalLine = Field.EndZoneStart(direction);
        return (y - goalLine) * direction >= 0f ? goalLine - direction * LAST_SPOT_BEFORE_GOAL : y;
    }

    private void CheckEndOfMatch()
    {
        var user = UserTeam;
        if (user.SuccessfulDrives < MatchType.TouchdownsRequiredForWin && user.FailedDrives <= Team.FailedDrivesAllowed)
            return;
        // The tutorial's script decides when it ends.
        if (MatchType.IsTutorial) return;

        _gameOver = true;
        bool won = user.SuccessfulDrives >= MatchType.TouchdownsRequiredForWin;
        _onGameOver.OnNext(won);
        _gameOverTimer = Observable.Timer(TimeSpan.FromSeconds(GAME_OVER_DELAY))
            .Subscribe((match: this, won), static (_, s) => s.match.HandBack(s.won))
            .AddTo(this);
    }

    private void HandBack(bool won)
    {
        _gameOverTimer = null;
        // Loot still flying to the counter belongs to the result.
        FieldEffects.Inst?.CompleteLootFlights();
        var user = UserTeam;
        UserTeamData.Results.RecordStageCompletion(Stage, user.Formation, won, new Inventory(user.LootAcquired));
        // On disk at once: a window closed before the menus process the result must not lose it.
        var launcher = Launcher.Inst;
        launcher.SaveTeam();
        launcher.LaunchMenus();
    }

    private static TeamData UserTeamData => TeamManager.Selected ?? throw new EngineException("no team selected");

    private void Play(AudioClip clip, float volume) => _audio?.PlayOneShot(clip, volume);
}
