using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// What the three rating panels share: a small card with a question and its buttons. <see cref="Activate"/> shows it
/// and subscribes its buttons; <see cref="Deactivate"/> hides it and drops them.
/// </summary>
public abstract class UiRatePanel : UiScreen
{
    protected const float WIDTH = 820f;
    protected DisposableBag _subscriptions;
    private readonly List<FtButton> _choices = new(3);

    public TeamData? Team { get; set; }

    public IUrlOpener? UrlOpener { get; set; }

    /// <summary>Writes the team to disk after a choice; the menu scene hands the team manager's save.</summary>
    public Action? SaveTeam { get; set; }

    public IReadOnlyList<FtButton> Choices => _choices;

    public bool IsActive => GameObject.ActiveSelf && IsShown;

    protected static T Build<T>(Transform parent, string name, Sprite icon, Color iconColor, string question, float height) where T : UiRatePanel, new()
    {
        var rate = MenuStyle.ModalScreen<T>(name, parent, new Vector2(WIDTH, height), out var panel);
        MenuStyle.Icon("Icon", panel.Transform, icon, Ui.TopCenter, new Vector2(0f, -95f), 120f, iconColor);
        MenuStyle.Label("Question", panel.Transform, question, MenuStyle.HEADING, Ui.TopCenter, new Vector2(0f, -215f), new Vector2(WIDTH - 100f, 110f), bold: true);
        rate.GameObject.SetActive(false);
        return rate;
    }

    /// <summary>A choice button, stacked from the bottom: the first made is the lowest.</summary>
    protected FtButton AddChoice(string label, MenuButtonKind kind)
    {
        float y = 75f + _choices.Count * (MenuStyle.BUTTON_HEIGHT + MenuStyle.GAP);
        var button = MenuStyle.Button(label.Replace(" ", ""), Content, label, Ui.BottomCenter, new Vector2(0f, y), new Vector2(520f, MenuStyle.BUTTON_HEIGHT), kind);
        _choices.Add(button);
        return button;
    }

    public void Activate()
    {
        ActivateScreen(TransitionIn.FromRight);
        _subscriptions.Dispose();
        _subscriptions = new DisposableBag();
        Subscribe();
    }

    public void Deactivate()
    {
        _subscriptions.Dispose();
        _subscriptions = new DisposableBag();
        if (IsShown) DeactivateScreen(TransitionOut.ToLeft);
    }

    protected abstract void Subscribe();

    protected void On(FtButton button, Action<UiRatePanel> choose)
        => button.OnClick.Subscribe((this, choose), static (_, s) => s.choose(s.Item1)).AddTo(ref _subscriptions);

    /// <summary>Keeps the user's answer on the team and writes it to disk at once.</summary>
    protected void Record(RateChoice choice)
    {
        var team = Team ?? throw new EngineException("rating prompt without a team");
        team.SetRateChoice(choice);
        SaveTeam?.Invoke();
    }

    protected void Open(string url)
    {
        var opener = UrlOpener ?? throw new EngineException("rating prompt without a URL opener");
        if (!opener.TryOpen(url)) Log.Warning("could not open " + url);
    }

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        base.OnDestroy();
    }
}
