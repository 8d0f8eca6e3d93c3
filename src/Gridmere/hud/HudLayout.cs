/*
 * Builds the HUD's object tree in one pass and wires it together by hand. Build creates the canvas
 * with its HudRoot, then runs one builder per panel; a builder lays out rects through Ui, adds the
 * panel's component and fills that component's references, and Build stores the result on the
 * HudRoot. Message boxes, dialogs and info lines are handed over as functions, so their objects
 * are made when those functions are called. MirrorTopAnchored stands apart from this: it works on
 * a finished tree and moves its top-edge rects to the bottom edge.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The HUD's screen, built in code on a 1600 × 900 canvas: names and scores along the top, the score box between
/// them, the loot counter in the top-left corner where loot icons fly, messages under the score box.
/// </summary>
public static class HudLayout
{
    public const int SORTING_ORDER = 10;

    private static readonly Color Ink = new(0.05f, 0.07f, 0.12f, 0.85f);
    private static readonly Color SlotColor = new(1f, 1f, 1f, 0.18f);
    private static readonly Color SuccessColor = new(0.62f, 0.36f, 0.16f);
    private static readonly Color FailureColor = new(0.9f, 0.16f, 0.12f);
    private static readonly Color Accent = new(1f, 0.62f, 0.12f);
    /// <summary>
    /// Both counts feed the score box's width as well as its slots, so one more slot widens the box
    /// by 54. The names and points beside it have fixed positions and do not move with it.
    /// </summary>
    private const int SCORE_SLOTS = 6;
    private const int FAILURE_SLOTS = 2;
    /// <summary>
    /// Distance from one slot's centre to the next. The circles are 46 wide, which leaves a gap of
    /// 8 between neighbours.
    /// </summary>
    private const float SLOT = 54f;

    /// <summary>Builds a whole HUD: its canvas, every panel and the references between them.</summary>
    public static HudRoot Build(Transform? parent, string name)
    {
        var canvas = Ui.CreateCanvas(name, new Vector2(1600f, 900f), SORTING_ORDER, CanvasRenderMode.ScreenSpaceOverlay, parent);
        canvas.Fit = CanvasFit.Expand;
        // The root component sits on the canvas object itself, so the HudRoot that Build returns
        // also leads to the canvas and the whole tree under it.
        var hud = canvas.GameObject.AddComponent<HudRoot>();
        var root = canvas.Transform;

        BuildTeamNames(hud, root);
        hud.StageScores = BuildScoreBox(root);
        hud.LootIndicator = BuildLootIndicator(root);
        hud.Overlays = BuildOverlays(hud, root);
        hud.PlayClock = BuildPlayClock(root);
        hud.IntroVsPanel = BuildIntroPanel(root);

        hud.ScreenBigMessage = Banner("ScreenBigMessage", root, 150f);
        hud.BounceText = Banner("BounceText", root, 170f);

        // The label is empty because the bars image below serves as the button's face. The button
        // must exist before BuildPausePanel runs, since the pause screen keeps a reference to it.
        var pause = Ui.CreateButton("PauseButton", root, "", Ui.TopRight, Ui.TopRight, new Vector2(-70f, -62f), new Vector2(86f, 86f),
            Ink, 20f, null, GameSprites.RoundedPanel);
        ((Image)pause.TargetGraphic!).Type = ImageType.Sliced;
        var bars = Ui.CreateImage("Bars", pause.Transform, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(52f, 52f), Color.White, HudSprites.Pause);
        // The bars lie on top of the button, so they are taken out of hit testing and a press
        // lands on the button behind them.
        bars.RaycastTarget = false;
        hud.PauseButton = pause;
        hud.PausePanel = BuildPausePanel(root, pause.GameObject);
        // BuildPausePanel leaves SettingsScreen unset; it is filled here because the settings
        // screen hangs from the canvas root, beside the pause panel and not inside it.
        hud.PausePanel.SettingsScreen = UiSettingsScreen.Create(root, belowHeader: false);
        MenuStyle.Navigator(canvas, hud.NavigationScope);

        hud.MessageBoxHolder = Ui.CreateStretched("MessageBoxHolder", root);
        // Stores the method without calling it, so no message box exists yet. Every call builds a
        // fresh one under the parent it is given.
        hud.MessageBoxTemplate = CreateMessageBox;
        // The scene is drawn once before the HUD starts: what the match shows only when asked starts hidden.
        hud.HidePanels();
        hud.LootIndicator.GameObject.SetActive(false);
        pause.GameObject.SetActive(false);
        return hud;
    }

    // Rects hung from the top edge hang from the bottom edge instead; holders stretched over the whole height are
    // looked into, anything else keeps its inside as it is.
    internal static void MirrorTopAnchored(Transform parent, Transform? keep1, Transform? keep2)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            // A kept rect is skipped together with everything inside it. A null keep matches no
            // child, so passing null for both keeps nothing back.
            if (children[i] is not RectTransform rect || rect == keep1 || rect == keep2) continue;
            if (rect.AnchorMin.Y == 1f && rect.AnchorMax.Y == 1f)
            {
                // Both anchors move to the bottom edge, so a second run no longer matches this
                // rect and leaves it there: the method does not toggle back.
                rect.AnchorMin = rect.AnchorMin with { Y = 0f };
                rect.AnchorMax = rect.AnchorMax with { Y = 0f };
                // Pivot and offset flip together, so the distance to the edge stays the same. The
                // info list, with pivot Y 1 and offset -130, ends with pivot Y 0 and offset 130:
                // its bottom edge is then 130 above the screen's bottom.
                rect.Pivot = rect.Pivot with { Y = 1f - rect.Pivot.Y };
                rect.AnchoredPosition = rect.AnchoredPosition with { Y = -rect.AnchoredPosition.Y };
            }
            else if (rect.AnchorMin.Y == 0f && rect.AnchorMax.Y == 1f && rect.GetComponent<Canvas>() == null)
            {
                // The holder itself stays put and its children are tested by the same rules. The
                // keeps are passed on, so a kept rect is also found at a deeper level.
                MirrorTopAnchored(rect, keep1, keep2);
            }
        }
    }

    /// <summary>
    /// Takes the HudRoot because it fills five of its fields, where most builders return a single
    /// component. The row is centred 30 to the right of the canvas middle: the name plates sit at
    /// 370 and 1600 - 310 = 1290, whose midpoint is 830, and the score box uses the same offset of
    /// 30.
    /// </summary>
    private static void BuildTeamNames(HudRoot hud, Transform root)
    {
        var home = Ui.CreateImage("HomeTeam", root, Ui.TopLeft, Ui.TopLeft, new Vector2(370f, -62f), new Vector2(360f, 96f), Ink, GameSprites.RoundedPanel);
        home.Type = ImageType.Sliced;
        var away = Ui.CreateImage("AwayTeam", root, Ui.TopRight, Ui.TopRight, new Vector2(-310f, -62f), new Vector2(360f, 96f), Ink, GameSprites.RoundedPanel);
        away.Type = ImageType.Sliced;
        hud.HomeTeamName = NameText("HomeTeamName", home.Transform, TextAnchor.MiddleLeft, new Vector2(18f, 0f));
        hud.AwayTeamName = NameText("AwayTeamName", away.Transform, TextAnchor.MiddleRight, new Vector2(-18f, 0f));

        // The points sit beside the names, grouped so the score display can switch them off together.
        var points = Ui.CreateStretched("PointScores", root);
        hud.PointScores = points.GameObject;
        hud.HomeTeamScore = Score("HomeTeamScore", points, Ui.TopLeft, new Vector2(612f, -62f));
        hud.AwayTeamScore = Score("AwayTeamScore", points, Ui.TopRight, new Vector2(-552f, -62f));
    }

    private static Text NameText(string name, Transform parent, TextAnchor alignment, Vector2 inset)
    {
        var text = Ui.CreateText(name, parent, "", 34f, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, alignment);
        text.RectTransform.Stretch();
        text.RectTransform.AnchoredPosition = inset;
        // On a rect stretched over its parent this is a difference, not a size: the text is 40
        // narrower than its 360 wide plate, so 320. Inset and size come after Stretch so that
        // these values are the ones that remain.
        text.RectTransform.SizeDelta = new Vector2(-40f, 0f);
        text.Bold = true;
        text.Wrap = false;
        text.OutlineWidth = 2f;
        return text;
    }

    /// <summary>
    /// The running number is added to the text's own object, and the caller gets that component
    /// instead of the text.
    /// </summary>
    private static HudRunningNumber Score(string name, Transform parent, Vector2 anchor, Vector2 position)
    {
        var text = Ui.CreateText(name, parent, "0", 64f, anchor, anchor, position, new Vector2(120f, 90f), TextAnchor.MiddleCenter);
        text.Bold = true;
        text.OutlineWidth = 3f;
        return text.GameObject.AddComponent<HudRunningNumber>();
    }

    private static StageScores BuildScoreBox(Transform root)
    {
        // Eight slots of 54 plus 60 for margins and the gap between the groups: 492.
        float width = (SCORE_SLOTS + FAILURE_SLOTS) * SLOT + 60f;
        var box = Ui.CreateImage("StageScores", root, Ui.TopCenter, Ui.TopCenter, new Vector2(30f, -62f), new Vector2(width, 72f), Ink,
            GameSprites.RoundedPanel);
        box.Type = ImageType.Sliced;
        var scores = box.GameObject.AddComponent<StageScores>();
        // Centre of the first slot, measured from the middle of the box: -246 + 30 + 27 = -189.
        // The six success slots then run from -189 to 81.
        float x = -width / 2f + 30f + SLOT / 2f;
        for (int i = 0; i < SCORE_SLOTS; i++, x += SLOT)
            Slot(box.Transform, "Success" + i, x, GameSprites.Football, SuccessColor, new Vector2(46f, 30f), scores.SuccessBackgrounds, scores.SuccessIcons);
        // x carries on from the first loop at 135, and the extra 12 separates the two groups, so
        // the failure slots land at 147 and 201.
        x += 12f;
        for (int i = 0; i < FAILURE_SLOTS; i++, x += SLOT)
            Slot(box.Transform, "Failure" + i, x, HudSprites.Cross, FailureColor, new Vector2(36f, 36f), scores.FailureBackgrounds, scores.FailureIcons);
        return scores;
    }

    /// <summary>
    /// Adds one slot to the lists it is given. StageScores has to bring those lists along itself,
    /// as nothing here creates them.
    /// </summary>
    private static void Slot(Transform box, string name, float x, Sprite sprite, Color color, Vector2 size, List<Image> backgrounds, List<Image> icons)
    {
        var background = Ui.CreateImage(name + "Background", box, Ui.Center, Ui.Center, new Vector2(x, 0f), new Vector2(46f, 46f), SlotColor, GameSprites.Circle);
        var icon = Ui.CreateImage(name + "Icon", background.Transform, Ui.Center, Ui.Center, Vector2.Zero, size, color, sprite);
        // The circle stays visible as an empty slot while its icon waits hidden.
        icon.GameObject.SetActive(false);
        // Background and icon are added in the same call, so an index means the same slot in both
        // lists. Slots are created from left to right, which makes index 0 the leftmost of its
        // group.
        backgrounds.Add(background);
        icons.Add(icon);
    }

    private static LootIndicator BuildLootIndicator(Transform root)
    {
        var panel = Ui.CreateImage("LootIndicator", root, Ui.TopLeft, Ui.TopLeft, new Vector2(100f, -62f), new Vector2(130f, 96f), Ink, GameSprites.RoundedPanel);
        panel.Type = ImageType.Sliced;
        Ui.CreateImage("Icon", panel.Transform, Ui.MiddleLeft, Ui.MiddleLeft, new Vector2(38f, 0f), new Vector2(50f, 50f), new Color(1f, 0.85f, 0.3f),
            GameSprites.Star);
        var amount = Ui.CreateText("LootAmount", panel.Transform, "0", 44f, Ui.MiddleRight, Ui.MiddleRight, new Vector2(-36f, 0f), new Vector2(70f, 70f));
        amount.Bold = true;
        // The component sits on the panel, so switching off its object, as Build does at the end,
        // hides icon and amount as well.
        var indicator = panel.GameObject.AddComponent<LootIndicator>();
        indicator.LootAmount = amount;
        return indicator;
    }

    private static Overlays BuildOverlays(HudRoot hud, Transform root)
    {
        var rect = Ui.CreateStretched("Overlays", root);
        // The pivot is on the top edge, so the list's top stays 130 below the screen's top
        // whatever its height.
        var list = Ui.CreateRect("InfoTextManager", rect, Ui.TopCenter, Ui.TopCenter, new Vector2(0f, -130f), new Vector2(900f, 400f), new Vector2(0.5f, 1f));
        var manager = list.GameObject.AddComponent<InfoTextManager>();
        manager.LineTemplate = CreateInfoLine;
        var overlays = rect.GameObject.AddComponent<Overlays>();
        overlays.InfoTextManager = manager;
        overlays.RightDialogTemplate = p => DialogTemplate.Create(p, fromRight: true);
        overlays.LeftDialogTemplate = p => DialogTemplate.Create(p, fromRight: false);
        overlays.CheckTemplate = GameSprites.CheckMark;
        // Looked up at each call, because the HudRoot's camera may be set after Build. The first
        // split-screen camera steps in when GameCamera or its InnerCamera is null, and the result
        // is null when there are no cameras either.
        overlays.CameraSource = () => hud.GameCamera?.InnerCamera ?? FirstCamera();
        return overlays;
    }

    // Under the down and distance, where the eye already is before the snap.
    private static HudPlayClock BuildPlayClock(Transform root)
    {
        var holder = Ui.CreateRect("PlayClock", root, Ui.TopCenter, Ui.TopCenter, new Vector2(0f, -236f), new Vector2(120f, 64f));
        var panel = Ui.CreateImage("Panel", holder, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(120f, 64f), Ink, GameSprites.RoundedPanel);
        panel.Type = ImageType.Sliced;
        panel.RaycastTarget = false;
        var seconds = Ui.CreateText("Seconds", panel.Transform, "", 44f, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter);
        seconds.RectTransform.Stretch();
        seconds.Bold = true;
        seconds.Wrap = false;
        seconds.RaycastTarget = false;
        // The clock lives on the holder and not on the panel, so hiding the panel below does not
        // deactivate the clock's own object.
        var clock = holder.GameObject.AddComponent<HudPlayClock>();
        clock.Panel = panel.GameObject;
        clock.Seconds = seconds;
        panel.GameObject.SetActive(false);
        return clock;
    }

    private static Camera? FirstCamera()
    {
        var cameras = UiScreenSplitter.Inst.GameCameras;
        return cameras.Count > 0 ? cameras[0].InnerCamera : null;
    }

    /// <summary>
    /// Returns the outer rect, not the text; the text is a child stretched over it. The top pivot
    /// matches that of the list the lines go into.
    /// </summary>
    private static RectTransform CreateInfoLine(Transform parent)
    {
        var rect = Ui.CreateRect("InfoText", parent, Ui.TopCenter, Ui.TopCenter, Vector2.Zero, new Vector2(900f, 64f), new Vector2(0.5f, 1f));
        // Lets the text and its outline be faded as one through the line's root.
        rect.GameObject.AddComponent<CanvasGroup>();
        var text = Ui.CreateText("Text", rect, "", 44f, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        text.RectTransform.Stretch();
        text.Bold = true;
        text.Wrap = false;
        text.OutlineWidth = 3f;
        return rect;
    }

    private static IntroVsPanel BuildIntroPanel(Transform root)
    {
        var rect = Ui.CreateStretched("IntroVsPanel", root);
        var panel = rect.GameObject.AddComponent<IntroVsPanel>();
        // The cards are 600 wide and centred 400 to either side, so they leave 200 free in the
        // middle. The circle of 150 fits there with 25 on both sides.
        panel.MyTeam = TeamCard("MyTeam", rect, new Vector2(-400f, 20f), out var myName, out var myRecord);
        panel.OpponentTeam = TeamCard("OpponentTeam", rect, new Vector2(400f, 20f), out var opponentName, out var opponentRecord);
        panel.MyTeamText = myName;
        panel.MyTeamRecord = myRecord;
        panel.OpponentTeamText = opponentName;
        panel.OpponentTeamRecord = opponentRecord;

        var vs = Ui.CreateImage("Vs", rect, Ui.Center, Ui.Center, new Vector2(0f, 20f), new Vector2(150f, 150f), Accent, GameSprites.Circle);
        var vsText = Ui.CreateText("Text", vs.Transform, "VS", 64f, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter,
            new Color(0.1f, 0.06f, 0.02f));
        vsText.RectTransform.Stretch();
        vsText.Bold = true;
        panel.Vs = vs.RectTransform;

        var go = Ui.CreateText("Go", rect, "GO!", 220f, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(900f, 260f), TextAnchor.MiddleCenter, Accent);
        go.Bold = true;
        go.Wrap = false;
        go.OutlineWidth = 8f;
        panel.Go = go.RectTransform;
        return panel;
    }

    private static RectTransform TeamCard(string name, Transform parent, Vector2 position, out Text teamName, out Text record)
    {
        var card = Ui.CreateImage(name, parent, Ui.Center, Ui.Center, position, new Vector2(600f, 260f), Ink, GameSprites.RoundedPanel);
        card.Type = ImageType.Sliced;
        // Anchored to both top corners, so the width follows the card, 600 - 40 = 560, while the
        // height is a plain 120.
        teamName = Ui.CreateText("TeamName", card.Transform, "", 52f, Ui.TopLeft, Ui.TopRight, new Vector2(0f, -90f), new Vector2(-40f, 120f));
        teamName.Bold = true;
        teamName.OutlineWidth = 3f;
        record = Ui.CreateText("Record", card.Transform, "", 40f, Ui.BottomLeft, Ui.BottomRight, new Vector2(0f, 60f), new Vector2(-40f, 60f),
            TextAnchor.MiddleCenter, new Color(0.85f, 0.9f, 1f));
        return card.RectTransform;
    }

    /// <summary>
    /// Both banners are laid over the same central spot. Wrapping is off, so a long text runs past
    /// the 1500 wide rect instead of breaking into a second line.
    /// </summary>
    private static Text Banner(string name, Transform root, float size)
    {
        var text = Ui.CreateText(name, root, "", size, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(1500f, 260f), TextAnchor.MiddleCenter, Color.White);
        text.Bold = true;
        text.Wrap = false;
        text.OutlineColor = new Color(0.05f, 0.05f, 0.1f);
        text.OutlineWidth = 8f;
        return text;
    }

    private static HudPauseScreen BuildPausePanel(Transform root, GameObject pauseButton)
    {
        var dim = Ui.CreatePanel("PausePanel", root, new Color(0f, 0f, 0f, 0.6f));
        var panel = Ui.CreateImage("Panel", dim.Transform, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(560f, 530f), Ink, GameSprites.RoundedPanel);
        panel.Type = ImageType.Sliced;
        var title = Ui.CreateText("Title", panel.Transform, "Paused", 64f, Ui.TopCenter, Ui.TopCenter, new Vector2(0f, -80f), new Vector2(500f, 90f));
        title.Bold = true;
        // Buttons are 88 high and placed 110 apart, which leaves 22 between them. Another button
        // needs the same step, and a taller panel to hold it.
        var resume = MenuButton("Resume", panel.Transform, new Vector2(0f, 45f), Accent, new Color(0.12f, 0.08f, 0.02f));
        var settings = MenuButton("Settings", panel.Transform, new Vector2(0f, -65f), new Color(0.3f, 0.33f, 0.4f), Color.White);
        var quit = MenuButton("Quit", panel.Transform, new Vector2(0f, -175f), new Color(0.3f, 0.33f, 0.4f), Color.White);
        // The screen component sits on the full-screen dimmer, while Box points to the panel
        // inside it, so the two can be switched separately.
        var screen = dim.GameObject.AddComponent<HudPauseScreen>();
        screen.ResumeButton = resume;
        screen.QuitButton = quit;
        screen.SettingsButton = settings;
        screen.Box = panel.GameObject;
        screen.PauseButton = pauseButton;
        return screen;
    }

    /// <summary>
    /// The label doubles as the object's name, so changing the wording renames the object too.
    /// </summary>
    private static Button MenuButton(string label, Transform parent, Vector2 position, Color background, Color labelColor)
    {
        var button = Ui.CreateButton(label, parent, label, Ui.Center, Ui.Center, position, new Vector2(360f, 88f), background, 40f, labelColor,
            GameSprites.RoundedPanel);
        ((Image)button.TargetGraphic!).Type = ImageType.Sliced;
        return button;
    }

    private static HudMessageBox CreateMessageBox(Transform parent)
    {
        var panel = Ui.CreateImage("MessageBox", parent, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(900f, 380f), Ink, GameSprites.RoundedPanel);
        panel.Type = ImageType.Sliced;
        var text = Ui.CreateText("Message", panel.Transform, "", 40f, Ui.TopLeft, Ui.TopRight, new Vector2(0f, -110f), new Vector2(-80f, 180f));
        // "Button" is the object's name and also the text shown until ButtonLabel is given
        // another. The rect is then widened from 360 to 620 to make room for longer labels.
        var button = MenuButton("Button", panel.Transform, new Vector2(0f, -110f), Accent, new Color(0.12f, 0.08f, 0.02f));
        ((RectTransform)button.Transform).SizeDelta = new Vector2(620f, 88f);
        var box = panel.GameObject.AddComponent<HudMessageBox>();
        box.MessageText = text;
        box.Button = button;
        // MenuButton returns just the button, so its label is searched for among the children;
        // true includes inactive ones.
        box.ButtonLabel = button.GameObject.GetComponentInChildren<Text>(true);
        return box;
    }
}
