/*
 * Keeps one shared row per character in a static dictionary and answers lookups from it. The
 * static constructor adds the eight rows and then passes each character's promotion gear to
 * PlayerPromotionLevels, so the first use of the class fills both tables. Portraits are attached
 * later through RegisterPortrait, and the assert methods check that rows, portraits and promotion
 * gear are complete. The dictionary is touched only under its own lock, while the rows themselves
 * are handed out as live objects.
 */
using Gridmere.Engine;

namespace Gridmere;

/// <summary>The character catalogue, built on first use together with the promotion requirements.</summary>
public static class Characters
{
    /// <summary>
    /// Doubles as the lock object. Its initialiser runs before the static constructor's body, which
    /// already needs it for the first AddRow.
    /// </summary>
    private static readonly Dictionary<Character, CharacterData> _rows = new();

    /// <summary>
    /// An explicit static constructor runs once, just before the first access to a static member,
    /// which is why calling the empty EnsureBuilt is enough to trigger it. An exception thrown in
    /// here would surface as a TypeInitializationException on every later use of the class.
    /// </summary>
    static Characters()
    {
        // After the worth (4000) come base and growth pairs for strength, agility and speed, in
        // that order, then five card counts. Here strength is 1 and 0.6, agility 1 and 0.6, speed
        // 2 and 1.0; the first count, 1, is what CardsRequiredForAcquisition returns.
        AddRow(Character.RookieQB, "Rocket", PlayerCategory.Quarterback, 4000, 1, 0.6f, 1, 0.6f, 2, 1.0f, 1, 20, 30, 40, 50, true);
        AddRow(Character.RookieRB, "Jukebox", PlayerCategory.RunningBack, 4000, 1, 1.3f, 1, 2.0f, 2, 1.7f, 1, 20, 30, 40, 50, true);
        AddRow(Character.RookieWR, "Lazer", PlayerCategory.WideReceiver, 4000, 1, 2.0f, 1, 1.2f, 1, 2.0f, 1, 20, 30, 40, 50, true);
        // The three linemen share all their numbers; they differ in id, name and the gear asked
        // for at Bronze2.
        AddRow(Character.RookieOL, "Crusher", PlayerCategory.OffensiveLine, 4000, 12, 2.0f, 12, 1.7f, 3, 1.0f, 1, 20, 30, 40, 50, true);
        AddRow(Character.RookieOL2, "Meat", PlayerCategory.OffensiveLine, 4000, 12, 2.0f, 12, 1.7f, 3, 1.0f, 1, 20, 30, 40, 50, true);
        AddRow(Character.RookieOL3, "Chunk", PlayerCategory.OffensiveLine, 4000, 12, 2.0f, 12, 1.7f, 3, 1.0f, 1, 20, 30, 40, 50, true);
        AddRow(Character.RookieTE, "Hands", PlayerCategory.TightEnd, 4000, 1, 1.6f, 1, 1.2f, 7, 1.2f, 1, 20, 30, 40, 50, true);
        AddRow(Character.Grunt, "Pip", PlayerCategory.RunningBack, 4000, 1, 1.0f, 1, 1.0f, 1, 1.0f, 1, 20, 30, 40, 50, false);
        // Comes after the rows, so a call back into this class during registration, on the same
        // thread, would already find them.
        RegisterPromotionLevels();
    }

    /// <summary>Runs the static initialisation (rows and promotion table) if it has not run yet.</summary>
    internal static void EnsureBuilt()
    {
    }

    /// <summary>
    /// Adds a row or replaces the one with the same id. A replacement starts without a portrait, so
    /// that has to be registered again.
    /// </summary>
    public static void AddRow(Character id, string name, PlayerCategory category, int cardWorth,
        int strengthBase, float strengthGrowth, int agilityBase, float agilityGrowth, int speedBase, float speedGrowth,
        int ev1, int ev2, int ev3, int ev4, int ev5, bool hasGlowOnDefense)
    {
        // The row turns a card count of 0 or less into an absent star: 0, 20, 30, 40, 50 would
        // make recruiting cost 20 cards.
        var row = new CharacterData(id, name, category, cardWorth, strengthBase, strengthGrowth, agilityBase, agilityGrowth,
            speedBase, speedGrowth, new[] { ev1, ev2, ev3, ev4, ev5 }, hasGlowOnDefense);
        lock (_rows) _rows[id] = row;
    }

