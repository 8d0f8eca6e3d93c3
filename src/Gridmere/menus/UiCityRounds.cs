/*
 * Lists a city's stages as rows, taken from two pools that grow on demand. Activate hides all the
 * pooled rows, then walks the stages in order, takes a row for each one to be shown, places it
 * under the last and fills it.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>A city's ladder: one row per stage, the current one in its own look, stacked from the top. Rows are made
/// once and kept for the next city.</summary>
public sealed class UiCityRounds : Behaviour
{
    /// <summary>
    /// Row height plus the gap: 56 + 8 = 64.
    /// </summary>
    private const float ROW_STEP = UiCityRound.HEIGHT + 8f;

    /// <summary>
    /// The rows in use now, from the top down; the two lists below own the rows, hidden ones
    /// included.
    /// </summary>
    private readonly List<UiCityRound> _rows = new(8);
    /// <summary>
    /// Kept apart from the others because a row's look is fixed when it is made, so an ordinary row
    /// cannot turn into a current one.
    /// </summary>
    private readonly List<UiCityRound> _currentRows = new(1);
    private readonly List<UiCityRound> _otherRows = new(8);

    public IReadOnlyList<UiCityRound> Rows => _rows;

    public static UiCityRounds Create(Transform parent, Vector2 anchor, Vector2 position)
    {
        var table = Ui.CreateRect("CityRounds", parent, anchor, anchor, position, new Vector2(UiCityRound.WIDTH, 6f * ROW_STEP));
        return table.GameObject.AddComponent<UiCityRounds>();
    }

    /// <summary>The stage screens' ladder at the top right: its caption and the rounds under it.</summary>
    public static UiCityRounds CreateLadder(Transform screen)
    {
        MenuStyle.Label("LadderCaption", screen, "LADDER", MenuStyle.CAPTION, Ui.TopRight, new Vector2(-300f, -160f), new Vector2(460f, 36f),
            color: MenuStyle.TextMuted, bold: true);
        return Create(screen, Ui.TopRight, new Vector2(-300f, -390f));
    }

    public void Activate(TeamData team, City city, DifficultyEnum difficulty, bool justCompletedCurrentStage, bool showIncomplete)
    {
        foreach (var row in _currentRows) row.GameObject.SetActive(false);
        foreach (var row in _otherRows) row.GameObject.SetActive(false);
        _rows.Clear();
        int currents = 0, others = 0;
        var current = team.Progress.ActiveCityStage(city, difficulty);
        foreach (var stage in city.Stages(difficulty))
        {
            bool isCurrent = stage == current;
            bool isComplete = team.Progress.HasWon(stage);
            // Without showIncomplete, the ladder keeps only the won rounds and the current one.
            if (!isCurrent && !isComplete && !showIncomplete) continue;
            var row = isCurrent ? Row(_currentRows, currents++, true) : Row(_otherRows, others++, false);
            ((RectTransform)row.Transform).AnchoredPosition = new Vector2(0f, -UiCityRound.HEIGHT * 0.5f - _rows.Count * ROW_STEP);
            // Only the current row can play the newly won animation, so the flag is passed on for
            // that row alone.
            row.Activate(stage.StageString(), stage.TeamName, isComplete, isCurrent, justCompletedCurrentStage && isCurrent);
            // Added after placing, because the count so far is the row's position: the first sits
            // at -28, the second at -92.
            _rows.Add(row);
        }
    }

    private UiCityRound Row(List<UiCityRound> made, int index, bool current)
    {
        // The counters in Activate rise by one from 0, so an index is at most the pool's size, and
        // one new row is enough.
        if (index < made.Count) return made[index];
        var row = UiCityRound.Create(Transform, current ? "CurrentRound" : "Round", current);
        made.Add(row);
        return row;
    }
}
