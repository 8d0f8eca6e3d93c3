using System.Numerics;

namespace Gridmere;

/// <summary>Where a line-up icon sits: the formation's own field spots scaled onto the screen, the ball's line on top.</summary>
public static class StageLineup
{
    private const float X_SCALE = 16f;
    private const float Y_SCALE = 19f;

    public static Vector2 IconPosition(FormationEnum formation, int position, Vector2 centre)
    {
        var spot = FormationManager.Position(formation, position).pos;
        return centre + new Vector2(spot.X * X_SCALE, spot.Y * Y_SCALE);
    }

    public static string Abbreviation(FormationEnum formation, int position) => FormationManager.Position(formation, position).abbreviation;
}
