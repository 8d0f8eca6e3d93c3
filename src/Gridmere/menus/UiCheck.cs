/*
 * Plays a short confirmation effect. Create builds a disk with a mark on it, inactive; Activate
 * places the check, starts the rise and the fade together, and Hide switches it off when the fade
 * ends. The rise moves the root, so disk and mark travel together, while only the mark's alpha is
 * tweened and LateUpdate copies it to the disk.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>A check mark that rises 25 units over 1 s while fading out, with its chime; in unscaled time.</summary>
public sealed class UiCheck : Behaviour
{
    public const float RISE = 25f;
    public const float SECONDS = 1f;

    private Image? _disk;

    public Image? Mark { get; set; }

    public void Activate(Vector2 startPos)
    {
        var mark = Mark ?? throw new EngineException("check without a mark");
        var rect = (RectTransform)Transform;
        // The rise runs on the root and the fade on the mark, so both are killed; otherwise an
        // earlier fade could hide the check in the middle of a new showing.
        Tweens.Kill(rect);
        Tweens.Kill(mark);
        rect.AnchoredPosition = startPos;
        // The previous fade left the mark at alpha 0.
        mark.Color = mark.Color.WithAlpha(1f);
        GameObject.SetActive(true);
        Audio.PlayOneShot(MenuSounds.Check, 1f);
        rect.AnchorPosYTo(startPos.Y + RISE, SECONDS).SetUpdate(true);
        mark.FadeTo(0f, SECONDS).SetUpdate(true).OnComplete(Hide);
    }

    private void Hide()
    {
        // The fade's callback may arrive after the check has been destroyed.
        if (!IsDestroyed) GameObject.SetActive(false);
    }

    public static UiCheck Create(Transform parent, float size = 120f)
    {
        var rect = Ui.CreateRect("Check", parent, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(size, size));
        var glow = Ui.CreateImage("Disk", rect, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(size, size), MenuStyle.Positive, GameSprites.Circle);
        glow.RaycastTarget = false;
        var mark = MenuStyle.Icon("Mark", glow.Transform, GameSprites.CheckMark, Ui.Center, Vector2.Zero, size * 0.7f, MenuStyle.AccentInk);
        var check = rect.GameObject.AddComponent<UiCheck>();
        check.Mark = mark;
        check._disk = glow;
        rect.GameObject.SetActive(false);
        return check;
    }

    // The disk fades with the mark.
    protected override void LateUpdate()
    {
        if (_disk != null && Mark != null) _disk.Color = _disk.Color.WithAlpha(Mark.Color.A);
    }
}
