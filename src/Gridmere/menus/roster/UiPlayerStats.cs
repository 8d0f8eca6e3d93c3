/*
 * Lists a member's growths and statistics in rows that are reused between openings. Activate
 * starts again at the first row, adds the entries in a fixed order and then hides the rows left
 * over. AddRow creates a row only when the list has none at the current index, so the index and
 * the list together decide whether a row is made or refilled.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The member's statistics as rows: his three growths, then his statistics with what gear adds to each. Rows are made
/// as needed, from the growth look for the first three and the value look after, and kept for the next opening.
/// </summary>
public sealed class UiPlayerStats : Behaviour
{
    private const int GROWTH_ROWS = 3;

    private readonly List<UiPlayerStatRow> _rows = new(10);
    private RectTransform? _rowHolder;
    private float _width;
    /// <summary>
    /// The next row to fill, and after the last AddRow the number of rows in use.
    /// </summary>
    private int _index;

    public IReadOnlyList<UiPlayerStatRow> Rows => _rows;

    /// <summary>The rows showing now.</summary>
    public int ShownRows
    {
        get
        {
            int n = 0;
            // Looks at each row's own active flag, so the count stays the same while the whole
            // view is hidden.
            foreach (var row in _rows)
                if (row.GameObject.ActiveSelf) n++;
            return n;
        }
    }

    public void Activate(PlayerData p)
    {
        GameObject.SetActive(true);
        _index = 0;
        AddRow("Speed Growth", p.SpeedGrowth, 0f);
        AddRow("Agility Growth", p.AgilityGrowth, 0f);
        AddRow("Strength Growth", p.StrengthGrowth, 0f);
        // The value is the figure without gear and the boost is the difference: 12 with gear and
        // 10 without shows "10" and "+2". The growths above pass zero and so show no boost.
        AddRow("Speed", p.Statistics.SpeedUnboosted, p.Statistics.Speed - p.Statistics.SpeedUnboosted);
        AddRow("Agility", p.Statistics.AgilityUnboosted, p.Statistics.Agility - p.Statistics.AgilityUnboosted);
        AddRow("Strength", p.Statistics.StrengthUnboosted, p.Statistics.Strength - p.Statistics.StrengthUnboosted);
        AddRow("Maximum HP", p.Statistics.HpUnboosted, p.Statistics.Hp - p.Statistics.HpUnboosted);
        AddRow("Armor", p.Statistics.ArmorUnboosted, p.Statistics.Armor - p.Statistics.ArmorUnboosted);
        AddRow("Attack", p.Statistics.AttackUnboosted, p.Statistics.Attack - p.Statistics.AttackUnboosted);
        AddRow("Crit Strike", p.Statistics.CritStrikeUnboosted, p.Statistics.CritStrike - p.Statistics.CritStrikeUnboosted);
        ClearRemaining();
    }

    public void AddRow(string label, float value, float boost)
    {
        if (_index >= _rows.Count)
        {
            // Colour and place are fixed when the row is made, so the growths must stay the first
            // three entries. Row 2 sits at -(2 * 46) - 23 = -115; row 3 at -(3 * 46 + 16) - 23 =
            // -177, the extra 16 parting the two groups.
            bool growth = _index < GROWTH_ROWS;
            var row = UiPlayerStatRow.Create("Row" + _index, _rowHolder!, _width, growth ? MenuStyle.ExpColor : MenuStyle.TextPrimary);
            ((RectTransform)row.Transform).AnchoredPosition = new Vector2(0f, -(_index * UiPlayerStatRow.HEIGHT + (growth ? 0f : 16f)) - UiPlayerStatRow.HEIGHT / 2f);
            _rows.Add(row);
        }
        var current = _rows[_index];
        current.GameObject.SetActive(true);
        current.Set(label, value, boost);
        _index++;
    }

    /// <summary>
    /// Must follow the last AddRow, as it hides what lies from the index on. Rows are kept in the
    /// list for later use.
    /// </summary>
    public void ClearRemaining()
    {
        for (int i = _index; i < _rows.Count; i++) _rows[i].GameObject.SetActive(false);
    }

    public void Deactivate() => GameObject.SetActive(false);

    public static UiPlayerStats Create(Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Ui.CreateRect("PlayerStats", parent, anchor, anchor, position, size);
        var stats = rect.GameObject.AddComponent<UiPlayerStats>();
        stats._rowHolder = Ui.CreateStretched("Rows", rect);
        // Kept because rows are made later, in AddRow, and need the width for their columns.
        stats._width = size.X;
        return stats;
    }
}
