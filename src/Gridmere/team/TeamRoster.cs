/*
 * Holds a team's members in one list and finds them by scanning it from the front, so recruitment
 * order decides which member wins when several fit. A member's place in a formation is asked of
 * the PlayerData itself, with null meaning benched; the roster keeps no position table of its own.
 * Recruitment starts from the inventory's quantity event, passes through RecruitFromCards and ends
 * in AddPlayer, which announces the newcomer, while Restore appends silently for loading.
 * AutoFillFormations changes positions and also sets flags in the team's tutorial hints.
 */
using R3;

namespace Gridmere;

/// <summary>
/// The team's members in recruitment order and their places in each formation. A character whose cards reach
/// the inventory is recruited here.
/// </summary>
public sealed class TeamRoster
{
    private readonly TeamData _team;
    private readonly List<PlayerData> _players = new();
    private readonly Subject<PlayerData> _onPlayerAdded = new();

    internal TeamRoster(TeamData team)
    {
        _team = team;
        // Reads the inventory at once, so the team must have created it before it constructs its
        // roster.
        team.Inventory.OnItemQuantityChanged.Subscribe(RecruitFromCards);
    }

    public Observable<PlayerData> OnPlayerAdded => _onPlayerAdded;

    /// <summary>The roster in recruitment order.</summary>
    public IReadOnlyList<PlayerData> AllPlayers => _players;

    /// <summary>
    /// The member joins the list before the event goes out, so a subscriber already finds him in
    /// AllPlayers. Duplicates are not looked for here; RecruitFromCards checks HasUnlockedPlayer
    /// before it calls.
    /// </summary>
    public void AddPlayer(PlayerData player)
    {
        _players.Add(player);
        _onPlayerAdded.OnNext(player);
    }

    public bool HasUnlockedPlayer(Character character)
    {
        foreach (var player in _players)
            if (player.Character.Character == character) return true;
        return false;
    }

    public bool HasPlayer(FormationEnum formation, int pos) => FindPlayer(formation, pos) != null;

    public bool HasQb(FormationEnum formation) => HasPlayer(formation, FormationManager.QbPositionIndex(formation));

    public bool HasCenter(FormationEnum formation) => HasPlayer(formation, FormationManager.CenterPositionIndex(formation));

    /// <summary>The first member in roster order at that position.</summary>
    public PlayerData Player(FormationEnum formation, int pos)
        => FindPlayer(formation, pos) ?? throw new InvalidOperationException("no player at position: " + pos);

    /// <summary>The members on the field in that formation, in position order.</summary>
    public IReadOnlyList<PlayerData> Players(FormationEnum formation)
    {
        // Empty positions are skipped, so an index in the result is not a position: with only
        // positions 0 and 2 filled, index 1 holds the player at position 2.
        var list = new List<PlayerData>();
        int count = FormationManager.NumPlayers(formation);
        for (int pos = 0; pos < count; pos++)
            if (FindPlayer(formation, pos) is { } player) list.Add(player);
        return list;
    }

    /// <summary>The members with a position in that formation, in roster order.</summary>
    public IReadOnlyList<PlayerData> ActivePlayers(FormationEnum formation)
    {
        var list = new List<PlayerData>();
        foreach (var player in _players)
            if (player.PositionInFormation(formation).HasValue) list.Add(player);
        return list;
    }

    /// <summary>
    /// An empty roster has no bench, so the answer is then false.
    /// </summary>
    public bool HasBenchPlayers(FormationEnum formation)
    {
        foreach (var player in _players)
            if (!player.PositionInFormation(formation).HasValue) return true;
        return false;
    }

    public float AveragePlayerSpeed(FormationEnum formation) => Average(formation, PlayerAbility.Speed);

    public float AveragePlayerAgility(FormationEnum formation) => Average(formation, PlayerAbility.Agility);

    public float AveragePlayerStrength(FormationEnum formation) => Average(formation, PlayerAbility.Strength);

