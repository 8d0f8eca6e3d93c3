using System.Globalization;
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The painted field: striped turf, yard lines every 5 yards, numbers every 10, the sidelines and end lines,
/// and the two end zones in the colours of the team that defends each one. Painted once the teams know their colours.
/// </summary>
public sealed class FieldSurface : Behaviour
{
    private const float HALF_WIDTH = 26.666666f;
    private const float HALF_LENGTH = 60f;
    private const float BORDER = 6f;
    private const float LINE_WIDTH = 0.22f;
    private const float BOUNDARY_WIDTH = 0.6f;
    private const float NUMBER_SIZE = 2.4f;
    private const float NUMBER_INSET = 7.5f;

    private static readonly Color TurfLight = new(0.2f, 0.52f, 0.19f);
    private static readonly Color TurfDark = new(0.17f, 0.45f, 0.16f);
    private static readonly Color Surround = new(0.12f, 0.32f, 0.12f);
    private static readonly Color Chalk = new(0.96f, 0.96f, 0.93f);

    private MeshRenderer? _renderer;

    protected override void Start()
    {
        _renderer = GameObject.AddComponent<MeshRenderer>();
        _renderer.SortingLayer = MatchSortingLayers.TURF;
        var mesh = _renderer.Mesh;
        // The surround is a frame round the field, not a sheet under it: the turf covers the middle anyway, and
        // filling it twice costs a whole screen of pixels every frame on a software rasteriser.
        mesh.AddRect(new Vector2(-HALF_WIDTH - BORDER, -HALF_LENGTH - BORDER), new Vector2(HALF_WIDTH + BORDER, -HALF_LENGTH), 0f, Surround);
        mesh.AddRect(new Vector2(-HALF_WIDTH - BORDER, HALF_LENGTH), new Vector2(HALF_WIDTH + BORDER, HALF_LENGTH + BORDER), 0f, Surround);
        mesh.AddRect(new Vector2(-HALF_WIDTH - BORDER, -HALF_LENGTH), new Vector2(-HALF_WIDTH, HALF_LENGTH), 0f, Surround);
        mesh.AddRect(new Vector2(HALF_WIDTH, -HALF_LENGTH), new Vector2(HALF_WIDTH + BORDER, HALF_LENGTH), 0f, Surround);
        for (int i = 0; i < 20; i++)
        {
            float y0 = -50f + i * 5f;
            mesh.AddRect(new Vector2(-HALF_WIDTH, y0), new Vector2(HALF_WIDTH, y0 + 5f), 0f, i % 2 == 0 ? TurfLight : TurfDark);
        }

        // Each end zone wears the colours of the side that defends it.
        var homeZone = EndZoneColor(TeamEnum.Home);
        var awayZone = EndZoneColor(TeamEnum.Away);
        int homeDirection = Team.BothRegistered ? Team.home.Direction : 1;
        var minusY = homeDirection > 0 ? homeZone : awayZone;
        var plusY = homeDirection > 0 ? awayZone : homeZone;
        mesh.AddRect(new Vector2(-HALF_WIDTH, -HALF_LENGTH), new Vector2(HALF_WIDTH, -50f), 0f, minusY);
        mesh.AddRect(new Vector2(-HALF_WIDTH, 50f), new Vector2(HALF_WIDTH, HALF_LENGTH), 0f, plusY);

        for (int yard = -50; yard <= 50; yard += 5)
            mesh.AddLine(new Vector2(-HALF_WIDTH, yard), new Vector2(HALF_WIDTH, yard), yard % 10 == 0 ? LINE_WIDTH * 1.4f : LINE_WIDTH, 0f, Chalk);
        mesh.AddLine(new Vector2(-HALF_WIDTH, -HALF_LENGTH), new Vector2(-HALF_WIDTH, HALF_LENGTH), BOUNDARY_WIDTH, 0f, Chalk);
        mesh.AddLine(new Vector2(HALF_WIDTH, -HALF_LENGTH), new Vector2(HALF_WIDTH, HALF_LENGTH), BOUNDARY_WIDTH, 0f, Chalk);
        mesh.AddLine(new Vector2(-HALF_WIDTH, -HALF_LENGTH), new Vector2(HALF_WIDTH, -HALF_LENGTH), BOUNDARY_WIDTH, 0f, Chalk);
        mesh.AddLine(new Vector2(-HALF_WIDTH, HALF_LENGTH), new Vector2(HALF_WIDTH, HALF_LENGTH), BOUNDARY_WIDTH, 0f, Chalk);

        for (int yard = -40; yard <= 40; yard += 10)
        {
            string number = (50 - Math.Abs(yard)).ToString(CultureInfo.InvariantCulture);
            AddText(number, new Vector3(-HALF_WIDTH + NUMBER_INSET, yard, 0f), -90f, NUMBER_SIZE, Chalk);
            AddText(number, new Vector3(HALF_WIDTH - NUMBER_INSET, yard, 0f), 90f, NUMBER_SIZE, Chalk);
        }
        AddText(TeamName(homeDirection > 0 ? TeamEnum.Home : TeamEnum.Away), new Vector3(0f, -55f, 0f), 180f, 5f, Color.White);
        AddText(TeamName(homeDirection > 0 ? TeamEnum.Away : TeamEnum.Home), new Vector3(0f, 55f, 0f), 0f, 5f, Color.White);
    }

    private static Color EndZoneColor(TeamEnum side)
    {
        if (!Team.BothRegistered) return side == TeamEnum.Home ? new Color(0.6f, 0.12f, 0.12f) : new Color(0.12f, 0.2f, 0.55f);
        var c = Team.Get(side).Color1;
        // Darkened a little so the chalk and the hashes stay readable on it.
        return new Color(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f, 1f);
    }

    private static string TeamName(TeamEnum side)
    {
        if (!Team.BothRegistered) return side.ToString().ToUpperInvariant();
        var team = Team.Get(side);
        string? name = team.IsUserTeam ? team.TeamData?.Name.Value : team.Stage.TeamName;
        return (name ?? side.ToString()).ToUpperInvariant();
    }

    private void AddText(string value, Vector3 position, float angle, float size, Color color)
        => AddPaintedText(Transform, value, position, angle, size, color, MatchSortingLayers.TURF);

    /// <summary>Bold text painted on the turf, a little see-through like the chalk lines.</summary>
    public static TextRenderer AddPaintedText(Transform parent, string value, Vector3 position, float angle, float size,
        Color color, int sortingLayer)
    {
        var label = new GameObject("Field text " + value, parent);
        label.Transform.LocalPosition = position;
        label.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        var text = label.AddComponent<TextRenderer>();
        text.Text = value;
        text.FontSize = size;
        text.Bold = true;
        text.Color = new Color(color.R, color.G, color.B, 0.85f);
        text.SortingLayer = sortingLayer;
        text.SortingOrder = 1;
        return text;
    }
}
