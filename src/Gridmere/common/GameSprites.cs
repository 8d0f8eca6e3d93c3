using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The game's sprite library, painted in code on first use and shared. Plain shapes are white, to be tinted by the
/// renderer's colour. The player body and helmet are team-coloured: a neutral base plus green, red and blue masks
/// that the team material colours. Player artwork faces −y (a body rotation of 0 faces −y).
/// </summary>
public static class GameSprites
{
    /// <summary>Pixels per world unit of the field artwork: a player's body is one yard across.</summary>
    public const float FIELD_PIXELS_PER_UNIT = 64f;

    internal static readonly Color Outline = new(0.08f, 0.08f, 0.1f);
    internal static readonly Color Skin = new(0.55f, 0.38f, 0.26f);

    private static readonly Lazy<Sprite> _circle = new(() => Make("circle", 64, p => ShapePainter.Disk(p, Vector2.Zero, 31f)));
    private static readonly Lazy<Sprite> _ring = new(() => Make("ring", 64, p => ShapePainter.Ring(p, Vector2.Zero, 28f, 6f)));
    private static readonly Lazy<Sprite> _softGlow = new(BuildSoftGlow);
    private static readonly Lazy<Sprite> _dash = new(BuildDash);
    private static readonly Lazy<Sprite> _arrow = new(BuildArrow);
    private static readonly Lazy<Sprite> _star = new(BuildStar);
    private static readonly Lazy<Sprite> _checkMark = new(BuildCheckMark);
    private static readonly Lazy<Sprite> _lock = new(BuildLock);
    private static readonly Lazy<Sprite> _roundedPanel = new(BuildRoundedPanel);
    private static readonly Lazy<Sprite> _football = new(BuildFootball);
    private static readonly Lazy<Sprite> _playerBody = new(BuildPlayerBody);
    private static readonly Lazy<Sprite> _helmet = new(BuildHelmet);
    private static readonly Lazy<Sprite> _cog = new(BuildCog);
    private static readonly Lazy<Sprite> _roundedOutline = new(BuildRoundedOutline);

    public static Sprite Circle => _circle.Value;
    public static Sprite Ring => _ring.Value;

    /// <summary>A radial fade from opaque at the centre to clear at the edge: glows, halos and shadows.</summary>
    public static Sprite SoftGlow => _softGlow.Value;

    /// <summary>A short bar with round ends along x: route dashes.</summary>
    public static Sprite Dash => _dash.Value;

    /// <summary>Points up (+y).</summary>
    public static Sprite Arrow => _arrow.Value;
    public static Sprite Star => _star.Value;
    public static Sprite CheckMark => _checkMark.Value;
    public static Sprite Lock => _lock.Value;

    /// <summary>A rounded rectangle with a darker rim and a 20-pixel border, for sliced panels and buttons.</summary>
    public static Sprite RoundedPanel => _roundedPanel.Value;

    /// <summary>The ball from above, long axis along x.</summary>
    public static Sprite Football => _football.Value;

    /// <summary>Shoulders and arms from above; green mask = jersey, red = shoulder stripes, blue = number patch.</summary>
    public static Sprite PlayerBody => _playerBody.Value;

    /// <summary>Helmet from above; green mask = shell, red = centre stripe, blue = face mask (at −y, the front).</summary>
    public static Sprite Helmet => _helmet.Value;

    /// <summary>A toothed wheel with a hole: the settings button.</summary>
    public static Sprite Cog => _cog.Value;

    /// <summary>The rounded panel's outline alone (sliced): the keyboard's focus ring.</summary>
    public static Sprite RoundedOutline => _roundedOutline.Value;

    private static Sprite Make(string name, int size, Func<Vector2, float> shape)
    {
        var texture = new ShapePainter(size, size).Fill(shape, Color.White).ToTexture(name);
        return new Sprite(texture, new RectInt(0, 0, size, size), new Vector2(0.5f, 0.5f), FIELD_PIXELS_PER_UNIT, name: name);
    }

    private static Sprite BuildSoftGlow()
    {
        var texture = new ShapePainter(64, 64).FillAlpha(p =>
        {
            float t = 1f - p.Length() / 32f;
            return t <= 0f ? 0f : t * t;
        }, Color.White).ToTexture("soft glow");
        return new Sprite(texture, new RectInt(0, 0, 64, 64), new Vector2(0.5f, 0.5f), FIELD_PIXELS_PER_UNIT, name: "soft glow");
    }

