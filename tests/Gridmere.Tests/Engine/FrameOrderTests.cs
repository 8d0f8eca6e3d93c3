/*
 * Drives the engine one simulated frame at a time and checks when object callbacks, timers,
 * subscriptions and scene loads take effect. The lifecycle tests put CallRecorder components on
 * objects, step the host and compare the static Journal, whose "object.Callback" entries stand in
 * the order the calls ran. The timer and scene tests count frames instead. xunit builds a new
 * instance for each test, so each gets its own host, with the frame count and the clock starting
 * over.
 */
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

/// <summary>
/// Classes in the same xunit collection do not run in parallel with one another. That matters here
/// because Journal, Time and SceneManager are static and shared between tests.
/// </summary>
[Collection("Engine")]
public sealed class FrameOrderTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The host field is initialised before this body runs, so entries written up to that point,
    /// including those of an earlier test, are gone when a test begins.
    /// </summary>
    public FrameOrderTests() => CallRecorder.Journal.Clear();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Lifecycle_runs_in_order_with_objects_made_and_destroyed_mid_frame()
    {
        var a = new GameObject("a").AddComponent<CallRecorder>();
        GameObject? made = null;
        a.OnUpdate = self =>
        {
            // The guards tie the actions to frames: b is made as a child of a in frame 1, and a is
            // destroyed in frame 2. Without the first guard, frame 2 would make another b.
            if (Time.FrameCount == 1) made = new GameObject("b", self.Transform) { }.Transform.GameObject;
            if (Time.FrameCount == 1) made!.AddComponent<CallRecorder>();
            if (Time.FrameCount == 2) GameObject.Destroy(self.GameObject);
        };

        _host.Step(1);
        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable", "a.Start", "a.Update",
            "b.Awake", "b.OnEnable",
            // made during Update: starts before this frame's LateUpdate, updates from the next frame
            "a.LateUpdate", "b.Start", "b.LateUpdate",
        }, CallRecorder.Journal);

        CallRecorder.Journal.Clear();
        _host.Step(1);
        // destroyed during Update: still live for the rest of the frame, then children first
        Assert.Equal(new[]
        {
            "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
            "b.OnDisable", "b.OnDestroy", "a.OnDisable", "a.OnDestroy",
        }, CallRecorder.Journal);
        Assert.True(a.IsDestroyed);
        Assert.True(made!.IsDestroyed);

        CallRecorder.Journal.Clear();
        _host.Step(1);
        Assert.Empty(CallRecorder.Journal);
    }

    [Fact]
    public void Inactive_object_awakes_when_activated_and_disabled_behaviour_skips_updates()
    {
        var go = new GameObject("c");
        go.SetActive(false);
        var recorder = go.AddComponent<CallRecorder>();
        _host.Step(1);
        Assert.Empty(CallRecorder.Journal);

        go.SetActive(true);
        // Awake and OnEnable run inside SetActive, before a frame is stepped. Enabled goes off
        // ahead of the next frame, so neither Start nor Update is recorded.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, CallRecorder.Journal);
        recorder.Enabled = false;
        _host.Step(1);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.OnDisable" }, CallRecorder.Journal);
    }

    [Fact]
    public void A_throwing_update_is_logged_and_the_others_still_update()
    {
        // The error has to be announced before the step; an unannounced one makes Step throw, as
        // the strict-run test below shows.
        _host.ExpectError("boom");
        var first = new GameObject("x").AddComponent<CallRecorder>();
        first.OnUpdate = _ => throw new InvalidOperationException("boom");
        new GameObject("y").AddComponent<CallRecorder>();

        _host.Step(1);

        Assert.Contains("y.Update", CallRecorder.Journal);
        Assert.Contains("y.LateUpdate", CallRecorder.Journal);
        Assert.Contains(_host.Logs.Entries, e => e.Level == LogLevel.Error && e.Message == "boom");
    }

    [Fact]
    public void Unexpected_error_fails_a_strict_run()
    {
        new GameObject("z").AddComponent<CallRecorder>().OnUpdate = _ => throw new InvalidOperationException("nobody expects this");
        var thrown = Assert.Throws<UnexpectedErrorException>(() => _host.Step(1));
        Assert.Contains("nobody expects this", thrown.Message);
    }

    [Fact]
    public void Timer_fires_on_the_frame_scaled_time_passes_its_due_time()
    {
        int firedOnFrame = -1;
        Observable.Timer(TimeSpan.FromSeconds(3)).Subscribe(_ => firedOnFrame = Time.FrameCount);
        // 179 steps stay short of 3 s and the 180th reaches it, which fits a frame of 1/60 s: 180
        // / 60 = 3.
        _host.Step(179);
        Assert.Equal(-1, firedOnFrame);
        _host.Step(1);
        Assert.Equal(180, firedOnFrame);
    }

    [Fact]
    public void Time_scale_zero_stops_scaled_timers_but_not_unscaled_ones()
    {
        bool scaledFired = false, unscaledFired = false;
        Observable.Timer(TimeSpan.FromSeconds(0.5)).Subscribe(_ => scaledFired = true);
        Observable.Timer(TimeSpan.FromSeconds(0.5), GameTimeProviders.Unscaled).Subscribe(_ => unscaledFired = true);
        Time.TimeScale = 0f;
        // Scaled time stands still for this whole second, so the 0.5 s scaled timer makes no
        // progress. It needs its full 0.5 s once the scale is back at 1, which the later 0.6 s
        // covers.
        _host.RunFor(1.0);
        Assert.False(scaledFired);
        Assert.True(unscaledFired);
        Assert.Equal(0f, Time.Elapsed);
        Time.TimeScale = 1f;
        _host.RunFor(0.6);
        Assert.True(scaledFired);
    }

    [Fact]
    public void Subscriptions_added_to_a_behaviour_die_with_it()
    {
        var owner = new GameObject("owner").AddComponent<CallRecorder>();
        var subject = new Subject<int>();
        int seen = 0;
        subject.Subscribe(v => seen += v).AddTo(owner);
        subject.OnNext(1);
        GameObject.Destroy(owner.GameObject);
        // Destroy takes effect at the end of a frame, so the step is needed before the second
        // value is sent. Had the subscription survived, seen would be 1 + 10 = 11.
        _host.Step(1);
        subject.OnNext(10);
        Assert.Equal(1, seen);
    }

    [Fact]
    public void Scene_load_replaces_objects_except_the_kept_ones()
    {
        int built = 0;
        SceneManager.Register("menu", _ => { built++; new GameObject("menu-root"); });
        var kept = new GameObject("kept");
        GameObject.DontDestroyOnLoad(kept);
        var dropped = new GameObject("dropped");
        // With a second already on the clock, TimeSinceSceneLoad can be under 0.02 at the end only
        // because the load set it back.
        _host.RunFor(1.0);

        SceneManager.LoadScene("menu", 0.1f);
        // At 1/60 s per frame, five frames make 0.083 s, short of the 0.1 s delay, and seven make
        // 0.117 s. The sixth lands on the limit, where rounding could decide, so nothing is
        // asserted there.
        _host.Step(5);
        Assert.Equal(0, built);
        _host.Step(2);
        Assert.Equal(1, built);
        Assert.True(SceneManager.IsSceneLoaded("menu"));
        Assert.True(dropped.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.True(Time.TimeSinceSceneLoad < 0.02f);
    }

    [Fact]
    public void A_host_can_run_a_queued_load_before_the_first_frame_so_the_first_frame_starts_the_scene()
    {
        CallRecorder.Journal.Clear();
        SceneManager.Register("first", _ => new GameObject("first").AddComponent<CallRecorder>());
        SceneManager.LoadScene("first", 0.1f);

        // Runs the queued load at once, despite its 0.1 s delay. Awake and OnEnable therefore come
        // before the first frame, while Start waits for it.
        SceneManager.LoadPendingNow();
        Assert.True(SceneManager.IsSceneLoaded("first"));
        Assert.False(SceneManager.IsLoading);
        Assert.Equal(new[] { "first.Awake", "first.OnEnable" }, CallRecorder.Journal);
        _host.Step(1);
        Assert.Equal(new[] { "first.Awake", "first.OnEnable", "first.Start", "first.Update", "first.LateUpdate" }, CallRecorder.Journal);
        // Nothing was left queued to build the scene a second time.
        _host.RunFor(0.5);
        // Half a second outlasts the 0.1 s delay, so a load still in the queue would have added a
        // second first.Awake.
        Assert.Single(CallRecorder.Journal, "first.Awake");
    }
}
