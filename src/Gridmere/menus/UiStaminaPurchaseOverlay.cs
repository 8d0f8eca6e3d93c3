/*
 * Adds a heading, a body text and exit directions to the sale that the base class runs: Open fills
 * the panel and connects the buttons, and the two hooks here only slide it out.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>Sells the next stamina bundle for gold; opened from the header's stamina counter.</summary>
public sealed class UiStaminaPurchaseOverlay : UiStaminaOverlay
{
    public static UiStaminaPurchaseOverlay Create(Transform parent)
    {
        var overlay = Build<UiStaminaPurchaseOverlay>(parent, "StaminaPurchaseOverlay", 560f, "More Stamina", out var panel);
        MenuStyle.Label("Body", panel, "Every match costs 12 stamina. Top up with gold and keep playing.", MenuStyle.BODY, Ui.TopCenter,
            new Vector2(0f, -290f), new Vector2(WIDTH - 120f, 80f), color: MenuStyle.TextSecondary);
        return overlay;
    }

    public void ActivateScreen(TeamData team) => Open(team);

    protected override void Back() => DeactivateScreen(TransitionOut.ToRight);

    /// <summary>
    /// Closes right after one purchase; another bundle needs a new opening.
    /// </summary>
    protected override void Bought() => DeactivateScreen(TransitionOut.ToLeft);
}
