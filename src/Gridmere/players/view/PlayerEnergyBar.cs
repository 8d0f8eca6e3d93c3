using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// A bar over a player filled with his energy against the strongest player of the match, so bars of different
/// players compare at a glance. Built by <see cref="Create"/>: a dark frame with the fill in front of it.
/// </summary>
public sealed class PlayerEnergyBar : Behaviour
{
    public const string FILL = "Fill";

    private const float INSET = 0.9f;

    private static readonly Color FrameColor = new(0.05f, 0.05f, 0.07f, 0.85f);
    private static readonly Color EmptyColor = new(0.95f, 0.2f, 0.15f);
    private static readonly Color FullColor = new(0.35f, 0.95f, 0.3f);

    private SpriteRenderer? _fill;
    private Player? _player;
    private IDisposable? _strengthSubscription;
    private bool _following;
    private int _matchMaximum;
    private int _energy;

    /// <summary>The fill in [0, 1]: energy over the match maximum.</summary>
    public float FillAmount { get; private set; }

    /// <summary>The largest effective strength among both teams' rosters (at least 1 once known).</summary>
    public int MatchMaximum => _matchMaximum;

    public Player? Player => _player;

    public static PlayerEnergyBar Create(string name, Transform parent, Vector3 localPosition, int sortingLayer, int sortingOrder)
    {
        var frame = SpriteChild.Add(parent, name, PlayerBarSprites.Centred, sortingLayer, FrameColor, sortingOrder: sortingOrder);
        var go = frame.GameObject;
        go.Transform.LocalPosition = localPosition;

        var fill = SpriteChild.Add(go.Transform, FILL, PlayerBarSprites.FromLeft, sortingLayer, sortingOrder: sortingOrder + 1);
        // Inset in the frame: the fill runs from the frame's left end, slightly thinner.
        fill.Transform.LocalPosition = new Vector3(-PlayerBarSprites.Length * 0.5f * INSET, 0f, 0f);
        fill.Transform.LocalScale = new Vector3(INSET, 0.6f, 1f);

        var bar = go.AddComponent<PlayerEnergyBar>();
        bar._fill = fill;
        bar.Show(0f);
        return bar;
    }

    /// <summary>Follows <paramref name="player"/>: once he is initialised, the match maximum is taken and every energy change fills the bar.</summary>
    public void Bind(Player player)
    {
        _player = player;
        _strengthSubscription?.Dispose();
        _strengthSubscription = player.OnStrengthChanged.Subscribe(this, static (energy, bar) => bar.EnergyChanged(energy));
    }

    /// <summary>Sets the scale the bar measures against.</summary>
    public void SetMatchMaximum(int maximum)
    {
        _matchMaximum = Math.Max(1, maximum);
        SetEnergy(_energy);
    }

    public void SetEnergy(int energy)
    {
        _energy = energy;
        Show(_matchMaximum > 0 ? Math.Clamp(energy / (float)_matchMaximum, 0f, 1f) : 0f);
    }

    /// <summary>The largest effective strength over every roster member of both teams' team data.</summary>
    public static int LargestStrengthInMatch()
    {
        int largest = 0;
        if (!Team.BothRegistered) return largest;
        for (int t = 0; t < 2; t++)
        {
            var data = Team.Get((TeamEnum)t).TeamData;
            if (data == null) continue;
            var players = data.Roster.AllPlayers;
            for (int i = 0; i < players.Count; i++) largest = Math.Max(largest, players[i].Statistics.Strength);
        }
        return largest;
    }

    protected override void OnDestroy() => _strengthSubscription?.Dispose();

    /// <summary>His player was set up for a play: the scale of this match, then his energy.</summary>
    internal void StartFollowing(Player player)
    {
        if (_player != player) Bind(player);
        _following = true;
        SetMatchMaximum(Math.Max(LargestStrengthInMatch(), player.MaxStrength));
        SetEnergy(player.Strength);
    }

    private void EnergyChanged(int energy)
    {
        if (_following) SetEnergy(energy);
    }

    private void Show(float fill)
    {
        FillAmount = fill;
        if (_fill == null) return;
        var t = _fill.Transform;
        var scale = t.LocalScale;
        t.LocalScale = new Vector3(INSET * fill, scale.Y, scale.Z);
        _fill.Enabled = fill > 0f;
        _fill.Color = Color.Lerp(EmptyColor, FullColor, fill);
    }
}
