/*
 * Checks how StateMovements settles competing tweens on one transform: adding a movement cancels
 * those due to start later, and a movement that starts cancels the one still running. Add takes
 * the start as an absolute time, which has to agree with the tween's own delay. xUnit builds a new
 * instance for each test, so each gets a fresh HeadlessHost to advance the clock.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class StateMovementsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Adding_a_movement_cancels_the_ones_that_would_start_later()
    {
        var state = new GameObject("state").Transform;
        var movements = new StateMovements();
        var late = state.LocalMoveTo(new Vector3(9f, 0f, 0f), 0.5f).SetDelay(1f);
        movements.Add(late, Time.Elapsed + 1f);
        var early = state.LocalMoveTo(new Vector3(-4f, 0f, 0f), 0.5f).SetDelay(0.2f);
        movements.Add(early, Time.Elapsed + 0.2f);

        Assert.False(late.IsActive);
        Assert.True(early.IsActive);
        _host.RunFor(2);
        Assert.Equal(new Vector3(-4f, 0f, 0f), state.LocalPosition);
    }

    [Fact]
    public void A_movement_that_starts_cancels_the_one_still_running()
    {
        var state = new GameObject("state").Transform;
        var movements = new StateMovements();
        var first = state.LocalMoveTo(new Vector3(10f, 0f, 0f), 2f);
        movements.Add(first, Time.Elapsed);
        var second = state.LocalMoveTo(new Vector3(0f, 5f, 0f), 0.5f).SetDelay(0.5f);
        movements.Add(second, Time.Elapsed + 0.5f);

        // At 0.3 s the second movement is still waiting; by 0.7 s it has passed its 0.5 s start,
        // so the first is cancelled well short of its 2 s.
        _host.RunFor(0.3);
        Assert.True(first.IsActive);
        _host.RunFor(0.4);
        Assert.False(first.IsActive);
        _host.RunFor(1);
        Assert.Equal(new Vector3(0f, 5f, 0f), state.LocalPosition);
        Assert.Equal(0, movements.Count);
    }
}
