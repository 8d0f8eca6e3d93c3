using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The engine layers of the two sides: what each team's objects are drawn on, and which player colliders meet
/// which. A team picks its own of each pair (<see cref="Team.layer"/>, <see cref="Team.SameTeamCollidingLayer"/>, ...).
/// </summary>
public static class TeamLayers
{
    public const int HOME_LAYER = 9;
    public const int AWAY_LAYER = 10;
    public const int SAME_TEAM_HOME_COLLIDER_LAYER = 11;
    public const int SAME_TEAM_AWAY_COLLIDER_LAYER = 12;
    public const int OPPOSING_TEAM_HOME_COLLIDER_LAYER = 13;
    public const int OPPOSING_TEAM_AWAY_COLLIDER_LAYER = 14;
    public const int HIT_TRIGGER_HOME_COLLIDER_LAYER = 15;
    public const int HIT_TRIGGER_AWAY_COLLIDER_LAYER = 16;

    /// <summary>
    /// Among the player collider layers only 11↔11, 12↔12 and 13↔14 collide: a same-team collider meets its
    /// own side's same-team colliders, an opposing-team collider only the other side's.
    /// </summary>
    public static void ApplyCollisionMatrix()
    {
        for (int a = SAME_TEAM_HOME_COLLIDER_LAYER; a <= HIT_TRIGGER_AWAY_COLLIDER_LAYER; a++)
            for (int b = a; b <= HIT_TRIGGER_AWAY_COLLIDER_LAYER; b++)
                Physics2D.SetLayerCollision(a, b, LayersCollide(a, b));
    }

    private static bool LayersCollide(int a, int b) =>
        (a == b && (a == SAME_TEAM_HOME_COLLIDER_LAYER || a == SAME_TEAM_AWAY_COLLIDER_LAYER))
        || (a == OPPOSING_TEAM_HOME_COLLIDER_LAYER && b == OPPOSING_TEAM_AWAY_COLLIDER_LAYER)
        || (a == OPPOSING_TEAM_AWAY_COLLIDER_LAYER && b == OPPOSING_TEAM_HOME_COLLIDER_LAYER);
}
