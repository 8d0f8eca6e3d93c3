/*
 * Builds a popup on the shared circuit popup frame once, then fills it for each circuit that opens
 * and hands the caller the stream from Open, which the circuit screen waits on before it moves the
 * selection.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>A circuit opened: its name punching in, with the Elite label when it opened at Elite.</summary>
public sealed class UiCircuitUnlockedScreen : UiCircuitPopup
{
    private Text? _elite;

    public bool IsEliteShown => _elite!.GameObject.ActiveSelf;

    public static UiCircuitUnlockedScreen Create(Transform parent)
    {
        var popup = Build<UiCircuitUnlockedScreen>(parent, "CircuitUnlockedScreen", "NEW CIRCUIT UNLOCKED", out var panel);
        MenuStyle.Icon("Lock", panel, GameSprites.Lock, Ui.TopCenter, new Vector2(0f, -150f), 110f, MenuStyle.Positive);
        popup._elite = MenuStyle.Label("Elite", panel, "ELITE", MenuStyle.HEADING, Ui.Center, new Vector2(0f, -110f), new Vector2(300f, 56f),
            color: MenuStyle.GoldColor, bold: true);
        return popup;
    }

    /// <summary>
    /// The label is set both ways on each call, because the same popup serves Normal and Elite
    /// openings and would otherwise keep the last one's state.
    /// </summary>
    public Observable<Unit> ActivateScreen(Circuit circuit, DifficultyEnum difficulty)
    {
        var closed = Open(circuit);
        _elite!.GameObject.SetActive(difficulty == DifficultyEnum.Elite);
        Punch(CircuitName);
        return closed;
    }
}
