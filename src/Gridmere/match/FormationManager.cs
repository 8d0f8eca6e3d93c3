/*
 * Maps a formation and a position number to the record that describes that spot. A request by
 * number goes through the general lookup, which casts the number to the enum of its formation and
 * lets that enum's table build the record, with the route taken from the route manager at that
 * moment. The shared lookup puts a cache of one array per formation in front of this and fills
 * each slot on first use. The remaining methods answer questions about a formation as a whole and
 * touch no state.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The two formations' positions: label, expected kind of player, place off the line of scrimmage,
/// default route and who holds the ball. Every request builds a fresh record around the shared route shape;
/// line-ups read <see cref="SharedPosition"/>, records made once.
/// </summary>
public static class FormationManager
{
    /// <summary>
    /// Sizes both caches. Both position enums number their field positions 0 to 6, so Bench (7)
    /// falls just past the end.
    /// </summary>
    public const int PLAYERS_PER_FORMATION = 7;

    private static readonly FormationPositionDetails?[] _singleBack = new FormationPositionDetails?[PLAYERS_PER_FORMATION];
    private static readonly FormationPositionDetails?[] _threeFour = new FormationPositionDetails?[PLAYERS_PER_FORMATION];

    /// <summary>
    /// The same position as <see cref="Position(FormationEnum, int)"/>, as one record made the first time and shared by
    /// every later line-up (records cannot change), so lining up builds nothing.
    /// </summary>
    public static FormationPositionDetails SharedPosition(FormationEnum formation, int pos)
    {
        var table = formation switch
        {
            FormationEnum.SingleBack_Seven => _singleBack,
            FormationEnum.ThreeFour_Seven => _threeFour,
            _ => null,
        };
        // Anything without a slot goes to the uncached lookup, which throws: position 7, for
        // example, becomes Bench, and neither table has a row for it.
        if (table == null || pos < 0 || pos >= table.Length) return Position(formation, pos);
        // A filled slot keeps the route object found on its first request; later calls don't ask
        // the route manager again.
        return table[pos] ??= Position(formation, pos);
    }

    public static int NumPlayers(FormationEnum formation) => formation switch
    {
        FormationEnum.SingleBack_Seven or FormationEnum.ThreeFour_Seven => PLAYERS_PER_FORMATION,
        _ => throw new EngineException("formation not registered " + formation),
    };

    /// <summary>
    /// NumFormations gives false here, while NumPlayers throws for it.
    /// </summary>
    public static bool IsOffenseFormation(FormationEnum formation) => formation == FormationEnum.SingleBack_Seven;

    /// <summary>
    /// Throws for the defense, so a caller that may hold either formation has to test
    /// IsOffenseFormation first.
    /// </summary>
    public static int QbPositionIndex(FormationEnum formation) => formation == FormationEnum.SingleBack_Seven
        ? (int)FormationSingleBack_7.Qb
        : throw new ApplicationException("no qb in formation " + formation);

    // Only the offense has a centre; the message is the quarterback's one on purpose.
    public static int CenterPositionIndex(FormationEnum formation) => formation == FormationEnum.SingleBack_Seven
        ? (int)FormationSingleBack_7.C
        : throw new ApplicationException("no qb in formation " + formation);

    /// <summary>
    /// Casting an int to an enum checks no range; a bad number is caught only by the default arm of
    /// the chosen overload.
    /// </summary>
    public static FormationPositionDetails Position(FormationEnum formation, int pos) => formation switch
    {
        FormationEnum.SingleBack_Seven => Position((FormationSingleBack_7)pos),
        FormationEnum.ThreeFour_Seven => Position((Formation34_7)pos),
        _ => throw new EngineException("unknown formation: " + formation),
    };

    /// <summary>
    /// The centre's is the only row marked as having the ball, since play starts with his snap. No
    /// y is above 0: the centre stands at 0, the running back at -7.
    /// </summary>
    public static FormationPositionDetails Position(FormationSingleBack_7 position) => position switch
    {
        FormationSingleBack_7.Lt => Details("LT", false, PlayerCategory.OffensiveLine, -6.5f, -0.5f, RouteEnum.Forward),
        FormationSingleBack_7.C => Details("C", true, PlayerCategory.OffensiveLine, 0f, 0f, RouteEnum.Forward),
        FormationSingleBack_7.Rt => Details("RT", false, PlayerCategory.OffensiveLine, 6.5f, -0.5f, RouteEnum.Forward),
        FormationSingleBack_7.WrLeft => Details("WR", false, PlayerCategory.WideReceiver, -22f, -1.5f, RouteEnum.PostLeft),
        FormationSingleBack_7.Te => Details("TE", false, PlayerCategory.TightEnd, 9.5f, -1.5f, RouteEnum.Forward),
        FormationSingleBack_7.Qb => Details("QB", false, PlayerCategory.Quarterback, 0f, -4.5f, RouteEnum.None),
        FormationSingleBack_7.Rb => Details("RB", false, PlayerCategory.RunningBack, 0f, -7f, RouteEnum.SweepRightWide),
        _ => throw new EngineException("unknown position " + position),
    };

    public static FormationPositionDetails Position(Formation34_7 position) => position switch
    {
        Formation34_7.DtWeakSide => Defender("DT", 7f, 0f, RouteEnum.Forward),
        Formation34_7.Nt => Defender("NT", 0f, 0f, RouteEnum.Forward),
        Formation34_7.DtStrongSide => Defender("DT", -7f, 0f, RouteEnum.Forward),
        Formation34_7.CbWeakSide => Defender("CB", 20f, -0.5f, RouteEnum.None),
        Formation34_7.LbStrongSide => Defender("LB", -12f, -4f, RouteEnum.None),
        Formation34_7.CbStrongSide => Defender("CB", -20f, -0.5f, RouteEnum.None),
        Formation34_7.SWeakSide => Defender("S", 9f, -7.5f, RouteEnum.None),
        _ => throw new EngineException("unknown position " + position),
    };

    public static RouteType route(RouteEnum route) => RouteManager.Inst[route];

    /// <summary>
    /// Defenders never start with the ball, and their spots name no particular category of player.
    /// </summary>
    private static FormationPositionDetails Defender(string abbreviation, float x, float y, RouteEnum defaultRoute) =>
        Details(abbreviation, false, PlayerCategory.Any, x, y, defaultRoute);

    /// <summary>
    /// Reads the route manager while building, so it must be usable before the first position is
    /// requested.
    /// </summary>
    private static FormationPositionDetails Details(string abbreviation, bool hasBall, PlayerCategory type,
        float x, float y, RouteEnum defaultRoute) =>
        new(abbreviation, hasBall, type, new Vector2(x, y), RouteManager.Inst[defaultRoute]);
}
