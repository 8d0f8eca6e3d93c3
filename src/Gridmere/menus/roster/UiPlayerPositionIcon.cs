using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// Base of the icons a formation view holds, one per position: it is told its position by name, and its clicks carry
/// the position index to whoever subscribes.
/// </summary>
public abstract class UiPlayerPositionIcon : Behaviour
{
    private readonly Subject<int> _onFormationPositionClick = new();

    /// <summary>The position's name as the formation view's child is named.</summary>
    public string EditorPosition { get; private set; } = "";

    public Observable<int> OnFormationPositionClick => _onFormationPositionClick;

    public virtual void SetFromEditor(string position) => EditorPosition = position;

    public virtual IDisposable SubscribeToFormationPositionClick(Action<int> onClick) => _onFormationPositionClick.Subscribe(onClick);

    public virtual void UnsubscribeFromFormationPositionClick(IDisposable subscription) => subscription.Dispose();

    protected void ReportFormationPosition(int position) => _onFormationPositionClick.OnNext(position);

    protected override void OnDestroy() => _onFormationPositionClick.Dispose();
}
