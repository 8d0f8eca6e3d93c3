/*
 * Marks one circuit by switching between two images of equal size in the same place. Create builds
 * both and starts the dot unselected; SetSelected then keeps exactly one of them active.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>One dot of the circuit row: filled for the selected circuit, a ring for the others.</summary>
public sealed class UiCircuitDot : Behaviour
{
    public const float SIZE = 22f;

    private Image? _selected;
    private Image? _unselected;

    /// <summary>
    /// The filled image's own switch is the state, so there is no separate flag to keep in step.
    /// </summary>
    public bool IsSelected => _selected != null && _selected.GameObject.ActiveSelf;

    public static UiCircuitDot Create(Transform parent)
    {
        var rect = Ui.CreateRect("CircuitDot", parent, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(SIZE, SIZE));
        var dot = rect.GameObject.AddComponent<UiCircuitDot>();
        dot._unselected = MenuStyle.Icon("Unselected", rect, GameSprites.Ring, Ui.Center, Vector2.Zero, SIZE, MenuStyle.TextSecondary);
        dot._selected = MenuStyle.Icon("Selected", rect, GameSprites.Circle, Ui.Center, Vector2.Zero, SIZE, MenuStyle.Accent);
        // Both images would otherwise start out visible together.
        dot.SetSelected(false);
        return dot;
    }

    public void SetSelected(bool isSelected)
    {
        _selected!.GameObject.SetActive(isSelected);
        _unselected!.GameObject.SetActive(!isSelected);
    }
}
