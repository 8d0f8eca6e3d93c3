using System.Numerics;

namespace Gridmere;

/// <summary>The two formations: per position its label, expected kind of player, spot and default route.</summary>
public static class FormationManager
{
    public static int NumPlayers(FormationEnum formation) => formation switch
    {
        FormationEnum.SingleBack_Seven or FormationEnum.ThreeFour_Seven => 7,
        _ => throw new InvalidOperationException("formation not registered " + formation),
    };

    public static bool IsOffenseFormation(FormationEnum formation) => formation == FormationEnum.SingleBack_Seven;

    public static int QbPositionIndex(FormationEnum formation) => formation == FormationEnum.SingleBack_Seven
        ? (int)FormationSingleBack_7.Qb
        : throw new InvalidOperationException("no qb in formation " + formation);

    public static int CenterPositionIndex(FormationEnum formation) => formation == FormationEnum.SingleBack_Seven
        ? (int)FormationSingleBack_7.C
        : throw new InvalidOperationException("no qb in formation " + formation);

    public static FormationPositionDetails Position(FormationEnum formation, int pos) => formation switch
    {
        FormationEnum.SingleBack_Seven => Position((FormationSingleBack_7)pos),
        FormationEnum.ThreeFour_Seven => Position((Formation34_7)pos),
        _ => throw new InvalidOperationException("unknown formation: " + formation),
    };

    public static FormationPositionDetails Position(FormationSingleBack_7 position) => position switch
    {
        FormationSingleBack_7.Lt => Offense("LT", false, PlayerCategory.OffensiveLine, -6.5f, -0.5f, RouteEnum.Forward),
        FormationSingleBack_7.C => Offense("C", true, PlayerCategory.OffensiveLine, 0f, 0f, RouteEnum.Forward),
        FormationSingleBack_7.Rt => Offense("RT", false, PlayerCategory.OffensiveLine, 6.5f, -0.5f, RouteEnum.Forward),
        FormationSingleBack_7.WrLeft => Offense("WR", false, PlayerCategory.WideReceiver, -22f, -1.5f, RouteEnum.PostLeft),
        FormationSingleBack_7.Te => Offense("TE", false, PlayerCategory.TightEnd, 9.5f, -1.5f, RouteEnum.Forward),
        FormationSingleBack_7.Qb => Offense("QB", false, PlayerCategory.Quarterback, 0f, -4.5f, RouteEnum.None),
        FormationSingleBack_7.Rb => Offense("RB", false, PlayerCategory.RunningBack, 0f, -7f, RouteEnum.SweepRightWide),
        _ => throw new InvalidOperationException("unknown position " + position),
    };

    public static FormationPositionDetails Position(Formation34_7 position) => position switch
    {
        Formation34_7.DtWeakSide => Defense("DT", 7f, 0f, RouteEnum.Forward),
        Formation34_7.Nt => Defense("NT", 0f, 0f, RouteEnum.Forward),
        Formation34_7.DtStrongSide => Defense("DT", -7f, 0f, RouteEnum.Forward),
        Formation34_7.CbWeakSide => Defense("CB", 20f, -0.5f, RouteEnum.None),
        Formation34_7.LbStrongSide => Defense("LB", -12f, -4f, RouteEnum.None),
        Formation34_7.CbStrongSide => Defense("CB", -20f, -0.5f, RouteEnum.None),
        Formation34_7.SWeakSide => Defense("S", 9f, -7.5f, RouteEnum.None),
        _ => throw new InvalidOperationException("unknown position " + position),
    };

    public static RouteType route(RouteEnum route) => RouteManager.Inst[route];

    private static FormationPositionDetails Offense(string abbreviation, bool hasBall, PlayerCategory type, float x, float y, RouteEnum routeName)
        => new(abbreviation, hasBall, type, new Vector2(x, y), RouteManager.Inst[routeName]);

    private static FormationPositionDetails Defense(string abbreviation, float x, float y, RouteEnum routeName)
        => new(abbreviation, false, PlayerCategory.Any, new Vector2(x, y), RouteManager.Inst[routeName]);
}
