namespace Gridmere;

/// <summary>The launcher's settings, read once at start (on the desktop, from the command line).</summary>
public sealed class LauncherSettings
{
    /// <summary>0-based index into the Normal stages of the Normal target stage.</summary>
    public int StartupStageIndex { get; set; }

    /// <summary>0-based index into the Elite stages of the Elite target stage.</summary>
    public int EliteStartupStageIndex { get; set; }

    /// <summary>Which target the synthetic modes finish on, and the difficulty of the next stage played.</summary>
    public DifficultyEnum StartupDifficulty { get; set; } = DifficultyEnum.Normal;

    public LaunchMode LaunchMode { get; set; } = LaunchMode.Persisted;

    /// <summary>The phase handed to the tutorial match.</summary>
    public TutorialDirectLaunchPhase TutorialPhase { get; set; } = TutorialDirectLaunchPhase.First;

    /// <summary>When set, the save loader reads only this plain JSON file.</summary>
    public string? OverrideLoadPath { get; set; }

    /// <summary>After launching, put every gear item the roster's promotion levels ask for into the inventory.</summary>
    public bool ForceFullyEquipped { get; set; }

    /// <summary>In <see cref="LaunchMode.Persisted"/>, record one extra won match before opening the menus.</summary>
    public bool ExtraLastMatch { get; set; }

    /// <summary>The city of the extra match.</summary>
    public CityEnum LastMatchCity { get; set; } = CityEnum.C1_Wilmington;

    /// <summary>Every mode but <see cref="LaunchMode.Persisted"/> starts from a team of its own making.</summary>
    public bool IsSynthetic => LaunchMode != LaunchMode.Persisted;

    /// <summary>
    /// Why the start-up stage indices name no stage of <paramref name="campaign"/>, or null when both do.
    /// </summary>
    public string? CheckStageIndices(CampaignCatalogue campaign)
        => CheckIndex("--startup-stage", DifficultyEnum.Normal, StartupStageIndex, campaign)
            ?? CheckIndex("--elite-startup-stage", DifficultyEnum.Elite, EliteStartupStageIndex, campaign);

    private static string? CheckIndex(string option, DifficultyEnum difficulty, int index, CampaignCatalogue campaign)
    {
        int count = campaign.AllStages(difficulty).Count;
        if (index >= 0 && index < count) return null;
        return $"{option} {index} names no stage: the {difficulty} stages are numbered 0 to {count - 1}";
    }
}
