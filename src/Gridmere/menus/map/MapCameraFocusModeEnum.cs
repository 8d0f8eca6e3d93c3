namespace Gridmere;

/// <summary>How the map camera reaches a circuit's region.</summary>
public enum MapCameraFocusModeEnum
{
    Initial = 0,
    MoveRight = 1,
    MoveLeft = 2,
    Direct = 3,
}
