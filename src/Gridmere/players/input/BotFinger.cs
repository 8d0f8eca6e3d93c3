using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The one finger a bot plays with, moved as a person's would: a tap is held a few frames, a drag traces its
/// path a point a frame, and after each lift the finger rests a frame before it touches again. The match's bot
/// and the tutorial's bot both decide where to touch and leave the touching to it.
/// </summary>
public sealed class BotFinger
{
    /// <summary>Clear of the mouse (−1) and of the first fingers a person would use.</summary>
    public const int FINGER_ID = 9;

    /// <summary>A tap is held this many frames: well inside the tap time at any sane frame rate.</summary>
    public const int TAP_FRAMES = 3;

    private int _pathIndex = -1;
    private bool _down;
    private bool _releasePending;
    private int _heldFrames;

    /// <summary>Screen points of the next drag; filled by the bot, then traced by <see cref="StartDrag"/>.</summary>
    public List<Vector2> Path { get; } = new(256);

    /// <summary>Where the finger is, screen pixels.</summary>
    public Vector2 At { get; private set; }

    /// <summary>Taps made; for reports.</summary>
    public int Taps { get; private set; }

    /// <summary>Drags finished; for reports.</summary>
    public int Drags { get; private set; }

    /// <summary>Free to start a touch: not down, and rested since its last lift.</summary>
    public bool IsIdle => !_releasePending && !_down;

    /// <summary>The frame's step of the touch under way (call when not idle); false on the frame it rests.</summary>
    public bool Continue(out Touch touch)
    {
        touch = default;
        if (_releasePending)
        {
            _releasePending = false;
            return false;
        }
        if (_pathIndex >= 0)
        {
            var previous = Path[_pathIndex];
            _pathIndex++;
            At = Path[_pathIndex];
            if (_pathIndex >= Path.Count - 1)
            {
                _pathIndex = -1;
                Drags++;
                return Lift(out touch);
            }
            touch = new Touch(FINGER_ID, At, At - previous, TouchPhase.Moved);
            return true;
        }
        if (++_heldFrames >= TAP_FRAMES) return Lift(out touch);
        touch = new Touch(FINGER_ID, At, Vector2.Zero, TouchPhase.Stationary);
        return true;
    }

    public bool StartTap(Vector2 at, out Touch touch)
    {
        _down = true;
        _heldFrames = 0;
        At = at;
        Taps++;
        touch = new Touch(FINGER_ID, at, Vector2.Zero, TouchPhase.Began);
        return true;
    }

    /// <summary>Puts the finger down on the first point of <see cref="Path"/>; a path of fewer than two points is no drag.</summary>
    public bool StartDrag(out Touch touch)
    {
        touch = default;
        if (Path.Count < 2) return false;
        _pathIndex = 0;
        _down = true;
        At = Path[0];
        touch = new Touch(FINGER_ID, At, Vector2.Zero, TouchPhase.Began);
        return true;
    }

    private bool Lift(out Touch touch)
    {
        _down = false;
        _releasePending = true;
        touch = new Touch(FINGER_ID, At, Vector2.Zero, TouchPhase.Ended);
        return true;
    }
}
