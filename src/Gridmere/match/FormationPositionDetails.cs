using System.Numerics;

namespace Gridmere;

/// <summary>One position of a formation; a new record on every request.</summary>
public sealed record FormationPositionDetails(string abbreviation, bool hasBall, PlayerCategory type, Vector2 pos, RouteType route);
