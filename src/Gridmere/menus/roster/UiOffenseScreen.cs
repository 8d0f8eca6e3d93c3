/*
 * Shows one offense for one showing at a time: ActivateScreen stores the team, stage and optional
 * item, paints through Refresh and returns the stream that Answer ends. Taps, drops and the bench
 * button change SelectedPlayer or a member's position, save when the team changed, and repaint
 * from the team data. The item in _consumableToSpend decides the mode, which the handlers check
 * before they select or move anyone. The matchup and member screens replace this one while open,
 * and their answers bring it back with a fresh Refresh. ActivateScreen has to come first, because
 * Refresh throws without a team.
 */
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The offense before a match: the seven positions and the bench below them. In setup mode the user selects members,
/// moves them between bench and positions, opens a member's details and starts the match through the matchup
/// screen; in experience-item mode each tap on a member gives him one item's experience. Every change is saved at once.
/// </summary>
public sealed partial class UiOffenseScreen : UiScreen
{
    public const string CENTER_MESSAGE = "You need a Center to play.";
    public const string QB_MESSAGE = "You need a QB to play.";
    public const string BENCH_MESSAGE = "You have a new player sitting on the bench.";
    public const string TE_MESSAGE = "Your new Tight End is sitting on the bench.";
    public const string RB_MESSAGE = "Your new Running Back is sitting on the bench.";
    public const string EXP_HINT = "Upgrade His Exp";
    public const string GEAR_HINT = "Activate your gear.";

    /// <summary>
    /// Used for the bench coming in and for the field in both directions; only the bench going out
    /// takes the longer time below.
    /// </summary>
    private const float BENCH_SECONDS = 0.4f;
    private const float BENCH_HIDE_SECONDS = 1f;
    /// <summary>
    /// How far the field sinks when the bench leaves, and the extra distance the bench travels
    /// beyond its own height.
    /// </summary>
    private const float SCREEN_DROP = 100f;
    private const float PANEL_SLIDE_SECONDS = 0.5f;

    /// <summary>
    /// One icon per roster member, in roster order, placed members included: their slots are
    /// hidden, not removed. IconForBenchPlayer relies on this matching index.
    /// </summary>
    private readonly List<UiOffensePlayerIcon> _benchIcons = new(8);
    private readonly ScreenShowing<UiOffenseScreenResult> _showing = new();
    /// <summary>
    /// Null until the first ActivateScreen.
    /// </summary>
    private TeamData? _team;
    /// <summary>
    /// The match that PlayPressed hands to the matchup screen. Null hides the play button.
    /// </summary>
    private Stage? _stage;
    /// <summary>
    /// A value here means experience-item mode; null means setup mode.
    /// </summary>
    private Consumable? _consumableToSpend;

    /// <summary>
    /// Cleared by ActivateScreen but kept by ReactivateScreen, so the details panel still shows the
    /// same member after a visit to his own screen. Benching him keeps him selected too.
    /// </summary>
    public PlayerData? SelectedPlayer { get; private set; }

    public UiFormation Formation => _formation ?? throw new EngineException("offense screen without a formation");

    public FormationEnum ActiveFormation => Formation.Formation;

    public IReadOnlyList<UiOffensePlayerIcon> BenchIcons => _benchIcons;

    public UiMatchupScreen? MatchupScreen { get; set; }

    public UiPlayerScreen? PlayerScreen { get; set; }

    public UiTutorialOverlay? TutorialOverlay { get; set; }

    /// <summary>
    /// Called after each change to the team and once more in Answer. It can be replaced, so that a
    /// caller decides where the save goes.
    /// </summary>
    public Action SaveTeam { get; set; } = TeamManager.SaveToDisk;

    public bool IsExperienceMode => _consumableToSpend.HasValue;

    public override FtButton? BackAction => _backButton;

