using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>What the circuit complete and circuit unlocked popups share: a card with a kicker, the circuit's name and
/// a close button that slides the card out to the left and then fires the closing signal.</summary>
public abstract class UiCircuitPopup : UiScreen
{
    protected const float WIDTH = 820f;
    protected const float HEIGHT = 560f;

    private Text? _circuitName;
    private FtButton? _close;
    private Subject<Unit>? _closed;

    public string CircuitNameText => _circuitName!.Value;

    public FtButton CloseButton => _close!;

    public override FtButton? BackAction => _close;
    public override FtButton? ConfirmAction => _close;

    protected RectTransform CircuitName => _circuitName!.RectTransform;

    protected static T Build<T>(Transform parent, string name, string kicker, out Transform panel) where T : UiCircuitPopup, new()
    {
        var popup = MenuStyle.ModalScreen<T>(name, parent, new Vector2(WIDTH, HEIGHT), out var card);
        panel = card.Transform;
        MenuStyle.Label("Kicker", panel, kicker, MenuStyle.CAPTION, Ui.TopCenter, new Vector2(0f, -50f), new Vector2(WIDTH, 36f), color: MenuStyle.Accent, bold: true);
        popup._circuitName = MenuStyle.Label("CircuitName", panel, "", MenuStyle.TITLE, Ui.Center, new Vector2(0f, -40f), new Vector2(WIDTH - 80f, 80f), bold: true);
        popup._circuitName.Wrap = false;
        popup._close = MenuStyle.Button("Close", panel, "Continue", Ui.BottomCenter, new Vector2(0f, 75f), new Vector2(420f, MenuStyle.BUTTON_HEIGHT));
        popup._close.OnClick.Subscribe(popup, static (_, p) => p.Close()).AddTo(popup);
        popup.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>Slides in from the right naming the circuit; the signal fires once the card has slid out after Continue.</summary>
    protected Observable<Unit> Open(Circuit circuit)
    {
        _closed?.Dispose();
        var closed = new Subject<Unit>();
        _closed = closed;
        _circuitName!.Value = circuit.Name;
        ActivateScreen(TransitionIn.FromRight);
        return closed;
    }

    /// <summary>A size punch of 0.6 over 1 s with 4 vibrations, 0.7 s in.</summary>
    protected static void Punch(Transform target)
    {
        Tweens.Kill(target);
        target.LocalScale = Vector3.One;
        target.PunchScale(new Vector3(0.6f), 1f, 4).SetDelay(0.7f);
    }

    private void Close()
    {
        var closed = _closed;
        _closed = null;
        DeactivateScreen(TransitionOut.ToLeft).OnComplete(() =>
        {
            closed?.OnNext(Unit.Default);
            closed?.OnCompleted();
        });
    }
}
