namespace Gridmere;

/// <summary>The player screen's tab strip.</summary>
public sealed class UiPlayerTabs : UiTabs<PlayerTabsEnum>
{
}
