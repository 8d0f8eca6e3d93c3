using Gridmere.Engine;

namespace Gridmere.Tests;

// Shares the static queue with every test that makes clips, so it runs with them, one at a time.
[Collection("Engine")]
public sealed class ClipQueueTests
{
    [Fact]
    public void New_clips_wait_for_the_host_in_the_order_they_were_made_only_while_queueing_is_on()
    {
        _ = new AudioClip("before", new float[4]);
        AudioClip.QueueNew = true;
        try
        {
            var first = new AudioClip("first", new float[4]);
            var second = Synth.ToClip("second", new float[8]);
            Assert.True(AudioClip.TryTakeNew(out var taken));
            Assert.Same(first, taken);
            Assert.True(AudioClip.TryTakeNew(out taken));
            Assert.Same(second, taken);
            _ = new AudioClip("forgotten", new float[4]);
        }
        finally
        {
            AudioClip.QueueNew = false;
        }
        Assert.False(AudioClip.TryTakeNew(out _));
    }
}