    // ---- What the user sees, for tests
    public FtButton PlayButton => _playButton!;
    public FtButton DetailsButton => _detailsButton!;
    public FtButton BenchButton => _benchButton!;
    public bool IsDetailsPanelShown => _detailsPanel!.GameObject.ActiveSelf;
    public bool IsExperiencePanelShown => _experiencePanel!.GameObject.ActiveSelf;
    public bool IsOutOfStockShown => _outOfStock!.GameObject.ActiveSelf;
    public bool IsInStockShown => _inStock!.GameObject.ActiveSelf;
    public string ExperienceAmountText => _experienceAmount!.Value;
    public UiInventoryItem? ExperienceItemIcon => _experienceIcon;
    public string DetailsNameText => _detailsName!.Value;
    public RectTransform BenchHolder => _benchHolder!;

    /// <summary>
    /// Opens the screen for the user's team. <paramref name="stage"/> is the match to play (null from the offense
    /// button: no play button); <paramref name="consumableToSpend"/> turns taps into experience (from the inventory).
    /// The stream answers once, on back or with a stage chosen in a member's gear dialog.
    /// </summary>
    public Observable<UiOffenseScreenResult> ActivateScreen(TeamData team, Stage? stage, Consumable? consumableToSpend = null)
    {
        var answer = _showing.Open();
        ActivateScreen(TransitionIn.FromRight);
        // Refresh reads the selection to colour the empty positions and to show the details panel,
        // so one left from an earlier showing is dropped first.
        SelectedPlayer = null;
        UiRoot?.Header?.Hide();
        _team = team;
        _stage = stage;
        // Set ahead of Refresh, which reads the mode for the experience display, the pressable
        // icons and the details panel.
        _consumableToSpend = consumableToSpend;
        // Must run before the hints below: they look up a member's icon, and for a benched member
        // that throws until Refresh has created the bench icons.
        Refresh();

        _experiencePanel!.GameObject.SetActive(consumableToSpend.HasValue);
        if (consumableToSpend is { } consumable) OpenExperienceMode(team, consumable);
        else ShowGearHintIfDue(team);
        // In setup mode the button appears once the user has ever activated gear, or as soon as a
        // placed member has a promotion action waiting. It is decided here for the whole showing;
        // Refresh does not look at it again.
        _detailsButton!.GameObject.SetActive(!IsExperienceMode && (team.Hints.HasActivatedGear || FirstPlacedWithPromotionAction(team) != null));
        _playButton!.GameObject.SetActive(stage != null && !IsExperienceMode);
        return answer;
    }

    /// <summary>Back from a screen opened over this one: in again from the left, where it went.</summary>
    public void ReactivateScreen()
    {
        // Stage, mode and selection stay as they were. The repaint picks up what the other screen
        // changed, such as a level or equipped gear.
        ActivateScreen(TransitionIn.FromLeft);
        Refresh();
    }

    public void DeactivateScreen() => DeactivateScreen(TransitionOut.ToLeft);

    private void OpenExperienceMode(TeamData team, Consumable consumable)
    {
        _experienceAmount!.Value = "+" + ConsumableItems.Get(consumable).ExpBoostAmount + " EXP";
        _detailsPanel!.GameObject.SetActive(false);
        ShowStock(team.Inventory.Quantity(consumable));
        // Repaints the stock when the quantity of this one item changes, which is how the display
        // follows GiveExperience. The lambdas are static and get the item or the screen passed in
        // as state, so they capture nothing.
        team.Inventory.OnItemQuantityChanged
            .Where(new InventoryItem(consumable), static (changed, item) => changed == item)
            .Subscribe(this, static (_, s) => s.ShowStock(s._team!.Inventory.Quantity(s._consumableToSpend!.Value)))
            .AddTo(ref _showing.Subscriptions);
        // A hint is shown only when the overlay is free, so one that is already bound is left
        // alone.
        var overlay = TutorialOverlay;
        if (overlay == null || overlay.IsBound) return;
        // A hint whose member is not on the roster is simply not shown.
        if (team.Hints.ShouldShowExpActivationTutorial && FirstOfCategory(team, PlayerCategory.TightEnd) is { } te)
            overlay.Activate(IconForPlayer(te).Button, EXP_HINT, TutorialArrowSide.Left).Subscribe();
        else if (team.Hints.ShouldShowRbExpActivationTutorial && FirstOfCategory(team, PlayerCategory.RunningBack) is { } rb)
            overlay.Activate(IconForPlayer(rb).Button, EXP_HINT, TutorialArrowSide.Left).Subscribe();
    }

