using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// A whole team: the user's persistent one or a stage's opponent built for one match. It is its name, identity,
/// colours, inventory and rating answer; the roster, the currencies, the stamina refill, the team experience, the
/// tutorial hints and the campaign record are its parts, each with its own type.
/// </summary>
public sealed class TeamData
{
    private static readonly Color _color1 = Color.FromBytes(75, 255, 52);
    private static readonly Color _color2 = Color.FromBytes(210, 51, 164);
    private static readonly Color _color3 = Color.FromBytes(35, 33, 37);

    private RateChoice? _rateChoice;

    public TeamData(IClock? clock = null)
    {
        Clock = clock ?? GameClock.Current;
        Wallet = new TeamWallet();
        Experience = new TeamExperience(Wallet);
        Refill = new StaminaRefill(this);
        Hints = new TutorialHints(this);
        Progress = new CampaignProgress();
        Selection = new CampaignSelection(Progress);
        Results = new StageResults(this);
        Inventory = new Inventory();
        Roster = new TeamRoster(this);
    }

    /// <summary>A new user's team: fresh id, level 1, "Hurlers", 80 stamina and 12 gold. No members yet.</summary>
    public static TeamData CreateEmpty(IClock? clock = null)
    {
        var team = new TeamData(clock);
        team.Id = Guid.NewGuid().ToString("D");
        team.Experience.Restore(1, 0);
        team.Name.Value = "Hurlers";
        team.Wallet.Restore(12, 80, 0);
        return team;
    }

    /// <summary>Where "now" comes from (local time).</summary>
    public IClock Clock { get; set; }

    /// <summary>The team's name; null until set.</summary>
    public ReactiveProperty<string?> Name { get; } = new(null);

    /// <summary>Unique identity: a GUID in lower-case 8-4-4-4-12 form.</summary>
    public string Id { get; set; } = "";

    public Inventory Inventory { get; }

    public TeamRoster Roster { get; }

    public TeamWallet Wallet { get; }

    public StaminaRefill Refill { get; }

    public TeamExperience Experience { get; }

    public TutorialHints Hints { get; }

    /// <summary>The processed stage results and what they have opened.</summary>
    public CampaignProgress Progress { get; }

    /// <summary>The circuit and difficulty the circuit screen shows.</summary>
    public CampaignSelection Selection { get; }

    /// <summary>The result of the last match until it is processed.</summary>
    public StageResults Results { get; }

    public Color Color1 => _color1;
    public Color Color2 => _color2;
    public Color Color3 => _color3;

    public RateChoice? RateChoice => _rateChoice;

    public void SetRateChoice(RateChoice choice)
    {
        TeamRules.Refuse(TeamRules.Declared(choice));
        _rateChoice = choice;
        bool love = choice is Gridmere.RateChoice.LoveYes_RateYes or Gridmere.RateChoice.LoveYes_RateLater or Gridmere.RateChoice.LoveYes_RateNo;
        AnalyticsService.Current.LogEvent("rate", new Dictionary<string, string>
        {
            ["love"] = love ? "True" : "False",
            ["choice"] = choice.ToString(),
        });
    }

    public string GetDebugInfoString() => "resets: " + Refill.ResetsProcessed;

    /// <summary>The saved answer, taken as stored and without the analytics event.</summary>
    internal void RestoreRateChoice(RateChoice choice) => _rateChoice = choice;
}
