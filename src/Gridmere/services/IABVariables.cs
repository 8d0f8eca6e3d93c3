namespace Gridmere;

/// <summary>The per-installation A/B variants the game reads. The A/B service installs its own in
/// <see cref="ABVariablesService.Current"/>; until then every variant has its default.</summary>
public interface IABVariables
{
    /// <summary>The HUD's score display variant ("ScoreDisplayMode2").</summary>
    ScoreDisplayMode ScoreDisplayMode { get; }

    /// <summary>Whether stages cost stamina and the menus show it.</summary>
    bool IsStaminaEnabled { get; }

    /// <summary>Whether the tutorial shows its optional message boxes.</summary>
    bool EnableTutorialDialog { get; }
}
