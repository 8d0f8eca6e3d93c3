/*
 * Plays short stretches of a match and checks what is drawn on the field: the hash grid, the lit
 * yard lines, the line markers and the down marker. Each test creates its own MatchHarness first
 * and then reads the static Field.Inst, which belongs to that match. Animations are checked by
 * running the host for a set time and looking at the state reached, so the durations here are tied
 * to those of the field's effects. Grid row i stands for the yard line at y = i - 50.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class FieldMarkingTests
{
    [Fact]
    public void The_hash_grid_has_four_columns_on_every_yard_line_and_starts_invisible()
    {
        using var m = new MatchHarness();
        var field = Field.Inst;
        float inset = field.outerHashInset;
        // The outer columns sit inset from the sidelines at ±26.666666, the inner two at ±9.25.
        float[] columns = { inset - 26.666666f, -9.25f, 9.25f, 26.666666f - inset };
        // Both ends and one row between: rows 0, 37 and 100 lie at y = -50, -13 and 50.
        foreach (int row in new[] { 0, 37, 100 })
        {
            for (int j = 0; j < 4; j++)
            {
                var hash = field.Hash(row, j);
                Assert.Equal(new Vector3(columns[j], row - 50f, 0f), hash.Transform.Position);
            }
        }
        // Away from the intro wave's current rows a grid hash is not drawn at all.
        Assert.Equal(Vector3.Zero, field.Hash(100, 0).Transform.LocalScale);
        Assert.Equal(FieldHashLayout.END_ZONE_HASH_COUNT, field.EndZoneHashes(1).Count);
        Assert.Equal(FieldHashLayout.END_ZONE_HASH_COUNT, field.EndZoneHashes(-1).Count);
        // Unlike the grid, the end zones' hashes are visible from the start.
        Assert.NotEqual(Vector3.Zero, field.EndZoneHashes(1)[79].Transform.LocalScale);
        var corner = field.EndZoneHashes(1)[0].Transform.Position;
        Assert.Equal(new Vector3(inset - 26.666666f, 50f + inset / 2f, 0f), corner);
        // Negating the whole vector means the second end zone is the first turned half round the
        // field's centre, not mirrored along y alone.
        Assert.Equal(-corner, field.EndZoneHashes(-1)[0].Transform.Position);
    }

    [Theory]
    [InlineData(51f)]
    [InlineData(-51f)]
    public void Lighting_a_yard_line_off_the_grid_does_nothing(float yard)
    {
        using var m = new MatchHarness();
        // Waits until the intro wave has passed; the next check confirms that nothing is lit
        // beforehand, so a lit hash afterwards could come just from the call under test.
        m.Host.RunFor(6);
        Assert.DoesNotContain(AllGridHashes(), h => h.IsLit);
        Field.Inst.TweenEnlargeYard(yard, 0f, 1f);
        Assert.DoesNotContain(AllGridHashes(), h => h.IsLit);
    }

    [Fact]
    public void A_lit_hash_grows_and_brightens_then_fades_back_to_rest()
    {
        using var m = new MatchHarness();
        m.Host.RunFor(6);
        var field = Field.Inst;
        // Row 60 is the yard line at y = 10, the one lit below.
        var hash = field.Hash(60, 2);
        var restColor = hash.Color;
        field.TweenEnlargeYard(10f, 0f, 1f);
        // Runs for exactly the growth time, so the hash is caught at its largest and brightest,
        // before it fades.
        m.Host.RunFor(field.hashScaleUpTime);
        Assert.Equal(field.activeHashSize.X, hash.Transform.LocalScale.X, 3);
        Assert.Equal(field.activeHashSize.Y, hash.Transform.LocalScale.Y, 3);
        AssertClose(field.activeHashColor, hash.Color);
        AssertClose(field.activeHashLightColor, hash.LightColor);
        m.Host.RunFor(1.6);
        Assert.False(hash.IsLit);
        AssertClose(restColor, hash.Color);
        // Once lit, a grid hash rests at the template's size and stays on the field.
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), hash.Transform.LocalScale);
    }

    [Fact]
    public void The_ball_carrier_lights_each_new_yard_line_he_reaches()
    {
        using var m = new MatchHarness();
        m.LineUp();
        var field = Field.Inst;
        // The front is read before the snap, as play may move the ball afterwards.
        var ball = Football.Inst!;
        // The ball's front is its y plus the carrier's width along his direction, read as the play starts.
        float front = ball.foremostPointY;
        m.Snap();
        Assert.Equal(Field.YardLineY(front, 1), field.highlightedYardlineY);
        // With the players held still, the ball moves just where the test puts it, and the six
        // seconds let hashes lit so far fade.
        m.FreezePlayers();
        m.Host.RunFor(6);

        m.CarryBallTo(30.2f);
        m.Host.Step();
        // The front at 30.2 has not passed 31, so that line lights, and its row is 31 + 50 = 81.
        Assert.Equal(31f, field.highlightedYardlineY);
        Assert.True(field.Hash(81, 0).IsLit);

        // Staying on the same line does not light it again.
        m.Host.RunFor(2);
        // The highlighted line is unchanged but its hash has gone dark: the line is lit on
        // arrival, not for as long as he stays.
        Assert.Equal(31f, field.highlightedYardlineY);
        Assert.False(field.Hash(81, 0).IsLit);

        // Falling back behind the lit line lights the line he is on now.
        m.CarryBallTo(28.6f);
        m.Host.Step();
        // The line is 30, not 29, because the ball's front reaches beyond its own y of 28.6.
        Assert.Equal(30f, field.highlightedYardlineY);
        Assert.True(field.Hash(80, 3).IsLit);
    }

    [Fact]
    public void After_a_play_the_new_line_marker_grows_on_the_new_line_and_settles()
    {
        using var m = new MatchHarness();
        m.Play(PlayEndReasonEnum.Tackled, 31f);
        var marker = Field.Inst.newLineOfScrimmageObject!;
        Assert.True(marker.ActiveSelf);
        Assert.Equal(new Vector3(0f, 31f, 0f), marker.Transform.Position);
        // The marker starts flat and grows in height, so it is active before it can be seen.
        Assert.Equal(0f, marker.Transform.LocalScale.Y);
        m.Host.RunFor(0.6);
        Assert.Equal(1.2f, marker.Transform.LocalScale.Y, 2);
        m.Host.RunFor(0.87);
        // Allows up to half a second more for the marker to hide, instead of tying the test to one
        // exact frame.
        Assert.True(m.Host.RunUntil(() => !marker.ActiveSelf, 0.5));
        Assert.Equal(new Vector3(0f, 31f, 0f), Field.Inst.lineOfScrimmageObject!.Transform.Position);
        // The gain from 25 to 31 falls short of 35, so the first down line stays put.
        Assert.Equal(new Vector3(0f, 35f, 0f), Field.Inst.firstDownLineObject!.Transform.Position);
    }

    [Fact]
    public void The_down_marker_shows_down_and_distance_and_leaves_at_the_snap()
    {
        using var m = new MatchHarness();
        m.Play(PlayEndReasonEnum.Tackled, 32.6f);
        m.LineUp();
        var marker = Field.Inst.yardMarker!;
        Assert.True(marker.GameObject.ActiveSelf);
        // Word for word the HUD's line: 2.4 yards to go are "2".
        Assert.Equal("2nd & 2", marker.Text);
        // Comparing with the HUD's newest text keeps the two in step if the wording changes.
        Assert.Equal(HudProbe.Newest(), marker.Text);
        Assert.Equal(90f, marker.Transform.EulerAngles.Z, 3);
        m.Host.RunFor(0.35);
        Assert.Equal(32.6f, marker.Transform.Position.Y, 3);
        Assert.Equal(17.5f, marker.Transform.Position.X, 3);

        m.Snap();
        m.Host.RunFor(0.25);
        // The marker slides 3 units on and fades out before it is switched off, and it keeps that
        // last position and alpha, so they can still be read.
        Assert.False(marker.GameObject.ActiveSelf);
        Assert.Equal(0f, marker.Alpha);
        Assert.Equal(32.6f + 3f, marker.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Animated colours carry float error, so each channel is compared to three decimals.
    /// </summary>
    private static void AssertClose(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }

    /// <summary>
    /// Reads Field.Inst lazily while being walked, so it needs a live harness, and each call sees
    /// the present state. The end zones' hashes are not included.
    /// </summary>
    private static IEnumerable<FieldHash> AllGridHashes()
    {
        for (int i = 0; i < FieldHashLayout.YARD_LINE_COUNT; i++)
            for (int j = 0; j < FieldHashLayout.HASH_COLUMN_COUNT; j++)
                yield return Field.Inst.Hash(i, j);
    }

    [Fact]
    public void The_line_markers_appear_with_the_first_line_up()
    {
        // Intros are kept so the match is still before its first line-up, when both markers must
        // be hidden.
        using var m = new MatchHarness(skipIntros: false);
        Assert.False(Field.Inst.lineOfScrimmageObject!.ActiveSelf);
        Assert.False(Field.Inst.firstDownLineObject!.ActiveSelf);
        m.LineUp();
        Assert.True(Field.Inst.lineOfScrimmageObject.ActiveSelf);
        Assert.Equal(new Vector3(0f, 25f, 0f), Field.Inst.lineOfScrimmageObject.Transform.Position);
        Assert.True(Field.Inst.firstDownLineObject.ActiveSelf);
        // Ten yards ahead of the starting line at 25.
        Assert.Equal(new Vector3(0f, 35f, 0f), Field.Inst.firstDownLineObject.Transform.Position);
    }
}
