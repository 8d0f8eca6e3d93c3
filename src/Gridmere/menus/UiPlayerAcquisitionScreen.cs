/*
 * Fills a reward popup with one recruit's portrait, position and name, and leaves claiming to the
 * base class. Create builds the panel once and leaves it hidden; each ActivateScreen call then
 * opens it through Open, overwrites the texts and the sprite, and restarts the portrait's punch.
 * Because the same instance serves every recruit, whatever differs between recruits must be set in
 * ActivateScreen.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>Welcomes a new recruit: his portrait with a punch of scale, his position and his name. Queued by the menu root.</summary>
public sealed class UiPlayerAcquisitionScreen : UiRewardPopup
{
    private const float WIDTH = 760f;
    private const float HEIGHT = 720f;
    public const float PUNCH_DELAY = 0.7f;

    private Text? _category;
    private Image? _portrait;
    private Text? _playerName;

    public string CategoryText => _category?.Value ?? "";
    public string PlayerNameText => _playerName?.Value ?? "";
    public Image Portrait => _portrait ?? throw new EngineException("popup without a portrait");

    public static UiPlayerAcquisitionScreen Create(Transform parent)
    {
        var screen = MenuStyle.ModalScreen<UiPlayerAcquisitionScreen>("PlayerAcquisitionScreen", parent, new Vector2(WIDTH, HEIGHT), out var panel);
        var p = panel.Transform;
        MenuStyle.Label("Kicker", p, "NEW PLAYER", MenuStyle.CAPTION, Ui.TopCenter, new Vector2(0f, -50f), new Vector2(WIDTH, 36f), color: MenuStyle.Accent, bold: true);
        var disk = Ui.CreateImage("PortraitDisk", p, Ui.TopCenter, Ui.TopCenter, new Vector2(0f, -220f), new Vector2(240f, 240f), MenuStyle.PanelRaised, GameSprites.Circle);
        disk.RaycastTarget = false;
        screen._portrait = MenuStyle.Icon("Portrait", disk.Transform, MenuIcons.Helmet, Ui.Center, Vector2.Zero, 190f, MenuStyle.TextPrimary);
        // The badge is a child of the disk, so its offset counts from the disk's bottom right
        // corner and it follows the disk if that is moved.
        var badge = Ui.CreateImage("CategoryBadge", disk.Transform, Ui.BottomRight, Ui.BottomRight, new Vector2(-20f, 20f), new Vector2(84f, 84f), MenuStyle.Accent,
            GameSprites.Circle);
        badge.RaycastTarget = false;
        screen._category = MenuStyle.Label("Category", badge.Transform, "", MenuStyle.BODY, Ui.Center, Vector2.Zero, new Vector2(84f, 84f), color: MenuStyle.AccentInk,
            bold: true);
        screen._playerName = MenuStyle.Label("PlayerName", p, "", MenuStyle.TITLE, Ui.TopCenter, new Vector2(0f, -400f), new Vector2(WIDTH, 80f), bold: true);
        MenuStyle.Label("Joined", p, "has joined your team!", MenuStyle.BODY, Ui.TopCenter, new Vector2(0f, -455f), new Vector2(WIDTH, 44f),
            color: MenuStyle.TextSecondary);
        // Open reads the claim button, hint and check mark made here, so this must run before the
        // first showing.
        screen.BuildClaim(p);
        screen.GameObject.SetActive(false);
        return screen;
    }

    public void ActivateScreen(Character newCharacter, bool skipAd)
    {
        // Slides in and arms one claim press; without skipAd that press shows an ad first. The two
        // names are the events logged for the press and for its result, with the character as the
        // press event's value.
        Open(skipAd, "PlayerClaimAd", "PlayerClaimAdResult", newCharacter.ToString());
        var data = Characters.Get(newCharacter);
        _category!.Value = Characters.PlayerCategoryAbbreviation(data.Category);
        // Falls back to the menu's own portrait when the data holds none, or one that is not a
        // Sprite.
        _portrait!.Sprite = data.Portrait as Sprite ?? MenuIcons.Portrait(newCharacter);
        _playerName!.Value = data.Name;
        var rect = _portrait.RectTransform;
        // A punch left from an earlier showing is ended and the scale put back to one, so the new
        // punch doesn't start from a half-scaled portrait.
        Tweens.Kill(rect, true);
        rect.LocalScale = Vector3.One;
        rect.PunchScale(new Vector3(0.6f, 0.6f, 0.6f), 1f, 4, 1f).SetDelay(PUNCH_DELAY);
    }
}
