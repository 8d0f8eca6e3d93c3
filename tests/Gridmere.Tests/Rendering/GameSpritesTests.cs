/*
 * Checks the sprites that GameSprites draws in code by reading their pixels back, with no engine
 * host needed. Three helpers turn pixels into numbers: Alpha reads one pixel, Coverage averages a
 * whole texture and RowCoverage sums one row. The tests compare those numbers with loose ranges or
 * with each other, so small changes to the artwork pass while an empty, flipped or solid shape
 * fails. In these textures row 0 is the top, which matters wherever a test speaks of up, down or
 * front.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

public sealed class GameSpritesTests
{
    private static float Alpha(Texture texture, int x, int y) => texture.GetPixel(x, y).A;

    /// <summary>
    /// Mean alpha from 0 to 1. A half-transparent edge pixel counts as half, so the result is close
    /// to the share of area the shape fills.
    /// </summary>
    private static float Coverage(Texture texture)
    {
        float sum = 0f;
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
                sum += Alpha(texture, x, y);
        return sum / (texture.Width * texture.Height);
    }

    /// <summary>
    /// The ranges follow from the geometry where it is simple: a circle touching all four sides of
    /// a square fills π / 4 ≈ 0.785 of it, inside 0.70 to 0.80.
    /// </summary>
    public static TheoryData<string, float, float> Shapes => new()
    {
        // name, least and most share of the texture covered
        { "circle", 0.70f, 0.80f },
        { "ring", 0.25f, 0.40f },
        { "soft glow", 0.08f, 0.35f },
        { "dash", 0.60f, 0.90f },
        { "arrow", 0.20f, 0.50f },
        { "star", 0.15f, 0.40f },
        { "check mark", 0.08f, 0.30f },
        { "lock", 0.25f, 0.55f },
        { "rounded panel", 0.90f, 0.99f },
        { "football", 0.55f, 0.75f },
    };

    /// <summary>
    /// A new row in Shapes needs an arm here, and its key must equal the sprite's own Name, which
    /// the test compares.
    /// </summary>
    private static Sprite ByName(string name) => name switch
    {
        "circle" => GameSprites.Circle,
        "ring" => GameSprites.Ring,
        "soft glow" => GameSprites.SoftGlow,
        "dash" => GameSprites.Dash,
        "arrow" => GameSprites.Arrow,
        "star" => GameSprites.Star,
        "check mark" => GameSprites.CheckMark,
        "lock" => GameSprites.Lock,
        "rounded panel" => GameSprites.RoundedPanel,
        "football" => GameSprites.Football,
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_shape_covers_a_sensible_share_of_its_texture_and_leaves_the_corners_clear(string name, float least, float most)
    {
        var sprite = ByName(name);
        var texture = sprite.Texture;
        float coverage = Coverage(texture);

        Assert.InRange(coverage, least, most);
        Assert.Equal(name, sprite.Name);
        Assert.Equal(new RectInt(0, 0, texture.Width, texture.Height), sprite.Rect);
        // The panel and the dash are excused from an exactly clear first corner; the panel's has
        // its own looser check below. The opposite corner is checked for all shapes, to two
        // decimals.
        if (name != "rounded panel" && name != "dash") Assert.Equal(0f, Alpha(texture, 0, 0));
        Assert.Equal(0f, Alpha(texture, texture.Width - 1, texture.Height - 1), 2);
    }

    [Fact]
    public void Plain_shapes_are_white_so_a_renderer_colour_tints_them()
    {
        var circle = GameSprites.Circle.Texture;
        var centre = circle.GetPixel(32, 32);

        // Tinting multiplies colours, so white gives back the renderer's colour unchanged, while
        // any other base would darken or shift it.
        Assert.Equal(Color.White, centre);
    }

    [Fact]
    public void A_circle_is_solid_inside_with_a_soft_edge_and_a_ring_is_hollow()
    {
        var circle = GameSprites.Circle.Texture;
        var ring = GameSprites.Ring.Texture;

        Assert.Equal(1f, Alpha(circle, 32, 45));
        // Counts partly transparent pixels. A hard edge would give none and a blurred disc far too
        // many, so the range accepts just a narrow soft rim.
        int softEdge = 0;
        for (int y = 0; y < circle.Height; y++)
            for (int x = 0; x < circle.Width; x++)
                if (Alpha(circle, x, y) is > 0.05f and < 0.95f) softEdge++;
        Assert.InRange(softEdge, 40, 400);
        Assert.Equal(0f, Alpha(ring, 32, 32));
        // 28 rows above the middle lies within the ring's band, where it must be fully opaque.
        Assert.Equal(1f, Alpha(ring, 32, 32 - 28));
    }

    [Fact]
    public void The_soft_glow_fades_from_its_centre_outward()
    {
        var glow = GameSprites.SoftGlow.Texture;
        // Starts above the highest alpha, 1, so the first sample passes and each later one must be
        // strictly lower than the one before. A flat stretch in the glow would fail.
        float previous = 2f;
        for (int x = 32; x < 64; x += 4)
        {
            float alpha = Alpha(glow, x, 32);
            Assert.True(alpha < previous, $"alpha {alpha} at x {x} should be below {previous}");
            previous = alpha;
        }
        Assert.True(Alpha(glow, 32, 32) > 0.9f);
    }

    [Fact]
    public void The_arrow_points_up_and_the_star_has_a_point_at_the_top()
    {
        var arrow = GameSprites.Arrow.Texture;
        var star = GameSprites.Star.Texture;

        // Row 0 is the top of the texture: the arrow's head is wide near the top, its shaft narrow at the bottom.
        Assert.True(RowCoverage(arrow, 20) > RowCoverage(arrow, 55) * 1.5f);
        // One point at the top middle and a gap at the bottom middle: a star drawn upside down
        // would fail both checks.
        Assert.True(Alpha(star, 32, 4) > 0.9f);
        Assert.Equal(0f, Alpha(star, 32, 62), 2);
    }

    [Fact]
    public void The_rounded_panel_keeps_its_corners_as_a_sliced_border()
    {
        var panel = GameSprites.RoundedPanel;

        Assert.Equal(new System.Numerics.Vector4(20f, 20f, 20f, 20f), panel.Border);
        Assert.True(Alpha(panel.Texture, 0, 0) < 0.2f);
        // Midway along the top edge, outside the 20-pixel corners, the panel is solid right up to
        // its rim, so stretching that part leaves no gap.
        Assert.Equal(1f, Alpha(panel.Texture, 32, 1));
    }

    /// <summary>
    /// A name added here also needs its own choice in the test, where anything but "helmet" selects
    /// the player body.
    /// </summary>
    public static TheoryData<string> TeamSprites => new() { "player body", "helmet" };

    [Theory]
    [MemberData(nameof(TeamSprites))]
    public void Team_coloured_sprites_carry_three_masks_laid_out_like_their_base(string name)
    {
        var sprite = name == "helmet" ? GameSprites.Helmet : GameSprites.PlayerBody;
        var masks = sprite.Masks;

        Assert.NotNull(masks);
        foreach (var mask in new[] { masks!.Green, masks.Red, masks.Blue })
        {
            Assert.NotNull(mask);
            Assert.Equal(sprite.Texture.Width, mask!.Width);
            Assert.Equal(sprite.Texture.Height, mask.Height);
            Assert.True(Coverage(mask) > 0.01f, "a mask shows something");
            // A mask only colours where the artwork is.
            for (int y = 0; y < mask.Height; y++)
                for (int x = 0; x < mask.Width; x++)
                    if (Alpha(mask, x, y) > 0.5f) Assert.True(Alpha(sprite.Texture, x, y) > 0.3f, $"mask pixel ({x}, {y}) outside the base");
        }
        // A fully white green mask two rows above the middle means the team's green colour shows
        // there at full strength.
        Assert.Equal(Color.White, masks.Green!.GetPixel(sprite.Texture.Width / 2, sprite.Texture.Height / 2 - 2));
    }

    [Fact]
    public void The_helmet_face_mask_is_at_the_front_toward_minus_y()
    {
        var mask = GameSprites.Helmet.Masks!.Blue!;

        // Texture row 0 is +y; the front (−y) is at the bottom rows.
        float top = 0f, bottom = 0f;
        // Compares the halves by summed alpha; the factor of 4 allows a little of the mask to
        // reach past the middle.
        for (int y = 0; y < mask.Height / 2; y++) top += RowCoverage(mask, y);
        for (int y = mask.Height / 2; y < mask.Height; y++) bottom += RowCoverage(mask, y);
        Assert.True(bottom > top * 4f, $"bottom {bottom} top {top}");
    }

    [Fact]
    public void Sprites_are_made_once_and_shared()
    {
        // Same compares references, so a getter that painted a new, equal sprite on each call
        // would fail.
        Assert.Same(GameSprites.PlayerBody, GameSprites.PlayerBody);
        Assert.Same(GameSprites.Circle.Texture, GameSprites.Circle.Texture);
        Assert.Equal(GameSprites.FIELD_PIXELS_PER_UNIT, GameSprites.PlayerBody.PixelsPerUnit);
        Assert.Equal(1f, GameSprites.PlayerBody.WorldSize.X);
    }

    /// <summary>
    /// Negative distances lie inside the shape. The expected values follow 0.5 - distance, held
    /// between 0 and 1: at 0.25 outside, 0.5 - 0.25 = 0.25, and at -0.5 the pixel is already full.
    /// </summary>
    [Theory]
    [InlineData(-3f, 1f)]
    [InlineData(-0.5f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0f)]
    [InlineData(4f, 0f)]
    public void Shape_coverage_fades_over_one_pixel_across_the_edge(float distance, float coverage)
        => Assert.Equal(coverage, ShapePainter.Coverage(distance), 5);

    /// <summary>
    /// Sum of alpha in pixels, not a share of the width, so it is fit for comparing rows of one
    /// texture or of equally wide ones.
    /// </summary>
    private static float RowCoverage(Texture texture, int y)
    {
        float sum = 0f;
        for (int x = 0; x < texture.Width; x++) sum += Alpha(texture, x, y);
        return sum;
    }
}
