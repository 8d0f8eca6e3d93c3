using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// Where a line-up icon sits: the players on the line of scrimmage side by side in their order across the field, the
/// ones behind it in rows below at their own side of the field, so no two icons cover each other.
/// </summary>
public static class StageLineup
{
    public const float COLUMN = 116f;
    public const float ROW = 124f;
    private const float X_SCALE = 16f;
    private static readonly Vector2 ScreenCentre = new(-330f, -95f);

    /// <summary>A stage screen's line-up: one icon per position of <paramref name="formation"/>, in its order.</summary>
    public static void Build<T>(Transform screen, T[] icons, FormationEnum formation, Func<Transform, Vector2, T> create)
    {
        var lineup = Ui.CreateRect("Lineup", screen, Ui.Center, Ui.Center, Vector2.Zero, Vector2.Zero);
        for (int i = 0; i < icons.Length; i++) icons[i] = create(lineup, IconPosition(formation, i, ScreenCentre));
    }

    public static Vector2 IconPosition(FormationEnum formation, int position, Vector2 centre)
    {
        var spot = Spot(formation, position);
        int row = Row(spot);
        if (row > 0) return centre + new Vector2(spot.X * X_SCALE, -row * ROW);
        int rank = 0, line = 0;
        int count = FormationManager.NumPlayers(formation);
        for (int other = 0; other < count; other++)
        {
            var o = Spot(formation, other);
            if (Row(o) != 0) continue;
            line++;
            if (o.X < spot.X || (o.X == spot.X && other < position)) rank++;
        }
        return centre + new Vector2((rank - (line - 1) * 0.5f) * COLUMN, 0f);
    }

    public static string Abbreviation(FormationEnum formation, int position) => FormationManager.Position(formation, position).abbreviation;

    private static Vector2 Spot(FormationEnum formation, int position) => FormationManager.Position(formation, position).pos;

    // The line stands within two yards of the ball; the backs and backers a few yards deeper; the deep men last.
    private static int Row(Vector2 spot) => spot.Y > -2f ? 0 : spot.Y > -6f ? 1 : 2;
}
