/*
 * Builds an opponent's icon from the shared badge pieces in Create; Set then fills it for a player
 * and can be called again to show another one.
 */
using System.Globalization;
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>One opponent on the stage screen's line-up: his position, portrait and experience level.</summary>
public sealed class UiDefensePlayerIcon : Behaviour
{
    public const float SIZE = 96f;

    private Image? _portrait;
    private Text? _position;
    private Text? _level;

    public string PositionText => _position!.Value;
    public string LevelText => _level!.Value;
    public Sprite? PortraitSprite => _portrait!.Sprite;

    public static UiDefensePlayerIcon Create(Transform parent, Vector2 position)
    {
        var icon = PlayerIconBadges.Frame<UiDefensePlayerIcon>("DefensePlayerIcon", parent, position, SIZE, out var portrait);
        icon._portrait = portrait;
        var t = icon.Transform;
        icon._position = PlayerIconBadges.Position(t, SIZE);
        icon._level = PlayerIconBadges.Level(t, SIZE);
        return icon;
    }

    public void Set(Stage stage, StagePlayer player, string position)
    {
        // Shows the icon again in case it was hidden while unused.
        GameObject.SetActive(true);
        _position!.Value = position;
        // The player's level is the stage's level shifted by his own modifier: 12 with a modifier
        // of -2 reads "10". The invariant culture keeps the minus sign and digits the same on
        // every system.
        _level!.Value = (stage.ExpLevel + player.ExpLevelModifier).ToString(CultureInfo.InvariantCulture);
        var character = Characters.Get(player.Character);
        // A portrait that is missing or not a Sprite falls back to the menu icon for the same
        // character.
        _portrait!.Sprite = character.Portrait as Sprite ?? MenuIcons.Portrait(player.Character);
    }
}
