using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// What the stage, victory and loss screens show of the opponent, built and animated the same way on each: the fader
/// behind, the logo that flies in spinning, the opponent's name and his city in the team colour with its map icon.
/// </summary>
public sealed class UiStageBrand
{
    public const float FADER_ALPHA = 0.82f;
    public const float LOGO_START_X = -800f;
    public const float LOGO_SIZE = 180f;

    private UiStageBrand(Image fader, RectTransform logo, Image logoTint, Text opponentName, Text cityName, Image cityIcon, Vector2 logoRest)
    {
        Fader = fader;
        Logo = logo;
        LogoTint = logoTint;
        OpponentName = opponentName;
        CityName = cityName;
        CityIcon = cityIcon;
        LogoRest = logoRest;
    }

    public Image Fader { get; }
    public RectTransform Logo { get; }
    public Image LogoTint { get; }
    public Text OpponentName { get; }
    public Text CityName { get; }
    public Image CityIcon { get; }
    public Vector2 LogoRest { get; }

    /// <summary>A stage screen filling its parent: its behaviour, and the brand at the usual place on it.</summary>
    public static T Screen<T>(string name, Transform parent, out UiStageBrand brand) where T : UiScreen, new()
    {
        var root = Ui.CreateStretched(name, parent);
        var screen = root.GameObject.AddComponent<T>();
        brand = Build(root, root, new Vector2(330f, -250f));
        return screen;
    }

    /// <summary>The fader over the whole screen (behind everything else built after it), the logo and the names at
    /// the left, centred on <paramref name="logoAt"/> from the top left.</summary>
    public static UiStageBrand Build(Transform screen, Transform content, Vector2 logoAt)
    {
        var fader = Ui.CreatePanel("Fader", screen, MenuStyle.Backdrop.WithAlpha(FADER_ALPHA));
        fader.RaycastTarget = true;
        fader.Transform.SetAsFirstSibling();
        var ring = Ui.CreateImage("Logo", content, Ui.TopLeft, Ui.TopLeft, logoAt, new Vector2(LOGO_SIZE, LOGO_SIZE), MenuStyle.TextPrimary, GameSprites.Circle);
        ring.RaycastTarget = false;
        var tint = Ui.CreateImage("LogoDisk", ring.Transform, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(LOGO_SIZE - 16f, LOGO_SIZE - 16f), MenuStyle.PanelRaised,
            GameSprites.Circle);
        tint.RaycastTarget = false;
        MenuStyle.Icon("LogoHelmet", tint.Transform, MenuIcons.Helmet, Ui.Center, Vector2.Zero, LOGO_SIZE * 0.62f, Color.White);
        var opponent = MenuStyle.Label("OpponentName", content, "", MenuStyle.TITLE, Ui.TopLeft, logoAt + new Vector2(0f, -LOGO_SIZE * 0.5f - 55f),
            new Vector2(560f, 70f), bold: true);
        opponent.Wrap = false;
        var city = MenuStyle.Label("CityName", content, "", MenuStyle.HEADING, Ui.TopLeft, logoAt + new Vector2(0f, -LOGO_SIZE * 0.5f - 115f),
            new Vector2(420f, 54f), bold: true);
        city.Wrap = false;
        // The city's map icon sits on the logo's rim, as on its marker.
        var badge = Ui.CreateImage("CityBadge", ring.Transform, Ui.BottomRight, Ui.BottomRight, new Vector2(-22f, 22f), new Vector2(76f, 76f), MenuStyle.PanelColor,
            GameSprites.Circle);
        badge.RaycastTarget = false;
        var cityIcon = MenuStyle.Icon("CityIcon", badge.Transform, MenuIcons.Star, Ui.Center, Vector2.Zero, 48f, Color.White);
        return new UiStageBrand(fader, ring.RectTransform, tint, opponent, city, cityIcon, logoAt);
    }

    public void Show(Stage stage, Sprite cityIcon)
    {
        OpponentName.Value = stage.TeamName;
        CityName.Value = stage.City.Name;
        CityName.Color = (stage.Color1 * 1.4f).WithAlpha(1f);
        CityIcon.Sprite = cityIcon;
        LogoTint.Color = stage.Color1.WithAlpha(1f);

        Tweens.Kill(Fader);
        Fader.Color = Fader.Color.WithAlpha(0f);
        Fader.FadeTo(FADER_ALPHA, 1f);

        Tweens.Kill(Logo);
        Logo.AnchoredPosition = LogoRest with { X = LOGO_START_X };
        Tweens.Sequence()
            .Append(Logo.AnchorPosXTo(LogoRest.X + 400f, 0.3f).SetEase(Ease.OutSine))
            .AppendInterval(0.3f)
            .Append(Logo.AnchorPosXTo(LogoRest.X, 0.3f).SetEase(Ease.InSine))
            .SetTarget(Logo);
        Logo.LocalRotation = Quaternion.Identity;
        UiSpin.Turn(Logo, 720f, 1.4f, Ease.OutQuart);
    }
}
