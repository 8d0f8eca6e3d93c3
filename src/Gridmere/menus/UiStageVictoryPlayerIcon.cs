using System.Globalization;
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// One member on the victory screen's line-up: position, portrait, and the experience the match gave him flowing
/// into his bar; the level label follows each level the flowing display reaches, with a check mark over the icon.
/// </summary>
public sealed class UiStageVictoryPlayerIcon : Behaviour
{
    public const float SIZE = 96f;

    private Image? _portrait;
    private Text? _position;
    private Text? _level;
    private UiExpBar? _bar;
    private UiCheck? _check;
    private DisposableBag _flows;

    public string PositionText => _position!.Value;
    public string LevelText => _level!.Value;
    public float BarAmount => _bar!.Amount;
    public bool IsCheckShown => _check!.GameObject.ActiveSelf;

    public static UiStageVictoryPlayerIcon Create(Transform parent, Vector2 position)
    {
        var icon = PlayerIconBadges.Frame<UiStageVictoryPlayerIcon>("VictoryPlayerIcon", parent, position, SIZE, out var portrait);
        icon._portrait = portrait;
        var t = icon.Transform;
        icon._bar = UiExpBar.Create("ExpBar", t, Ui.BottomCenter, new Vector2(0f, -40f), new Vector2(SIZE, 14f), MenuStyle.ExpColor);
        icon._position = PlayerIconBadges.Position(t, SIZE);
        icon._level = PlayerIconBadges.Level(t, SIZE);
        icon._check = UiCheck.Create(t, SIZE * 0.6f);
        return icon;
    }

    /// <summary>Hidden without a member; otherwise shows him and follows his experience as it flows.</summary>
    public void Set(PlayerData? playerData, string position)
    {
        _flows.Clear();
        if (playerData == null)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        _position!.Value = position;
        _portrait!.Sprite = playerData.Portrait as Sprite ?? MenuIcons.Portrait(playerData.Character.Character);
        _level!.Value = playerData.Experience.ExpLevel.ToString(CultureInfo.InvariantCulture);
        playerData.Experience.OnExpLevelProgressUpdatedSlowFlow.Subscribe(this, static (amount, icon) => icon._bar!.Set(amount)).AddTo(ref _flows);
        playerData.Experience.OnLevelIncreasedSlowFlow.Subscribe(this, static (level, icon) => icon.LevelReached(level)).AddTo(ref _flows);
    }

    private void LevelReached(int level)
    {
        _level!.Value = level.ToString(CultureInfo.InvariantCulture);
        _check!.Activate(Vector2.Zero);
    }

    protected override void OnDestroy() => _flows.Dispose();
}
