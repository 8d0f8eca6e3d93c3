namespace Gridmere;

/// <summary>A stage's marker that switches on one special behaviour; any marker also stops the play clock.</summary>
public enum StageIntroEnum
{
    /// <summary>A message about the tight end opens the match.</summary>
    TeIntro = 0,

    /// <summary>A message about the running back opens the match; as the next stage, the menus lead to his experience.</summary>
    RbExpIntro = 1,

    /// <summary>As the next stage, the menus lead the user to give experience to the tight end.</summary>
    ExpIntro = 2,

    /// <summary>The first win opens the Elite difficulty.</summary>
    UnlocksElite = 3,

    /// <summary>The first win opens the rating prompt.</summary>
    RateOnFirstWin = 4,
}