    /// <summary>Fills empty positions with benched members of the expected kind; the offense's quarterback and center first.</summary>
    public void AutoFillFormations()
    {
        // Steps through the enum by number, so the formations must stay contiguous from
        // SingleBack_Seven up to NumFormations, which is the exclusive end and not a formation.
        for (var formation = FormationEnum.SingleBack_Seven; formation < FormationEnum.NumFormations; formation++)
        {
            if (FormationManager.IsOffenseFormation(formation))
            {
                TryAutoFillPosition(formation, FormationManager.QbPositionIndex(formation));
                TryAutoFillPosition(formation, FormationManager.CenterPositionIndex(formation));
            }
            int count = FormationManager.NumPlayers(formation);
            // Visits the quarterback and center positions again; those already filled return at
            // once from TryAutoFillPosition.
            for (int pos = 0; pos < count; pos++) TryAutoFillPosition(formation, pos);
        }
    }

    /// <summary>
    /// Takes the first member in roster order who has the expected category and no place in this
    /// formation; places he holds in other formations do not matter. If nobody fits, the position
    /// stays empty and nothing is thrown.
    /// </summary>
    public void TryAutoFillPosition(FormationEnum formation, int position)
    {
        if (HasPlayer(formation, position)) return;
        var expected = FormationManager.Position(formation, position).type;
        foreach (var player in _players)
        {
            if (player.Category != expected || player.PositionInFormation(formation).HasValue) continue;
            // An automatic placing counts as an activation too, so the hint flags are set here
            // just before the member is placed.
            var hints = _team.Hints;
            hints.HasActivatedABenchPlayer = true;
            if (player.Character.Character == Character.RookieTE) hints.HasActivatedATePlayer = true;
            if (player.Character.Character == Character.RookieRB) hints.HasActivatedAnRbPlayer = true;
            player.PositionInFormation(formation, position);
            return;
        }
    }

    /// <summary>The first member of that category in roster order.</summary>
    internal PlayerData FirstOfCategory(PlayerCategory category)
    {
        foreach (var player in _players)
            if (player.Category == category) return player;
        throw new InvalidOperationException("no player of category " + category);
    }

    /// <summary>A saved member, appended without the announcement a recruitment makes.</summary>
    internal void Restore(PlayerData player) => _players.Add(player);

    /// <summary>
    /// The position is nullable, and null never equals an int, so a benched member cannot match any
    /// pos.
    /// </summary>
    private PlayerData? FindPlayer(FormationEnum formation, int pos)
    {
        foreach (var player in _players)
            if (player.PositionInFormation(formation) == pos) return player;
        return null;
    }

    private float Average(FormationEnum formation, PlayerAbility ability)
    {
        int sum = 0, count = 0;
        foreach (var player in _players)
        {
            if (!player.PositionInFormation(formation).HasValue) continue;
            sum += ability switch
            {
                PlayerAbility.Speed => player.Statistics.Speed,
                PlayerAbility.Agility => player.Statistics.Agility,
                _ => player.Statistics.Strength,
            };
            count++;
        }
        // Without this check a formation with nobody placed would return NaN, since the division
        // below is done in float.
        if (count == 0) throw new InvalidOperationException("no active players in " + formation);
        // The cast comes before the division and keeps the fraction: a sum of 7 over 2 members
        // gives 3.5, not 3.
        return (float)sum / count;
    }

    /// <summary>Recruits a character as soon as the inventory holds enough of his cards, keeping the rest for selling.</summary>
    private void RecruitFromCards(InventoryItem item)
    {
        if (!InventoryItem.IsValidLootId(item.LootId) || item.Type != InventoryItemType.PlayerCard) return;
        var character = item.PlayerCard;
        // Cards of a character who is already a member stay in the inventory untouched.
        if (HasUnlockedPlayer(character)) return;
        var inventory = _team.Inventory;
        if (inventory.Quantity(item) < Characters.Get(character).CardsRequiredForAcquisition) return;
        // The member is added before the card is removed, so a quantity event raised by the
        // removal finds him in the roster and stops at the check above instead of recruiting him
        // twice. Subscribers to OnPlayerAdded therefore run while the card is still in the
        // inventory.
        AddPlayer(PlayerData.Create(_team, character));
        // One card is used up whatever the requirement: if 10 are required and 12 held, 11 remain.
        inventory.Remove(item, 1);
    }
}
