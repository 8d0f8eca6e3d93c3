using System.Text;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class MatchPlayAllocationTests
{
    // Three, so the bot's plays under the contest pushes have brought a first and a second touchdown before counting.
    private const int WARM_UP_PLAYS = 3;
    private const int MEASURED_PLAYS = 4;
    private const int MAX_FRAMES = 60 * 90;

    public enum Side
    {
        // The team a fresh install plays with: a center and a quarterback.
        BaseTeam,
        // A full side, so the quarterback throws and receivers catch.
        DevTeam,
    }

    [Theory]
    [InlineData(Side.BaseTeam)]
    [InlineData(Side.DevTeam)]
    public void Whole_plays_with_the_autoplay_bot_allocate_nothing_once_warmed_up(Side side)
    {
        Func<TeamData> team = side == Side.DevTeam ? DevTeam.Create : BaseTeam;
        // Touchdowns do not end the match here: the plays after one are measured too.
        using var m = new MatchHarness(() => AiStages.FirstEasy(), team, _ => MatchType.ScoresForWin = 99, journal: false);
        // The headless host records every sound it is asked to play; the desktop bench runs muted, so does this.
        Audio.Muted = true;
        PlayAndMeasure(m, side);
    }

    // As the desktop bench measures: from the first line-up of a fresh match, with its intros, through two
    // touchdowns, so everything a match first does after its line-up (the quarterback's first run, the first pass,
    // the first loot) is counted.
    [Theory]
    [InlineData(Side.BaseTeam, 2)]
    [InlineData(Side.BaseTeam, 3)]
    [InlineData(Side.DevTeam, 2)]
    [InlineData(Side.DevTeam, 3)]
    public void Two_touchdowns_with_the_autoplay_bot_allocate_nothing_after_the_first_line_up(Side side, int seed)
    {
        Func<TeamData> team = side == Side.DevTeam ? DevTeam.Create : BaseTeam;
        // A new team's two touchdowns need an opponent it can beat twice: the first stage's layout at level 1.
        Func<Stage> stage = side == Side.DevTeam ? () => CampaignFixture.Stage(BENCH_STAGE) : AiStages.FirstEasy;
        using var m = new MatchHarness(stage, team, skipIntros: false, seed: seed, journal: false);
        Audio.Muted = true;
        MeasureTwoTouchdowns(m);
    }

    // The stage the desktop's allocation bench plays.
    private const int BENCH_STAGE = 102;

    private static void MeasureTwoTouchdowns(MatchHarness m)
    {
        var bot = new MatchAutoplay();
        var counts = new PlayCounts();
        // A desktop always has its mouse, resting here; the event system looks under it every frame from the start.
        m.Host.SetMouse(new System.Numerics.Vector2(4f, 4f), held: false);
        using var scored = m.Match.OnTouchdown.Subscribe(counts, static (_, c) => c.Touchdowns++);
        using var ended = m.Match.OnAfterPlayEnd.Subscribe(counts, static (_, c) => c.Ended++);

        int frames = 0;
        while (m.Match.PlayStage != PlayStageEnum.LinedUp && frames++ < MAX_FRAMES) Frame(m.Host, bot, counts);
        Assert.Equal(PlayStageEnum.LinedUp, m.Match.PlayStage);

        var bytes = new long[MAX_FRAMES];
        var stages = new PlayStageEnum[MAX_FRAMES];
        int measured = 0;
        int endedAtSecond = -1;
        long start = GC.GetAllocatedBytesForCurrentThread();
        // The second touchdown's play is measured to its end: its loot flies to the counter meanwhile.
        while (measured < MAX_FRAMES && (counts.Touchdowns < 2 || counts.Ended <= endedAtSecond || endedAtSecond < 0))
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frame(m.Host, bot, counts);
            bytes[measured] = GC.GetAllocatedBytesForCurrentThread() - before;
            stages[measured++] = Match.Exists ? m.Match.PlayStage : PlayStageEnum.Timeout;
            if (counts.Touchdowns == 2 && endedAtSecond < 0) endedAtSecond = counts.Ended;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;

        Assert.True(Match.Exists, "the match ended while measuring");
        Assert.True(counts.Touchdowns >= 2, $"{counts.Touchdowns} touchdowns in {measured} frames");
        Assert.True(allocated == 0, $"{allocated} bytes allocated over {measured} frames: {Allocating(bytes, stages, measured)}");
    }

    private static void PlayAndMeasure(MatchHarness m, Side side)
    {
        var bot = new MatchAutoplay();
        var counts = new PlayCounts();
        using var ended = m.Match.OnAfterPlayEnd.Subscribe(counts, static (_, c) => c.Ended++);
        using var snapped = m.Match.OnAfterHike.Subscribe(counts, static (_, c) => c.Snapped++);

        int frames = 0;
        while (counts.Ended < WARM_UP_PLAYS && frames++ < MAX_FRAMES) Frame(m.Host, bot, counts);
        Assert.Equal(WARM_UP_PLAYS, counts.Ended);

        var bytes = new long[MAX_FRAMES];
        var stages = new PlayStageEnum[MAX_FRAMES];
        int measured = 0;
        int snapsBefore = counts.Snapped;
        int passesBefore = counts.Passes;
        long start = GC.GetAllocatedBytesForCurrentThread();
        while (counts.Ended < WARM_UP_PLAYS + MEASURED_PLAYS && measured < MAX_FRAMES)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frame(m.Host, bot, counts);
            bytes[measured] = GC.GetAllocatedBytesForCurrentThread() - before;
            stages[measured++] = Match.Exists ? m.Match.PlayStage : PlayStageEnum.Timeout;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;

        Assert.True(Match.Exists, "the match ended while measuring");
        Assert.Equal(WARM_UP_PLAYS + MEASURED_PLAYS, counts.Ended);
        Assert.Equal(MEASURED_PLAYS, counts.Snapped - snapsBefore);
        // The full side's plays include throws, so the pass, its landing and its contest are in what was counted.
        if (side == Side.DevTeam) Assert.True(counts.Passes - passesBefore >= 2, $"{counts.Passes - passesBefore} passes measured");
        Assert.True(allocated == 0, $"{allocated} bytes allocated over {measured} frames: {Allocating(bytes, stages, measured)}");
    }

    private static TeamData BaseTeam()
    {
        TeamManager.InitializeWithBaseTeam();
        return TeamManager.Selected!;
    }

    // One frame with the bot's finger fed as the desktop host feeds it.
    private static void Frame(HeadlessHost host, MatchAutoplay bot, PlayCounts counts)
    {
        if (bot.NextTouch(out var touch))
        {
            if (touch.Phase == TouchPhase.Began) host.Press(touch.Position, MatchAutoplay.FINGER_ID);
            else if (touch.Phase == TouchPhase.Moved) host.Move(touch.Position, MatchAutoplay.FINGER_ID);
            else if (touch.Phase == TouchPhase.Ended) host.Release(MatchAutoplay.FINGER_ID);
        }
        host.Step();
        var ball = Football.Inst;
        bool thrown = ball != null && ball.IsThrown;
        if (thrown && !counts.Thrown) counts.Passes++;
        counts.Thrown = thrown;
    }

    private static string Allocating(long[] bytes, PlayStageEnum[] stages, int count)
    {
        var text = new StringBuilder();
        for (int i = 0; i < count; i++)
            if (bytes[i] != 0) text.Append($"frame {i} ({stages[i]}) {bytes[i]} B; ");
        return text.ToString();
    }

    private sealed class PlayCounts
    {
        public int Touchdowns;
        public int Ended;
        public int Snapped;
        public int Passes;
        public bool Thrown;
    }
}
