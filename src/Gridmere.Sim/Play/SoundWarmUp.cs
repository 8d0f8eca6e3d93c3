namespace Gridmere.Sim;

/// <summary>
/// Synthesises the match's sounds on worker threads while the main thread starts the engine and reads the stage
/// table: a cold run would otherwise spend a fifth of its time making clips nobody hears before its first frame.
/// The tables are lazy and thread-safe, so the match scene's own warm-up simply finds them made (or waits for them).
/// </summary>
internal static class SoundWarmUp
{
    public static void Start()
    {
        ThreadPool.UnsafeQueueUserWorkItem(static _ => PlayerContestSounds.Warm(), null);
        ThreadPool.UnsafeQueueUserWorkItem(static _ => RefereeSounds.Warm(), null);
        ThreadPool.UnsafeQueueUserWorkItem(static _ => BallSounds.Warm(), null);
        ThreadPool.UnsafeQueueUserWorkItem(static _ => PlayerSounds.Warm(), null);
    }
}
