/*
 * Builds and animates a single ladder row. Create fixes the look, current or not, for the row's
 * whole life, while Activate may be called again and again to give it another stage. Because rows
 * are reused, Activate first undoes what the last use left behind, then starts the animations that
 * apply.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>One row of a city's ladder: the round, the opponent and a star once won. The current row breathes; a row
/// just won grows, punches and turns its star.</summary>
public sealed class UiCityRound : Behaviour
{
    public const float WIDTH = 460f;
    public const float HEIGHT = 56f;

    private Text? _round;
    private Text? _team;
    private Image? _star;
    /// <summary>
    /// Full-strength colours chosen in Create. Activate works from these, so dimming a row twice
    /// does not darken it further.
    /// </summary>
    private Color _roundColor;
    private Color _teamColor;

    public string RoundText => _round!.Value;
    public string TeamText => _team!.Value;
    public Color RoundColor => _round!.Color;
    public bool IsStarShown => _star!.GameObject.ActiveSelf;
    public Transform Star => _star!.Transform;

    public static UiCityRound Create(Transform parent, string name, bool current)
    {
        var background = MenuStyle.Panel(name, parent, Ui.TopCenter, Vector2.Zero, new Vector2(WIDTH, HEIGHT),
            current ? MenuStyle.PanelRaised : MenuStyle.PanelSunken);
        background.RaycastTarget = false;
        var row = background.GameObject.AddComponent<UiCityRound>();
        var t = background.Transform;
        row._roundColor = current ? MenuStyle.Accent : MenuStyle.TextSecondary;
        row._teamColor = MenuStyle.TextPrimary;
        row._round = MenuStyle.Label("Round", t, "", MenuStyle.CAPTION, Ui.MiddleLeft, new Vector2(90f, 0f), new Vector2(160f, HEIGHT),
            TextAnchor.MiddleLeft, row._roundColor, bold: true);
        row._team = MenuStyle.Label("Team", t, "", MenuStyle.CAPTION, Ui.MiddleLeft, new Vector2(290f, 0f), new Vector2(240f, HEIGHT),
            TextAnchor.MiddleLeft, row._teamColor);
        row._round.Wrap = false;
        row._team.Wrap = false;
        row._star = MenuStyle.Icon("Star", t, GameSprites.Star, Ui.MiddleRight, new Vector2(-34f, 0f), 40f, MenuStyle.GoldColor);
        return row;
    }

    public void Activate(string round, string team, bool isComplete, bool isCurrent, bool isNewlyCompleted)
    {
        GameObject.SetActive(true);
        _round!.Value = round;
        _team!.Value = team;
        // Rounds still ahead are dimmed; won rounds and the current one keep their full colours.
        bool bright = isComplete || isCurrent;
        _round.Color = bright ? _roundColor : Halved(_roundColor);
        _team.Color = bright ? _teamColor : Halved(_teamColor);
        // A round just won shows its star even when isComplete is false.
        _star!.GameObject.SetActive(isComplete || isNewlyCompleted);

        // The breathing loops without end, so it has to be killed before the row is used again;
        // resetting the scale removes whatever size it stopped at.
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        if (isCurrent) Transform.ScaleTo(1.05f, 0.3f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var star = _star.Transform;
        Tweens.Kill(star);
        star.LocalScale = Vector3.One;
        star.LocalRotation = Quaternion.Identity;
        // The star is already at rest in full size here, which is all an older win needs.
        if (!isNewlyCompleted) return;
        // The star grows from nothing for 0.7 seconds, and the punch waits those 0.7 seconds so
        // the two do not fight over the scale. The full turn lasts 1.4 seconds and spans both.
        star.LocalScale = Vector3.Zero;
        star.ScaleTo(1f, 0.7f).SetEase(Ease.Linear);
        star.PunchScale(new Vector3(0.5f), 0.7f).SetDelay(0.7f);
        UiSpin.Turn(star, 360f, 1.4f, Ease.OutSine);
    }

    /// <summary>
    /// Halves the three colour channels but sets alpha to 1, so a dimmed text is darker, not
    /// see-through: 0.8 becomes 0.4.
    /// </summary>
    private static Color Halved(Color c) => new(c.R * 0.5f, c.G * 0.5f, c.B * 0.5f, 1f);
}
