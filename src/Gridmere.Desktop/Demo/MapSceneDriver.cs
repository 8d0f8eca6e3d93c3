/*
 * Keeps the index of the region on show and turns key and button presses into one coordinated
 * change of the map. MapScene sets Map and Team, then calls StartAt once; after that its buttons
 * and Update both go through Choose. StartAt and Choose end in Select, which redraws everything
 * for the region.
 */
using Gridmere.Engine;

namespace Gridmere.Desktop;

/// <summary>Switches the map scene's region as the circuit screen would: states, camera and markers together.</summary>
public sealed class MapSceneDriver : Behaviour
{
    public static readonly IReadOnlyList<(string Label, StateRegion Region)> Choices = new[]
    {
        ("Rookie Circuit", StateRegion.Northeast),
        ("Amateur Circuit", StateRegion.Pacific),
        ("Midwest", StateRegion.Midwest),
        ("South", StateRegion.South),
        ("West", StateRegion.West),
        ("All", StateRegion.All),
    };

    /// <summary>
    /// Matched to Choices by position: D1 picks the first entry. A key beyond the last choice would
    /// index out of range.
    /// </summary>
    private static readonly Key[] _keys = { Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6 };

    private int _current = -1;

    public CampaignMap Map { get; set; } = null!;

    public TeamData Team { get; set; } = null!;

    public void StartAt(StateRegion? region)
    {
        // A null region matches no entry, so the map opens on the first choice, Northeast; Pacific
        // gives index 1.
        int index = 0;
        for (int i = 0; i < Choices.Count; i++)
            if (Choices[i].Region == region) index = i;
        Select(region ?? Choices[index].Region, MapCameraFocusModeEnum.Initial);
        _current = index;
    }

    public void Choose(int index)
    {
        if (index == _current) return;
        // The direction follows the order of Choices: going from index 1 to 4 moves right, from 4
        // to 1 left.
        var mode = index > _current ? MapCameraFocusModeEnum.MoveRight : MapCameraFocusModeEnum.MoveLeft;
        _current = index;
        Select(Choices[index].Region, mode);
    }

    protected override void Update()
    {
        for (int i = 0; i < _keys.Length; i++)
            if (Input.GetKeyDown(_keys[i])) Choose(i);
    }

    private void Select(StateRegion region, MapCameraFocusModeEnum mode)
    {
        bool initial = mode == MapCameraFocusModeEnum.Initial;
        var markers = Map.Markers;
        // The old markers and dashes are cleared before the circuits are drawn again below.
        markers.HideCircuits();
        markers.ClearMapDashes();
        // A longer opening here or in the calls below may need a larger MapScene.SETTLE_SECONDS,
        // which assumes the opening has played by then.
        if (initial) Map.States.SetSelectedRegion(region, 0f, 0.1f, 0.5f, 1f);
        else Map.States.SetSelectedRegion(region, 0.3f, 0.03f, 0.5f, 0.7f);
        Map.Camera.FocusOnArea(region, initial ? 1.3f : 0.7f, mode);
        foreach (var circuit in Team.Progress.Catalogue.Circuits)
            markers.DrawCircuit(Team, circuit, DifficultyEnum.Normal, initial ? 1f : 0.6f);
    }
}
