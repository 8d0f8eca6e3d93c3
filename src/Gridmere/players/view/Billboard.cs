using Gridmere.Engine;

namespace Gridmere;

/// <summary>Keeps a flat sprite or text turned to a camera, so it reads the right way up from that viewer.</summary>
public sealed class Billboard : Behaviour
{
    /// <summary>The camera to face; nothing turns while it is unset.</summary>
    public Camera? billBoardCamera { get; set; }

    protected override void LateUpdate()
    {
        var camera = billBoardCamera;
        if (camera == null || camera.IsDestroyed) return;
        Face(Transform, camera);
    }

    /// <summary>
    /// Gives <paramref name="transform"/> the camera's forward direction and its up, so the object's plane is the
    /// camera's picture plane (a camera turned round for the far player gets upright texts too).
    /// </summary>
    public static void Face(Transform transform, Camera camera) => transform.Rotation = camera.Transform.Rotation;
}
