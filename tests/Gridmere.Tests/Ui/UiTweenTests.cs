/*
 * Runs the tween helpers for rects, images, canvas groups and text outlines on a headless host and
 * checks the values they reach. The constructor builds one image, and each test starts tweens on
 * it or its rect, then advances time with RunFor. Run times are longer than the tweens, so the end
 * values can be compared exactly.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class UiTweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RectTransform _rect;
    private readonly Image _image;

    public UiTweenTests()
    {
        var canvas = Ui.CreateCanvas("c", new Vector2(1600, 900));
        _image = Ui.CreateImage("i", canvas.Transform, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(100, 100), Color.White);
        _rect = _image.RectTransform;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Rect_tweens_reach_their_ends_and_are_aimed_at_the_rect()
    {
        // The four tweens run at once on separate properties. The exact end values show that
        // moving the anchors leaves AnchoredPosition and SizeDelta alone.
        _rect.AnchorPosTo(new Vector2(200, -50), 0.5f);
        _rect.SizeTo(new Vector2(300, 40), 0.5f);
        _rect.AnchorMinTo(new Vector2(0.2f, 0.2f), 0.5f);
        _rect.AnchorMaxTo(new Vector2(0.8f, 0.8f), 0.5f);
        Assert.True(Tweens.IsTweening(_rect));
        _host.RunFor(0.25);
        // Halfway through, the wide range only proves that the tween has started and not finished,
        // without tying the test to an easing curve.
        Assert.InRange(_rect.AnchoredPosition.X, 1f, 199f);
        _host.RunFor(0.3);
        Assert.Equal(new Vector2(200, -50), _rect.AnchoredPosition);
        Assert.Equal(new Vector2(300, 40), _rect.SizeDelta);
        Assert.Equal(0.2f, _rect.AnchorMin.X, 4);
        Assert.Equal(0.8f, _rect.AnchorMax.Y, 4);
    }

    [Fact]
    public void Axis_slides_move_one_axis_only()
    {
        // Both coordinates start away from zero, so a slide that reset the other axis would show.
        _rect.AnchoredPosition = new Vector2(10, 20);
        _rect.AnchorPosXTo(300, 0.2f);
        _host.RunFor(0.3);
        Assert.Equal(new Vector2(300, 20), _rect.AnchoredPosition);
        _rect.AnchorPosYTo(-40, 0.2f);
        _host.RunFor(0.3);
        Assert.Equal(new Vector2(300, -40), _rect.AnchoredPosition);
    }

    [Fact]
    public void Colour_alpha_fill_and_group_tweens_reach_their_ends_and_unscaled_ones_run_while_paused()
    {
        var group = _rect.GameObject.AddComponent<CanvasGroup>();
        _image.Type = ImageType.Filled;
        _image.ColorTo(new Color(1f, 0f, 0f), 0.3f);
        _image.FillTo(0.25f, 0.3f);
        group.FadeTo(0.5f, 0.3f);
        Time.TimeScale = 0f;
        _host.RunFor(0.5);
        // Half a second has run, longer than the tween's 0.3, but at time scale 0 the fill still
        // holds its start value.
        Assert.Equal(1f, _image.FillAmount);
        var label = Ui.CreateText("t", _rect, "x", 20, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // SetUpdate(true) puts this tween on unscaled time, so it finishes during the pause.
        label.OutlineColorTo(Color.White, 0.2f).SetUpdate(true);
        _host.RunFor(0.3);
        Assert.Equal(Color.White, label.OutlineColor);
        Time.TimeScale = 1f;
        _host.RunFor(0.4);
        Assert.Equal(new Color(1f, 0f, 0f), _image.Color);
        Assert.Equal(0.25f, _image.FillAmount);
        Assert.Equal(0.5f, group.Alpha);
        _image.FadeTo(0.2f, 0.1f);
        _host.RunFor(0.2);
        Assert.Equal(0.2f, _image.Color.A, 4);
        // The fade changes the alpha only, so the red left by the earlier colour tween must
        // survive.
        Assert.Equal(1f, _image.Color.R);
    }
}
