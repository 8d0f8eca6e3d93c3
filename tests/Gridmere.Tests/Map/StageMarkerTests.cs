/*
 * Checks how a city's marker shows progress: its stars, check mark, size, lock state and clicks.
 * The tests win stages through MapHarness, then show a marker directly or through the marker
 * manager, and step frames to watch the tweens. The progress event returned by a win tells the map
 * what is new and should be animated, while wins made before it count as already earned. Click
 * tests need the camera and the reveal to settle first, because taps are aimed at the marker's
 * position on screen.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class StageMarkerTests
{
    [Fact]
    public void A_city_whose_stars_were_all_earned_shows_them_at_once()
    {
        using var m = new MapHarness();
        foreach (int id in new[] { 101, 102, 103, 104 }) m.Win(id);
        var marker = m.Marker(CityEnum.C1_Wilmington);

        marker.Show(m.Team, DifficultyEnum.Normal, 0.5f, false, m.Map.View);
        m.Host.Step();

        Assert.All(marker.Stars, star =>
        {
            Assert.True(star.GameObject.ActiveSelf);
            Assert.Equal(1f, star.Color.A);
            Assert.Equal(Vector3.One, star.Transform.LocalScale);
            // Colour tweens are tied to the star and scale tweens to its transform, so both must
            // be checked to prove that nothing is moving.
            Assert.False(Tweens.IsTweening(star) || Tweens.IsTweening(star.Transform), star.Name + " is animating");
        });
        Assert.False(marker.Check.GameObject.ActiveSelf);
    }

    [Fact]
    public void After_a_match_the_marker_keeps_the_stars_from_before_and_reveals_the_new_one()
    {
        using var m = new MapHarness();
        m.Win(101);
        m.Win(102);
        // The event of this last win is kept because it marks the third star as new; the first two
        // wins are history by now.
        var progress = m.Win(103);
        var marker = m.Marker(CityEnum.C1_Wilmington);

        m.Markers.DrawStageProgress(m.Team, progress, 0.2f);
        m.Host.Step();
        Assert.Equal(1f, marker.Stars[0].Color.A);
        Assert.Equal(1f, marker.Stars[1].Color.A);
        // The new star is already active but transparent, ready to fade in, while the fourth, not
        // yet earned, stays inactive.
        Assert.True(marker.Stars[2].GameObject.ActiveSelf);
        Assert.Equal(0f, marker.Stars[2].Color.A);
        Assert.False(marker.Stars[3].GameObject.ActiveSelf);

        m.Host.RunFor(1.5);
        Assert.Equal(1f, marker.Stars[2].Color.A, 3);
        Assert.True(Vector3.Distance(Vector3.One, marker.Stars[2].Transform.LocalScale) < 1e-3f);
        // Not newly completed as a city, and Pittsburgh stays hidden: no new city opened.
        Assert.False(marker.Check.GameObject.ActiveSelf);
    }

    [Fact]
    public void Completing_a_city_raises_the_check_swells_the_marker_and_draws_the_line_to_the_next()
    {
        using var m = new MapHarness();
        foreach (int id in new[] { 101, 102, 103 }) m.Win(id);
        // Stage 104 is the fourth of Wilmington's stages, so this event reports a completed city
        // and opens Pittsburgh.
        var progress = m.Win(104);
        var marker = m.Marker(CityEnum.C1_Wilmington);
        var pittsburgh = m.Marker(CityEnum.C1_Pittsburgh);

        m.Markers.DrawStageProgress(m.Team, progress, 0.2f);
        Assert.True(marker.Check.GameObject.ActiveSelf);
        // Read before the first frame, since the check rises from this height by 4 units.
        float start = marker.Check.Transform.LocalPosition.Y;
        float largest = 0f;
        for (int frame = 0; frame < 60; frame++)
        {
            m.Host.Step();
            // The swell is temporary, so the peak has to be caught frame by frame; by the end the
            // marker is back at its base size.
            largest = MathF.Max(largest, marker.Transform.LocalScale.X);
        }
        Assert.Equal(start + 4f, marker.Check.Transform.LocalPosition.Y, 1);
        Assert.Equal(3.2f * marker.BaseScale, largest, 1);
        Assert.True(pittsburgh.GameObject.ActiveSelf);
        Assert.True(m.Markers.ActiveDashes.Count > 0);

        m.Host.RunFor(2);
        Assert.Equal(StageButtonState.Playable, pittsburgh.ButtonState);
        Assert.True(Vector3.Distance(new Vector3(marker.BaseScale), marker.Transform.LocalScale) < 1e-3f);
        Assert.Equal(0f, marker.Check.Color.A, 3);
    }

    [Fact]
    public void The_city_to_play_next_pulses_between_twice_and_2_2_times_its_size_and_bobs_up()
    {
        using var m = new MapHarness();
        var marker = m.Marker(CityEnum.C1_Wilmington);
        marker.Show(m.Team, DifficultyEnum.Normal, 0f, false, m.Map.View);
        float baseScale = marker.BaseScale;
        // The starting values lie outside any real result, so the first frame replaces them.
        float smallest = float.MaxValue, largest = 0f, highest = float.MinValue;
        for (int frame = 0; frame < 150; frame++)
        {
            m.Host.Step();
            smallest = MathF.Min(smallest, marker.Transform.LocalScale.X);
            largest = MathF.Max(largest, marker.Transform.LocalScale.X);
            highest = MathF.Max(highest, marker.Transform.LocalPosition.Y);
        }
        // The minimum covers the first frame too, so the marker must stand at twice its size from
        // the start; a single frame at base size would fail here. A base of 1.5 pulses between 3
        // and 3.3.
        Assert.Equal(2f * baseScale, smallest, 1);
        Assert.Equal(2.2f * baseScale, largest, 1);
        Assert.Equal(marker.StartPosY + 1f, highest, 1);
    }

    [Fact]
    public void A_marker_s_size_follows_its_region_s_framing_and_a_closed_city_is_locked()
    {
        using var m = new MapHarness();
        var wilmington = m.Marker(CityEnum.C1_Wilmington);
        var pittsburgh = m.Marker(CityEnum.C1_Pittsburgh);
        wilmington.Show(m.Team, DifficultyEnum.Normal, 0f, false, m.Map.View);
        pittsburgh.Show(m.Team, DifficultyEnum.Normal, 0f, false, m.Map.View);

        // A region framed from further away gets larger markers: a distance of 70 gives 1 + 70 /
        // 140 = 1.5. No frame is stepped before these checks, so Show must set size and state at
        // once when there is no delay.
        Assert.Equal(1f + m.Map.Camera.RegionCameraDistance(StateRegion.Northeast) / 140f, pittsburgh.BaseScale, 5);
        Assert.Equal(new Vector3(pittsburgh.BaseScale), pittsburgh.Transform.LocalScale);
        Assert.Equal(StageButtonState.Playable, wilmington.ButtonState);
        Assert.True(wilmington.IsInteractable);
        Assert.False(wilmington.IsLockShown);
        Assert.Equal(StageButtonState.Locked, pittsburgh.ButtonState);
        Assert.False(pittsburgh.IsInteractable);
        Assert.True(pittsburgh.IsLockShown);
        // The disk takes the colour of the opponent met there next, and the marker faces the camera.
        Assert.Equal(m.Team.Progress.ActiveCityStage(m.City(CityEnum.C1_Pittsburgh), DifficultyEnum.Normal).Color1, pittsburgh.Background.Color);
        Assert.Equal(m.Map.View.Transform.Rotation, pittsburgh.Transform.Rotation);
    }

    [Fact]
    public void Clicking_a_playable_marker_tells_its_city_and_a_locked_or_covered_one_does_not()
    {
        using var m = new MapHarness();
        m.States.SetSelectedRegion(StateRegion.Northeast, 0f, 0.1f, 0.5f, 1f);
        m.Map.Camera.FocusOnArea(StateRegion.Northeast, 1.3f, MapCameraFocusModeEnum.Initial);
        m.Markers.DrawCircuit(m.Team, m.Team.Progress.Catalogue.Rookie, DifficultyEnum.Normal, 1f);
        // Lets the camera arrive and the markers finish their reveal; before that the screen
        // positions still change and the buttons are locked.
        m.Host.RunFor(4);
        var clicked = new List<City>();
        m.Markers.OnCityClick.Subscribe(clicked.Add);

        var pittsburgh = m.Marker(CityEnum.C1_Pittsburgh);
        m.Host.Tap(m.OnScreen(pittsburgh.Transform.Position));
        m.Host.Step(2);
        // Pittsburgh is locked because Wilmington has not been completed, so its tap must not
        // reach the subscriber.
        Assert.Empty(clicked);

        var wilmington = m.Marker(CityEnum.C1_Wilmington);
        m.Host.Tap(m.OnScreen(wilmington.Transform.Position));
        m.Host.Step(2);
        Assert.Equal(new[] { "Wilmington" }, clicked.ConvertAll(c => c.Name));

        var canvas = Ui.CreateCanvas("over the map", new Vector2(1600, 900));
        // An almost invisible panel is enough to cover the map: the tap below hits the same point
        // as the successful one, and the count must stay at one.
        Ui.CreatePanel("click stopper", canvas.Transform, new Color(0f, 0f, 0f, 0.01f));
        m.Host.Tap(m.OnScreen(wilmington.Transform.Position));
        m.Host.Step(2);
        Assert.Single(clicked);
    }

    [Fact]
    public void The_idle_map_with_a_pulsing_marker_allocates_nothing_per_frame()
    {
        using var m = new MapHarness();
        m.States.SetSelectedRegion(StateRegion.Northeast, 0f, 0.1f, 0.5f, 1f);
        m.Map.Camera.FocusOnArea(StateRegion.Northeast, 1.3f, MapCameraFocusModeEnum.Initial);
        foreach (var circuit in m.Team.Progress.Catalogue.Circuits) m.Markers.DrawCircuit(m.Team, circuit, DifficultyEnum.Normal, 1f);
        // Gives the one-off tweens time to end, so that the measurement covers the idle state and
        // not the opening animation.
        m.Host.RunFor(5);
        // Without a running pulse the zero below would prove nothing about the cost of animating.
        Assert.True(Tweens.IsTweening(m.Marker(CityEnum.C1_Wilmington).Transform), "the next city pulses");

        // The counter covers the current thread, which is the one that steps the host. The
        // difference is taken before the assertion, so anything the assertion allocates is left
        // out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        m.Host.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
