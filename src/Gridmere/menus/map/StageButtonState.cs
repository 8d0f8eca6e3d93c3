namespace Gridmere;

/// <summary>Whether a city marker can be pressed.</summary>
public enum StageButtonState
{
    Playable = 0,
    Locked = 1,
}
