using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class TouchAllocationTests
{
    [Fact]
    public void Holding_and_dragging_fingers_allocates_nothing_per_frame()
    {
        using var h = new InputHarness();
        h.Match.LineUp();
        h.Match.Match.PauseForTutorial();
        h.Host.RunFor(4);
        var wr = h.Receiver(0);
        var start = h.ScreenOf(wr);
        // Warm up: one whole drag and tap, so pools and lists have their size.
        h.Host.Drag(start, start + new Vector2(0f, 120f), 20);
        h.Host.Press(start, 1);
        h.Host.Step(3);
        h.Host.Release(1);
        h.Host.Step();

        // A held finger, then a drawn route whose end the finger wiggles on: the frames a drag spends most of.
        h.Host.Press(start);
        h.Host.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Host.Step(60);
        long held = GC.GetAllocatedBytesForCurrentThread() - before;
        var end = start + new Vector2(0f, 120f);
        for (int i = 1; i <= 10; i++)
        {
            h.Host.Move(Vector2.Lerp(start, end, i / 10f));
            h.Host.Step();
        }
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= 60; i++)
        {
            h.Host.Move(end + new Vector2(3f * MathF.Sin(i * 0.5f), 0f));
            h.Host.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        h.Host.Release();
        h.Host.Step();
        Assert.True(held == 0, $"{held} bytes allocated over 60 frames of a held finger");
        Assert.True(allocated < 1024, $"{allocated} bytes allocated over a 60 frames of dragging");
    }
}