    /// <summary>
    /// Spending the last item takes the quantity from 1 to 0: the out-of-stock part replaces the
    /// in-stock part, the instructions go, and the icons stop taking presses.
    /// </summary>
    private void ShowStock(int quantity)
    {
        var consumable = _consumableToSpend!.Value;
        _experienceIcon?.Set(new InventoryItem(consumable), quantity, false);
        _outOfStock!.GameObject.SetActive(quantity == 0);
        _inStock!.GameObject.SetActive(quantity > 0);
        _instructions!.GameObject.SetActive(quantity > 0);
        if (quantity == 0) SetAllIconsPressable(false);
    }

    /// <summary>
    /// Covers the hidden bench icons of placed members as well, so no icon is missed whichever way
    /// a member is shown.
    /// </summary>
    private void SetAllIconsPressable(bool pressable)
    {
        for (int pos = 0; pos < FormationManager.NumPlayers(ActiveFormation); pos++)
            Formation.IconForPosition<UiOffensePlayerIcon>(pos).SetPressable(pressable);
        foreach (var icon in _benchIcons) icon.SetPressable(pressable);
    }

    private void ShowGearHintIfDue(TeamData team)
    {
        // Due only until the user has activated gear once, and only while the overlay is free.
        var overlay = TutorialOverlay;
        if (team.Hints.HasActivatedGear || overlay == null || overlay.IsBound) return;
        // The search returns placed members only, so the icon found for him is the one on the
        // field and not a hidden bench slot.
        if (FirstPlacedWithPromotionAction(team) is not { } member) return;
        // Pressing through selects him; then the same hint points at his details.
        overlay.Activate(IconForPlayer(member).Button, GEAR_HINT, TutorialArrowSide.Left)
            .Subscribe(this, static (_, s) =>
            {
                // The second step needs a free overlay and a details button that is really
                // visible; ActiveInHierarchy also fails when a parent of the button is hidden.
                if (s.TutorialOverlay is { IsBound: false } o && s._detailsButton!.GameObject.ActiveInHierarchy)
                    o.Activate(s._detailsButton, GEAR_HINT, TutorialArrowSide.Left).Subscribe();
            })
            .AddTo(ref _showing.Subscriptions);
    }

    /// <summary>
    /// Goes by roster order, not by position: of two placed members with an action, the one earlier
    /// in the roster is returned. Null when nobody qualifies.
    /// </summary>
    private PlayerData? FirstPlacedWithPromotionAction(TeamData team)
    {
        foreach (var player in team.Roster.AllPlayers)
            if (player.PositionInFormation(ActiveFormation).HasValue && player.Promotion.HasPromotionLevelAction(team.Inventory)) return player;
        return null;
    }

    /// <summary>
    /// Looks at the whole roster, benched members included, and returns the first match or null.
    /// </summary>
    private static PlayerData? FirstOfCategory(TeamData team, PlayerCategory category)
    {
        foreach (var player in team.Roster.AllPlayers)
            if (player.Category == category) return player;
        return null;
    }

