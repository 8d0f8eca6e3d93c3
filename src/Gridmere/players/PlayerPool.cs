using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// One team's players, built once for the whole match and handed out at every line-up in position order. They are
/// built under a hidden holder, so a player wakes (with his random draws and his body) only when first handed
/// out, exactly when a player built for that play would have; later plays hand the same players out again.
/// Players keep the object ids they were built with, so the order of ids between the two teams stays that of
/// newly built players as long as the home team's pool is built first.
/// </summary>
public sealed class PlayerPool
{
    public const string HOLDER = "PlayerPool";

    private readonly List<Player> _players = new();
    private readonly List<bool> _used = new();
    private readonly GameObject _holder;
    private int _handedOut;

    /// <summary>Builds <paramref name="size"/> players with <paramref name="template"/> under a hidden holder.</summary>
    public PlayerPool(string name, int size, Func<Transform?, GameObject> template)
    {
        _holder = new GameObject(HOLDER + " " + name);
        _holder.SetActive(false);
        for (int i = 0; i < size; i++)
        {
            var go = template(_holder.Transform);
            var player = go.GetComponent<Player>() ?? throw new EngineException("player template made no player");
            _players.Add(player);
            _used.Add(false);
        }
    }

    /// <summary>The players built, handed out or not.</summary>
    public IReadOnlyList<Player> All => _players;

    /// <summary>False once the scene that holds the pool has gone.</summary>
    public bool IsAlive => !_holder.IsDestroyed;

    /// <summary>Starts a line-up: the next player handed out is the first.</summary>
    public void BeginLineup() => _handedOut = 0;

    /// <summary>The next player for this line-up, on the field and as newly built.</summary>
    public Player HandOut()
    {
        if (_handedOut >= _players.Count) throw new EngineException("the player pool has only " + _players.Count + " players");
        int index = _handedOut++;
        var player = _players[index];
        if (!_used[index])
        {
            _used[index] = true;
            // Waking: his parts make their draws, his body and colliders join the physics at the origin.
            player.Transform.SetParent(null, false);
            player.MarkHandedOut();
        }
        else
        {
            player.ReturnToPlay();
        }
        return player;
    }
}
