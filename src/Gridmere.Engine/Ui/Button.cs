using R3;

namespace Gridmere.Engine;

/// <summary>A pressable widget: <see cref="OnClick"/> fires when a pointer comes up over the button it went down
/// on, while the button is interactable. A disabled button still catches the pointer (nothing below it is hit).</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    private readonly Subject<Unit> _onClick = new();

    public Observable<Unit> OnClick => _onClick;

    public virtual void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Enter on the focused button clicks it.</summary>
    public virtual void OnSubmit() => Click();

    /// <summary>Clicks the button from code, as a pointer would (nothing happens while not interactable).</summary>
    public void Click()
    {
        if (!IsInteractable()) return;
        _onClick.OnNext(Unit.Default);
    }

    protected override void OnDestroy() => _onClick.Dispose();
}