    /// <summary>
    /// Repaints positions, bench and details from the team data. It does not save, so callers
    /// change the team first, save, and then call this.
    /// </summary>
    public void Refresh()
    {
        var team = _team ?? throw new EngineException("offense screen without a team");
        var formation = ActiveFormation;
        bool showExp = IsExperienceMode;
        int count = FormationManager.NumPlayers(formation);
        for (int pos = 0; pos < count; pos++)
        {
            var icon = Formation.IconForPosition<UiOffensePlayerIcon>(pos);
            var details = FormationManager.Position(formation, pos);
            var placed = team.Roster.HasPlayer(formation, pos) ? team.Roster.Player(formation, pos) : null;
            // An occupied position depends only on whether its member is the selected one. An
            // empty position depends on the selection: with a tight end selected, an empty tight
            // end position is fillable and an empty running back position is unfillable. With
            // nobody selected it is plain empty.
            UiOffensePlayerIconState state;
            if (placed != null) state = placed == SelectedPlayer ? UiOffensePlayerIconState.Formation_FullSelected : UiOffensePlayerIconState.Formation_Full;
            else if (SelectedPlayer != null) state = SelectedPlayer.Category == details.type ? UiOffensePlayerIconState.Formation_EmptyFillable : UiOffensePlayerIconState.Formation_EmptyUnfillable;
            else state = UiOffensePlayerIconState.Formation_Empty;
            icon.Set(placed, team.Inventory, pos, details.abbreviation, state, showExp);
        }

        // The number of bench icons is matched to the roster before any is painted, so the loop
        // below can use one index for both lists.
        var roster = team.Roster.AllPlayers;
        while (_benchIcons.Count < roster.Count) _benchIcons.Add(NewBenchIcon());
        while (_benchIcons.Count > roster.Count)
        {
            // The icon sits inside a slot object, so its parent is destroyed to take both away.
            // Which icon goes does not matter, since the rest are painted again by index below.
            GameObject.Destroy(_benchIcons[0].Transform.Parent!.GameObject);
            _benchIcons.RemoveAt(0);
        }
        // Counts visible bench members only, so the row has no gaps. With four members, the first
        // and third placed, the second gets BENCH_FIRST_X and the fourth BENCH_FIRST_X +
        // BENCH_STEP.
        int shown = 0;
        for (int i = 0; i < roster.Count; i++)
        {
            var member = roster[i];
            var icon = _benchIcons[i];
            var slot = (RectTransform)icon.Transform.Parent!;
            bool placed = member.PositionInFormation(formation).HasValue;
            // Hiding the slot instead of removing it keeps the icon index equal to the roster
            // index.
            slot.GameObject.SetActive(!placed);
            if (placed) continue;
            slot.AnchoredPosition = new Vector2(BENCH_FIRST_X + shown * BENCH_STEP, 0f);
            shown++;
            icon.Set(member, team.Inventory, null, "", member == SelectedPlayer ? UiOffensePlayerIconState.Bench_DeactivatedSelected
                : UiOffensePlayerIconState.Bench_DeactivatedUnselected, showExp);
        }
        // Done after the icons are painted, so that bench icons created in this same pass are
        // locked too when the item has run out.
        if (IsExperienceMode && team.Inventory.Quantity(new InventoryItem(_consumableToSpend!.Value)) == 0) SetAllIconsPressable(false);

        // With everyone on the field, the empty bench slides out of view.
        if (team.Roster.HasBenchPlayers(formation)) ActivateBench();
        else DeactivateBench();
        RefreshDetails(team);
    }

    /// <summary>
    /// Fills the side panel for the selected member, or hides it when nobody is selected or an item
    /// is being spent.
    /// </summary>
    private void RefreshDetails(TeamData team)
    {
        var selected = SelectedPlayer;
        var panel = _detailsPanel!;
        if (selected == null || IsExperienceMode)
        {
            panel.GameObject.SetActive(false);
            return;
        }
        bool placed = selected.PositionInFormation(ActiveFormation).HasValue;
        // Someone already on the bench cannot be benched, so the button shows for placed members
        // only.
        _benchButton!.GameObject.SetActive(placed);
        _detailsPortrait!.Sprite = MenuIcons.Portrait(selected.Character.Character);
        _detailsName!.Value = selected.Name;
        _detailsLevel!.Value = "Level " + selected.Experience.ExpLevel + "  ·  " + selected.Character.CategoryAbbreviation;
        _detailsLight!.GameObject.SetActive(selected.Promotion.HasPromotionLevelAction(team.Inventory));
        // Both of his icons get the punch. The bench one may sit in a hidden slot, but it exists
        // for each roster member, so the lookup succeeds.
        if (placed) Punch(IconForPlayer(selected).Transform);
        Punch(IconForBenchPlayer(selected).Transform);
        // Read before the panel is switched on. The slide runs only when the panel was hidden;
        // going from one member to another changes the content in place.
        bool wasShown = panel.GameObject.ActiveSelf;
        panel.GameObject.SetActive(true);
        if (!wasShown)
        {
            var rect = panel.RectTransform;
            // A slide still running would overwrite the start position set on the next line, so it
            // is ended first.
            Tweens.Kill(rect);
            // Starts one panel width to the right of its resting place and slides left into it.
            rect.AnchoredPosition = rect.AnchoredPosition with { X = DETAILS_X + rect.SizeDelta.X };
            rect.AnchorPosXTo(DETAILS_X, PANEL_SLIDE_SECONDS);
        }
    }

