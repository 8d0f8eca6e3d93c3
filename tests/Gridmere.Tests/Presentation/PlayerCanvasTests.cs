/*
 * Drives one templated player in a headless host, without a match, and reads his canvas after set
 * amounts of simulated time. The text tests start a text, run frames to a chosen moment of its
 * life and check height, alpha and the number of active labels. The remaining tests place cameras
 * and compare orientations after a frame has run.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>The floating texts and the facing of one player's canvas, on a player built by the template.</summary>
[Collection("Engine")]
public sealed class PlayerCanvasTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameObject _player;
    private readonly PlayerCanvas _canvas;

    /// <summary>
    /// Builds the player after the host, whose field initializer has already run, and steps once so
    /// that each test starts from a canvas that has been through a frame.
    /// </summary>
    public PlayerCanvasTests()
    {
        _player = PlayerTemplate.Create(null);
        _canvas = _player.GetComponentInChildren<PlayerCanvas>(true)!;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Leaves alpha out, since the fade changes it from frame to frame while the colour stays.
    /// </summary>
    private static void AssertRgb(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
    }

    [Fact]
    public void A_text_fades_in_rises_to_three_and_fades_out_in_one_and_a_half_seconds()
    {
        _canvas.showText(_canvas._veryGoodColor, PlayerCanvas.SPIN, 0f);
        var label = _canvas.ActiveLabel(0);
        float startY = label.Transform.LocalPosition.Y;
        Assert.Equal(PlayerCanvas.SPIN, label.Text);
        Assert.True(label.IsVisible);
        Assert.Equal(0f, label.Color.A);

        _host.Step(6); // 0.1 s
        Assert.Equal(1f, label.Color.A, 3);
        AssertRgb(_canvas._veryGoodColor, label.Color);
        _host.RunFor(0.8); // 0.9 s
        Assert.Equal(1f, label.Color.A, 3);
        // At 0.9 s of 1.5 s, 60% of the time, the text must have covered over 80% of its way, so
        // the rise is fast at first and slows down.
        Assert.True(label.Transform.LocalPosition.Y > startY + 0.8f * (FloatingText.RISE_TO_Y - startY));
        _host.RunFor(0.35); // 1.25 s: half way through the fade-out
        Assert.InRange(label.Color.A, 0.05f, 0.5f);
        // 0.1 + 0.8 + 0.35 + 0.27 = 1.52 s, so the label must be released and hidden by now.
        _host.RunFor(0.27); // just past 1.5 s
        Assert.Equal(0, _canvas.ActiveTextCount);
        Assert.False(label.IsVisible);
    }

    [Fact]
    public void A_delayed_text_stays_invisible_where_it_starts_until_its_delay_is_over()
    {
        _canvas.showText(_canvas._veryBadColor, PlayerCanvas.TACKLED, PlayerCanvas.TACKLED_DELAY);
        var label = _canvas.ActiveLabel(0);
        float startY = label.Transform.LocalPosition.Y;
        // 0.55 s lies just inside the 0.6 s delay, so neither the fade nor the rise may have
        // begun.
        _host.RunFor(0.55);
        Assert.Equal(0f, label.Color.A);
        Assert.Equal(startY, label.Transform.LocalPosition.Y);
        _host.RunFor(0.15);
        Assert.True(label.Color.A > 0.5f, $"alpha {label.Color.A} at 0.7 s");
        Assert.True(label.Transform.LocalPosition.Y > startY);
        AssertRgb(_canvas._veryBadColor, label.Color);
        _host.RunFor(1.35); // 2.05 s: 0.6 s of delay and most of the 1.5 s rise
        Assert.Equal(1, _canvas.ActiveTextCount);
        // 2.15 s in all, past the 2.1 s at which delay and rise are both over.
        _host.RunFor(0.1);
        Assert.Equal(0, _canvas.ActiveTextCount);
    }

    [Fact]
    public void A_newer_text_replaces_the_one_showing_over_the_same_player()
    {
        _canvas.showText(_canvas._neutralColor, PlayerCanvas.BROKE_TACKLE, 0f);
        _host.Step(2);
        _canvas.showText(_canvas._veryBadColor, PlayerCanvas.CRIT_STRIKE, 0f);
        _host.Step(1);
        _canvas.showText(_canvas._goodColor, PlayerCanvas.SPIN, 0f);
        // A fresh text starts at alpha 0, so a frame must run before it counts as visible.
        _host.Step();

        Assert.Equal(1, _canvas.ActiveTextCount);
        Assert.Equal(PlayerCanvas.SPIN, _canvas.ActiveLabel(0).Text);
        Assert.Equal(1, VisibleLabels());
    }

    [Fact]
    public void A_delayed_text_takes_over_only_when_it_starts()
    {
        _canvas.showText(_canvas._neutralColor, PlayerCanvas.BROKE_TACKLE, 0f);
        _canvas.showText(_canvas._veryBadColor, PlayerCanvas.TACKLED, PlayerCanvas.TACKLED_DELAY);
        // Still within the delay: the waiting text must neither replace the first one nor cut its
        // life short.
        _host.RunFor(0.4);
        Assert.Equal(PlayerCanvas.BROKE_TACKLE, _canvas.ActiveLabel(0).Text);
        Assert.Equal(1f, _canvas.ActiveLabel(0).Color.A, 3);
        _host.RunFor(0.3);

        Assert.Equal(1, _canvas.ActiveTextCount);
        Assert.Equal(PlayerCanvas.TACKLED, _canvas.ActiveLabel(0).Text);
        Assert.Equal(1, VisibleLabels());
    }

    /// <summary>
    /// The gap is counted from the start of the first text. At 1.2 s that text has not finished its
    /// 1.5 s, so the last case tests a replacement and not a start on an empty canvas.
    /// </summary>
    [Theory]
    // seconds between two equal texts -> whether the second is the first one still rising
    [InlineData(0.0, true)]
    [InlineData(0.5, true)]
    [InlineData(0.95, true)]
    [InlineData(1.2, false)]
    public void The_same_text_again_within_a_second_merges_with_the_first(double gap, bool merged)
    {
        _canvas.showText(_canvas._badColor, PlayerCanvas.BULL_RUSH, 0f);
        float startY = _canvas.ActiveLabel(0).Transform.LocalPosition.Y;
        _host.RunFor(gap);
        _canvas.showText(_canvas._badColor, PlayerCanvas.BULL_RUSH, 0f);
        _host.Step();

        Assert.Equal(1, _canvas.ActiveTextCount);
        // A merged text goes on from where the first had got to; a new one starts again at the bottom.
        float risen = _canvas.ActiveLabel(0).Transform.LocalPosition.Y - startY;
        // With a gap of 0 the first text has not risen yet, so height cannot tell merging from
        // restarting; that case only has to be near the bottom with one active text.
        if (merged && gap > 0) Assert.True(risen > 0.5f, $"risen {risen}");
        else Assert.True(risen < 0.3f, $"risen {risen}");
    }

    /// <summary>
    /// Counts what a viewer would see over the player: labels that are active and not fully
    /// transparent. The template is skipped because it sits under the same canvas without being a
    /// shown text.
    /// </summary>
    private int VisibleLabels()
    {
        int visible = 0;
        foreach (var label in _canvas.GameObject.GetComponentsInChildren<TextRenderer>())
            if (label.GameObject.ActiveInHierarchy && label.Color.A > 0f && label != _canvas._textTemplate) visible++;
        return visible;
    }

    [Fact]
    public void Finished_labels_are_reused_rather_than_made_again()
    {
        for (int i = 0; i < 3; i++) _canvas.showText(_canvas._badColor, PlayerCanvas.BULL_RUSH, 0f);
        // 1.6 s outlasts the 1.5 s life of a text, so every label is free again before the next
        // round.
        _host.RunFor(1.6);
        // Taken after the first round, which may create labels; the four later rounds must get by
        // with these.
        int labels = _canvas.Transform.ChildCount;
        for (int round = 0; round < 4; round++)
        {
            for (int i = 0; i < 3; i++) _canvas.showText(_canvas._badColor, PlayerCanvas.BULL_RUSH, 0f);
            _host.RunFor(1.6);
        }
        Assert.Equal(labels, _canvas.Transform.ChildCount);
        Assert.Equal(0, _canvas.ActiveTextCount);
    }

    /// <summary>
    /// The player's turn and the camera's roll vary independently. With the player at 180 and the
    /// roll at 0, a canvas that merely followed its parent would stand upside down.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(180f, 0f)]
    [InlineData(180f, 180f)]
    [InlineData(37f, 90f)]
    public void The_canvas_faces_the_camera_upright_however_the_player_turns(float playerRotation, float cameraRoll)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.LocalEulerAngles = new Vector3(-40f, 0f, cameraRoll);
        _canvas.ViewCamera = camera;
        _player.Transform.LocalEulerAngles = new Vector3(0f, 0f, playerRotation);
        _player.Transform.LocalPosition = new Vector3(5f, -12f, 0f);
        _host.Step();
        // Forward and up together fix the whole orientation; forward alone would let a rolled
        // canvas pass.
        AssertClose(camera.Transform.Forward, _canvas.Transform.Forward);
        AssertClose(camera.Transform.Up, _canvas.Transform.Up);
    }

    [Fact]
    public void Without_a_camera_set_it_faces_the_camera_of_the_scene()
    {
        // The canvas is never given this camera; it has to find it in the scene by itself.
        var camera = new GameObject("Camera1").AddComponent<Camera>();
        camera.Transform.LocalEulerAngles = new Vector3(40f, 0f, 180f);
        _host.Step();
        AssertClose(camera.Transform.Forward, _canvas.Transform.Forward);
        AssertClose(camera.Transform.Up, _canvas.Transform.Up);
    }

    [Fact]
    public void A_billboard_turns_to_its_camera_once_it_has_one()
    {
        var sign = new GameObject("Sign");
        sign.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var billboard = sign.AddComponent<Billboard>();
        _host.Step();
        // Without a camera the sign keeps its own rotation: 30 degrees about z leaves its forward
        // on +z.
        AssertClose(new Vector3(0f, 0f, 1f), sign.Transform.Forward);

        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.LocalEulerAngles = new Vector3(-35f, 10f, 0f);
        billboard.billBoardCamera = camera;
        _host.Step();
        AssertClose(camera.Transform.Forward, sign.Transform.Forward);
        AssertClose(camera.Transform.Up, sign.Transform.Up);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
