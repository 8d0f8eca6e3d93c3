using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

// A team keeps its players from play to play instead of building fourteen new ones at every line-up. A retired
// player leaves the field at the end of the frame, as a destroyed one did; handed out again he starts the play
// exactly as a newly built player would: the same random draws, the same state, the same place in the physics.
public sealed partial class Player
{
    private ReplaySubject<Player>? _playerInitialized;
    private bool _initializedThisPlay;
    private bool _streamsBuilt;
    private bool _recoloured;
    private bool _leaving;
    private int _handedOutFrame = -1;

    /// <summary>
    /// Once per play, when the player has been set up for it; a subscriber who comes later in the play still hears
    /// it. Subscriptions last one play.
    /// </summary>
    public Observable<Player> OnPlayerInitialized
    {
        get
        {
            if (_playerInitialized == null)
            {
                _playerInitialized = new ReplaySubject<Player>();
                if (_initializedThisPlay) CompleteInitialized(_playerInitialized);
            }
            return _playerInitialized;
        }
    }

    /// <summary>Plays this object has been lined up for; a hold on a player (a finger) is a hold for one of them.</summary>
    public int Lineups { get; private set; }

    /// <summary>Out of the current play: his team let him go at the last preparation and has not handed him out since.</summary>
    public bool IsRetired { get; private set; }

    /// <summary>The canvas over his head; it introduces itself when it binds.</summary>
    internal PlayerCanvas? Canvas { get; set; }

    internal PlayerAnimator? Animator { get; set; }

    /// <summary>Made or handed out during this frame's updates: like a new object, he sits out the rest of them.</summary>
    internal bool JoinedThisFrame => _handedOutFrame == Time.FrameCount;

    /// <summary>
    /// The play is over for him: at the end of the frame he leaves the field, his colliders first and then the body,
    /// the order in which a destroyed player's went; his streams end for whoever listened during the play.
    /// </summary>
    public void Retire()
    {
        if (IsRetired) return;
        IsRetired = true;
        _leaving = true;
        _opposingTeamCollider?.GameObject.DeactivateAtEndOfFrame();
        _sameTeamCollider?.GameObject.DeactivateAtEndOfFrame();
        GameObject.DeactivateAtEndOfFrame();
    }

    /// <summary>
    /// Back for a new play, at the moment a new player would be built: his parts make a new player's random draws
    /// (the AI's reaction and alertness, then the animation's drift and phase), everything is as built, and he
    /// comes onto the field at the origin, body first, then his colliders.
    /// </summary>
    internal void ReturnToPlay()
    {
        if (!IsRetired) throw new EngineException("player " + Name + " is still in a play");
        Ai?.DrawTuning();
        Animator?.Restart();
        ResetForPlay();
        Ai?.ResetForPlay();
        _playerRoute?.ResetForPlay();
        Canvas?.ResetForPlay();
        _offensePlayerTarget?.ResetForPlay();
        _defensePlayerTarget?.ResetForPlay();

        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        IsRetired = false;
        GameObject.SetActive(true);
        _sameTeamCollider?.GameObject.SetActive(true);
        _opposingTeamCollider?.GameObject.SetActive(true);
        _handedOutFrame = Time.FrameCount;
    }

    /// <summary>A player built for the team's pool joins the field for the first time.</summary>
    internal void MarkHandedOut() => _handedOutFrame = Time.FrameCount;

    protected override void OnDisable()
    {
        if (!_leaving) return;
        _leaving = false;
        _initializedThisPlay = false;
        _playerInitialized?.Dispose();
        _playerInitialized = null;
        _onPositionUpdated.EndPlay();
        EndContestStreamsPlay();
        _playerRoute?.EndPlayStreams();
    }

    private void AnnounceInitialized()
    {
        Lineups++;
        if (!_streamsBuilt)
        {
            // What subscribed so far are his own parts; everyone from here on listens for one play.
            _streamsBuilt = true;
            _onPositionUpdated.MarkBuilt();
            MarkContestStreamsBuilt();
            _playerRoute?.MarkStreamsBuilt();
        }
        _initializedThisPlay = true;
        Ai?.PlayerInitialized(this);
        Canvas?.PlayerInitialized(this);
        if (_playerInitialized != null) CompleteInitialized(_playerInitialized);
    }

    private void CompleteInitialized(ReplaySubject<Player> subject)
    {
        subject.OnNext(this);
        subject.OnCompleted();
    }

    private void ResetForPlay()
    {
        Football = null;
        _historicPositions.Clear();
        _historicVelocities.Clear();
        _inputDirection = Vector2.Zero;
        _hitBounds = false;
        _headAngle = 0f;
        _timeUntilBlockRelease = 0f;
        _timeUntilTackleRecovery = 0f;
        _timeUntilKnockdownRecovery = 0f;
        _timeUntilNextBlockAction = 0f;
        _stunnedFor = 0f;
        _timeLeftPumpingThrow = 0f;
        _timeUntilFullFriction = 0f;
        _pumpThrowDirection = -Vector2.UnitY;
        _desiredRotation = null;
        _clampedForEndZone = false;
        IsFrozen = false;
        IsBraking = false;
        HasCompletedTackle = false;
        HasCompletedFall = false;
        _width = WIDTH;
        if (_opposingTeamCollider != null) _opposingTeamCollider.SharedMaterial = PlayerTemplate.HighFriction;
        if (_shadow != null) _shadow.LocalPosition = _shadowOffset;
        var body = _rigidBody;
        if (body != null)
        {
            body.Velocity = Vector2.Zero;
            body.AddForce(-body.AccumulatedForce);
            body.LinearDrag = 0f;
        }
    }
}
