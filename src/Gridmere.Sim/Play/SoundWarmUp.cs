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
        // The contest sounds are most of the work: each of their lists is made on a worker of its own, so the scene
        // waits for the longest list rather than for all of them one after the other.
        Queue(static () => _ = PlayerContestSounds.FootstepLoops.Count);
        Queue(static () => _ = PlayerContestSounds.TackleSounds.Count);
        Queue(static () => _ = PlayerContestSounds.HardHitSounds.Count);
        Queue(static () => _ = PlayerContestSounds.SoftHitSounds.Count);
        Queue(static () => _ = PlayerContestSounds.SpinSounds.Count);
        Queue(static () => RefereeSounds.Warm());
        Queue(static () => BallSounds.Warm());
        Queue(static () => PlayerSounds.Warm());
    }

    private static void Queue(Action warm) => ThreadPool.UnsafeQueueUserWorkItem(static w => w(), warm, preferLocal: false);
}
