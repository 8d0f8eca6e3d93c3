/*
 * Holds the circuit screen's controls and slides them in and out as a group. Build creates them
 * and the constructor lists the seven that move. Hide and Show both begin with CompleteMoves,
 * which finishes running tweens and, on its first call, records the resting positions that both
 * then work from. The click stopper is switched opposite to IsShown by each of them.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The circuit screen's controls: the circuit name, the difficulty buttons, the circuit arrows, the dot row and the
/// footer with the offense and inventory buttons, plus the click stopper that keeps presses off the map while they
/// are away. Hiding slides each one off its edge; showing brings it back to where it rested the first time it moved.
/// </summary>
public sealed class UiCircuitControls
{
    public const float FOOTER_HEIGHT = 120f;

    /// <summary>
    /// Runs parallel to _resting: the same index means the same control in both.
    /// </summary>
    private readonly RectTransform[] _moved;
    /// <summary>
    /// Null until the first CompleteMoves, then never recorded again, so a later call made while
    /// the controls are away cannot take the hidden places for the resting ones.
    /// </summary>
    private Vector2[]? _resting;

    private UiCircuitControls(Image clickStopper, Text circuitLabel, FtButton normal, FtButton elite, FtButton previous, FtButton next,
        RectTransform dotRow, RectTransform footer, FtButton offense, FtButton inventory)
    {
        ClickStopper = clickStopper;
        CircuitLabel = circuitLabel;
        NormalButton = normal;
        EliteButton = elite;
        PreviousButton = previous;
        NextButton = next;
        DotRow = dotRow;
        Footer = footer;
        OffenseButton = offense;
        InventoryButton = inventory;
        // Hide reads the footer's rest by its index, 6, so a change to this order must be carried
        // there. The offense and inventory buttons are left out because they are children of the
        // footer and move with it.
        _moved = new[] { circuitLabel.RectTransform, Rect(normal), Rect(elite), Rect(previous), Rect(next), dotRow, footer };
    }

    public Image ClickStopper { get; }
    public Text CircuitLabel { get; }
    public FtButton NormalButton { get; }
    public FtButton EliteButton { get; }
    public FtButton PreviousButton { get; }
    public FtButton NextButton { get; }
    public RectTransform DotRow { get; }
    public RectTransform Footer { get; }
    public FtButton OffenseButton { get; }
    /// <summary>
    /// Like OffenseButton, it is switched on and off by ShowFooterButtons and never moved by
    /// itself.
    /// </summary>
    public FtButton InventoryButton { get; }

    /// <summary>Shown for browsing (not hidden by a screen in front).</summary>
    public bool IsShown { get; private set; }

    public static UiCircuitControls Build(Transform screen)
    {
        var stopper = Ui.CreatePanel("ClickStopper", screen, Color.Clear);
        // The panel is fully transparent but still catches presses, which is its whole purpose.
        stopper.RaycastTarget = true;
        var label = MenuStyle.Label("CircuitLabel", screen, "", MenuStyle.HEADING, Ui.TopCenter, new Vector2(0f, -160f), new Vector2(700f, 60f), bold: true);
        label.Wrap = false;
        label.OutlineWidth = 2f;
        label.OutlineColor = MenuStyle.Backdrop;
        var normal = MenuStyle.Button("Normal", screen, "Normal", Ui.TopLeft, new Vector2(130f, -165f), new Vector2(180f, 64f), MenuButtonKind.Secondary, MenuStyle.CAPTION);
        var elite = MenuStyle.Button("Elite", screen, "Elite", Ui.TopLeft, new Vector2(320f, -165f), new Vector2(180f, 64f), MenuButtonKind.Secondary, MenuStyle.CAPTION);
        SelectionBar(normal);
        SelectionBar(elite);
        var previous = MenuStyle.IconButton("PreviousCircuit", screen, GameSprites.Arrow, Ui.MiddleLeft, new Vector2(80f, 0f), 96f, MenuButtonKind.Secondary);
        // The arrow points up: a quarter turn either way.
        previous.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
        var next = MenuStyle.IconButton("NextCircuit", screen, GameSprites.Arrow, Ui.MiddleRight, new Vector2(-80f, 0f), 96f, MenuButtonKind.Secondary);
        next.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI * 0.5f);
        var dots = Ui.CreateRect("CircuitDots", screen, Ui.BottomCenter, Ui.BottomCenter, new Vector2(0f, 160f), new Vector2(300f, 30f));
        var footer = Ui.CreateImage("Footer", screen, Ui.BottomLeft, Ui.BottomRight, new Vector2(0f, FOOTER_HEIGHT * 0.5f), new Vector2(0f, FOOTER_HEIGHT),
            MenuStyle.PanelColor.WithAlpha(0.85f));
        footer.RaycastTarget = true;
        var offense = MenuStyle.Button("Offense", footer.Transform, "Offense", Ui.Center, new Vector2(-200f, 0f), new Vector2(340f, MenuStyle.BUTTON_HEIGHT));
        var inventory = MenuStyle.Button("Inventory", footer.Transform, "Inventory", Ui.Center, new Vector2(200f, 0f), new Vector2(340f, MenuStyle.BUTTON_HEIGHT),
            MenuButtonKind.Secondary);
        // Starts off, although IsShown is also false until the first Show.
        stopper.GameObject.SetActive(false);
        return new UiCircuitControls(stopper, label, normal, elite, previous, next, dots, footer.RectTransform, offense, inventory);
    }

    /// <summary>Marks the selected difficulty with a bar under its button.</summary>
    public void ShowDifficulty(DifficultyEnum difficulty)
    {
        // The bar is found by the name SelectionBar gave it. Both bars are on after Build, so this
        // has to run once before the buttons tell which difficulty is selected.
        NormalButton.Transform.Find(SELECTION_BAR)!.GameObject.SetActive(difficulty == DifficultyEnum.Normal);
        EliteButton.Transform.Find(SELECTION_BAR)!.GameObject.SetActive(difficulty == DifficultyEnum.Elite);
    }

    private const string SELECTION_BAR = "SelectionBar";

    private static void SelectionBar(FtButton button)
    {
        var bar = Ui.CreateImage(SELECTION_BAR, button.Transform, Ui.BottomCenter, Ui.BottomCenter, new Vector2(0f, -8f), new Vector2(120f, 6f), MenuStyle.Accent,
            GameSprites.RoundedPanel);
        // Keeps the bar from catching presses meant for the button.
        bar.RaycastTarget = false;
    }

    /// <summary>Shows the footer's buttons that lead somewhere; a footer with none is not drawn.</summary>
    public void ShowFooterButtons(bool offense, bool inventory)
    {
        OffenseButton.GameObject.SetActive(offense);
        InventoryButton.GameObject.SetActive(inventory);
        // Show restores only positions, so a footer switched off here stays off when the controls
        // slide back.
        Footer.GameObject.SetActive(offense || inventory);
    }

    public void Hide(float seconds)
    {
        // Must come first: it fills _resting, read below, before anything has moved.
        CompleteMoves();
        IsShown = false;
        ClickStopper.GameObject.SetActive(true);
        var rest = _resting!;
        // Targets are measured from each control's own anchor. The label hangs at -160 from the
        // top edge, so 50 puts it above; the left arrow goes from 80 to -300 and the right one
        // from -80 to 300.
        CircuitLabel.RectTransform.AnchorPosYTo(50f, seconds);
        Rect(NormalButton).AnchorPosYTo(50f, seconds);
        Rect(EliteButton).AnchorPosYTo(50f, seconds);
        Rect(PreviousButton).AnchorPosXTo(-300f, seconds);
        Rect(NextButton).AnchorPosXTo(300f, seconds);
        DotRow.AnchorPosYTo(-150f, seconds);
        // Worked out from the rest, not from the current place, so hiding twice does not sink it
        // further: 60 - 120 = -60 each time.
        Footer.AnchorPosYTo(rest[6].Y - FOOTER_HEIGHT, seconds);
    }

    public void Show(float seconds)
    {
        CompleteMoves();
        IsShown = true;
        // Presses get through as soon as the slide starts, not when it ends.
        ClickStopper.GameObject.SetActive(false);
        var rest = _resting!;
        for (int i = 0; i < _moved.Length; i++) _moved[i].AnchorPosTo(rest[i], seconds);
    }

    /// <summary>Ends running moves; the first call remembers where every control rests.</summary>
    public void CompleteMoves()
    {
        // Completing puts each control at the end of its move, so the next tween starts from a
        // settled place and no two compete.
        foreach (var rect in _moved) Tweens.Complete(rect);
        if (_resting != null) return;
        _resting = new Vector2[_moved.Length];
        // Taken after the tweens are completed, so no halfway position is recorded.
        for (int i = 0; i < _moved.Length; i++) _resting[i] = _moved[i].AnchoredPosition;
    }

    private static RectTransform Rect(Button button) => (RectTransform)button.Transform;
}
