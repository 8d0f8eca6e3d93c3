using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class HudBuildTests
{
    [Fact]
    public void The_hud_is_built_with_its_panels_hidden_so_the_frame_before_it_starts_shows_none()
    {
        using var host = new HeadlessHost();
        var hud = HudRoot.Create(null);

        // A scene is drawn once between its building and its first frame: this is what that picture holds.
        Assert.False(hud.PausePanel!.GameObject.ActiveInHierarchy);
        Assert.False(hud.IntroVsPanel!.GameObject.ActiveInHierarchy);
        Assert.False(hud.ScreenBigMessage!.GameObject.ActiveInHierarchy);
        Assert.False(hud.BounceText!.GameObject.ActiveInHierarchy);
        // Shown by the match's rules once it starts: no loot counter in a match without loot, no pause in the tutorial.
        Assert.False(hud.LootIndicator!.GameObject.ActiveInHierarchy);
        Assert.False(hud.PauseButton!.GameObject.ActiveInHierarchy);
        Assert.True(hud.MessageBoxHolder!.GameObject.ActiveInHierarchy);
    }
}
