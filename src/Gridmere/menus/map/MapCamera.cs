using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// Flies the map's camera to a region: tilted toward the north, at a distance that fits the region, sliding
/// sideways off and back on for a change of circuit, or sweeping in from afar when the map first shows.
/// </summary>
public sealed class MapCamera : Behaviour
{
    /// <summary>The direction the camera looks along: tilted from straight down the map toward +y.</summary>
    public static readonly Vector3 VIEW_DIRECTION = new(0f, 0.7f, 1f);

    /// <summary>The x the camera slides to, and jumps in from, when the circuit changes sideways.</summary>
    public const float SLIDE_X = 300f;

    /// <summary>How far from the full map's centre the first sweep starts.</summary>
    public const float INITIAL_OFFSET = 200f;

    private static readonly Vector3 _backOff = new(0f, 0.02f, 1f);

    private UnitedStates? _map;

    /// <summary>The camera's rotation on the map: (0, 0, 1) turned onto <see cref="VIEW_DIRECTION"/>.</summary>
    public static Quaternion Rotation { get; } = FromTo(Vector3.UnitZ, Vector3.Normalize(VIEW_DIRECTION));

    public UnitedStates Map
    {
        get => _map ?? throw new InvalidOperationException("the map camera has no map");
        set => _map = value;
    }

    /// <summary>max(0.75 × width, height) × 0.8 + 5 of the region's bounds.</summary>
    public float RegionCameraDistance(StateRegion region)
    {
        var bounds = Map.RegionDefinition(region).Bounds;
        return MathF.Max(0.75f * bounds.Width, bounds.Height) * 0.8f + 5f;
    }

    /// <summary>Where the camera stands to frame <paramref name="region"/> around <paramref name="center"/> (map coordinates).</summary>
    public Vector3 RegionPosition(StateRegion region, Vector2 center)
    {
        var onMap = Map.Transform.TransformPoint(new Vector3(center, 0f));
        return onMap - Vector3.Transform(_backOff, Rotation) * RegionCameraDistance(region);
    }

    public Vector3 RegionPosition(StateRegion region) => RegionPosition(region, Map.RegionDefinition(region).Bounds.Center);

    /// <summary>Moves the camera onto <paramref name="region"/> in about <paramref name="time"/> seconds.</summary>
    public void FocusOnArea(StateRegion region, float time, MapCameraFocusModeEnum focusMode)
    {
        var transform = Transform;
        Tweens.Kill(transform);
        var target = RegionPosition(region);
        switch (focusMode)
        {
            case MapCameraFocusModeEnum.Direct:
                transform.MoveTo(target, 0.5f * time);
                break;
            case MapCameraFocusModeEnum.MoveRight:
            case MapCameraFocusModeEnum.MoveLeft:
                float away = focusMode == MapCameraFocusModeEnum.MoveRight ? SLIDE_X : -SLIDE_X;
                // The second leg starts from where the jump puts the camera, so it is made only once the first ends.
                Tween.To(transform, static t => t.Position.X, static (t, x) => t.Position = t.Position with { X = x }, away, 0.5f * time)
                    .SetEase(Ease.InCubic)
                    .SetTarget(transform)
                    .OnComplete(() =>
                    {
                        transform.Position = transform.Position with { X = -away };
                        transform.MoveTo(target, time / 3f);
                    });
                break;
            case MapCameraFocusModeEnum.Initial:
                transform.Rotation = Rotation;
                transform.Position = InitialPosition(region);
                transform.MoveTo(target, time);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(focusMode), "unknown focus mode: " + focusMode);
        }
        transform.RotateTo(EulerMath.ToEuler(Rotation), time).SetEase(Ease.InOutQuad);
    }

    /// <summary>The first sweep's start: the full map's framing, its centre pushed 200 units out toward the region.</summary>
    public Vector3 InitialPosition(StateRegion region)
    {
        var full = Map.RegionDefinition(UnitedStates.FullRegion).Bounds.Center;
        var toRegion = Map.RegionDefinition(region).Bounds.Center - full;
        var direction = toRegion.Length() < 0.1f ? Vector2.Normalize(new Vector2(-1f, -1f)) : Vector2.Normalize(toRegion);
        return RegionPosition(UnitedStates.FullRegion, full + direction * INITIAL_OFFSET);
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var axis = Vector3.Cross(from, to);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
        return axis.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }
}
