/*
 * Pins the numeric value of the match enumerations' members, because those numbers are saved and
 * compared. Two theories work as a pair: one checks each listed member against its number, the
 * other checks how many distinct numbers each type has. Together they catch a renumbered member as
 * well as a new one that nobody added to the table.
 */
namespace Gridmere.Tests;

public sealed class EnumValueTests
{
    // Saved and compared by number: every member keeps its value.
    public static TheoryData<Enum, int> Values => new()
    {
        { PlayStageEnum.Timeout, 0 }, { PlayStageEnum.PreLiningUp, 1 }, { PlayStageEnum.LiningUp, 2 },
        { PlayStageEnum.LinedUp, 3 }, { PlayStageEnum.InPlay, 4 }, { PlayStageEnum.AfterPlay, 5 },
        { PlayEndReasonEnum.Tackled, 0 }, { PlayEndReasonEnum.Incomplete, 1 },
        { PlayEndReasonEnum.OutOfBounds, 2 }, { PlayEndReasonEnum.Touchdown, 3 },
        { UserType.Human, 0 }, { UserType.Ai, 1 }, { UserType.None, 2 },
        { ScreenSetup.OneScreen, 0 }, { ScreenSetup.SplitScreen, 1 },
        { TutorialDirectLaunchPhase.First, 0 }, { TutorialDirectLaunchPhase.Second, 1 },
        { TutorialDirectLaunchPhase.Third, 2 }, { TutorialDirectLaunchPhase.Fourth, 3 },
        { TutorialDirectLaunchPhase.Fifth, 4 }, { TutorialDirectLaunchPhase.Completion, 5 },
        { FormationEnum.SingleBack_Seven, 0 }, { FormationEnum.ThreeFour_Seven, 1 }, { FormationEnum.NumFormations, 2 },
        { FormationSingleBack_7.Lt, 0 }, { FormationSingleBack_7.C, 1 }, { FormationSingleBack_7.Rt, 2 },
        { FormationSingleBack_7.WrLeft, 3 }, { FormationSingleBack_7.Te, 4 }, { FormationSingleBack_7.Qb, 5 },
        { FormationSingleBack_7.Rb, 6 }, { FormationSingleBack_7.Bench, 7 },
        { Formation34_7.DtWeakSide, 0 }, { Formation34_7.Nt, 1 }, { Formation34_7.DtStrongSide, 2 },
        { Formation34_7.CbWeakSide, 3 }, { Formation34_7.LbStrongSide, 4 }, { Formation34_7.CbStrongSide, 5 },
        { Formation34_7.SWeakSide, 6 }, { Formation34_7.Bench, 7 },
        { RouteEnum.None, 0 }, { RouteEnum.Forward, 1 }, { RouteEnum.PostLeft, 2 }, { RouteEnum.PostRight, 3 },
        { RouteEnum.SweepRight, 4 }, { RouteEnum.SweepRightWide, 5 }, { RouteEnum.SweepRightShort, 6 },
        { RouteEnum.UpRightHold, 7 }, { RouteEnum.UpLeftHold, 8 }, { RouteEnum.QbSackLeft, 9 },
        { RouteEnum.QbSackRight, 10 }, { RouteEnum.QbSitBack, 11 },
        { PlayerCategory.Quarterback, 0 }, { PlayerCategory.RunningBack, 1 }, { PlayerCategory.WideReceiver, 2 },
        { PlayerCategory.TightEnd, 3 }, { PlayerCategory.OffensiveLine, 4 }, { PlayerCategory.Any, 5 },
    };

    /// <summary>
    /// xUnit turns each row of Values into its own case, so a failure names the member that moved.
    /// A new member needs a row there and a higher count in the theory below.
    /// </summary>
    [Theory]
    [MemberData(nameof(Values))]
    public void Member_keeps_its_number(Enum member, int number)
    {
        // The member arrives boxed as Enum, and Convert reads its underlying number. Inserting a
        // route ahead of QbSitBack without explicit values would push it from 11 to 12 and fail
        // here.
        Assert.Equal(number, Convert.ToInt32(member));
    }

    /// <summary>
    /// The counts are of distinct numbers, not names. RouteEnum runs from 0 to 11 and so has 12,
    /// and FormationEnum's 3 includes NumFormations itself.
    /// </summary>
    [Theory]
    [InlineData(typeof(PlayStageEnum), 6)]
    [InlineData(typeof(PlayEndReasonEnum), 4)]
    [InlineData(typeof(UserType), 3)]
    [InlineData(typeof(ScreenSetup), 2)]
    [InlineData(typeof(TutorialDirectLaunchPhase), 6)]
    [InlineData(typeof(FormationEnum), 3)]
    [InlineData(typeof(FormationSingleBack_7), 8)]
    [InlineData(typeof(Formation34_7), 8)]
    [InlineData(typeof(RouteEnum), 12)]
    [InlineData(typeof(PlayerCategory), 6)]
    public void Enumeration_has_no_members_beyond_its_table(Type type, int members)
    {
        // aliases (OffenseStart = Quarterback) share a value and are not extra members
        Assert.Equal(members, Enum.GetValues(type).Cast<object>().Select(Convert.ToInt64).Distinct().Count());
    }
}
