using Gridmere.Engine;
using R3;

namespace Gridmere;

// Which text each contest floats over this player, in which colour: good news for the user's side reads green,
// bad news red, whichever team the player is on.
public sealed partial class PlayerCanvas
{
    private Player? _player;
    private bool _initialized;
    private bool _listensToPlayEnd;

    public Player? Player => _player;

    /// <summary>Follows <paramref name="player"/>: his contests float texts, his energy shows in the bar.</summary>
    public void Bind(Player player)
    {
        _player = player;
        player.View.Canvas = this;
        player.OnStrengthChanged.Subscribe(this, static (energy, c) => c.EnergyChanged(energy)).AddTo(this);
        player.Contests.OnMadeTackleHit.Subscribe(this, static (e, c) => c.ShowMadeTackle(e.IsCritStrike)).AddTo(this);
        player.Contests.OnMadeTackleMiss.Subscribe(this, static (e, c) => c.ShowMadeTackle(e.IsCritStrike)).AddTo(this);
        player.Contests.OnMadeTackleCompletion.Subscribe(this, static (e, c) => c.ShowMadeTackle(e.IsCritStrike)).AddTo(this);
        player.Contests.OnGotTackledMiss.Subscribe(this, static (_, c) => c.showText(c._veryGoodColor, SPIN, 0f)).AddTo(this);
        player.Contests.OnGotTackledHit.Subscribe(this, static (_, c) => c.showText(c._neutralColor, BROKE_TACKLE, 0f)).AddTo(this);
        player.Contests.OnGotTackledCompletion.Subscribe(this, static (_, c) => c.showText(c._veryBadColor, TACKLED, TACKLED_DELAY)).AddTo(this);
        player.Contests.OnGotBlockedEvaded.Subscribe(this, static (e, c) =>
            c.showText(c._veryBadColor, e.EvadeType == EvadeType.Swim ? SWIM : SPIN, 0f)).AddTo(this);
        player.Contests.OnGotBlockedHit.Subscribe(this, static (e, c) =>
        {
            if (e.IsCritStrike) c.showText(c._badColor, BULL_RUSH, 0f);
        }).AddTo(this);
        player.Contests.OnMadeBlockHit.Subscribe(this, static (e, c) =>
        {
            if (e.IsCritStrike) c.showText(c._goodColor, CRIT_STRIKE, 0f);
        }).AddTo(this);
    }

    private void ShowMadeTackle(bool isCritStrike)
    {
        if (isCritStrike) showText(_veryBadColor, CRIT_STRIKE, 0f);
    }

    /// <summary>His player was set up for a play: the bars start from his full energy.</summary>
    internal void PlayerInitialized(Player player)
    {
        HideEnergyBars();
        _energyBarAbove?.StartFollowing(player);
        _energyBarBelow?.StartFollowing(player);
        _initialized = true;
        ShowEnergy(player.Strength, player.MaxStrength);
        // Once for the canvas's life: a player kept for the next play keeps listening.
        if (!_listensToPlayEnd && Match.Exists)
        {
            _listensToPlayEnd = true;
            Match.Inst.OnBeforePlayEnd.Subscribe(this, static (reason, c) => c.PlayEnded(reason)).AddTo(this);
        }
    }

    private void EnergyChanged(int energy)
    {
        // Before his first play the player has no energy to show.
        if (_player != null && _initialized) ShowEnergy(energy, _player.MaxStrength);
    }

    private void PlayEnded(PlayEndReasonEnum reason)
    {
        if (reason == PlayEndReasonEnum.OutOfBounds && _player != null && _player.HasBall)
            showText(_veryBadColor, OUT_OF_BOUNDS, 0f);
    }
}
