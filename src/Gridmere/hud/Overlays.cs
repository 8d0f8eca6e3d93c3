using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The screen aids of the match over the field: the HUD's info-text list, the pointer hints the tutorial flies
/// in and the check marks it draws on the field.
/// </summary>
public sealed class Overlays : Behaviour
{
    public const float SWING = 200f;
    public const float WAYPOINT_TIME = 1f;
    private const float CHECK_RISE_TIME = 3f;
    private const float CHECK_FADE_AT = 2.5f;
    private const float CHECK_FADE = 0.5f;

    private static readonly Lazy<AudioClip> _defaultCheckSound = new(() => Synth.ToClip("check",
        Synth.Decay(Synth.Concat(Synth.Tone(Waveform.Sine, 990f, 0.07f, 0.8f), Synth.Tone(Waveform.Sine, 1480f, 0.3f)), 0.12f)));

    public Func<Transform, Dialog>? RightDialogTemplate { get; set; }
    public Func<Transform, Dialog>? LeftDialogTemplate { get; set; }
    public InfoTextManager? InfoTextManager { get; set; }
    public Sprite? CheckTemplate { get; set; }
    public AudioClip? CheckSound { get; set; }

    /// <summary>The camera whose view the hints point into; the HUD's camera.</summary>
    public Func<Camera?>? CameraSource { get; set; }

    public InfoTextManager InfoTexts => InfoTextManager ?? throw new EngineException("overlays without an info-text list");

    public void ShowInfoText(string text, float duration) => InfoTexts.ShowInfoText(text, duration);

    public void HideInfoText() => InfoTexts.HideInfoText();

    /// <summary>A pointer that swings in beside <paramref name="worldPos"/> and taps it until flown out.</summary>
    public Dialog FlyIn(string text, Vector3 worldPos, bool fromRight, bool moveIn)
    {
        var dialog = Copy(fromRight);
        dialog.FlyIn(text, ToCanvas(worldPos), Swing(fromRight), moveIn, tapping: true);
        return dialog;
    }

    /// <summary>A pointer that traces the way points, <paramref name="maxLoops"/> times or without end.</summary>
    public Dialog FlyInThroughWaypoints(string text, IReadOnlyList<Vector3> waypoints, bool fromRight, int? maxLoops = null)
    {
        var dialog = Copy(fromRight);
        var points = new Vector2[waypoints.Count];
        for (int i = 0; i < points.Length; i++) points[i] = ToCanvas(waypoints[i]);
        dialog.FlyInThroughWaypoints(text, points, Swing(fromRight), maxLoops, WAYPOINT_TIME);
        return dialog;
    }

    /// <summary>Three check marks rise from <paramref name="pos"/> on the field, brighter the higher, and fade.</summary>
    public void DrawCheck(Vector3 pos)
    {
        var source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        source.PlayOneShot(CheckSound ?? _defaultCheckSound.Value, 1f);
        var camera = CameraSource?.Invoke();
        var up = camera != null ? Vector3.Transform(Vector3.UnitY, camera.Transform.Rotation) : -Vector3.UnitZ;
        Check(pos, up, 6f, 0.2f, 1);
        Check(pos, up, 7f, 0.4f, 2);
        Check(pos, up, 8f, 1f, 3);
    }

    private void Check(Vector3 pos, Vector3 up, float rise, float alpha, int order)
    {
        var go = new GameObject("Check");
        go.Transform.Position = pos;
        var camera = CameraSource?.Invoke();
        if (camera != null) go.Transform.Rotation = camera.Transform.Rotation;
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = CheckTemplate ?? GameSprites.CheckMark;
        sprite.Color = new Color(0.3f, 1f, 0.4f, alpha);
        sprite.SortingLayer = MatchSortingLayers.LABELS;
        sprite.SortingOrder = order;
        go.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        // Real time, as the pointers: the marks keep their pace in slow motion.
        go.Transform.MoveTo(pos + up * rise, CHECK_RISE_TIME).SetEase(Ease.OutExpo).SetUpdate(true);
        sprite.FadeTo(0f, CHECK_FADE).SetDelay(CHECK_FADE_AT).SetUpdate(true).OnComplete(() => GameObject.Destroy(go));
    }

    protected override void Awake() => InfoTextManager?.GameObject.SetActive(true);

    private Dialog Copy(bool fromRight)
    {
        var template = (fromRight ? RightDialogTemplate : LeftDialogTemplate) ?? throw new EngineException("overlays without a pointer template");
        var dialog = template(Transform);
        dialog.GameObject.SetActive(true);
        return dialog;
    }

    private static Vector2 Swing(bool fromRight) => new(fromRight ? SWING : -SWING, 0f);

    /// <summary>A world point as a position on this overlay (its centre is the origin).</summary>
    private Vector2 ToCanvas(Vector3 world)
    {
        var camera = CameraSource?.Invoke();
        var canvas = ((RectTransform)Transform).FindCanvas();
        if (camera == null || canvas == null) return Vector2.Zero;
        var screen = camera.WorldToScreenPoint(world);
        return canvas.ScreenToCanvasPoint(new Vector2(screen.X, screen.Y));
    }
}
