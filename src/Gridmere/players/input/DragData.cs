using System.Numerics;

namespace Gridmere;

/// <summary>One finger (or the mouse) on the field, from its start to its end.</summary>
public sealed class DragData
{
    /// <summary>The player the touch grabbed, or none.</summary>
    public Player? player;

    /// <summary>Which of the player's line-ups (<see cref="Player.Lineups"/>) the touch grabbed him in.</summary>
    public int PlayerLineup;

    /// <summary>Grabbed player's position minus the field point under the finger at the start.</summary>
    public Vector3 initialOffset;

    /// <summary>The last field point under the finger.</summary>
    public Vector3 lastPos;

    /// <summary>Screen position at the start, pixels.</summary>
    public Vector2 initialPos;

    public bool hasStartedDrag;

    /// <summary>This touch is holding its player still.</summary>
    public bool isBreak;

    /// <summary>Scene time of the start.</summary>
    public float pressTime;

    internal void Reset(Vector2 screenPosition, float now)
    {
        player = null;
        PlayerLineup = 0;
        initialOffset = Vector3.Zero;
        lastPos = Vector3.Zero;
        initialPos = screenPosition;
        hasStartedDrag = false;
        isBreak = false;
        pressTime = now;
    }
}