    private static void Punch(Transform target)
    {
        // Ends a punch still running and restores full size before the next one. Otherwise quick
        // repeated taps would start from a half-scaled icon and leave it at the wrong size.
        Tweens.Complete(target);
        target.LocalScale = Vector3.One;
        target.PunchScale(new Vector3(0.05f, 0.05f, 0f), 0.2f, 3);
    }

    /// <summary>
    /// Both movements may still be running the other way, so they are killed first; the new ones
    /// carry on from wherever bench and field are.
    /// </summary>
    public void ActivateBench()
    {
        var bench = _benchHolder!;
        var field = _field!;
        Tweens.Kill(bench);
        Tweens.Kill(field);
        bench.AnchorPosYTo(BENCH_Y, BENCH_SECONDS);
        field.AnchorPosYTo(0f, BENCH_SECONDS);
    }

    public void DeactivateBench()
    {
        var bench = _benchHolder!;
        var field = _field!;
        Tweens.Kill(bench);
        Tweens.Kill(field);
        // The bench drops by its own height plus SCREEN_DROP. With a height of 200 it goes to
        // -300, while the field moves only to -100.
        bench.AnchorPosYTo(-(SCREEN_DROP + bench.SizeDelta.Y), BENCH_HIDE_SECONDS);
        field.AnchorPosYTo(-SCREEN_DROP, BENCH_SECONDS);
    }

    /// <summary>The details panel's bench button: the selected member leaves the formation.</summary>
    public void BenchClicked()
    {
        var selected = SelectedPlayer;
        if (selected == null) return;
        // He stays selected, so Refresh keeps the details panel open but without its bench button,
        // and empty positions of his category turn fillable.
        selected.Bench(ActiveFormation);
        SaveTeam();
        Refresh();
        Punch(IconForBenchPlayer(selected).Transform);
    }

    /// <summary>
    /// Selects a member, or spends the item on him. IconDragged calls this for placed members too,
    /// so it must not assume that he is on the bench.
    /// </summary>
    public void BenchPlayerClicked(PlayerData player)
    {
        if (IsExperienceMode)
        {
            GiveExperience(player);
            return;
        }
        // Selecting changes nothing in the team, so there is no save here.
        SelectedPlayer = player;
        Refresh();
    }

    /// <summary>
    /// An occupied position selects its member. An empty one takes the selected member if his
    /// category fits; otherwise the tap only repaints.
    /// </summary>
    public void FormationPositionClicked(int formationPositionIndex)
    {
        var team = _team!;
        var formation = ActiveFormation;
        var placed = team.Roster.HasPlayer(formation, formationPositionIndex) ? team.Roster.Player(formation, formationPositionIndex) : null;
        if (IsExperienceMode)
        {
            // Empty positions ignore the tap in this mode.
            if (placed != null) GiveExperience(placed);
            return;
        }
        // Tapping an occupied position never swaps members, even when someone else is selected.
        // The one standing there has to be benched or moved first.
        if (placed != null) SelectedPlayer = placed;
        else if (SelectedPlayer is { } selected && selected.Category == FormationManager.Position(formation, formationPositionIndex).type)
        {
            // These flags silence the reminders in PlayPressed. Any placement sets the first one,
            // and the two rookies each set their own as well. They are set before SaveTeam, so the
            // same save covers them.
            team.Hints.HasActivatedABenchPlayer = true;
            if (selected.Character.Character == Character.RookieTE) team.Hints.HasActivatedATePlayer = true;
            if (selected.Character.Character == Character.RookieRB) team.Hints.HasActivatedAnRbPlayer = true;
            // With an index this overload places the member; the call with the formation alone
            // only reads his position.
            selected.PositionInFormation(formation, formationPositionIndex);
            SaveTeam();
        }
        Refresh();
    }

