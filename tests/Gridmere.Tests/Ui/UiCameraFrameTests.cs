/*
 * Follows a camera that is bound to a UI frame: it drops out of the normal camera list, its frame
 * takes a place among the canvas's draw items, and its viewport is fitted from that item.
 * Destroying the frame hands the camera back to the list.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class UiCameraFrameTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_framed_camera_leaves_the_camera_pass_is_drawn_in_canvas_order_and_takes_the_frames_screen_rect()
    {
        var free = new GameObject("free").AddComponent<Camera>();
        var framed = new GameObject("framed").AddComponent<Camera>();
        // The canvas has the size of the screen, so canvas units equal pixels and the frame's
        // share of the screen can be read straight from its size.
        var canvas = Ui.CreateCanvas("c", new Vector2(Screen.Width, Screen.Height));
        Ui.CreateImage("under", canvas.Transform, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(10, 10), Color.White);
        var frameRect = Ui.CreateRect("frame", canvas.Transform, Ui.BottomLeft, Ui.BottomLeft, Vector2.Zero, new Vector2(Screen.Width / 4f, Screen.Height / 2f));
        // With a zero pivot the frame's lower-left corner sits on the canvas corner, so XMin comes
        // out as 0.
        frameRect.Pivot = Vector2.Zero;
        var frame = frameRect.GameObject.AddComponent<UiCameraFrame>();
        frame.Camera = framed;
        Ui.CreateImage("over", canvas.Transform, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(10, 10), Color.White);

        var list = new DrawList();
        list.Collect();
        Assert.Equal(new[] { free }, list.Cameras);

        var items = new List<UiDrawItem>();
        canvas.GetDrawItems(items);
        Assert.Equal(new[] { "under", "frame", "over" }, items.Select(i => i.Graphic.Name).ToArray());
        // The frame is the second item, between the two images. A quarter of the width and half of
        // the height become 0.25 and 0.5 in viewport terms.
        frame.FitCamera(items[1], Screen.Width, Screen.Height);
        Assert.Equal(0f, framed.Viewport.XMin, 3);
        Assert.Equal(0.25f, framed.Viewport.Width, 3);
        Assert.Equal(0.5f, framed.Viewport.Height, 3);

        // Let go of the frame, the camera draws with the others again.
        GameObject.Destroy(frameRect.GameObject);
        _host.Step();
        list.Collect();
        Assert.Contains(framed, list.Cameras);
    }
}
