using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>A circuit won: its name and a trophy that punches once the card is in.</summary>
public sealed class UiCircuitCompleteScreen : UiCircuitPopup
{
    private Image? _trophy;

    public Transform Trophy => _trophy!.Transform;

    public static UiCircuitCompleteScreen Create(Transform parent)
    {
        var popup = Build<UiCircuitCompleteScreen>(parent, "CircuitCompleteScreen", "CIRCUIT COMPLETE", out var panel);
        popup._trophy = MenuStyle.Icon("Trophy", panel, MenuIcons.Star, Ui.TopCenter, new Vector2(0f, -165f), 150f, MenuStyle.GoldColor);
        return popup;
    }

    public Observable<Unit> ActivateScreen(Circuit circuit)
    {
        var closed = Open(circuit);
        Punch(Trophy);
        return closed;
    }
}
