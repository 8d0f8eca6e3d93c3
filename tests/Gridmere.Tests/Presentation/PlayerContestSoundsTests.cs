/*
 * Checks the clip lists behind contests between players, and the footsteps loops. One theory runs
 * over the four list names and turns each into its clips through List. The loops are compared with
 * loop 0 at matching samples, then looked up by start time.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

public sealed class PlayerContestSoundsTests
{
    public static TheoryData<string> Lists => new() { "soft", "hard", "tackle", "spin" };

    /// <summary>
    /// The default arm answers for "spin", so a new name in Lists needs its own arm here or it
    /// would test the spin clips again.
    /// </summary>
    private static IReadOnlyList<AudioClip> List(string name) => name switch
    {
        "soft" => PlayerContestSounds.SoftHitSounds,
        "hard" => PlayerContestSounds.HardHitSounds,
        "tackle" => PlayerContestSounds.TackleSounds,
        _ => PlayerContestSounds.SpinSounds,
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Each_list_holds_a_few_different_audible_short_clips(string name)
    {
        var clips = List(name);
        Assert.InRange(clips.Count, 3, 6);
        Assert.Equal(clips.Count, clips.Select(c => c.Id).Distinct().Count());
        foreach (var clip in clips)
        {
            Assert.InRange(clip.Length, 0.1f, 0.8f);
            Assert.True(clip.Samples.Max(MathF.Abs) > 0.5f, clip.Name + " is silent");
        }
        // Variants really differ, not the same samples under other names.
        Assert.NotEqual(clips[0].Samples.Take(4000), clips[1].Samples.Take(4000));
    }

    [Fact]
    public void The_footsteps_loops_are_one_loop_started_at_even_points()
    {
        var loops = PlayerContestSounds.FootstepLoops;
        Assert.Equal(PlayerContestSounds.FOOTSTEPS_START_POINTS, loops.Count);
        var first = loops[0].Samples;
        Assert.Equal(PlayerContestSounds.FOOTSTEPS_LOOP_SECONDS, loops[0].Length, 3);
        for (int p = 1; p < loops.Count; p++)
        {
            var samples = loops[p].Samples;
            Assert.Equal(first.Length, samples.Length);
            // Loop p begins this many samples into loop 0 and wraps at its end: with 8 loops of
            // 80000 samples, loop 3 is shifted by 30000. The long keeps the product from
            // overflowing.
            int shift = (int)((long)p * first.Length / loops.Count);
            for (int i = 0; i < samples.Length; i += 997) Assert.Equal(first[(i + shift) % first.Length], samples[i], 5);
        }
    }

    /// <summary>
    /// A loop owns the times from its own start up to the next one: 0.24 still gives 0, 0.25
    /// already gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.24f, 0)]
    [InlineData(0.25f, 1)]
    [InlineData(1.99f, 7)]
    public void A_start_time_picks_the_loop_that_starts_there(float seconds, int index)
    {
        Assert.Same(PlayerContestSounds.FootstepLoops[index], PlayerContestSounds.FootstepLoopFrom(seconds));
    }
}