    private static Sprite BuildDash()
    {
        var texture = new ShapePainter(32, 8).Fill(p => ShapePainter.Capsule(p, new Vector2(-12f, 0f), new Vector2(12f, 0f), 3.5f), Color.White)
            .ToTexture("dash");
        return new Sprite(texture, new RectInt(0, 0, 32, 8), new Vector2(0.5f, 0.5f), FIELD_PIXELS_PER_UNIT, name: "dash");
    }

    private static Sprite BuildArrow()
    {
        Vector2[] head = { new(0f, 30f), new(-22f, 4f), new(22f, 4f) };
        return Make("arrow", 64, p => MathF.Min(ShapePainter.Polygon(p, head), ShapePainter.RoundedBox(p, new Vector2(0f, -12f), new Vector2(8f, 18f), 2f)));
    }

    private static Sprite BuildStar()
    {
        var corners = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? 31f : 12.5f;
            corners[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return Make("star", 64, p => ShapePainter.Polygon(p, corners) - 0.5f);
    }

    private static Sprite BuildCheckMark() => Make("check mark", 64, p => MathF.Min(
        ShapePainter.Capsule(p, new Vector2(-22f, 2f), new Vector2(-7f, -15f), 5.5f),
        ShapePainter.Capsule(p, new Vector2(-7f, -15f), new Vector2(23f, 19f), 5.5f)));

    private static Sprite BuildLock() => Make("lock", 64, p =>
    {
        float body = ShapePainter.RoundedBox(p, new Vector2(0f, -10f), new Vector2(21f, 17f), 4f);
        float shackle = ShapePainter.Ring(p, new Vector2(0f, 8f), 13f, 7f);
        if (p.Y < 8f) shackle = MathF.Max(shackle, 8f - p.Y - 0.01f);
        float keyhole = MathF.Min(ShapePainter.Disk(p, new Vector2(0f, -7f), 4.5f),
            ShapePainter.RoundedBox(p, new Vector2(0f, -14f), new Vector2(2f, 6f), 1f));
        return MathF.Min(MathF.Max(body, -keyhole), shackle);
    });

    private static Sprite BuildCog() => Make("cog", 64, p =>
    {
        const int TEETH = 8;
        float angle = MathF.Atan2(p.Y, p.X);
        // The angle to the nearest tooth's middle, turned into a box across the rim.
        float sector = MathF.Tau / TEETH;
        float local = angle - MathF.Round(angle / sector) * sector;
        var q = new Vector2(MathF.Cos(local), MathF.Sin(local)) * p.Length();
        float tooth = ShapePainter.RoundedBox(q, new Vector2(23f, 0f), new Vector2(7f, 5.5f), 2f);
        float wheel = MathF.Min(ShapePainter.Disk(p, Vector2.Zero, 22f), tooth);
        return MathF.Max(wheel, -ShapePainter.Disk(p, Vector2.Zero, 9f));
    });

    private static Sprite BuildRoundedOutline()
    {
        var half = new Vector2(31.5f, 31.5f);
        var texture = new ShapePainter(64, 64)
            .Fill(p => MathF.Max(ShapePainter.RoundedBox(p, Vector2.Zero, half, 16f), -ShapePainter.RoundedBox(p, Vector2.Zero, half - new Vector2(5f), 11f)),
                Color.White)
            .ToTexture("rounded outline");
        return new Sprite(texture, new RectInt(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100f, new Vector4(22f, 22f, 22f, 22f), "rounded outline");
    }

    private static Sprite BuildRoundedPanel()
    {
        var half = new Vector2(31.5f, 31.5f);
        var texture = new ShapePainter(64, 64)
            .Fill(p => ShapePainter.RoundedBox(p, Vector2.Zero, half, 14f), new Color(0.82f, 0.82f, 0.85f))
            .Fill(p => ShapePainter.RoundedBox(p, Vector2.Zero, half - new Vector2(3f), 11f), Color.White)
            .ToTexture("rounded panel");
        return new Sprite(texture, new RectInt(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100f, new Vector4(20f, 20f, 20f, 20f), "rounded panel");
    }

    private static Sprite BuildFootball()
    {
        var brown = new Color(0.47f, 0.25f, 0.12f);
        var texture = new ShapePainter(48, 32)
            .Fill(p => ShapePainter.Ellipse(p, Vector2.Zero, new Vector2(23f, 14f)), new Color(0.25f, 0.12f, 0.05f))
            .Fill(p => ShapePainter.Ellipse(p, Vector2.Zero, new Vector2(21.5f, 12.5f)), brown)
            .Fill(p => ShapePainter.Capsule(p, new Vector2(-8f, 0f), new Vector2(8f, 0f), 1.2f), Color.White)
            .Fill(p => MathF.Min(MathF.Min(
                ShapePainter.Capsule(p, new Vector2(-5f, -3f), new Vector2(-5f, 3f), 0.9f),
                ShapePainter.Capsule(p, new Vector2(0f, -3f), new Vector2(0f, 3f), 0.9f)),
                ShapePainter.Capsule(p, new Vector2(5f, -3f), new Vector2(5f, 3f), 0.9f)), Color.White)
            .ToTexture("football");
        return new Sprite(texture, new RectInt(0, 0, 48, 32), new Vector2(0.5f, 0.5f), 96f, name: "football");
    }

    private static Sprite BuildPlayerBody() => PlayerShoulders("player body", withArms: true);

    /// <summary>The top-down shoulders in team colours; the rigged player draws his arms as sprites of their own.</summary>
    internal static Sprite PlayerShoulders(string name, bool withArms)
    {
        const int SIZE = 64;
        float Shoulders(Vector2 p) => ShapePainter.Ellipse(p, new Vector2(0f, 2f), new Vector2(25f, 14f));
        float Arms(Vector2 p) => MathF.Min(
            ShapePainter.Capsule(p, new Vector2(-24f, 0f), new Vector2(-22f, -18f), 5f),
            ShapePainter.Capsule(p, new Vector2(24f, 0f), new Vector2(22f, -18f), 5f));
        var basePaint = new ShapePainter(SIZE, SIZE);
        if (withArms) basePaint.Fill(p => Arms(p) - 1.5f, Outline).Fill(Arms, Skin);
        basePaint
            .Fill(p => Shoulders(p) - 1.5f, Outline)
            .Fill(Shoulders, new Color(0.35f, 0.35f, 0.38f));
        var green = new ShapePainter(SIZE, SIZE).Fill(Shoulders, Color.White);
        var red = new ShapePainter(SIZE, SIZE)
            .Fill(p => MathF.Min(ShapePainter.Capsule(p, new Vector2(-17f, 10f), new Vector2(-17f, -6f), 2.5f),
                ShapePainter.Capsule(p, new Vector2(17f, 10f), new Vector2(17f, -6f), 2.5f)), Color.White)
            .Clip(Shoulders);
        var blue = new ShapePainter(SIZE, SIZE).Fill(p => ShapePainter.Disk(p, new Vector2(0f, 6f), 6f), Color.White);
        return TeamSprite(name, basePaint, green, red, blue);
    }

    private static Sprite BuildHelmet()
    {
        const int SIZE = 40;
        float Shell(Vector2 p) => ShapePainter.Ellipse(p, new Vector2(0f, 2f), new Vector2(14f, 15.5f));
        float Mask(Vector2 p) => MathF.Min(
            ShapePainter.Ring(p, new Vector2(0f, -8f), 10.5f, 2.4f) + (p.Y > -8f ? 100f : 0f),
            ShapePainter.Capsule(p, new Vector2(-7f, -15f), new Vector2(7f, -15f), 1.1f));
        // A thick dark rim keeps the helmet apart from a jersey of the same colour under it.
        var basePaint = new ShapePainter(SIZE, SIZE)
            .Fill(p => Shell(p) - 1.5f, Outline)
            .Fill(p => Mask(p) - 1f, Outline);
        float Inner(Vector2 p) => Shell(p) + 1.5f;
        var green = new ShapePainter(SIZE, SIZE).Fill(Inner, Color.White);
        var red = new ShapePainter(SIZE, SIZE).Fill(p => ShapePainter.RoundedBox(p, new Vector2(0f, 2f), new Vector2(2.5f, 18f), 1f), Color.White).Clip(Inner);
        var blue = new ShapePainter(SIZE, SIZE).Fill(Mask, Color.White);
        return TeamSprite("helmet", basePaint, green, red, blue);
    }

    /// <summary>A base texture with its green, red and blue masks, which the team's material tints.</summary>
    internal static Sprite TeamSprite(string name, ShapePainter basePaint, ShapePainter green, ShapePainter? red, ShapePainter? blue,
        Vector2? pivot = null)
    {
        var texture = basePaint.ToTexture(name);
        return new Sprite(texture, new RectInt(0, 0, texture.Width, texture.Height), pivot ?? new Vector2(0.5f, 0.5f),
            FIELD_PIXELS_PER_UNIT, name: name)
        {
            Masks = new TeamColorMasks(green.ToTexture(name + " green"), red?.ToTexture(name + " red"), blue?.ToTexture(name + " blue")),
        };
    }
}
