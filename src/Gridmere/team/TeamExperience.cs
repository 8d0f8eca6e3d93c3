using R3;

namespace Gridmere;

/// <summary>The team level and experience: each level gained pays its gold reward and is announced.</summary>
public sealed class TeamExperience
{
    private readonly TeamWallet _wallet;
    private readonly Subject<TeamLevelUpEvent> _onExpLevelUp = new();
    private readonly Subject<int> _onTotalExpIncreased = new();
    private readonly Dictionary<int, TeamLevelUpEvent> _levelUpEventsSent = new();

    internal TeamExperience(TeamWallet wallet) => _wallet = wallet;

    /// <summary>The team level.</summary>
    public int ExpLevel { get; private set; } = 1;

    /// <summary>Team experience gathered on the current level.</summary>
    public int ExpOnLevel { get; private set; }

    public TeamLevelData ExpLevelData => TeamLevels.Get(ExpLevel);

    public int ExpRequiredForLevel => ExpLevelData.ExpRequired;

    public int TotalExp => ExpOnLevel + TeamLevels.TotalExpRequiredForLevel(ExpLevel);

    /// <summary>
    /// Adds team experience; each level gained pays its gold and is announced at once. The last level of the
    /// table is a cap: experience there is held at its requirement. A negative amount is refused.
    /// </summary>
    public void AddExp(int exp)
    {
        TeamRules.Refuse(TeamRules.ExperienceAdded(exp));
        // Wide, so that a huge grant climbs to the cap instead of wrapping below zero.
        long onLevel = (long)ExpOnLevel + exp;
        ExpOnLevel = (int)Math.Min(onLevel, int.MaxValue);
        while (onLevel >= ExpRequiredForLevel && ExpLevel < TeamLevels.MaxLevel)
        {
            onLevel -= ExpRequiredForLevel;
            ExpOnLevel = (int)Math.Min(onLevel, int.MaxValue);
            int prevStamina = _wallet.Stamina, prevGold = _wallet.Gold;
            ExpLevel++;
            var level = ExpLevelData;
            _wallet.AddGold(level.GoldReward);
            var levelUp = new TeamLevelUpEvent(level, prevStamina, _wallet.Stamina, prevGold, _wallet.Gold);
            _levelUpEventsSent[level.Level] = levelUp;
            _onExpLevelUp.OnNext(levelUp);
        }
        if (ExpLevel == TeamLevels.MaxLevel) ExpOnLevel = (int)Math.Min(onLevel, ExpRequiredForLevel);
        _onTotalExpIncreased.OnNext(TotalExp);
    }

    public Observable<TeamLevelUpEvent> OnExpLevelChanged => _onExpLevelUp;

    public Observable<int> OnTotalExpIncreased => _onTotalExpIncreased;

    public Observable<float> OnTotalExpIncreasedSlowFlow
        => Observable.Defer(() => _onTotalExpIncreased.Select(static total => (float)total).Prepend((float)TotalExp))
            .SlowFlow(() => MathF.Max(10f, ExpOnLevel / MathF.Sqrt(ExpLevel)) * 0.15f);

    /// <summary>The level-up events, each when the flowing total passes into its level.</summary>
    public Observable<TeamLevelUpEvent> OnLevelIncreasedSlowFlow
        => OnTotalExpIncreasedSlowFlow
            .Select(static total => TeamLevels.LevelForTotalExp((int)MathF.Floor(total)))
            .DistinctUntilChanged()
            .Skip(1)
            // A level reached before this run has no event to show.
            .Where(this, static (level, experience) => experience._levelUpEventsSent.ContainsKey(level))
            .Select(this, static (level, experience) => experience._levelUpEventsSent[level]);

    /// <summary>The level and experience as they are: a new team's start or the saved ones (checked by the save form).</summary>
    internal void Restore(int expLevel, int expOnLevel)
    {
        ExpLevel = expLevel;
        ExpOnLevel = expOnLevel;
    }
}
