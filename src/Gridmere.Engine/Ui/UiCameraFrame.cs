namespace Gridmere.Engine;

/// <summary>
/// Shows a camera's view inside a UI rect, in the canvas's draw order: the camera is left out of the usual camera
/// pass (<see cref="Camera.IsDrawnInUiFrame"/>) and the host draws it where the frame's item comes, with the camera's
/// viewport set to the frame's place on screen (<see cref="FitCamera"/>), then goes on with the canvas.
/// </summary>
public sealed class UiCameraFrame : Graphic
{
    private Camera? _camera;

    public UiCameraFrame() => RaycastTarget = false;

    public Camera? Camera
    {
        get => _camera;
        set
        {
            if (_camera != null && _camera != value) _camera.IsDrawnInUiFrame = false;
            _camera = value;
            if (value != null) value.IsDrawnInUiFrame = true;
        }
    }

    internal override bool HasContent => _camera != null && !_camera.IsDestroyed && _camera.Enabled;

    /// <summary>Gives the camera the frame's screen rect as its viewport, from the frame's draw item.</summary>
    public void FitCamera(in UiDrawItem item, int screenWidth, int screenHeight)
    {
        var camera = _camera;
        if (camera == null || screenWidth <= 0 || screenHeight <= 0) return;
        float xMin = MathF.Min(MathF.Min(item.BottomLeft.X, item.TopLeft.X), MathF.Min(item.TopRight.X, item.BottomRight.X));
        float xMax = MathF.Max(MathF.Max(item.BottomLeft.X, item.TopLeft.X), MathF.Max(item.TopRight.X, item.BottomRight.X));
        float yMin = MathF.Min(MathF.Min(item.BottomLeft.Y, item.TopLeft.Y), MathF.Min(item.TopRight.Y, item.BottomRight.Y));
        float yMax = MathF.Max(MathF.Max(item.BottomLeft.Y, item.TopLeft.Y), MathF.Max(item.TopRight.Y, item.BottomRight.Y));
        camera.Viewport = new RectF(xMin / screenWidth, yMin / screenHeight, (xMax - xMin) / screenWidth, (yMax - yMin) / screenHeight);
    }

    protected override void OnDestroy()
    {
        if (_camera != null) _camera.IsDrawnInUiFrame = false;
    }
}
