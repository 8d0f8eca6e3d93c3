/*
 * Checks the words and loot icons that FieldEffects puts on the field, found as children of its
 * game object through Words and Icons. Some tests reach them through a play's end, others call the
 * effect directly and follow its motion over timed frames. The loot tests also follow the count:
 * items wait in LootOnField while their icons fly and move to the acquired loot when collected,
 * which a second touchdown or the end of the match must bring about even for icons still on their
 * way.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class FieldEffectsTests
{
    private static Inventory Items(params (Gear Gear, int Count)[] items)
    {
        var inventory = new Inventory();
        foreach (var (gear, count) in items) inventory.Add(gear, count);
        return inventory;
    }

    private static List<TextRenderer> Words() => FieldEffects.Inst!.GameObject.GetComponentsInChildren<TextRenderer>();

    private static List<LootIcon> Icons() => FieldEffects.Inst!.GameObject.GetComponentsInChildren<LootIcon>();

    [Fact]
    public void A_first_down_word_flies_in_from_downfield_kept_near_the_middle()
    {
        using var m = new MatchHarness();
        m.Play(PlayEndReasonEnum.Tackled, 37f, x: -20f);
        var word = Assert.Single(Words());
        Assert.Equal("First Down", word.Text);
        Assert.Equal(FieldEffects.Inst!.goodColor, word.OutlineColor);
        // The play ended at x = -20, yet the word stands at x = -10. It starts TEXT_FAR beyond the
        // spot and about a second later has come down to the spot's own y of 37, with x unchanged.
        Assert.Equal(new Vector3(-10f, 37f + FieldEffects.TEXT_FAR, FieldWord.HEIGHT), word.Transform.LocalPosition);

        m.Host.RunFor(1.05);
        Assert.Equal(37f, word.Transform.LocalPosition.Y, 0.1f);
        Assert.Equal(-10f, word.Transform.LocalPosition.X);
        // The next play clears it.
        m.LineUp();
        Assert.Empty(Words());
    }

    [Fact]
    public void A_word_leaves_the_field_and_is_gone_four_seconds_after_it_came()
    {
        using var m = new MatchHarness(configure: c => c.TimeScale = 1f);
        m.LineUp();
        FieldEffects.Inst!.showDeflected(new Vector2(3f, 30f));
        var word = Assert.Single(Words());
        Assert.Equal("Incomplete", word.Text);
        Assert.Equal(FieldEffects.Inst.badColor, word.OutlineColor);
        m.Host.RunFor(3.5);
        Assert.True(word.Transform.LocalPosition.Y < 30f);
        // 3.5 s and 0.6 s make 4.1 s, just past the word's four seconds.
        m.Host.RunFor(0.6);
        Assert.Empty(Words());
    }

    [Fact]
    public void A_touchdown_lays_its_word_in_the_end_zone_in_the_scorers_colour()
    {
        using var m = new MatchHarness();
        m.Touchdown();
        var word = Assert.Single(Words());
        Assert.Equal("Touchdown", word.Text);
        Assert.Equal(FieldEffects.Inst!.goodColor, word.OutlineColor);
        // It flies in toward the middle of the end zone, or as near it as the viewer sees below the HUD's bar.
        float restY = word.Transform.LocalPosition.Y - FieldEffects.TEXT_FAR;
        // The word has only just appeared, so it is still TEXT_FAR beyond its resting place;
        // taking that off gives the y it is heading for.
        Assert.InRange(restY, 35f, 55f);
    }

    [Fact]
    public void Loot_icons_land_in_a_row_beside_the_spot_and_are_collected_at_the_counter()
    {
        using var m = new MatchHarness();
        m.LineUp();
        var user = Team.Offense;
        var dropped = Items((Gear.ShoesBronze, 2), (Gear.BenchTrainingBronze, 1));
        // The items go into LootOnField by hand because no touchdown drops them here;
        // showInventoryItems is then called directly for the same inventory.
        user.Loot.LootOnField.Add(dropped);
        int counted = 0;
        user.Loot.OnLootAcquired += _ => counted++;

        FieldEffects.Inst!.showInventoryItems(user, dropped, new Vector2(25f, 55f));
        var icons = Icons();
        // Each item gets its own icon, not each kind of gear: 2 shoes and 1 bench training make 3.
        Assert.Equal(3, icons.Count);
        Assert.All(icons, i => Assert.Equal(new Vector3(25f, 55f, 0f), i.Transform.LocalPosition));

        // Icon n rests in the row from n × 0.3 + 0.5 s to n × 0.3 + 1 s after the drop: look at each one then.
        var rested = new Vector3[3];
        float scale = 0f;
        // Each icon is sampled halfway through its rest, at n × 0.3 + 0.75 s: 0.75, 1.05 and 1.35
        // s, which are frames 45, 63 and 81. The window of half a frame either way picks one frame
        // for each, and 85 frames cover the last.
        for (int frame = 1; frame <= 85; frame++)
        {
            m.Host.Step();
            float t = frame / 60f;
            for (int n = 0; n < 3; n++)
                if (MathF.Abs(t - (n * 0.3f + 0.75f)) < 0.5f / 60f) rested[n] = icons[n].Transform.LocalPosition;
            if (MathF.Abs(t - 0.75f) < 0.5f / 60f) scale = icons[0].Transform.LocalScale.X;
        }
        // The icons rest 5 apart in x, and 8 beyond the drop's y of 55.
        Assert.Equal(new[] { 11.6667f, 16.6667f, 21.6667f }, rested.Select(p => p.X), new ToleranceComparer(0.01f));
        Assert.All(rested, p => Assert.Equal(55f + 8f, p.Y, 0.01f));
        Assert.All(rested, p => Assert.Equal(-FieldEffects.LOOT_HEIGHT, p.Z, 0.01f));
        Assert.Equal(FieldEffects.LOOT_SCALE, scale, 4);
        // About 1.42 s after the drop the first icon has left the row, but none has reached the
        // counter, so nothing counts as acquired yet.
        Assert.Equal(0, user.Loot.AcquiredLootCount);

        m.Host.RunFor(0.8);
        Assert.Equal(3, user.Loot.AcquiredLootCount);
        // The event is raised once for each item, not once for the whole drop.
        Assert.Equal(3, counted);
        Assert.Equal(0, user.Loot.LootOnField.TotalQuantity);
        Assert.Equal("3", HudProbe.Hud.LootIndicator!.LootAmount!.Value);
        m.Host.Step();
        Assert.Empty(Icons());
    }

    [Fact]
    public void A_second_touchdown_collects_the_icons_still_flying_from_the_first()
    {
        using var m = new MatchHarness();
        var user = Team.Offense;
        user.Loot.SetLoot(Items((Gear.ShoesSilver, 4)), new Inventory());
        m.Touchdown();
        Assert.Equal(4, user.Loot.LootOnField.TotalQuantity);
        m.LineUp();
        // The next play lines up while the later icons are still on their way.
        Assert.True(FieldEffects.Inst!.LootFlightsRunning > 0);
        Assert.True(user.Loot.AcquiredLootCount < 4);

        m.Snap();
        // No frame runs between this call and the checks, so ending the play must itself collect
        // the icons still out rather than wait for their flights.
        m.Match.EndPlay(PlayEndReasonEnum.Touchdown, new Vector2(0f, 55f));
        Assert.Equal(4, user.Loot.AcquiredLootCount);
        Assert.Equal(0, FieldEffects.Inst.LootFlightsRunning);
    }

    [Fact]
    public void Loot_still_flying_at_the_end_of_the_match_is_in_the_result()
    {
        using var m = new MatchHarness();
        var user = Team.Offense;
        int required = m.Match.MatchType.TouchdownsRequiredForWin;
        for (int i = 0; i < required - 1; i++) m.Touchdown();
        // The loot is set after the earlier touchdowns, so it falls with the deciding one. At 0.3
        // s between icons, the twelfth rests in the row until 11 × 0.3 + 1 = 4.3 s after the drop.
        user.Loot.SetLoot(new Inventory(), Items((Gear.ShoesBronze, 12)));
        m.Touchdown();
        Assert.True(m.Match.IsGameOver);
        m.Host.RunFor(Match.GAME_OVER_DELAY + 0.2);
        var recorded = TeamManager.Selected!.Results.UnprocessedLoot;
        Assert.Equal(12, recorded.Sum(i => i.Quantity));
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Two floats within the tolerance count as equal and so must share a hash code; a constant
        /// is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
