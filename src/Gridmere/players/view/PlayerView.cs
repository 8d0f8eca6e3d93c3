using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// What a player looks and sounds like on the field, driven by what he announces: his team's colours and the halo
/// at every line-up, the voices of a snap, the shadow that follows him and the pass marker of his side. The animator
/// and the canvas over his head introduce themselves here, so a player kept for the next play resets his whole look
/// in one place. It changes nothing of the game's state.
/// </summary>
public sealed class PlayerView : Behaviour
{
    private const float HUT_HUT_VOLUME = 0.3f;
    private const float HIKE_VOLUME = 0.65f;

    private Player? _player;
    private AudioSource? _audio;
    private Transform? _shadow;
    private Vector3 _shadowOffset;
    private SpriteRenderer? _glow;
    private SpriteRenderer? _helmet;
    private Vector3? _originalGlowScale;
    private PlayerTarget? _offensePlayerTarget;
    private PlayerTarget? _defensePlayerTarget;

    /// <summary>The pulsing halo under certain defenders.</summary>
    public bool HasGlow
    {
        get => _glow != null && _glow.GameObject.ActiveSelf;
        set
        {
            if (_glow == null) return;
            var t = _glow.Transform;
            _originalGlowScale ??= t.LocalScale;
            var rest = _originalGlowScale.Value;
            Tweens.Kill(t);
            t.LocalScale = rest;
            _glow.GameObject.SetActive(value);
            if (value) t.ScaleTo(rest * 0.8f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>The helmet's material: the team's colours.</summary>
    public Material? TeamMaterial => _helmet?.Material;

    /// <summary>Hides the floating texts and energy bars over his head (the model in the menus has none).</summary>
    public void DisableCanvas() => Canvas?.GameObject.SetActive(false);

    /// <summary>The canvas over his head; it introduces itself when it binds.</summary>
    internal PlayerCanvas? Canvas { get; set; }

    internal PlayerAnimator? Animator { get; set; }

    /// <summary>
    /// For a new play, at the moment a new player would be built: the animation makes a new one's random draws, the
    /// floating texts and bars and the pass markers go, the shadow is back at its offset.
    /// </summary>
    internal void Reuse()
    {
        Animator?.Restart();
        Canvas?.ResetForPlay();
        _offensePlayerTarget?.ResetForPlay();
        _defensePlayerTarget?.ResetForPlay();
        if (_shadow != null) _shadow.LocalPosition = _shadowOffset;
    }

    protected override void Awake()
    {
        _player = GetComponent<Player>() ?? throw new EngineException("a player's view needs the player");
        _audio = GetComponent<AudioSource>();
        var pathHolder = Transform.Find(PlayerTemplate.PATH_HOLDER);
        _offensePlayerTarget = pathHolder?.Find(PlayerTemplate.OFFENSE_TARGET)?.GameObject.GetComponent<PlayerTarget>();
        _defensePlayerTarget = pathHolder?.Find(PlayerTemplate.DEFENSE_TARGET)?.GameObject.GetComponent<PlayerTarget>();
        _shadow = Transform.Find(PlayerTemplate.SHADOW);
        if (_shadow != null) _shadowOffset = _shadow.LocalPosition;
        _glow = Transform.Find(PlayerTemplate.GLOW)?.GameObject.GetComponent<SpriteRenderer>();
        _helmet = Transform.Find(PlayerTemplate.FIGURE)?.Find(PlayerTemplate.HELMET)?.GameObject.GetComponent<SpriteRenderer>();
        // His own part: it hears him for his whole life, not one play.
        _player.OnLinedUp.Subscribe(this, static (lineup, view) => view.LinedUp(lineup)).AddTo(this);
        _player.Passing.OnHiked.Subscribe(this, static (hikeTo, view) => view.Hiked(hikeTo)).AddTo(this);
    }

    // Runs before the body moves, so marker and shadow show where he stood as the frame's updates left him.
    protected override void LateUpdate()
    {
        if (_player == null || _player.Movement.RigidBody == null) return;
        UpdateTargetMarkers(_player);
        if (_shadow != null) _shadow.Position = Transform.Position + _shadowOffset;
    }

    private void LinedUp(PlayerLineup lineup)
    {
        var player = lineup.Player;
        Canvas?.PlayerInitialized(player);
        if (lineup.OldMaterial != null && lineup.NewMaterial != null) Recolour(lineup.OldMaterial, lineup.NewMaterial);
        HasGlow = player.Team.IsDefense && player.PlayerData.Character.HasGlowOnDefense;
    }

    private void Hiked(Player hikeTo)
    {
        _audio?.PlayOneShot(PlayerSounds.HutHut, HUT_HUT_VOLUME);
        hikeTo.View._audio?.PlayOneShot(PlayerSounds.Hike, HIKE_VOLUME);
    }

    private void Recolour(Material oldMaterial, Material newMaterial)
    {
        var sprites = new List<SpriteRenderer>();
        GameObject.GetComponentsInChildren(sprites, true);
        foreach (var sprite in sprites)
            if (sprite.Material == oldMaterial) sprite.Material = newMaterial;
    }

    // The marker of the player's own side shows his catch probability while a pass can be thrown or is in the air.
    private void UpdateTargetMarkers(Player player)
    {
        var team = player.TeamOrNone;
        if (team == null) return;
        var own = team.IsOffense ? _offensePlayerTarget : _defensePlayerTarget;
        var other = team.IsOffense ? _defensePlayerTarget : _offensePlayerTarget;
        if (other != null && other.GameObject.ActiveSelf) other.GameObject.SetActive(false);
        if (own == null) return;
        var ball = Football.Inst;
        bool show = player.CanCatch && ball != null && (ball.CanThrow || ball.IsInAir);
        if (own.GameObject.ActiveSelf != show) own.GameObject.SetActive(show);
        if (!show) return;
        own.CompletionProbability = player.Passing.CatchProbability;
        own.PassOrigin = ball!.Transform.Position.ToVector2();
    }
}
