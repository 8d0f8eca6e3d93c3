/*
 * Builds the field as one flat mesh centred on the origin, x across its width and y along its
 * length, so coordinates here are offsets from midfield. Create adds the rim, the stripes and the
 * end zones first and the chalk that crosses them afterwards, then hangs the numbers and the AWAY
 * text on the field's transform. The home sign is separate: a world-space canvas, which
 * CanvasRenderer draws for a camera that sees its layer. DemoPlayer uses HALF_WIDTH to keep its
 * random targets inside the sidelines.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Desktop;

/// <summary>The showcase field: grass in ten-yard stripes, end zones, yard lines, hash marks and yard numbers.</summary>
internal static class DemoField
{
    public const float WIDTH = 53.3f;
    /// <summary>
    /// Includes both end zones: 100 yards of play from y -50 to 50, and 10 more at each end, out to
    /// -60 and 60.
    /// </summary>
    public const float LENGTH = 120f;
    public const float HALF_WIDTH = WIDTH / 2f;
    public const float HALF_LENGTH = LENGTH / 2f;

    private static readonly Color GrassLight = new(0.22f, 0.55f, 0.2f);
    private static readonly Color GrassDark = new(0.18f, 0.48f, 0.17f);
    private static readonly Color HomeZone = new(0.62f, 0.12f, 0.12f);
    private static readonly Color AwayZone = new(0.12f, 0.22f, 0.58f);
    private static readonly Color Chalk = new(0.95f, 0.95f, 0.92f);

    /// <summary>
    /// A null parent leaves the field at the root of the scene. The home sign is not created under
    /// the returned object, so moving the field would leave the sign where it is.
    /// </summary>
    public static GameObject Create(Transform? parent)
    {
        var field = new GameObject("Field", parent);
        var renderer = field.AddComponent<MeshRenderer>();
        renderer.SortingLayer = DemoScene.FIELD_LAYER;
        var mesh = renderer.Mesh;

        // A rim of darker grass around the field so the sidelines read against the background.
        var rim = new Color(0.14f, 0.36f, 0.13f);
        // The strips below and above the field are 4 yards wider at each end and so fill the
        // corners; the two side strips span only the field's length, and no strip overlaps
        // another.
        mesh.AddRect(new Vector2(-HALF_WIDTH - 4f, -HALF_LENGTH - 4f), new Vector2(HALF_WIDTH + 4f, -HALF_LENGTH), 0f, rim);
        mesh.AddRect(new Vector2(-HALF_WIDTH - 4f, HALF_LENGTH), new Vector2(HALF_WIDTH + 4f, HALF_LENGTH + 4f), 0f, rim);
        mesh.AddRect(new Vector2(-HALF_WIDTH - 4f, -HALF_LENGTH), new Vector2(-HALF_WIDTH, HALF_LENGTH), 0f, rim);
        mesh.AddRect(new Vector2(HALF_WIDTH, -HALF_LENGTH), new Vector2(HALF_WIDTH + 4f, HALF_LENGTH), 0f, rim);
        for (int i = 0; i < 10; i++)
        {
            // The ten stripes run from -50 to 50: i = 0 covers -50 to -40 in the light green, i =
            // 9 covers 40 to 50 in the dark.
            float y0 = -50f + i * 10f;
            mesh.AddRect(new Vector2(-HALF_WIDTH, y0), new Vector2(HALF_WIDTH, y0 + 10f), 0f, i % 2 == 0 ? GrassLight : GrassDark);
        }
        mesh.AddRect(new Vector2(-HALF_WIDTH, -HALF_LENGTH), new Vector2(HALF_WIDTH, -50f), 0f, HomeZone);
        mesh.AddRect(new Vector2(-HALF_WIDTH, 50f), new Vector2(HALF_WIDTH, HALF_LENGTH), 0f, AwayZone);

        // Both goal lines (-50 and 50) are included. Multiples of ten get the thicker line: -40 is
        // drawn 0.3 wide, -35 only 0.2.
        for (int yard = -50; yard <= 50; yard += 5)
            mesh.AddLine(new Vector2(-HALF_WIDTH, yard), new Vector2(HALF_WIDTH, yard), yard % 10 == 0 ? 0.3f : 0.2f, 0f, Chalk);
        for (int yard = -49; yard <= 49; yard++)
        {
            // Every fifth yard already has a line across the whole field.
            if (yard % 5 == 0) continue;
            // Four columns of ticks, each a yard long: one just inside each sideline and two 3.1
            // yards either side of the middle.
            foreach (float x in new[] { -HALF_WIDTH + 0.6f, -3.1f, 3.1f, HALF_WIDTH - 0.6f })
                mesh.AddLine(new Vector2(x - 0.5f, yard), new Vector2(x + 0.5f, yard), 0.15f, 0f, Chalk);
        }
        // Sidelines and end lines.
        mesh.AddLine(new Vector2(-HALF_WIDTH, -HALF_LENGTH), new Vector2(-HALF_WIDTH, HALF_LENGTH), 0.5f, 0f, Chalk);
        mesh.AddLine(new Vector2(HALF_WIDTH, -HALF_LENGTH), new Vector2(HALF_WIDTH, HALF_LENGTH), 0.5f, 0f, Chalk);
        mesh.AddLine(new Vector2(-HALF_WIDTH, -HALF_LENGTH), new Vector2(HALF_WIDTH, -HALF_LENGTH), 0.5f, 0f, Chalk);
        mesh.AddLine(new Vector2(-HALF_WIDTH, HALF_LENGTH), new Vector2(HALF_WIDTH, HALF_LENGTH), 0.5f, 0f, Chalk);

        for (int yard = -40; yard <= 40; yard += 10)
        {
            // Counts down to the nearer goal line: yard -40 gives 10, 0 gives 50 and 40 gives 10
            // again.
            string label = (50 - Math.Abs(yard)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            AddFieldText(field.Transform, label, new Vector3(-HALF_WIDTH + 7f, yard, 0f), -90f, 2.6f);
            // Turned the opposite way from the left column, so the two columns mirror each other
            // across the field.
            AddFieldText(field.Transform, label, new Vector3(HALF_WIDTH - 7f, yard, 0f), 90f, 2.6f);
        }
        AddHomeSign();
        AddFieldText(field.Transform, "AWAY", new Vector3(0f, 55f, 0f), 0f, 6f);
        return field;
    }

    /// <summary>The home end zone's sign is a world-space canvas lying on the grass: a panel with two lines of text.</summary>
    private static void AddHomeSign()
    {
        var sign = Ui.CreateCanvas("Home sign", Vector2.Zero, renderMode: CanvasRenderMode.WorldSpace);
        // CanvasRenderer tests this layer against the camera before it draws a world-space canvas.
        sign.GameObject.Layer = DemoScene.FIELD_LAYER;
        sign.RectTransform.SizeDelta = new Vector2(800f, 160f);
        // Canvas units are hundredths of a yard: the sign is 8 by 1.6 yards wide, times the scale.
        sign.Transform.LocalScale = new Vector3(0.05f, 0.05f, 1f);
        // The middle of the home end zone, which spans y -60 to -50.
        sign.Transform.Position = new Vector3(0f, -55f, 0f);
        var panel = Ui.CreatePanel("Plate", sign.Transform, new Color(0.45f, 0.05f, 0.06f, 0.75f), GameSprites.RoundedPanel);
        panel.Type = ImageType.Sliced;
        var title = Ui.CreateText("Title", sign.Transform, "HOME", 96f, Vector2.Zero, Vector2.One, new Vector2(0f, 14f), Vector2.Zero,
            TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.92f));
        title.Bold = true;
        title.RectTransform.Stretch();
        // Set after Stretch: it lifts the title's bottom edge and leaves the lower strip of the
        // plate to the subtitle.
        title.RectTransform.OffsetMin = new Vector2(0f, 40f);
        var line = Ui.CreateText("Subtitle", sign.Transform, "<color=#FFD040FF>GRIDMERE</color> SHOWCASE", 34f, Vector2.Zero, Vector2.One,
            Vector2.Zero, Vector2.Zero, TextAnchor.LowerCenter, new Color(1f, 1f, 1f, 0.85f));
        line.RectTransform.Stretch();
        line.RectTransform.OffsetMin = new Vector2(0f, 8f);
    }

    private static void AddFieldText(Transform parent, string value, Vector3 position, float angle, float size)
        => FieldSurface.AddPaintedText(parent, value, position, angle, size, Color.White, DemoScene.FIELD_LAYER);
}
