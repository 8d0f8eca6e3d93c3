namespace Gridmere.Engine;

/// <summary>
/// Named colour properties shared by the renderers that use this material. A team-coloured sprite reads
/// <see cref="GREEN_COLOR"/>, <see cref="RED_COLOR"/> and <see cref="BLUE_COLOR"/>: the host draws the sprite's base
/// texture, then each of its three masks tinted with the matching colour.
/// </summary>
public sealed class Material
{
    public const string GREEN_COLOR = "_GreenColor";
    public const string RED_COLOR = "_RedColor";
    public const string BLUE_COLOR = "_BlueColor";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public Material(string name = "Material")
    {
        Name = name;
        _colors[GREEN_COLOR] = Color.White;
        _colors[RED_COLOR] = Color.White;
        _colors[BLUE_COLOR] = Color.White;
    }

    /// <summary>A copy with the same colours (changing one leaves the other alone).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        foreach (var pair in source._colors) _colors[pair.Key] = pair.Value;
    }

    public string Name { get; set; }

    public Color GreenColor
    {
        get => _colors[GREEN_COLOR];
        set => _colors[GREEN_COLOR] = value;
    }

    public Color RedColor
    {
        get => _colors[RED_COLOR];
        set => _colors[RED_COLOR] = value;
    }

    public Color BlueColor
    {
        get => _colors[BLUE_COLOR];
        set => _colors[BLUE_COLOR] = value;
    }

    public bool HasProperty(string name) => _colors.ContainsKey(name);

    public void SetColor(string name, Color color) => _colors[name] = color;

    /// <summary>The colour of that property; white when the material has none of that name.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var color) ? color : Color.White;

    public override string ToString() => Name;
}
