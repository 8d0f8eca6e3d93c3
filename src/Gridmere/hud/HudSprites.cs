using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>The HUD's own pictures, painted once on first use: the failure cross, the pointer hand in its three
/// states and the pause bars.</summary>
public static class HudSprites
{
    private const float PIXELS_PER_UNIT = Image.REFERENCE_PIXELS_PER_UNIT;

    private static readonly Lazy<Sprite> _cross = new(() => Make("cross", 64, p => MathF.Min(
        ShapePainter.Capsule(p, new Vector2(-20f, -20f), new Vector2(20f, 20f), 7f),
        ShapePainter.Capsule(p, new Vector2(-20f, 20f), new Vector2(20f, -20f), 7f))));
    private static readonly Lazy<Sprite> _pause = new(() => Make("pause", 64, p => MathF.Min(
        ShapePainter.RoundedBox(p, new Vector2(-11f, 0f), new Vector2(6f, 22f), 2f),
        ShapePainter.RoundedBox(p, new Vector2(11f, 0f), new Vector2(6f, 22f), 2f))));
    private static readonly Lazy<Sprite> _handUp = new(() => Hand("hand up", 0f));
    private static readonly Lazy<Sprite> _handPressing = new(() => Hand("hand pressing", 5f));
    private static readonly Lazy<Sprite> _handPressed = new(() => Hand("hand pressed", 10f));

    public static Sprite Cross => _cross.Value;
    public static Sprite Pause => _pause.Value;

    /// <summary>The pointing hand with its finger raised.</summary>
    public static Sprite HandUp => _handUp.Value;

    /// <summary>The finger on its way down.</summary>
    public static Sprite HandPressing => _handPressing.Value;

    /// <summary>The finger pressed flat on the glass.</summary>
    public static Sprite HandPressed => _handPressed.Value;

    // The fingertip is at the top-left of the picture, where the tap lands; pressing shortens the finger.
    private static Sprite Hand(string name, float press)
    {
        var texture = new ShapePainter(64, 64)
            .Fill(p => MathF.Min(
                ShapePainter.Capsule(p, new Vector2(-18f + press * 0.5f, 26f - press), new Vector2(-6f, -2f), 6.5f),
                ShapePainter.RoundedBox(p, new Vector2(6f, -14f), new Vector2(16f, 16f), 8f)), new Color(0.1f, 0.1f, 0.12f))
            .Fill(p => MathF.Min(
                ShapePainter.Capsule(p, new Vector2(-18f + press * 0.5f, 26f - press), new Vector2(-6f, -2f), 4f),
                ShapePainter.RoundedBox(p, new Vector2(6f, -14f), new Vector2(13.5f, 13.5f), 6f)), Color.White)
            .ToTexture(name);
        return new Sprite(texture, new RectInt(0, 0, 64, 64), new Vector2(0.2f, 0.9f), PIXELS_PER_UNIT, name: name);
    }

    private static Sprite Make(string name, int size, Func<Vector2, float> shape)
    {
        var texture = new ShapePainter(size, size).Fill(shape, Color.White).ToTexture(name);
        return new Sprite(texture, new RectInt(0, 0, size, size), new Vector2(0.5f, 0.5f), PIXELS_PER_UNIT, name: name);
    }
}
