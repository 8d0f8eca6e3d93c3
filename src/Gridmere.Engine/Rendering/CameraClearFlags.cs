namespace Gridmere.Engine;

/// <summary>What a camera does to its viewport before drawing.</summary>
public enum CameraClearFlags
{
    SolidColor = 2,
    Depth = 3,
    Nothing = 4,
}