    /// <summary>
    /// Returns the shared row, not a copy, so a portrait set on it is seen by everyone holding that
    /// row. An id without a row throws; ask Has first when that is possible.
    /// </summary>
    public static CharacterData Get(Character character)
    {
        lock (_rows)
        {
            if (_rows.TryGetValue(character, out var row)) return row;
        }
        throw new KeyNotFoundException("no character row for " + character);
    }

    public static bool Has(Character character)
    {
        lock (_rows) return _rows.ContainsKey(character);
    }

    /// <summary>
    /// Needs an existing row, since Get throws without one; a second call for the same character
    /// replaces the portrait.
    /// </summary>
    public static void RegisterPortrait(Character character, object sprite) => Get(character).SetPortrait(sprite);

    /// <summary>Tests only: forgets every registered portrait.</summary>
    internal static void ForgetPortraits()
    {
        lock (_rows)
            foreach (var row in _rows.Values) row.ClearPortrait();
    }

    /// <summary>Every character 5000–5007 has a row and a portrait; fails on the first that does not.</summary>
    public static void AssertAllSpritesRegistered()
    {
        // Walks the numbers instead of the enum's names, because 5000 and 5007 each have several
        // names and would otherwise come up repeatedly. A new character must stay within this
        // unbroken range and move Max along.
        for (int id = (int)Character.InventoryCharacterStart; id <= (int)Character.Max; id++)
        {
            var character = (Character)id;
            // Tested before Get so that a missing row gives this message and not Get's
            // KeyNotFoundException.
            if (!Has(character)) throw new InvalidOperationException("character missing data " + character);
            var row = Get(character);
            if (row.Portrait == null) throw new InvalidOperationException("character missing portrait for " + row.Name);
        }
    }

    /// <summary>
    /// Logs every promotion slot without gear and every required gear that no repeatable (last-of-city) stage can
    /// drop. <paramref name="isOnRepeatableStage"/> answers that from the loaded campaign. Only logs.
    /// </summary>
    public static void AssertAllPromotionLevelItemsPlaced(Func<Gear, bool> isOnRepeatableStage)
    {
        foreach (var error in PromotionLevelItemPlacementErrors(isOnRepeatableStage)) Log.Error(error);
    }

    /// <summary>The texts <see cref="AssertAllPromotionLevelItemsPlaced"/> logs, in the order it logs them.</summary>
    public static List<string> PromotionLevelItemPlacementErrors(Func<Gear, bool> isOnRepeatableStage)
    {
        var errors = new List<string>();
        // Both ends are included. The errors come out ordered by level, then character, then slot.
        for (var level = PromotionLevel.Start; level <= PlayerPromotionLevels.MaxPromotionLevel; level++)
        {
            for (int id = (int)Character.InventoryCharacterStart; id <= (int)Character.Max; id++)
            {
                var character = (Character)id;
                for (int slot = 0; slot < PlayerPromotionLevels.SlotCount; slot++)
                {
                    var gear = PlayerPromotionLevels.Get(character, level, slot);
                    // An empty slot is reported and skipped, so isOnRepeatableStage is never asked
                    // about Gear.None.
                    if (gear == Gear.None)
                    {
                        errors.Add("Missing gear item for " + character + " " + level);
                        continue;
                    }
                    // Nothing is merged: gear required in several slots is reported once per slot.
                    // RookieQB asks for PassingDrillBronze three times at Bronze, which would give
                    // three equal lines.
                    if (!isOnRepeatableStage(gear)) errors.Add("Gear is not on repeatable level: " + gear);
                }
            }
        }
        return errors;
    }

