/*
 * Checks the fixed rule sets of MatchType and their lookup by name. Row copies the values of a
 * rule set into a record so that a whole set is compared in one assertion. ByField reaches the
 * static member without FromName, which is itself tested against it.
 */
namespace Gridmere.Tests;

// The tests that change the touchdowns variant are in ScoresForWinTests, which start an engine.
public sealed class MatchTypeTests
{
    // Everything a caller reads from a rule set, so one comparison shows every difference at once.
    public sealed record Row(UserType User1, UserType User2, bool IsTutorial, ScreenSetup Screens, bool IntroAnimation,
        bool LineShift, bool FirstDowns, int Touchdowns, bool Loot, int Failures, float StartingDistance = 25f,
        bool WinOnP1Lead = false, bool RecordMisses = false)
    {
        /// <summary>
        /// The last three parameters of Row have defaults, so leaving one out here would still
        /// compile and the value would no longer be checked.
        /// </summary>
        public static Row Of(MatchType m) => new(m.User1Type, m.User2Type, m.IsTutorial, m.ScreenSetup,
            m.ShowIntroAnimation, m.RandomLineShift, m.EnableFirstDowns, m.TouchdownsRequiredForWin, m.EnableLoot,
            m.FailuresAllowed, m.StartingDistanceFromGoal, m.WinOnP1Lead, m.RecordMisses);
    }

    /// <summary>
    /// The rows leave out the last three values and so expect 25, false and false. Easy and Medium
    /// have equal rows, so only the identity check on FromName can tell them apart.
    /// </summary>
    public static TheoryData<string, Row> RuleSets => new()
    {
        { "Tutorial", new Row(UserType.Human, UserType.Ai, true, ScreenSetup.OneScreen, false, false, false, 5, false, 0) },
        { "Easy", new Row(UserType.Human, UserType.Ai, false, ScreenSetup.OneScreen, true, true, true, 3, true, 2) },
        { "Medium", new Row(UserType.Human, UserType.Ai, false, ScreenSetup.OneScreen, true, true, true, 3, true, 2) },
        { "TwoPlayer", new Row(UserType.Human, UserType.Human, false, ScreenSetup.SplitScreen, true, false, false, 3, true, 2) },
    };

    private static MatchType ByField(string name) => name switch
    {
        "Tutorial" => MatchType.Tutorial,
        "Easy" => MatchType.Easy,
        "Medium" => MatchType.Medium,
        "TwoPlayer" => MatchType.TwoPlayer,
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(RuleSets))]
    public void Rule_set_has_its_table_values(string name, Row expected)
    {
        Assert.Equal(expected, Row.Of(ByField(name)));
    }

    [Theory]
    [InlineData("Tutorial")]
    [InlineData("Easy")]
    [InlineData("Medium")]
    public void FromName_returns_the_shared_rule_set(string name)
    {
        Assert.Same(ByField(name), MatchType.FromName(name));
    }

    /// <summary>
    /// The match is exact: another case or a trailing space fails. TwoPlayer is refused although a
    /// rule set of that name exists.
    /// </summary>
    [Theory]
    [InlineData("TwoPlayer")]
    [InlineData("easy")]
    [InlineData("Easy ")]
    [InlineData("")]
    public void FromName_rejects_any_other_text(string name)
    {
        var error = Assert.Throws<ArgumentException>(() => MatchType.FromName(name));
        Assert.Equal("unknown match type " + name, error.Message);
    }
}
