using R3;

namespace Gridmere;

/// <summary>A roster member's experience level and the experience gathered on it, with the streams the menus show.</summary>
public sealed class PlayerExperience
{
    private readonly PlayerData _member;
    private readonly Subject<int> _onTotalExpIncreased = new();

    internal PlayerExperience(PlayerData member, int expLevel)
    {
        _member = member;
        ExpLevel = expLevel;
    }

    public int ExpLevel { get; private set; }

    /// <summary>Experience gathered on the current level.</summary>
    public int ExpOnLevel { get; private set; }

    public int ExpRequiredForLevel => PlayerExpLevels.Get(ExpLevel).ExpRequired;

    public int TotalExp => ExpOnLevel + PlayerExpLevels.TotalExpRequiredForLevel(ExpLevel);

    /// <summary>
    /// Adds experience level by level. He may pass the team's hero-level cap by one level and never the table's
    /// last level; experience beyond what his level holds is lost, leaving a full bar. A negative amount is refused.
    /// </summary>
    public void AddExp(int exp)
    {
        TeamRules.Refuse(TeamRules.ExperienceAdded(exp));
        // Wide, so that a huge grant fills the bar instead of wrapping below zero.
        long e = (long)ExpOnLevel + exp;
        while (true)
        {
            if (e < ExpRequiredForLevel) break;
            if (ExpLevel > _member.Team.Experience.ExpLevelData.MaxHeroLevel) break;
            if (ExpLevel >= PlayerExpLevels.MaxLevel) break;
            e -= ExpRequiredForLevel;
            ExpLevel++;
        }
        ExpOnLevel = (int)Math.Min(e, ExpRequiredForLevel);
        _onTotalExpIncreased.OnNext(TotalExp);
    }

    /// <summary>Sets the level and nothing else; a level outside the table is refused.</summary>
    public void OverrideExpLevel(int expLevel)
    {
        TeamRules.Refuse(TeamRules.PlayerLevel(expLevel));
        ExpLevel = expLevel;
    }

    public Observable<int> OnTotalExpIncreased => _onTotalExpIncreased;

    /// <summary>The displayed total, flowing at a third of the current level's requirement per second.</summary>
    public Observable<float> OnTotalExpIncreasedSlowFlow
        => Observable.Defer(() => _onTotalExpIncreased.Select(static total => (float)total).Prepend((float)TotalExp))
            .SlowFlow(() => ExpRequiredForLevel / 3f);

    /// <summary>The flowing total as the fraction of its level's bar.</summary>
    public Observable<float> OnExpLevelProgressUpdatedSlowFlow
        => OnTotalExpIncreasedSlowFlow.Select(static total =>
        {
            var level = PlayerExpLevels.LevelForTotalExp((int)MathF.Floor(total));
            return (total - level.TotalExpRequired) / level.ExpRequired;
        });

    /// <summary>Each new level as the flowing total passes into it.</summary>
    public Observable<int> OnLevelIncreasedSlowFlow
        => OnTotalExpIncreasedSlowFlow
            .Select(static total => PlayerExpLevels.LevelForTotalExp((int)MathF.Floor(total)).Level)
            .DistinctUntilChanged()
            .Skip(1);

    /// <summary>The saved level and experience, taken as they are (the save form checks them first).</summary>
    internal void Restore(int expLevel, int expOnLevel)
    {
        ExpLevel = expLevel;
        ExpOnLevel = expOnLevel;
    }
}
