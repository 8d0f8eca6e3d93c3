namespace Gridmere.Engine;

/// <summary>What a <see cref="CanvasRenderMode.ScreenSpaceCamera"/> canvas needs of its camera: the 0–1 viewport
/// (origin bottom-left) it is fitted into. The rendering camera implements it.</summary>
public interface ICanvasCamera
{
    RectF Viewport { get; }
}
