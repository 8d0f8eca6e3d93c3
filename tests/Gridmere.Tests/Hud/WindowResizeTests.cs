/*
 * Lets the intro finish, resizes the window and checks the picture, the hidden panels and the
 * controls. The order matters: the panels must already be gone before the resize, since the test
 * is that the new layout does not bring them back. The camera's pixel rectangle is the measure for
 * the rest, and each control's screen rectangle must lie inside it.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>The match window at other sizes: the same letterboxed picture, nothing hidden coming back, every control inside.</summary>
[Collection("Engine")]
public sealed class WindowResizeTests
{
    /// <summary>
    /// Windows both wider and narrower than 16:9: 1600 by 500 holds a picture of about 889 by 500
    /// with bars at the sides, 800 by 900 one of 800 by 450 with bars above and below.
    /// </summary>
    [Theory]
    [InlineData(1600, 500)]
    [InlineData(800, 900)]
    [InlineData(1000, 1000)]
    [InlineData(2560, 1080)]
    public void Resized_after_the_intro_the_window_keeps_its_letterbox_its_hidden_panels_and_its_controls(int width, int height)
    {
        using var m = new MatchHarness(skipIntros: false);
        m.LineUp();
        m.Host.RunFor(1.5);
        Screen.Set(width, height, 96f);
        // A few frames and a forced canvas update let the new size reach the layout before any
        // rectangle is read.
        m.Host.Step(3);
        Canvas.ForceUpdateCanvases();

        var camera = UiScreenSplitter.Inst.GameCameras[0].InnerCamera;
        var picture = camera.PixelRect;
        // The largest 16:9 picture the window holds, in its middle.
        Assert.Equal(16f / 9f, picture.Width / picture.Height, 2);
        // The ratio alone would also accept a smaller picture, so one side has to fill the window.
        Assert.True(MathF.Abs(picture.Width - width) < 1f || MathF.Abs(picture.Height - height) < 1f, $"picture {picture}");
        Assert.Equal(width / 2f, picture.X + picture.Width / 2f, 1);
        Assert.Equal(height / 2f, picture.Y + picture.Height / 2f, 1);

        var hud = HudProbe.Hud;
        var intro = hud.IntroVsPanel!;
        Assert.False(intro.MyTeam!.GameObject.ActiveInHierarchy);
        Assert.False(intro.OpponentTeam!.GameObject.ActiveInHierarchy);
        Assert.False(intro.Vs!.GameObject.ActiveInHierarchy);
        Assert.False(hud.PausePanel!.GameObject.ActiveInHierarchy);

        // Every control and panel on show lies wholly in the picture.
        foreach (var rect in new[] { (RectTransform)hud.PauseButton!.Transform, hud.StageScores!.RectTransform,
                     (RectTransform)hud.HomeTeamName!.Transform.Parent!, (RectTransform)hud.AwayTeamName!.Transform.Parent!,
                     (RectTransform)hud.LootIndicator!.Transform })
        {
            var r = rect.GetScreenRect();
            // Half a pixel of slack on each edge allows for rounding in the layout.
            Assert.True(r.X >= picture.X - 0.5f && r.Y >= picture.Y - 0.5f && r.X + r.Width <= picture.X + picture.Width + 0.5f
                && r.Y + r.Height <= picture.Y + picture.Height + 0.5f, $"{rect.Name} at {r} outside {picture}");
        }
    }
}
