using System.Security.Cryptography;

namespace Gridmere.Sim;

/// <summary>
/// What a Sim command does first, so the one cold match or the first of many spends its time playing: the sounds and
/// the save signing's crypto library get ready on worker threads, and the start-up's garbage is left for later.
/// </summary>
internal static class ColdStart
{
    // More than a cold match of the first stages allocates, sounds included: its start needs no collection at all.
    private const long QUIET_HEAP_BYTES = 64L << 20;

    public static void Begin()
    {
        // A long run leaves the quiet stretch when its allocations pass the budget; the collector then works as usual.
        try { GC.TryStartNoGCRegion(QUIET_HEAP_BYTES); }
        catch (ArgumentOutOfRangeException) { }
        catch (InvalidOperationException) { }
        SoundWarmUp.Start();
        // The first save is signed: loading and starting the crypto library there would hold up the team's set-up.
        ThreadPool.UnsafeQueueUserWorkItem(static _ => HMACSHA256.HashData(new byte[32], new byte[1]), (object?)null, preferLocal: false);
    }
}
