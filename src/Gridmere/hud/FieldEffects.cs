using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// What happens on the field, shown where it happens: big words that fly in from downfield and away, and the
/// touchdown loot whose icons hop up beside the spot and fly to the loot counter in the corner, where each is
/// collected. Words and icons are made under the field-effects container of every camera concerned. It follows
/// the match's events: passes, first downs, touchdowns, dropped loot, the next play and the hand-back.
/// </summary>
public sealed class FieldEffects : Behaviour
{
    /// <summary>
    /// How far downfield a word starts its flight and ends it: from just beyond the view's far edge, not from across
    /// the whole field, so it reads inside the field's picture for nearly all its life instead of under the HUD.
    /// </summary>
    public const float TEXT_FAR = 25f;
    public const float TEXT_MAX_X = 10f;
    public const float TEXT_LIFE = 4f;
    public const float LOOT_SPACING = 5f;
    public const float LOOT_ROW_AHEAD = 8f;
    public const float LOOT_HEIGHT = 10f;
    public const float LOOT_STAGGER = 0.3f;
    public const float LOOT_SCALE = 0.045f;
    public static readonly Vector2 LOOT_ICON_SIZE = new(130f, 113f);
    /// <summary>Where on the screen the icons fly: the loot counter's corner.</summary>
    public static readonly Vector2 LOOT_SCREEN_TARGET_FROM_TOP_LEFT = new(100f, 0f);

    private static FieldEffects? _inst;

    private readonly List<Sequence> _lootFlights = new(ICONS_AHEAD);
    // Words that have flown away are kept under their container for the next one.
    private readonly List<Word> _words = new();
    private readonly List<LootIcon> _icons = new();

    // Three words can overlap (a completion, a first down and a touchdown); a touchdown drops a few items at once.
    private const int WORDS_AHEAD = 3;
    private const int ICONS_AHEAD = 4;

    static FieldEffects()
    {
        EngineReset.Register(() => _inst = null);
    }

    public static FieldEffects? Inst => _inst;

    /// <summary>Builds one field word (a <see cref="TextRenderer"/>) under the given parent.</summary>
    public Func<Transform, TextRenderer> textPrefab { get; set; } = FieldWord.Create;

    public Color goodColor { get; set; } = new(0.1f, 0.55f, 0.15f);

    public Color badColor { get; set; } = new(0.75f, 0.1f, 0.1f);

    /// <summary>The field word shown last ("Touchdown", "First Down"), until the next play clears it.</summary>
    public string? CurrentText { get; private set; }

