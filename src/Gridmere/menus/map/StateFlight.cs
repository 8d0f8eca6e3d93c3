using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>One state's move in a region change: which state (by index), where to, when and how.</summary>
public readonly record struct StateFlight(int State, Vector3 To, float Delay, float Duration, Ease Ease);