    /// <summary>
    /// A new category needs its own arm here, or CharacterData.CategoryAbbreviation throws for each
    /// character that has it.
    /// </summary>
    public static string PlayerCategoryAbbreviation(PlayerCategory category) => category switch
    {
        PlayerCategory.Quarterback => "QB",
        PlayerCategory.RunningBack => "RB",
        PlayerCategory.WideReceiver => "WR",
        PlayerCategory.TightEnd => "TE",
        PlayerCategory.OffensiveLine => "OL",
        _ => throw new InvalidOperationException("unknown player type: " + category),
    };

    private static void RegisterPromotionLevels()
    {
        // Plain names stand for the bronze tier, and the same names ending in S for silver.
        const Gear passing = Gear.PassingDrillBronze, cone = Gear.ThreeConeDrillBronze, shoes = Gear.ShoesBronze;
        const Gear catchReps = Gear.CatchRepsBronze, bench = Gear.BenchTrainingBronze, ladder = Gear.LadderDrillBronze;
        const Gear sled = Gear.SledPushBronze, tire = Gear.TirePullBronze;
        const Gear coneS = Gear.ThreeConeDrillSilver, passingS = Gear.PassingDrillSilver, shoesS = Gear.ShoesSilver;
        const Gear catchRepsS = Gear.CatchRepsSilver, benchS = Gear.BenchTrainingSilver, ladderS = Gear.LadderDrillSilver;
        const Gear sledS = Gear.SledPushSilver, tireS = Gear.TirePullSilver;
        const PromotionLevel b1 = PromotionLevel.Bronze, b2 = PromotionLevel.Bronze2;

        // Each call lists six gears. A character's Bronze2 line keeps the kinds and positions of
        // his Bronze line and raises some or all of them to silver; for RookieQB that is one cone,
        // one passing and one shoes entry.
        PlayerPromotionLevels.Register(Character.RookieQB, b1, passing, cone, passing, passing, shoes, shoes);
        PlayerPromotionLevels.Register(Character.RookieQB, b2, passing, coneS, passing, passingS, shoes, shoesS);
        PlayerPromotionLevels.Register(Character.RookieOL, b1, bench, bench, sled, cone, shoes, tire);
        PlayerPromotionLevels.Register(Character.RookieOL, b2, bench, benchS, sledS, cone, shoesS, tireS);
        PlayerPromotionLevels.Register(Character.RookieOL2, b1, bench, bench, sled, cone, shoes, tire);
        PlayerPromotionLevels.Register(Character.RookieOL2, b2, bench, bench, sledS, cone, shoesS, tireS);
        PlayerPromotionLevels.Register(Character.RookieOL3, b1, bench, bench, sled, cone, shoes, tire);
        // All six are silver here, against four for RookieOL and three for RookieOL2, though their
        // Bronze lines are identical.
        PlayerPromotionLevels.Register(Character.RookieOL3, b2, benchS, benchS, sledS, coneS, shoesS, tireS);
        PlayerPromotionLevels.Register(Character.RookieWR, b1, catchReps, catchReps, bench, bench, cone, ladder);
        PlayerPromotionLevels.Register(Character.RookieWR, b2, catchRepsS, catchRepsS, benchS, benchS, coneS, ladderS);
        PlayerPromotionLevels.Register(Character.RookieTE, b1, catchReps, catchReps, bench, bench, cone, sled);
        PlayerPromotionLevels.Register(Character.RookieTE, b2, catchReps, catchRepsS, benchS, bench, coneS, sledS);
        PlayerPromotionLevels.Register(Character.RookieRB, b1, catchReps, bench, cone, ladder, shoes, shoes);
        PlayerPromotionLevels.Register(Character.RookieRB, b2, catchRepsS, bench, coneS, ladderS, shoes, shoesS);
        PlayerPromotionLevels.Register(Character.Grunt, b1, catchReps, bench, cone, ladder, shoes, shoes);
        PlayerPromotionLevels.Register(Character.Grunt, b2, catchRepsS, benchS, coneS, ladder, shoesS, shoes);
    }
}
