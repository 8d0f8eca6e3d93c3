using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// A formation's positions laid out as icons: each child is named after a member of the formation's position
/// enumeration and holds that position's icon. Clicks on any icon come out as <see cref="OnFormationPositionClicked"/>.
/// </summary>
public sealed class UiFormation : Behaviour
{
    private readonly Subject<int> _onFormationPositionClicked = new();
    private readonly List<UiPlayerPositionIcon> _icons = new(8);

    public FormationEnum Formation { get; set; }

    /// <summary>The hidden icon new positions are made from.</summary>
    public RectTransform? Template { get; set; }

    public Observable<int> OnFormationPositionClicked => _onFormationPositionClicked;

    protected override void Awake() => Connect();

    /// <summary>Hides the template and connects every child icon's click (call again after adding children).</summary>
    public void Connect()
    {
        Template?.GameObject.SetActive(false);
        _icons.Clear();
        foreach (var child in Transform.Children)
        {
            if (Template != null && child == Template) continue;
            var icon = child.GameObject.GetComponentInChildren<UiPlayerPositionIcon>(true);
            if (icon == null || icon.EditorPosition == child.GameObject.Name) continue;
            icon.SetFromEditor(child.GameObject.Name);
            icon.SubscribeToFormationPositionClick(FormationPositionClicked).AddTo(this);
            _icons.Add(icon);
        }
    }

    /// <summary>The icon of the child whose name, read as a position of <see cref="Formation"/>, is <paramref name="position"/>.</summary>
    public T IconForPosition<T>(int position) where T : UiPlayerPositionIcon
    {
        var type = FormationToEnumType(Formation);
        foreach (var child in Transform.Children)
        {
            if (Template != null && child == Template) continue;
            if (!Enum.TryParse(type, child.GameObject.Name, out var value) || Convert.ToInt32(value) != position) continue;
            if (child.GameObject.GetComponentInChildren<T>(true) is { } icon) return icon;
        }
        throw new EngineException("unable to find position: " + position);
    }

    public static Type FormationToEnumType(FormationEnum formation) => formation switch
    {
        FormationEnum.SingleBack_Seven => typeof(FormationSingleBack_7),
        FormationEnum.ThreeFour_Seven => typeof(Formation34_7),
        _ => throw new EngineException("unknown type: " + formation),
    };

    public void FormationPositionClicked(int index) => _onFormationPositionClicked.OnNext(index);

    protected override void OnDestroy() => _onFormationPositionClicked.Dispose();
}
