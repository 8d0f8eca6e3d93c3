/*
 * Checks the static queue through which new textures reach the host. Texture.QueueNew switches it
 * on, TryTakeNew hands textures out one by one, and Drain empties it.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

// Shares the static queue with any engine test that makes textures, so it runs with them, one at a time.
[Collection("Engine")]
public sealed class TextureQueueTests
{
    [Fact]
    public void New_textures_wait_for_the_host_in_the_order_they_were_made_while_queueing_is_on()
    {
        Texture.QueueNew = true;
        try
        {
            // Clears whatever was queued earlier, so the next drain starts from here.
            Drain();
            var first = new Texture(2, 2, "first");
            var second = Texture.Create(1, 1, static (_, _) => Color.White, "second");
            var taken = Drain();
            // Looks just at these two textures, in the order they were taken, so others in the
            // queue do not matter.
            Assert.Equal(new[] { first, second }, taken.FindAll(t => t == first || t == second));
        }
        finally
        {
            // The switch is static; left on, it would keep queueing textures in later tests.
            Texture.QueueNew = false;
        }
        Assert.False(Texture.TryTakeNew(out _));
    }

    [Fact]
    public void Without_queueing_no_texture_is_kept_for_the_host()
    {
        Texture.QueueNew = false;
        _ = new Texture(4, 4, "unqueued");
        Assert.False(Texture.TryTakeNew(out _));
    }

    private static List<Texture> Drain()
    {
        var taken = new List<Texture>();
        while (Texture.TryTakeNew(out var texture)) taken.Add(texture);
        return taken;
    }
}