    /// <summary>Loot icons still on their way to the counter.</summary>
    public int LootFlightsRunning
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _lootFlights.Count; i++) if (_lootFlights[i].IsActive) n++;
            return n;
        }
    }

    public void showTouchdown(Vector2 position)
    {
        // The offense's camera sees its own score as good news; a defense scoring would be the reverse.
        bool offenseScored = Team.WithPosession == Team.Offense;
        ShowText("Touchdown", position, offenseScored ? goodColor : badColor, offenseScored ? badColor : goodColor);
    }

    public void showFirstDown(Vector2 position) => ShowText("First Down", position, goodColor, badColor);

    public void showCompletion(Vector2 position) => ShowText("Completion", position, goodColor, badColor);

    public void showDeflected(Vector2 position) => ShowText("Incomplete", position, badColor, goodColor);

    /// <summary>
    /// Shows dropped loot at <paramref name="position"/>: a row of icons beside the spot that then fly to the
    /// counter; each unit is collected when its icon arrives. Icons still flying from earlier are collected now.
    /// </summary>
    public void showInventoryItems(Team team, Inventory items, Vector2 position)
    {
        CompleteLootFlights();
        PruneFlights();
        int count = items.TotalQuantity;
        if (count == 0) return;
        float a = count * LOOT_SPACING / 2f;
        // A row wider than the field is centred on it.
        float lo = a - Field.MaxX, hi = Field.MaxX - a;
        float x0 = (lo <= hi ? Math.Clamp(position.X, lo, hi) : 0f) - a;

        var cameras = Cameras();
        bool shown = false;
        for (int c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            if (camera.Team != team) continue;
            // Only one camera's icons collect, so split screens do not count an item twice.
            ShowLoot(camera, team, items, position, x0, collects: !shown);
            shown = true;
        }
        if (!shown)
            for (int entry = 0; entry < items.EntryCount; entry++)
                for (int unit = items.QuantityAt(entry); unit > 0; unit--) team.Loot.AcquireFieldLoot(items.ItemAt(entry));
    }

    /// <summary>Lands every loot icon still flying now; their items are collected.</summary>
    public void CompleteLootFlights()
    {
        // Completing runs end actions that may touch the list; work on what is there now.
        int count = _lootFlights.Count;
        for (int i = 0; i < count && i < _lootFlights.Count; i++) _lootFlights[i].Complete();
        _lootFlights.Clear();
    }

    /// <summary>
    /// Removes what the last play left on the field. Loot icons still on their way keep flying: destroying one
    /// would lose its item.
    /// </summary>
    public void ClearEffects()
    {
        CurrentText = null;
        DestroyChildren(Transform);
        var cameras = Cameras();
        for (int i = 0; i < cameras.Count; i++)
        {
            var container = cameras[i].FieldEffectsContainer;
            if (container != null && container.Transform != Transform) DestroyChildren(container.Transform);
        }
        MakeAhead();
    }

    protected override void Awake() => _inst = this;

    protected override void Start()
    {
        MakeAhead();
        if (Match.Exists) Follow(Match.Inst);
    }

    // Subscribed before the HUD follows the match, so a play's word is queued before its line.
    private void Follow(Match match)
    {
        match.OnPassResolved.Subscribe(this, static (e, fx) => fx.ShowPass(e)).AddTo(this);
        match.OnFirstDown.Subscribe(this, static (spot, fx) => fx.showFirstDown(spot)).AddTo(this);
        match.OnAfterTouchdown.Subscribe(this, static (spot, fx) => fx.showTouchdown(spot)).AddTo(this);
        match.OnLootDropped.Subscribe(this, static (e, fx) => fx.showInventoryItems(e.Team, e.Items, e.At)).AddTo(this);
        match.OnAfterPreLiningUp.Subscribe(this, static (_, fx) => fx.ClearEffects()).AddTo(this);
        match.OnHandingBack.Subscribe(this, static (_, fx) => fx.CompleteLootFlights()).AddTo(this);
    }

    private void ShowPass(in PassResolvedEvent e)
    {
        if (e.Outcome != PassOutcomeEnum.Completion) showDeflected(e.At);
        // A catch in the end zone is a touchdown, which has its own word.
        else if (MathF.Abs(e.At.Y) <= Field.GOAL_LINE_Y) showCompletion(e.At);
    }

    private void PruneFlights()
    {
        for (int i = _lootFlights.Count - 1; i >= 0; i--) if (!_lootFlights[i].IsActive) _lootFlights.RemoveAt(i);
    }

    protected override void OnDestroy()
    {
        if (_inst == this) _inst = null;
    }

    private void ShowText(string text, Vector2 position, Color offenseOutline, Color defenseOutline)
    {
        CurrentText = text;
        var cameras = Cameras();
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            bool offense = camera.Team == null || camera.Team.IsOffense;
            var outline = offense ? offenseOutline : defenseOutline;
            // A viewer whose HUD shows the match's messages gives the word its turn among them.
            if (camera.HudRoot?.Messages is { QueuesFieldWords: true } feed)
                feed.PostMessage(new HudMessage(text, TEXT_LIFE, HudMessageKind.FieldWord, Position: position, Outline: outline));
            else ShowWord(camera, text, position, outline);
        }
    }

    /// <summary>Flies a word in for one viewer and lays it where he sees it, below the HUD along the top.</summary>
    public void ShowWord(GameCamera camera, string text, Vector2 position, Color outline)
    {
        int direction = Team.Offense.Direction;
        float x = Math.Clamp(position.X, -TEXT_MAX_X, TEXT_MAX_X);
        float y = InView(camera, x, position.Y);
        var word = TakeWord(Container(camera));
        var label = word.Text;
        label.Text = text;
        label.Color = Color.White;
        label.OutlineColor = outline;
        var t = label.Transform;
        t.LocalPosition = new Vector3(x, y + direction * TEXT_FAR, FieldWord.HEIGHT);
        t.LocalEulerAngles = new Vector3(0f, 0f, camera.FieldTextRotation);
        Tweens.Sequence()
            .Append(t.LocalMoveTo(new Vector3(x, y, FieldWord.HEIGHT), 1f).SetEase(Ease.OutSine))
            .AppendInterval(2f)
            .Append(t.LocalMoveTo(new Vector3(x, y - direction * TEXT_FAR, FieldWord.HEIGHT), 1f).SetEase(Ease.InSine))
            .AppendCallback(word.Done)
            .SetTarget(t);
    }

    /// <summary>Takes the words off one viewer's field at once: the next message has its turn.</summary>
    public void HideWords(GameCamera camera)
    {
        var parent = Container(camera);
        for (int i = 0; i < _words.Count; i++)
        {
            var go = _words[i].Text.GameObject;
            if (go.IsDestroyed || !go.ActiveSelf || go.Transform.Parent != parent) continue;
            Tweens.Kill(go.Transform);
            go.SetActive(false);
        }
    }

    /// <summary>Share of a viewer's height at the top that the HUD's bar covers.</summary>
    public const float TOP_BAND = 0.2f;

    // The spot's y moved toward the viewer, a yard at a time, until the word's middle shows inside his field view.
    private static float InView(GameCamera camera, float x, float y)
    {
        var inner = camera.InnerCamera;
        if (inner == null || !inner.Enabled) return y;
        var pixels = inner.PixelRect;
        if (pixels.Height <= 0f) return y;
        int towardViewer = camera.Team != null && camera.Team.Direction < 0 ? 1 : -1;
        float top = pixels.Y + pixels.Height * (1f - TOP_BAND);
        // The word's far edge is what must clear the bar: half its height beyond its middle.
        float farEdge = -towardViewer * FieldWord.FONT_SIZE * 0.5f;
        for (int step = 0; step < 60; step++)
        {
            var screen = inner.WorldToScreenPoint(new Vector3(x, y + farEdge, FieldWord.HEIGHT));
            // Upside down for the second viewer: his top is the screen's bottom.
            float up = camera.ScreenRotation == 180f ? pixels.Y + pixels.Height - (screen.Y - pixels.Y) : screen.Y;
            if (screen.Z > 0f && up <= top) return y;
            y += towardViewer;
        }
        return y;
    }

    private Word TakeWord(Transform parent)
    {
        for (int i = 0; i < _words.Count; i++)
        {
            var word = _words[i];
            var go = word.Text.GameObject;
            if (word.Text.IsDestroyed || go.IsDestroyed)
            {
                _words.RemoveAt(i--);
                continue;
            }
            if (go.ActiveSelf || go.Transform.Parent != parent) continue;
            go.Transform.SetAsLastSibling();
            go.SetActive(true);
            return word;
        }
        var made = new Word(MakeWordText(parent));
        _words.Add(made);
        return made;
    }

    private bool IsWord(GameObject go)
    {
        for (int i = 0; i < _words.Count; i++)
            if (_words[i].Text.GameObject == go) return true;
        return false;
    }

    // Icons that have landed are kept under their container, hidden, for the next drop: one already labelled for the
    // item first, else any.
    private LootIcon TakeIcon(Transform parent, InventoryItem item)
    {
        var icon = FreeIcon(parent, item, labelled: true) ?? FreeIcon(parent, item, labelled: false);
        if (icon == null)
        {
            icon = OnViewerLayer(LootIcon.Create(parent, item), parent);
            _icons.Add(icon);
        }
        icon.Transform.SetAsLastSibling();
        return icon;
    }

    private LootIcon? FreeIcon(Transform parent, InventoryItem item, bool labelled)
    {
        for (int i = 0; i < _icons.Count; i++)
        {
            var icon = _icons[i];
            if (icon.IsDestroyed || icon.GameObject.IsDestroyed)
            {
                _icons.RemoveAt(i--);
                continue;
            }
            if (icon.GameObject.ActiveSelf || icon.IsFlying || icon.Transform.Parent != parent) continue;
            if (!labelled || icon.IsLabelledFor(item)) return icon;
        }
        return null;
    }

    // An icon for every unit the team can still drop, labelled while hidden: a touchdown's loot lays out no text.
    private void LabelAhead(Transform parent, Inventory loot)
    {
        for (int entry = 0; entry < loot.EntryCount; entry++)
        {
            var item = loot.ItemAt(entry);
            int labelled = 0;
            for (int i = 0; i < _icons.Count; i++)
                if (!_icons[i].IsDestroyed && _icons[i].Transform.Parent == parent && _icons[i].IsLabelledFor(item)) labelled++;
            for (; labelled < loot.QuantityAt(entry); labelled++)
            {
                var icon = UnlabelledIcon(parent);
                if (icon == null)
                {
                    icon = OnViewerLayer(LootIcon.CreateHidden(parent), parent);
                    _icons.Add(icon);
                }
                icon.Label(item);
            }
        }
    }

    private LootIcon? UnlabelledIcon(Transform parent)
    {
        for (int i = 0; i < _icons.Count; i++)
        {
            var icon = _icons[i];
            if (!icon.IsDestroyed && !icon.IsLabelled && !icon.IsFlying && icon.Transform.Parent == parent) return icon;
        }
        return null;
    }

    // Words and icons for a busy touchdown are made with the first play, not in the frame the ball crosses the line.
    private void MakeAhead()
    {
        var cameras = Cameras();
        for (int c = 0; c < cameras.Count; c++)
        {
            var parent = Container(cameras[c]);
            for (int n = CountUnder(parent, words: true); n < WORDS_AHEAD; n++)
            {
                var word = new Word(MakeWordText(parent));
                word.Text.GameObject.SetActive(false);
                _words.Add(word);
            }
            for (int n = CountUnder(parent, words: false); n < ICONS_AHEAD; n++)
            {
                var icon = OnViewerLayer(LootIcon.CreateHidden(parent), parent);
                _icons.Add(icon);
            }
            if (cameras[c].Team is { } team)
            {
                LabelAhead(parent, team.Loot.LootForFirstWin);
                LabelAhead(parent, team.Loot.LootRemaining);
            }
        }
    }

    private int CountUnder(Transform parent, bool words)
    {
        int n = 0;
        if (words)
        {
            for (int i = 0; i < _words.Count; i++)
                if (!_words[i].Text.IsDestroyed && _words[i].Text.Transform.Parent == parent) n++;
        }
        else
        {
            for (int i = 0; i < _icons.Count; i++)
                if (!_icons[i].IsDestroyed && _icons[i].Transform.Parent == parent) n++;
        }
        return n;
    }

    private sealed class Word
    {
        public Word(TextRenderer text)
        {
            Text = text;
            Done = () => text.GameObject.SetActive(false);
        }

        public TextRenderer Text { get; }

        // Off the field once it has flown away; kept for the next word.
        public Action Done { get; }
    }

    private void ShowLoot(GameCamera camera, Team team, Inventory items, Vector2 position, float x0, bool collects)
    {
        var parent = Container(camera);
        var inner = camera.InnerCamera;
        var pixels = inner.PixelRect;
        var ray = inner.ScreenPointToRay(new Vector2(pixels.X + LOOT_SCREEN_TARGET_FROM_TOP_LEFT.X, pixels.Y + pixels.Height - LOOT_SCREEN_TARGET_FROM_TOP_LEFT.Y));
        var corner = ray.GetPoint(10f);
        // Every unit gets an icon, in the inventory's order; entries are walked so that no unit list is made.
        for (int entry = 0, n = 0; entry < items.EntryCount; entry++)
        for (int unit = items.QuantityAt(entry); unit > 0; unit--, n++)
        {
            var item = items.ItemAt(entry);
            var icon = TakeIcon(parent, item);
            icon.Show(item, collects ? team : null);
            var t = icon.Transform;
            t.LocalPosition = new Vector3(position.X, position.Y, 0f);
            t.LocalEulerAngles = new Vector3(0f, 0f, camera.FieldTextRotation);
            t.LocalScale = new Vector3(LOOT_SCALE * 0.2f, LOOT_SCALE * 0.2f, 1f);
            var landing = new Vector3(x0 + LOOT_SPACING * n, position.Y + team.Direction * LOOT_ROW_AHEAD, -LOOT_HEIGHT);
            float start = n * LOOT_STAGGER;
            var flight = Tweens.Sequence()
                .Insert(start, t.LocalMoveTo(landing, 0.5f))
                .Insert(start, t.ScaleTo(new Vector3(LOOT_SCALE, LOOT_SCALE, 1f), 0.5f))
                .Insert(start + 1f, t.MoveTo(corner, 0.5f))
                .Insert(start + 1f, t.ScaleTo(new Vector3(LOOT_SCALE * 0.1f, LOOT_SCALE * 0.1f, 1f), 0.5f))
                .AppendCallback(icon.Landed)
                .SetTarget(t);
            icon.IsFlying = true;
            _lootFlights.Add(flight);
        }
    }

    private IReadOnlyList<GameCamera> Cameras() => UiScreenSplitter.Inst.GameCameras;

    private Transform Container(GameCamera camera) => camera.FieldEffectsContainer?.Transform ?? Transform;

    // Words and icons are drawn on their viewer's layer, so the other half of a split screen does not draw them too,
    // turned the wrong way for its viewer.
    private TextRenderer MakeWordText(Transform parent)
    {
        var text = textPrefab(parent);
        text.GameObject.Layer = ViewerLayer(parent);
        return text;
    }

    private LootIcon OnViewerLayer(LootIcon icon, Transform parent)
    {
        icon.GameObject.Layer = ViewerLayer(parent);
        return icon;
    }

    private int ViewerLayer(Transform container)
    {
        var cameras = Cameras();
        for (int i = 0; i < cameras.Count; i++)
            if (Container(cameras[i]) == container) return cameras[i].FieldEffectsLayer;
        return container.GameObject.Layer;
    }

    private void DestroyChildren(Transform parent)
    {
        var children = parent.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].GameObject;
            if (child.GetComponent<LootIcon>() is { } icon)
            {
                if (!icon.IsFlying) child.SetActive(false);
                continue;
            }
            if (IsWord(child))
            {
                Tweens.Kill(child.Transform);
                child.SetActive(false);
                continue;
            }
            GameObject.Destroy(child);
        }
    }
}
