using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The colours of what the user reads on the field (route bands, the teams' pass highlights, the defense overlay's
/// tasks): the game's own, or <see cref="ColorBlindPalette"/>'s when the setting is on. Read each time they are drawn,
/// so a change shows at once.
/// </summary>
public static class GamePalette
{
    // Short routes read cool, long ones warm: blue, teal, green, yellow, orange, red.
    private static readonly Color[] _routeBands =
    {
        new(0.35f, 0.65f, 1f, 0.95f),
        new(0.3f, 0.9f, 0.95f, 0.95f),
        new(0.45f, 1f, 0.45f, 0.95f),
        new(1f, 0.92f, 0.3f, 0.95f),
        new(1f, 0.6f, 0.2f, 0.95f),
        new(1f, 0.3f, 0.25f, 0.95f),
    };

    private static readonly Color _offenseHighlight = new(0.35f, 1f, 0.45f, 0.9f);
    private static readonly Color _defenseHighlight = new(1f, 0.35f, 0.3f, 0.9f);

    // One colour per task, by the task's number.
    private static readonly Color[] _taskColours =
    {
        new(1f, 1f, 0.2f, 0.9f), // CatchBall
        new(0.2f, 0.6f, 1f, 0.9f), // ManCoverReceiver
        new(0.6f, 0.3f, 1f, 0.9f), // ManSpyRunner
        new(1f, 0.3f, 0.3f, 0.9f), // ManPursue
        new(0.2f, 1f, 0.9f, 0.9f), // ManCoverRecieverZone
        new(1f, 0.55f, 0.1f, 0.9f), // RunBlock
        new(1f, 0.1f, 0.6f, 0.9f), // PassRush
        new(0.5f, 1f, 0.3f, 0.9f), // RushInLaneContainLeft
        new(0.2f, 0.8f, 0.2f, 0.9f), // RushInLaneContainRight
        new(1f, 1f, 1f, 0.9f), // InterceptionReturn
    };

    public static bool IsColorBlindSafe => GameSettings.Current.ColorBlindPalette.CurrentValue;

    /// <summary>The game's own route bands, shortest first.</summary>
    public static IReadOnlyList<Color> StandardRouteBands => _routeBands;

    /// <summary>The route bands drawn now, shortest first.</summary>
    public static IReadOnlyList<Color> RouteBands => IsColorBlindSafe ? ColorBlindPalette.RouteBands : _routeBands;

    /// <summary>The pass indicator's colour over an offense player (a receiver) or a defender.</summary>
    public static Color PassHighlight(bool defense) => IsColorBlindSafe
        ? defense ? ColorBlindPalette.DefenseHighlight : ColorBlindPalette.OffenseHighlight
        : defense ? _defenseHighlight : _offenseHighlight;

    public static Color TaskColour(PlayerAiTask task) => IsColorBlindSafe ? ColorBlindPalette.TaskColour(task) : _taskColours[(int)task];
}
