/*
 * Shows one statistic as three texts side by side; Create lays them out once, and Set can refill
 * them for another statistic.
 */
using System.Globalization;
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>One statistic: "Label:", its value with at most one decimal (nothing for zero) and a "+" boost when there is one.</summary>
public sealed class UiPlayerStatRow : Behaviour
{
    public const float HEIGHT = 46f;

    private Text? _label;
    private Text? _value;
    private Text? _boost;

    public string LabelText => _label!.Value;
    public string ValueText => _value!.Value;
    public string BoostText => _boost!.Value;

    public void Set(string label, float value, float boost)
    {
        _label!.Value = label + ":";
        // The format drops zeros that carry nothing: 12.34 gives "12.3", 12 gives "12" and 0 gives
        // an empty text. The invariant culture keeps the decimal point the same in each locale.
        _value!.Value = value.ToString("#.#", CultureInfo.InvariantCulture);
        // Only a gain is shown, such as "+2.5"; zero or a loss leaves the text empty.
        _boost!.Value = boost > 0f ? boost.ToString("+#.#", CultureInfo.InvariantCulture) : "";
    }

    public static UiPlayerStatRow Create(string name, Transform parent, float width, Color valueColor)
    {
        // Anchored to both upper corners with no extra width, the row stretches with its parent.
        var rect = Ui.CreateRect(name, parent, Ui.TopLeft, Ui.TopRight, Vector2.Zero, new Vector2(0f, HEIGHT));
        rect.SizeDelta = new Vector2(0f, HEIGHT);
        var row = rect.GameObject.AddComponent<UiPlayerStatRow>();
        // Columns are shares of the given width. The value is right-aligned up to 0.75, where the
        // left-aligned boost begins, so the two read as one.
        row._label = MenuStyle.Label("Label", rect, "", MenuStyle.BODY, Ui.MiddleLeft, new Vector2(width * 0.25f, 0f), new Vector2(width * 0.5f, HEIGHT),
            TextAnchor.MiddleLeft, MenuStyle.TextSecondary);
        row._value = MenuStyle.Label("Value", rect, "", MenuStyle.BODY, Ui.MiddleLeft, new Vector2(width * 0.65f, 0f), new Vector2(width * 0.2f, HEIGHT),
            TextAnchor.MiddleRight, valueColor, bold: true);
        row._boost = MenuStyle.Label("Boost", rect, "", MenuStyle.BODY, Ui.MiddleLeft, new Vector2(width * 0.85f, 0f), new Vector2(width * 0.2f, HEIGHT),
            TextAnchor.MiddleLeft, MenuStyle.Positive, bold: true);
        return row;
    }
}
