namespace Gridmere;

/// <summary>How one member icon of the offense screen is shown.</summary>
public enum UiOffensePlayerIconState
{
    Bench_Activated = 0,
    Bench_ActivatedSelected = 1,
    Bench_Deactivated = 2,
    Bench_DeactivatedSelected = 3,
    Bench_DeactivatedUnselected = 4,
    Formation_Full = 5,
    Formation_FullSelected = 6,
    Formation_Empty = 7,
    Formation_EmptyUnfillable = 8,
    Formation_EmptyFillable = 9,
}