    private void GiveExperience(PlayerData player)
    {
        // Saves only when the item was really used. The stock display follows from the quantity
        // subscription made in OpenExperienceMode.
        if (ExpItemUse.TryUse(_team!, new InventoryItem(_consumableToSpend!.Value), player)) SaveTeam();
    }

    /// <summary>His formation icon when he is placed, else his bench icon.</summary>
    public UiOffensePlayerIcon IconForPlayer(PlayerData player)
        => player.PositionInFormation(ActiveFormation) is int pos ? Formation.IconForPosition<UiOffensePlayerIcon>(pos) : IconForBenchPlayer(player);

    /// <summary>The bench icon at his place in the roster.</summary>
    public UiOffensePlayerIcon IconForBenchPlayer(PlayerData player)
    {
        // Finds his roster index, which is also his bench icon index. A null team, a member not on
        // the roster, or an icon not created yet by Refresh ends in the exception.
        var roster = _team?.Roster.AllPlayers;
        int index = -1;
        if (roster != null)
            for (int i = 0; i < roster.Count; i++)
                if (roster[i] == player) index = i;
        if (index < 0 || index >= _benchIcons.Count) throw new EngineException("unable to locate icon for player " + player.Name);
        return _benchIcons[index];
    }

    /// <summary>
    /// Checks the lineup from top to bottom and shows only the first message that applies; the
    /// match opens when none does.
    /// </summary>
    private void PlayPressed()
    {
        var team = _team!;
        var formation = ActiveFormation;
        var root = UiRoot ?? throw new EngineException("offense screen outside the menus");
        // A Center and a QB are required each time. The three checks after them are reminders that
        // stop once the matching flag has been set by placing a member.
        if (!team.Roster.HasCenter(formation)) Notify(root, CENTER_MESSAGE, "OK, I'll move my OL.");
        else if (!team.Roster.HasQb(formation)) Notify(root, QB_MESSAGE, "OK, I'll start one.");
        else if (!team.Hints.HasActivatedABenchPlayer && team.Roster.HasBenchPlayers(formation)) Notify(root, BENCH_MESSAGE, "OK, I'll activate him.");
        else if (!team.Hints.HasActivatedATePlayer && team.Roster.HasUnlockedPlayer(Character.RookieTE)) Notify(root, TE_MESSAGE, "OK, I'll activate him.");
        else if (!team.Hints.HasActivatedAnRbPlayer && team.Roster.HasUnlockedPlayer(Character.RookieRB)) Notify(root, RB_MESSAGE, "OK, I'll activate him.");
        else
        {
            // Resolved before this screen leaves, so a missing matchup screen throws while the
            // offense is still in view.
            var matchup = MatchupScreen ?? throw new EngineException("offense screen without a matchup screen");
            DeactivateScreen(TransitionOut.ToLeft);
            // The stage is set here, because the play button is shown only when there is one. An
            // answer from the matchup screen just brings the offense back.
            matchup.Activate(team, _stage!, formation)
                .Subscribe(this, static (_, s) =>
                {
                    s.ActivateScreen(TransitionIn.FromLeft);
                    s.Refresh();
                })
                .AddTo(ref _showing.Subscriptions);
        }
    }

    /// <summary>
    /// The box's answer is not used: the user stays on this screen to correct the lineup and
    /// presses play again.
    /// </summary>
    private static void Notify(UiRoot root, string text, string button) => root.MessageBox(text, button, TransitionIn.FromRight, TransitionOut.ToLeft, true).Subscribe();

    private void DetailsPressed()
    {
        var selected = SelectedPlayer;
        var playerScreen = PlayerScreen;
        if (selected == null || playerScreen == null) return;
        var portrait = (RectTransform)_detailsPortrait!.Transform;
        // Measured while this screen is still in place, because DeactivateScreen starts to move it
        // and the portrait with it.
        var place = CanvasPointOf(portrait);
        DeactivateScreen();
        playerScreen.Activate(place, portrait.SizeDelta, selected)
            .Subscribe(this, static (result, s) =>
            {
                // The screen comes back whatever the answer was. With a stage it leaves again at
                // once, to the left, and ends its own showing with that stage; without one it
                // stays open.
                s.ReactivateScreen();
                if (result.LaunchStage is { } stage)
                {
                    s.DeactivateScreen();
                    s.Answer(stage);
                }
            })
            .AddTo(ref _showing.Subscriptions);
    }

