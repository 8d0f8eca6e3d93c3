/*
 * Plays one rewarded clip at a time, and a non-null _result is the mark that a clip is running.
 * Create builds the panel hidden, Show opens it and hands the caller a fresh subject, and Update
 * counts _remaining down. Running out, the close button and destruction all end in Finish, which
 * undoes what Show set up and then sends the single outcome. Show and Finish must stay paired,
 * because the input hold and the endless helmet tween begin in one and end in the other.
 */
using System.Globalization;
using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The game's own rewarded clip: a full-screen panel of the league's art with a countdown. Watched to the end it
/// ends <see cref="AdResult.Success"/>; closed before that, <see cref="AdResult.Incomplete"/>; asked while it cannot
/// show (already showing, or gone), <see cref="AdResult.Error"/> at once. It runs on unscaled time.
/// </summary>
public sealed class UiHouseAd : Behaviour, IHouseAd
{
    public const float SECONDS = 5f;

    private Text? _countdown;
    private FtButton? _closeButton;
    private RectTransform? _helmet;
    private Subject<AdResult>? _result;
    private float _remaining;
    /// <summary>
    /// The whole second last written to the label. Counts are never below 0, so -1 matches none of
    /// them and forces the first write of each clip.
    /// </summary>
    private int _shownSeconds = -1;

    public bool IsReady => !IsDestroyed && _result == null;

    public bool IsShowing => _result != null;

    public string CountdownText => _countdown?.Value ?? "";

    public FtButton CloseButton => _closeButton ?? throw new EngineException("house ad without a close button");

    public Observable<AdResult> Show()
    {
        // A refused call leaves the running clip alone: its subject, its time and its input hold
        // stay as they are.
        if (!IsReady) return Observable.Return(AdResult.Error);
        var result = new Subject<AdResult>();
        // Setting this makes IsReady false and lets Update count. The subject does not replay, so
        // the caller has to subscribe before the clip ends.
        _result = result;
        _remaining = SECONDS;
        _shownSeconds = -1;
        ShowCountdown();
        GameObject.SetActive(true);
        ModalInputHold.Acquire();
        var helmet = _helmet!;
        // Finish kills the pulse wherever it stands, so the helmet may still be enlarged from the
        // last clip. Scale goes back to one before the new tween starts from it.
        Tweens.Kill(helmet);
        helmet.LocalScale = Vector3.One;
        // Loops of -1 never finish by themselves; the Kill in Finish is what stops this tween.
        helmet.ScaleTo(1.12f, 0.8f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetUpdate(true);
        return result;
    }

    protected override void Start() => CloseButton.OnClick.Subscribe(this, static (_, ad) => ad.Finish(AdResult.Incomplete)).AddTo(this);

    protected override void Update()
    {
        if (_result == null) return;
        _remaining -= Time.UnscaledDeltaTime;
        if (_remaining <= 0f) Finish(AdResult.Success);
        else ShowCountdown();
    }

    // Written when the whole seconds change, not every frame.
    private void ShowCountdown()
    {
        // Rounds up, so 4.2 seconds left reads 5 and 0.3 reads 1; the label stays above zero while
        // time remains.
        int seconds = (int)MathF.Ceiling(Math.Max(0f, _remaining));
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        _countdown!.Value = seconds > 0 ? "Reward in " + seconds.ToString(CultureInfo.InvariantCulture) : "Reward earned!";
    }

    /// <summary>
    /// Ends the clip once. With no clip running it returns early, so OnDestroy after a normal end
    /// neither releases the hold again nor sends a second outcome.
    /// </summary>
    private void Finish(AdResult outcome)
    {
        var result = _result;
        if (result == null) return;
        // Cleared, released and hidden before the outcome goes out: a subscriber that calls Show
        // from its handler then finds the ad ready, and nothing below touches the new clip.
        _result = null;
        Tweens.Kill(_helmet!);
        ModalInputHold.Release();
        GameObject.SetActive(false);
        result.OnNext(outcome);
        result.OnCompleted();
        result.Dispose();
    }

    protected override void OnDestroy()
    {
        // A clip cut off by leaving the scene did not play to its end.
        Finish(AdResult.Incomplete);
    }

    public static UiHouseAd Create(Transform parent)
    {
        var root = Ui.CreateStretched("HouseAd", parent);
        var background = Ui.CreatePanel("Background", root, MenuStyle.Backdrop);
        // Takes the pointer over the whole screen, so taps beside the close button do not fall
        // through to the menus behind.
        background.RaycastTarget = true;
        var ad = root.GameObject.AddComponent<UiHouseAd>();
        MenuBackdrop.PaintField(root, 0.5f);
        var glow = Ui.CreateImage("Glow", root, Ui.Center, Ui.Center, new Vector2(0f, 80f), new Vector2(760f, 760f), MenuStyle.Accent.WithAlpha(0.22f), GameSprites.SoftGlow);
        glow.RaycastTarget = false;
        var helmet = MenuStyle.Icon("Helmet", root, MenuIcons.Helmet, Ui.Center, new Vector2(0f, 110f), 300f, MenuStyle.Accent);
        ad._helmet = helmet.RectTransform;
        MenuStyle.Icon("Trophy", root, MenuIcons.Level, Ui.Center, new Vector2(-330f, 60f), 170f, MenuStyle.GoldColor);
        MenuStyle.Icon("Ball", root, MenuIcons.Football, Ui.Center, new Vector2(330f, 60f), 170f, new Color(0.78f, 0.5f, 0.3f));
        var title = MenuStyle.Label("Title", root, "GRIDMERE", MenuStyle.DISPLAY * 1.2f, Ui.Center, new Vector2(0f, -130f), new Vector2(1400f, 130f), bold: true);
        title.Wrap = false;
        title.OutlineWidth = 6f;
        title.OutlineColor = new Color(0.02f, 0.03f, 0.06f);
        MenuStyle.Label("Tagline", root, "Draw the route. Take the snap. Run the table.", MenuStyle.HEADING, Ui.Center, new Vector2(0f, -225f),
            new Vector2(1400f, 60f), color: MenuStyle.TextSecondary);
        var pill = MenuStyle.Panel("CountdownPill", root, Ui.BottomCenter, new Vector2(0f, 90f), new Vector2(420f, 76f), MenuStyle.PanelColor);
        ad._countdown = MenuStyle.Label("Countdown", pill.Transform, "", MenuStyle.BODY, Ui.Center, Vector2.Zero, new Vector2(400f, 70f), bold: true);
        ad._closeButton = MenuStyle.IconButton("CloseButton", root, MenuIcons.Close, Ui.TopRight, new Vector2(-60f, -60f), 72f, MenuButtonKind.Secondary);
        // Hidden last, with all parts assigned; Show uses the helmet and the label without
        // checking them for null.
        root.GameObject.SetActive(false);
        return ad;
    }
}
