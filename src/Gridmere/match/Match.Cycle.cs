/*
 * Starts the match and drives its play cycle. Start prepares teams, downs and field position, then
 * each camera either skips its intro or plays it and reports to OnSweepComplete; both routes lead
 * to AfterPlay. From there Update moves the stage on, one step per frame, until LinedUp. An
 * expired play clock then snaps the ball, and EndPlay returns the cycle to AfterPlay.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

// The start of the match and the play cycle, frame by frame.
public sealed partial class Match
{
    private int _camerasToSweep;

    protected override void Start()
    {
        if (!_isPrimary) return;
        Time.TimeScale = Constants.EffectiveTimeScale;

        _stage = MatchLaunchParams.Inst.Stage ?? throw new EngineException("no stage to play");
        _rules = _stage.MatchType;
        // UserTeam reads the stage, and StartingFieldPosition reads the rules and the offense's
        // direction, so these assignments must come before the line of scrimmage is set.
        Team.SetOffense(UserTeam);
        Team.SetTeamWithPositiveDirection(Team.home);

        Down = 1;
        LineOfScrimmage = StartingFieldPosition;
        UpdateFirstDown();
        PlayStage = PlayStageEnum.Timeout;

        var cameras = UiScreenSplitter.Inst.GameCameras;
        _camerasToSweep = cameras.Count;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (Constants.SkipIntros)
            {
                camera.InnerCamera.Enabled = true;
                PlayStage = PlayStageEnum.AfterPlay;
                camera.HudRoot?.HideIntroVs();
                camera.HudRoot?.ShowScoreBox();
                camera.UpdatePosition();
            }
            else
            {
                camera.HudRoot?.ShowIntroVs();
                camera.PlayIntroAnimation(OnSweepComplete);
            }
        }

        Field.Inst.PlayIntroEffect(0.4f);
    }

    private void OnSweepComplete(GameCamera camera)
    {
        camera.InnerCamera.Enabled = true;
        // With two cameras, the first to finish leaves 1 and returns; the second reaches 0 and
        // releases the match.
        if (--_camerasToSweep > 0) return;
        var cameras = UiScreenSplitter.Inst.GameCameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            PlayStage = PlayStageEnum.AfterPlay;
            var hud = cameras[i].HudRoot;
            hud?.HideIntroVs();
            hud?.ShowScoreBox();
            if (MatchType.ShowIntroAnimation) hud?.ShowIntroStart();
        }
    }

    protected override void Update()
    {
        if (!_isPrimary || _gameOver || _stage == null) return;
        float dt = Time.DeltaTime;
        if (!PlayClockPaused) _playClock.Value -= dt;
        // Runs in every stage, so it is already at or below zero when the intro ends and the first
        // play starts without a pause. EndPlay resets it to PAUSE_AFTER_PLAY.
        _timeUntilNextPlay -= dt;

        switch (_playStage)
        {
            case PlayStageEnum.PreLiningUp:
                Football.Create(new Vector3(0f, LineOfScrimmage, 0f));
                PlayStage = PlayStageEnum.LiningUp;
                break;
            case PlayStageEnum.LiningUp:
                PlayStage = PlayStageEnum.LinedUp;
                break;
            case PlayStageEnum.AfterPlay:
                if (_timeUntilNextPlay <= 0f)
                {
                    // Announced while the stage is still AfterPlay and the old ball still exists.
                    // The new ball is created on the next Update, after this one is destroyed.
                    _onAfterPlayEnd.OnNext(_lastPlayEndReason);
                    PlayStage = PlayStageEnum.PreLiningUp;
                    FieldEffects.Inst?.ClearEffects();
                    Football.DestroyCurrent();
                }
                break;
        }

        // Tests the field again after the switch, so a play that reached LinedUp in this frame can
        // be snapped at once.
        if (_playStage == PlayStageEnum.LinedUp && _playClock.CurrentValue <= 0f) SnapOnPlayClock();
    }

    /// <summary>The play clock ran out: the ball goes to the quarterback, or to the first player without one.</summary>
    private void SnapOnPlayClock()
    {
        var holder = Football.Inst?.player;
        if (holder == null)
        {
            // Nobody lined up on the ball (no centre placed): there is nothing to snap.
            return;
        }
        var offense = Team.Offense;
        var receiver = offense.Player(PlayerCategory.Quarterback) ?? offense.PlayerFirst;
        holder.Passing.HikeBall(receiver);
    }
}
