/*
 * Runs the menus through the team's selection: buttons, city clicks and finished popups write the
 * selected circuit or difficulty, and the subscriptions made in Wire redraw the dots, labels, map
 * and markers from the change. Create must come first, because it fills the controls and screens
 * the other methods use without checking. ActivateScreen then shows everything, and goes on to the
 * victory or loss screen when a match record is waiting. Opening a stage, the offense screen or
 * the inventory hides the controls, and the answer either opens another stage or shows them again.
 * After a win VictoryNext runs a timed chain of popups, with _isAwaitingPopups blocking city
 * clicks until it ends.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The menus' home: the map framed on the selected circuit with its cities, the circuit and difficulty switches, and
/// the flow after a match (victory or loss, the progress drawn on the map, the completed and unlocked popups). Its
/// controls hide while a stage, result or other screen is open and come back when it closes.
/// </summary>
public sealed class UiCircuitScreen : UiScreen
{
    public const float CONTROLS_SECONDS = 0.3f;
    public const float PROGRESS_DELAY = 0.2f;
    /// <summary>
    /// Counted from the same moment as PROGRESS_DELAY, so the drawn progress has 2 - 0.2 = 1.8
    /// seconds on the map before the first popup opens.
    /// </summary>
    public const float SEQUENCE_DELAY = 2f;
    /// <summary>
    /// Leaves the city's pulse on the map for a moment before the stage screen opens.
    /// </summary>
    public const float PREVIOUS_STAGE_DELAY = 0.3f;
    public const float REPLAY_DELAY = 1f;

    /// <summary>
    /// One dot per circuit unlocked at the selected difficulty. A dot's place in the list is
    /// compared with Circuit.Index, so the marking holds only while the unlocked circuits have the
    /// lowest indexes, counted from 0.
    /// </summary>
    private readonly List<UiCircuitDot> _dots = new(4);
    private UiCircuitControls? _controls;
    /// <summary>
    /// How the camera moves at the next change of circuit. It has to be written before the
    /// selection, because the subscription reads it when the change arrives, and it keeps its value
    /// until the next write. Starting at Initial gives the first change the slower opening move.
    /// </summary>
    private MapCameraFocusModeEnum _nextFocusMode = MapCameraFocusModeEnum.Initial;
    /// <summary>
    /// Holds the subscription of a hint for one showing of the controls. The bag is a struct, so it
    /// stays a mutable field and is passed by ref; a copy would collect subscriptions this screen
    /// never disposes.
    /// </summary>
    private DisposableBag _hints;
    /// <summary>
    /// True from leaving the victory screen until the last popup is answered, and only when
    /// HasPopups says one will come. ShowControls and CityPressed both look at it.
    /// </summary>
    private bool _isAwaitingPopups;

    public bool IsAwaitingPopups => _isAwaitingPopups;
    /// <summary>
    /// The dot marked last, or -1 before the first selection. It lets OnCircuitSelect punch a dot
    /// only when the selection moved, not when the same circuit is redrawn for another difficulty.
    /// </summary>
    private int _selectedDot = -1;

    public TeamData Team { get; private set; } = null!;
    public CampaignMap Map { get; private set; } = null!;
    public UiStageDefenseScreen StageScreen { get; private set; } = null!;
    public UiStageVictoryScreen VictoryScreen { get; private set; } = null!;
    public UiStageLossScreen LossScreen { get; private set; } = null!;
    public UiCircuitCompleteScreen CircuitCompletePopup { get; private set; } = null!;
    public UiCircuitUnlockedScreen CircuitUnlockedPopup { get; private set; } = null!;
    public UiTutorialOverlay? TutorialOverlay { get; private set; }

    /// <summary>Opens the offense screen for the team without a stage; it answers with a stage to open, or none.
    /// Until it is set the offense button stays hidden.</summary>
    public Func<Observable<UiStageDefeneseScreenResult>>? OpenOffenseScreen
    {
        get => _openOffense;
        set
        {
            // Both footer flags are passed each time, so setting one screen leaves the other
            // button as it was.
            _openOffense = value;
            _controls?.ShowFooterButtons(_openOffense != null, _openInventory != null);
        }
    }

    /// <summary>Opens the inventory screen; it signals once when the user goes back to the circuit. Until it is set
    /// the inventory button stays hidden.</summary>
    public Func<Observable<Unit>>? OpenInventoryScreen
    {
        get => _openInventory;
        set
        {
            _openInventory = value;
            _controls?.ShowFooterButtons(_openOffense != null, _openInventory != null);
        }
    }

    private Func<Observable<UiStageDefeneseScreenResult>>? _openOffense;
    private Func<Observable<Unit>>? _openInventory;

    /// <summary>
    /// Usable only on a screen made by Create, which fills the field.
    /// </summary>
    public UiCircuitControls Controls => _controls!;
    public IReadOnlyList<UiCircuitDot> Dots => _dots;
    public MapCameraFocusModeEnum NextFocusMode => _nextFocusMode;

    /// <summary>Builds the screen and the screens it opens into the menu root, around a campaign map, and wires them.</summary>
    public static UiCircuitScreen Create(UiRoot root, CampaignMap map)
    {
        var team = root.Team ?? throw new EngineException("menus without a team");
        var canvas = root.Transform;
        // Siblings later in the list are drawn in front, so this screen and the stage, victory and
        // loss screens take the four places straight after the map. Without a map container they
        // start at 0.
        int after = root.MapViewContainer != null ? root.MapViewContainer.GetSiblingIndex() + 1 : 0;
        var rect = Ui.CreateStretched("CircuitScreen", canvas);
        rect.SetSiblingIndex(after);
        var screen = rect.GameObject.AddComponent<UiCircuitScreen>();
        screen.Team = team;
        screen.Map = map;
        screen.TutorialOverlay = root.TutorialOverlay;
        screen._controls = UiCircuitControls.Build(rect);

        Func<City, Sprite> icons = map.Markers.CityIcon;
        screen.StageScreen = UiStageDefenseScreen.Create(canvas);
        screen.StageScreen.Transform.SetSiblingIndex(after + 1);
        screen.StageScreen.StaminaRequiredOverlay = root.StaminaRequiredOverlay;
        screen.StageScreen.CityIcons = icons;
        screen.VictoryScreen = UiStageVictoryScreen.Create(canvas);
        screen.VictoryScreen.Transform.SetSiblingIndex(after + 2);
        screen.VictoryScreen.Team = team;
        screen.VictoryScreen.Rate = root.Rate;
        screen.VictoryScreen.CityIcons = icons;
        screen.LossScreen = UiStageLossScreen.Create(canvas);
        screen.LossScreen.Transform.SetSiblingIndex(after + 3);
        screen.LossScreen.Team = team;
        screen.LossScreen.CityIcons = icons;
        // In front of the header, behind the prompts and message boxes.
        int popups = root.InputBox != null ? root.InputBox.Transform.GetSiblingIndex() : canvas.Children.Count;
        // Taking the input box's own place pushes the box back by one. With the box at 9, this
        // popup lands at 9, the next one at 10, and the box ends at 11, still in front of both.
        // Without a box the popups go last.
        screen.CircuitCompletePopup = UiCircuitCompleteScreen.Create(canvas);
        screen.CircuitCompletePopup.Transform.SetSiblingIndex(popups);
        screen.CircuitUnlockedPopup = UiCircuitUnlockedScreen.Create(canvas);
        screen.CircuitUnlockedPopup.Transform.SetSiblingIndex(popups + 1);

        // Assigning null still runs the setters, and that is what hides both footer buttons at the
        // start.
        screen.OpenOffenseScreen = null;
        screen.OpenInventoryScreen = null;
        foreach (var hidden in screen.AllScreens()) hidden.HideImmediately();
        screen.HideImmediately();
        // Wiring comes last because it subscribes to the loss and victory screens, which must
        // exist by then.
        screen.Wire();
        return screen;
    }

    /// <summary>The screens the circuit screen opens, for the root to hide.</summary>
    public IEnumerable<UiScreen> AllScreens()
    {
        yield return StageScreen;
        yield return VictoryScreen;
        yield return LossScreen;
        yield return CircuitCompletePopup;
        yield return CircuitUnlockedPopup;
    }

    /// <summary>
    /// Passes the screen as state to static lambdas, so no handler captures anything, and ties each
    /// subscription to the screen's lifetime with AddTo.
    /// </summary>
    private void Wire()
    {
        var c = _controls!;
        c.OffenseButton.OnClick.Subscribe(this, static (_, s) => s.OffensePressed()).AddTo(this);
        c.InventoryButton.OnClick.Subscribe(this, static (_, s) => s.InventoryPressed()).AddTo(this);
        c.NormalButton.OnClick.Subscribe(this, static (_, s) => s.Team.Selection.SelectedDifficulty = DifficultyEnum.Normal).AddTo(this);
        c.EliteButton.OnClick.Subscribe(this, static (_, s) => s.Team.Selection.SelectedDifficulty = DifficultyEnum.Elite).AddTo(this);
        Team.Selection.OnSelectedDifficultyChanged.Subscribe(this, static (difficulty, s) => s.DifficultyChanged(difficulty)).AddTo(this);
        // The neighbour is looked up at the moment of the click. It may be null at either end of
        // the circuits, which Step ignores.
        c.NextButton.OnClick.Subscribe(this, static (_, s) => s.Step(s.Team.Selection.SelectedCircuit.NextCircuit, MapCameraFocusModeEnum.MoveRight)).AddTo(this);
        c.PreviousButton.OnClick.Subscribe(this, static (_, s) => s.Step(s.Team.Selection.SelectedCircuit.PrevCircuit, MapCameraFocusModeEnum.MoveLeft)).AddTo(this);
        // Single route by which a change of circuit reaches the dots, camera and markers, whoever
        // wrote the selection.
        Team.Selection.OnSelectedCircuitChanged.Subscribe(this, static (circuit, s) => s.OnCircuitSelect(circuit, s._nextFocusMode)).AddTo(this);
        LossScreen.OnPreviousStage.Subscribe(this, static (stage, s) => s.PreviousStage(stage)).AddTo(this);
        LossScreen.OnReplay.Subscribe(this, static (stage, s) => s.After(REPLAY_DELAY, stage, static (t, st) => t.LaunchDefenseScreen(st))).AddTo(this);
        VictoryScreen.OnNextStage.Subscribe(this, static (progress, s) => s.VictoryNext(progress)).AddTo(this);
        Map.Markers.OnCityClick.Subscribe(this, static (city, s) => s.CityPressed(city)).AddTo(this);
        // The map stays off until ActivateScreen shows it.
        Map.Root.SetActive(false);
    }

    // ---- Opening and closing

    public void ActivateScreen()
    {
        var team = Team;
        ShowControls();
        if (team.Results.UnprocessedStageRecord is { } pending)
        {
            // The stage just played becomes the selection before the map is shown, so its progress
            // can be drawn on the circuit and difficulty it belongs to.
            var stage = team.Progress.Catalogue.GetStage(pending.StageId);
            team.Selection.SelectedCircuit = stage.City.Circuit;
            team.Selection.SelectedDifficulty = stage.Difficulty;
        }
        ActivateScreen(TransitionIn.FromRight);
        ShowMap(true);
        // The record is looked at again once the screen and map are open, so that the result
        // screen opens over them.
        if (team.Results.UnprocessedStageRecord is { } record)
        {
            /// <summary>
            /// Takes back the ShowControls above. The controls return through VictoryNext after a
            /// win, or through a stage screen's answer after a loss.
            /// </summary>
            HideControls();
            if (record.IsWin) VictoryScreen.ActivateScreen();
            else LossScreen.ActivateScreen();
        }
    }

    /// <summary>The menu root opens its home screen this way.</summary>
    public override void OpenAsHome() => ActivateScreen();

    public void DeactivateScreen()
    {
        // The map hangs under its own root, so its states, markers and dashes are taken off
        // separately from the screen's slide.
        DeactivateScreen(TransitionOut.ToRight);
        Map.States.TransitionOut();
        Map.Markers.HideCircuits();
        Map.Markers.ClearMapDashes();
    }

    /// <summary>
    /// Switches the map and the backdrop in opposition: one is on exactly when the other is off.
    /// Without a UiRoot only the map itself is switched.
    /// </summary>
    private void ShowMap(bool shown)
    {
        Map.Root.SetActive(shown);
        if (UiRoot is { } root)
        {
            root.MapViewContainer?.GameObject.SetActive(shown);
            root.Backdrop?.GameObject.SetActive(!shown);
        }
    }

    // ---- Circuits

    public void OnCircuitSelect(Circuit circuit, MapCameraFocusModeEnum focusMode)
    {
        // Redraws everything that depends on the circuit. The dots are brought up to date first,
        // because the marking and the punch below index into them.
        var team = Team;
        UpdateCircuitIndicatorCount();
        var c = _controls!;
        c.CircuitLabel.Value = circuit.Name;
        c.CircuitLabel.GameObject.SetActive(team.Progress.IsMultipleCircuitsUnlocked);
        int selected = circuit.Index;
        for (int i = 0; i < _dots.Count; i++) _dots[i].SetSelected(i == selected);
        // A circuit that is not unlocked at this difficulty can have an index past the last dot,
        // so the upper bound is checked before indexing.
        if (selected != _selectedDot && selected < _dots.Count)
        {
            var dot = _dots[selected].Transform;
            // A punch still running would leave the dot at an odd size, and the new one would
            // start from there; killing it and resetting the scale keeps the resting size at 1.
            Tweens.Kill(dot);
            dot.LocalScale = Vector3.One;
            dot.PunchScale(new Vector3(0.3f), 0.3f);
        }
        _selectedDot = selected;

        // The first framing takes its time: the camera gets 1.3 instead of 0.7 and the markers 1
        // instead of 0.6.
        bool initial = focusMode == MapCameraFocusModeEnum.Initial;
        var markers = Map.Markers;
        // The old circuit's markers and dashes go before the new ones are drawn, otherwise both
        // would stand on the map together.
        markers.HideCircuits();
        markers.ClearMapDashes();
        if (initial) Map.States.SetSelectedRegion(circuit.StateRegion, 0f, 0.1f, 0.5f, 1f);
        else Map.States.SetSelectedRegion(circuit.StateRegion, 0.3f, 0.03f, 0.5f, 0.7f);
        Map.Camera.FocusOnArea(circuit.StateRegion, initial ? 1.3f : 0.7f, focusMode);
        markers.DrawCircuit(team, circuit, team.Selection.SelectedDifficulty, initial ? 1f : 0.6f);
    }

    public void UpdateCircuitIndicatorCount()
    {
        // Counts the unlocked circuits, then adds or removes dots at the end of the row until the
        // numbers match, so dots that stay keep their place. The difficulty buttons and arrows are
        // refreshed here too, since they depend on the same progress.
        var team = Team;
        var difficulty = team.Selection.SelectedDifficulty;
        int unlocked = 0;
        foreach (var circuit in team.Progress.Catalogue.Circuits)
            if (team.Progress.IsCircuitUnlocked(circuit, difficulty)) unlocked++;
        var c = _controls!;
        while (_dots.Count < unlocked) _dots.Add(UiCircuitDot.Create(c.DotRow));
        while (_dots.Count > unlocked)
        {
            var last = _dots[^1];
            _dots.RemoveAt(_dots.Count - 1);
            // Switched off first so that it leaves the view at once, whenever the destruction
            // takes effect.
            last.GameObject.SetActive(false);
            GameObject.Destroy(last.GameObject);
        }
        // Spreads the dots evenly around the row's middle, two dot sizes apart. Three dots get the
        // factors -1, 0 and 1; two get -0.5 and 0.5, which is one SIZE to either side.
        for (int i = 0; i < _dots.Count; i++)
            ((RectTransform)_dots[i].Transform).AnchoredPosition = new Vector2((i - (_dots.Count - 1) * 0.5f) * (UiCircuitDot.SIZE * 2f), 0f);
        int selected = team.Selection.SelectedCircuit.Index;
        for (int i = 0; i < _dots.Count; i++) _dots[i].SetSelected(i == selected);
        // A single dot would offer no choice, so the row shows from two unlocked circuits on.
        c.DotRow.GameObject.SetActive(unlocked > 1);
        c.NormalButton.GameObject.SetActive(team.Progress.HasUnlockedElite);
        c.EliteButton.GameObject.SetActive(team.Progress.HasUnlockedElite);
        UpdateLeftRightVisibility();
    }

    public void UpdateLeftRightVisibility()
    {
        var team = Team;
        var circuit = team.Selection.SelectedCircuit;
        var next = circuit.NextCircuit;
        var c = _controls!;
        // Going forward needs the next circuit unlocked at the selected difficulty; going back
        // only needs a circuit to be there.
        c.NextButton.GameObject.SetActive(next != null && team.Progress.IsCircuitUnlocked(next, team.Selection.SelectedDifficulty));
        c.PreviousButton.GameObject.SetActive(circuit.PrevCircuit != null);
    }

    private void DifficultyChanged(DifficultyEnum difficulty)
    {
        UpdateCircuitIndicatorCount();
        // The button of the difficulty already chosen is disabled, so only the other one can be
        // pressed.
        _controls!.NormalButton.Interactable = difficulty != DifficultyEnum.Normal;
        _controls.EliteButton.Interactable = difficulty != DifficultyEnum.Elite;
        _controls.ShowDifficulty(difficulty);
        var team = Team;
        // If the circuit is open at the new difficulty, the selection stays and no circuit change
        // is published, so the redraw is called directly. Otherwise the highest unlocked circuit
        // is selected, and the subscription in Wire does the redraw.
        if (team.Progress.IsCircuitUnlocked(team.Selection.SelectedCircuit, difficulty)) OnCircuitSelect(team.Selection.SelectedCircuit, MapCameraFocusModeEnum.Direct);
        else team.Selection.SelectedCircuit = team.Progress.MaxUnlockedCircuit(difficulty);
    }

    private void Step(Circuit? circuit, MapCameraFocusModeEnum focusMode)
    {
        if (circuit == null) return;
        // Written before the selection, since the handler of the change reads it to choose the
        // camera's direction.
        _nextFocusMode = focusMode;
        Team.Selection.SelectedCircuit = circuit;
    }

    // ---- Controls

    public void HideControls()
    {
        // A hint points at the inventory button, so its subscription ends together with the
        // controls it belongs to.
        _hints.Clear();
        _controls!.Hide(CONTROLS_SECONDS);
    }

    public void ShowControls()
    {
        _hints.Clear();
        _controls!.Show(CONTROLS_SECONDS);
        // With popups due, the controls appear but the click stopper keeps presses off them until
        // PopupsDone removes it.
        if (_isAwaitingPopups) _controls.ClickStopper.GameObject.SetActive(true);
        ShowHints();
    }

    /// <summary>Ends every running control move where it was going.</summary>
    public void CompleteShowHide() => _controls!.CompleteMoves();

    // A hint already showing keeps the overlay until it is pressed; a later one waits for the next return. The hint
    // lets only the inventory be pressed, so without an item there to give experience it would lock the user out.
    private void ShowHints()
    {
        var overlay = TutorialOverlay;
        var inventory = _controls!.InventoryButton;
        // Gives up without an overlay, while the overlay is bound to something else, or while the
        // inventory button it should point at is hidden.
        if (overlay == null || overlay.IsBound || !inventory.GameObject.ActiveSelf) return;
        var team = Team;
        if (!ExpItemUse.HoldsAny(team.Inventory)) return;
        // Only one hint can show at a time; when both are due, the TE's goes first.
        string? hint = team.Hints.ShouldShowExpActivationTutorial ? "Your TE's Exp Needs Some Work"
            : team.Hints.ShouldShowRbExpActivationTutorial ? "Remember to level up your new RB" : null;
        if (hint == null) return;
        // Kept in _hints rather than bound to the screen, so that the next hiding or showing of
        // the controls disposes it.
        overlay.Activate(inventory, hint, TutorialArrowSide.Left).Subscribe().AddTo(ref _hints);
    }

    // ---- Stage screens

    public void LaunchDefenseScreen(Stage stage)
    {
        HideControls();
        var team = Team;
        // The selection follows the stage, so the map behind it and the circuit shown on return
        // match what was opened, even when the stage came from the offense screen.
        team.Selection.SelectedCircuit = stage.City.Circuit;
        team.Selection.SelectedDifficulty = stage.Difficulty;
        // One answer is taken per opening. StageAnswered may call this method again with another
        // stage, which makes its own subscription.
        StageScreen.ActivateScreen(stage, team, true).Take(1).Subscribe(this, static (result, s) => s.StageAnswered(result)).AddTo(this);
    }

    private void StageAnswered(UiStageDefeneseScreenResult result)
    {
        // A result with a stage leads straight on to that stage with the controls still hidden;
        // one without means the user came back.
        if (result.LaunchStage != null) LaunchDefenseScreen(result.LaunchStage);
        else ShowControls();
    }

    private void CityPressed(City city)
    {
        // The popups about to come after a match must not open over a stage screen.
        if (_isAwaitingPopups || !_controls!.IsShown) return;
        LaunchDefenseScreen(Team.Progress.ActiveCityStage(city, Team.Selection.SelectedDifficulty));
    }

    private void OffensePressed()
    {
        var open = _openOffense;
        // Without an opener nothing happens, and the controls must not be hidden, because no
        // answer would come to show them again.
        if (open == null) return;
        HideControls();
        // The offense screen answers with the same result type as a stage screen, so both share
        // one handler.
        open().Take(1).Subscribe(this, static (result, s) => s.StageAnswered(result)).AddTo(this);
    }

    private void InventoryPressed()
    {
        var open = _openInventory;
        if (open == null) return;
        HideControls();
        open().Take(1).Subscribe(this, static (_, s) => s.ShowControls()).AddTo(this);
    }

    private void PreviousStage(Stage lost)
    {
        // The first city has no city before it, so a loss there leads back to the same city. The
        // lost stage's own difficulty is used, not the current selection.
        var city = lost.City.PrevCity ?? lost.City;
        var stage = Team.Progress.ActiveCityStage(city, lost.Difficulty);
        Map.Markers.PulseStage(city);
        After(PREVIOUS_STAGE_DELAY, stage, static (s, st) => s.LaunchDefenseScreen(st));
    }

    // ---- After a win

    private void VictoryNext(StageProgressEvent progress)
    {
        // Set before ShowControls, which reads it to decide whether the click stopper goes on.
        _isAwaitingPopups = HasPopups(progress);
        ShowControls();
        Map.Markers.DrawStageProgress(Team, progress, PROGRESS_DELAY);
        // Each step calls the next one itself, at once when it has nothing to show, or after its
        // popup is answered. PopupsDone is therefore reached in order even after a win without
        // popups.
        After(SEQUENCE_DELAY, progress, static (s, p) => s.CircuitCompletion(p, () => s.EliteOpening(p, s.PopupsDone)));
    }

    /// <summary>Whether a won match leads to the completed or unlocked popups.</summary>
    public static bool HasPopups(StageProgressEvent progress)
        => (progress.IsCircuitNewlyCompleted && progress.Stage.City.Circuit.NextCircuit != null) || progress.EliteFirstCircuitNewlyUnlocked;

    private void CircuitCompletion(StageProgressEvent progress, Action then)
    {
        var circuit = progress.Stage.City.Circuit;
        var next = circuit.NextCircuit;
        // The same test as the first half of HasPopups, so the awaiting flag and the popups agree.
        // Completing the last circuit shows nothing, as there is no next one to announce.
        if (!progress.IsCircuitNewlyCompleted || next == null)
        {
            then();
            return;
        }
        // The win has opened another circuit, so its dot is added before the popups cover the
        // screen.
        UpdateCircuitIndicatorCount();
        var difficulty = progress.Stage.Difficulty;
        // SelectMany opens the unlocked popup only when the completed one signals, so the two
        // follow each other and never overlap. Only the second one's signal moves the selection
        // and continues the chain.
        CircuitCompletePopup.ActivateScreen(circuit)
            .SelectMany(_ => CircuitUnlockedPopup.ActivateScreen(next, difficulty))
            .Take(1)
            .Subscribe(_ =>
            {
                _nextFocusMode = MapCameraFocusModeEnum.MoveRight;
                Team.Selection.SelectedCircuit = next;
                then();
            })
            .AddTo(this);
    }

    private void EliteOpening(StageProgressEvent progress, Action then)
    {
        if (!progress.EliteFirstCircuitNewlyUnlocked)
        {
            then();
            return;
        }
        var amateur = Team.Progress.Catalogue.Amateur;
        CircuitUnlockedPopup.ActivateScreen(amateur, DifficultyEnum.Elite)
            .Take(1)
            .Subscribe(_ =>
            {
                _nextFocusMode = MapCameraFocusModeEnum.MoveRight;
                // The circuit goes first, so that DifficultyChanged finds this one selected and
                // redraws it if it is unlocked at Elite, instead of picking another.
                Team.Selection.SelectedCircuit = amateur;
                Team.Selection.SelectedDifficulty = DifficultyEnum.Elite;
                then();
            })
            .AddTo(this);
    }

    private void PopupsDone()
    {
        // Reached after every win, so it returns early when no popups were due and no click
        // stopper was put up for them.
        if (!_isAwaitingPopups) return;
        _isAwaitingPopups = false;
        if (_controls!.IsShown) _controls.ClickStopper.GameObject.SetActive(false);
    }

    /// <summary>
    /// Runs an action once after a delay. The screen, value and action travel as a state tuple so
    /// the lambda stays static, and AddTo cancels a pending timer when the screen is destroyed, so
    /// the action does not run on a dead screen.
    /// </summary>
    private void After<T>(float seconds, T value, Action<UiCircuitScreen, T> action)
        => Observable.Timer(TimeSpan.FromSeconds(seconds)).Take(1)
            .Subscribe((screen: this, value, action), static (_, s) => s.action(s.screen, s.value))
            .AddTo(this);

    /// <summary>
    /// The bag is not bound to the screen by AddTo, so it is disposed by hand.
    /// </summary>
    protected override void OnDestroy() => _hints.Dispose();
}
