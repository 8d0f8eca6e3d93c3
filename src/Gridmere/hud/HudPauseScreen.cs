using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The pause panel: stops the whole game through the time scale until the user resumes, or leaves the match for
/// the menus without a result. Its settings button opens the settings over it; the match stays paused until resumed.
/// </summary>
public sealed class HudPauseScreen : Behaviour
{
    private float _timeScaleBefore = 1f;
    private bool _wired;

    public Button? ResumeButton { get; set; }

    public Button? QuitButton { get; set; }

    public Button? SettingsButton { get; set; }

    /// <summary>Opened over the panel; closing it comes back here.</summary>
    public UiSettingsScreen? SettingsScreen { get; set; }

    public bool IsSettingsShown => SettingsScreen != null && SettingsScreen.IsShown;

    /// <summary>The panel's box, put away while the settings cover it so it does not show through their veil.</summary>
    public GameObject? Box { get; set; }

    /// <summary>The HUD's pause button, hidden while the panel shows.</summary>
    public GameObject? PauseButton { get; set; }

    public bool IsPaused { get; private set; }

    public void Activate()
    {
        Wire();
        if (IsPaused) return;
        IsPaused = true;
        GameObject.SetActive(true);
        // A slowed match (tutorial, designer's time scale) resumes at its own pace.
        _timeScaleBefore = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        Time.TimeScale = 0f;
        PauseButton?.SetActive(false);
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        if (SettingsScreen != null && SettingsScreen.GameObject.ActiveSelf) SettingsScreen.HideImmediately();
        GameObject.SetActive(false);
        // The game speed may have changed on the way (settings from the pause panel).
        Time.TimeScale = MatchConstants.Inst?.EffectiveTimeScale ?? _timeScaleBefore;
        PauseButton?.SetActive(true);
    }

    /// <summary>Leaves for the menus; the stage records nothing.</summary>
    public void Quit()
    {
        AnalyticsService.Current.LogEvent("Match", "Quit");
        Resume();
        Launcher.Inst.LaunchMenus();
    }

    protected override void Start() => Wire();

    protected override void Update()
    {
        bool box = !IsSettingsShown;
        if (Box != null && Box.ActiveSelf != box) Box.SetActive(box);
    }

    // The builder sets the buttons after the panel is made, so they are wired on first use.
    private void Wire()
    {
        if (_wired || ResumeButton == null || QuitButton == null) return;
        _wired = true;
        ResumeButton?.OnClick.Subscribe(this, static (_, p) => p.Resume()).AddTo(this);
        QuitButton?.OnClick.Subscribe(this, static (_, p) => p.Quit()).AddTo(this);
        SettingsButton?.OnClick.Subscribe(this, static (_, p) => p.SettingsScreen?.ActivateScreen(TransitionIn.FromRight)).AddTo(this);
    }
}
