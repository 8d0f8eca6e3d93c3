using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The ball of one play: created on the line of scrimmage when the players line up and destroyed when the next
/// play is prepared. It is held by a player or in the air. The snap hands it straight to its receiver;
/// flights and passes come with the passing game.
/// </summary>
public sealed class Football : Behaviour
{
    private static Football? _inst;

    private Player? _player;

    static Football()
    {
        EngineReset.Register(() =>
        {
            _inst = null;
            Template = DefaultTemplate;
        });
    }

    /// <summary>The ball of the current play, if one exists.</summary>
    public static Football? Inst => _inst;

    /// <summary>Builds the ball object; replaced by the scene when it has a drawn ball.</summary>
    public static Func<Transform?, GameObject> Template { get; set; } = DefaultTemplate;

    /// <summary>The holder, or none while the ball is in the air.</summary>
    public Player? player
    {
        get => _player;
        set
        {
            if (_player != null && _player.Football == this) _player.Football = null;
            _player = value;
            if (value != null) value.Football = this;
        }
    }

    public bool IsInAir { get; private set; }

    /// <summary>Where the camera looks: the holder, or the ball itself while nobody holds it.</summary>
    public Vector2 FocalPosition => _player != null ? _player.Position : new Vector2(Transform.Position.X, Transform.Position.Y);

    /// <summary>The front of the ball carrier along his direction of attack; the yard lines are read from it.</summary>
    public float foremostPointY => _player != null
        ? Transform.Position.Y + _player.Width * _player.Team.Direction
        : Transform.Position.Y;

    /// <summary>Creates the play's ball at <paramref name="position"/>.</summary>
    public static Football Create(Vector3 position)
    {
        var ball = Template(null);
        ball.Transform.Position = position;
        return ball.GetComponent<Football>() ?? ball.AddComponent<Football>();
    }

    /// <summary>Destroys the ball of the last play.</summary>
    public static void DestroyCurrent()
    {
        var ball = _inst;
        if (ball == null) return;
        ball.player = null;
        _inst = null;
        GameObject.Destroy(ball.GameObject);
    }

    /// <summary>The snap to <paramref name="receiver"/>.</summary>
    public void HikeTo(Player receiver) => player = receiver;

    protected override void Awake() => _inst = this;

    protected override void OnDestroy()
    {
        if (_inst == this) _inst = null;
    }

    private static GameObject DefaultTemplate(Transform? parent) => new("Football", parent);
}