    // The portrait's centre in the player screen's anchored coordinates (both screens fill the canvas).
    private Vector2 CanvasPointOf(RectTransform rect)
    {
        var own = (RectTransform)Transform;
        var target = new Vector2[4];
        rect.GetCanvasCorners(target);
        var mine = new Vector2[4];
        own.GetCanvasCorners(mine);
        // Corners 0 and 2 lie opposite each other, so their mean is the centre. For example, a
        // portrait from (100, 200) to (300, 400) has its centre at (200, 300); on a screen from
        // (0, 0) to (1920, 1080) with its middle at (960, 540), the result is (-760, -240).
        var centre = (target[0] + target[2]) / 2f;
        var middle = (mine[0] + mine[2]) / 2f;
        return centre - middle;
    }

    private void BackPressed()
    {
        // Leaves to the right, where it came in from, while the ways forward leave to the left.
        DeactivateScreen(TransitionOut.ToRight);
        Answer(null);
    }

    private void Answer(Stage? stage)
    {
        // Ends the showing once. A second back press or a late stage finds it ended and does
        // nothing.
        if (!_showing.TryEnd(out var answer)) return;
        // Undoes the Hide made in ActivateScreen.
        UiRoot?.Header?.Show();
        // Whatever the member screens changed is on disk before anyone else acts on the answer.
        SaveTeam();
        answer.OnNext(new UiOffenseScreenResult(stage));
        answer.OnCompleted();
    }

    // ---- Dragging a member onto a position: the same as tapping him, then the position.
    private void IconDragged(UiOffensePlayerIcon icon, Vector2 screen)
    {
        // Empty positions have no member to drag, and in experience mode a drag must neither
        // select nor move anyone.
        if (icon.PlayerData == null || IsExperienceMode) return;
        var ghost = _dragGhost!;
        // A hidden ghost marks the first event of a drag, so picture and selection are set once
        // and later events only move the ghost.
        if (!ghost.GameObject.ActiveSelf)
        {
            ghost.Sprite = MenuIcons.Portrait(icon.PlayerData.Character.Character);
            ghost.GameObject.SetActive(true);
            if (icon.PlayerData != SelectedPlayer) BenchPlayerClicked(icon.PlayerData);
        }
        var canvas = ghost.Canvas;
        // Subtracting half the canvas size moves the origin from the corner to the centre: on a
        // 1920 by 1080 canvas, the point (960, 540) becomes (0, 0).
        if (canvas != null) ghost.RectTransform.AnchoredPosition = canvas.ScreenToCanvasPoint(screen) - canvas.Size / 2f;
    }

    private void IconDropped(UiOffensePlayerIcon icon, Vector2 screen)
    {
        // Hidden ahead of the early return, so no drop can leave the ghost on screen, and the next
        // drag again finds it hidden and starts afresh.
        _dragGhost!.GameObject.SetActive(false);
        if (icon.PlayerData == null || IsExperienceMode) return;
        var hit = EventSystem.Raycast(screen);
        var target = IconAbove(hit?.GameObject);
        // The drag has already selected him, so this click places him if the position is empty and
        // fits. A drop on a bench icon, on his own icon or beside the icons changes nothing.
        if (target?.FormationPosition is int pos && target != icon) FormationPositionClicked(pos);
    }

    private static UiOffensePlayerIcon? IconAbove(GameObject? from)
    {
        // The raycast may hit a child of an icon, such as its picture, so the search climbs
        // through the parents until an icon is found.
        for (var t = from?.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<UiOffensePlayerIcon>() is { } icon) return icon;
        return null;
    }

    protected override void OnDestroy()
    {
        _showing.Dispose();
        base.OnDestroy();
    }
}
