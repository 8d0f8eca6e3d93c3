using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// A celebration popup with a claim button (the level-up and new-player popups). Claiming logs its event; the first
/// popup since the menus opened shows a rewarded ad first and logs how it ended, later ones skip the ad. Then the
/// check mark, the slide out to the left and, once that has ended, <see cref="OnDeactivate"/>.
/// </summary>
public abstract class UiRewardPopup : UiScreen
{
    public const float RESULT_PAUSE = 0.5f;
    public const float CHECK_PAUSE = 1f;
    public const string SKIP_ALLOWED = "skipAllowed";

    private readonly Subject<Unit> _onDeactivate = new();
    private DisposableBag _subscriptions;
    private FtButton? _claimViaAdButton;
    private Text? _claimHint;
    private UiCheck? _check;
    private bool _announceOnHidden;

    /// <summary>Shows a rewarded ad for a tag; the stream yields once how it ended. The menu scene hands the ad manager's.</summary>
    public Func<string, Observable<AdResult>>? ShowAd { get; set; }

    /// <summary>Fires each time the popup has closed (its slide-out ended).</summary>
    public Observable<Unit> OnDeactivate => _onDeactivate;

    public FtButton ClaimButton => _claimViaAdButton ?? throw new EngineException("popup without a claim button");

    public string ClaimText => _claimViaAdButton == null ? "" : MenuStyle.LabelOf(_claimViaAdButton).Value;

    public UiCheck Check => _check ?? throw new EngineException("popup without a check mark");

    /// <summary>The claim button and the check mark at the bottom of <paramref name="panel"/>.</summary>
    protected void BuildClaim(Transform panel)
    {
        _claimViaAdButton = MenuStyle.Button("ClaimViaAdButton", panel, "Claim", Ui.BottomCenter, new Vector2(0f, 80f), new Vector2(460f, MenuStyle.BUTTON_HEIGHT));
        _claimHint = MenuStyle.Label("ClaimHint", panel, "", MenuStyle.CAPTION, Ui.BottomCenter, new Vector2(0f, 150f), new Vector2(600f, 36f),
            color: MenuStyle.TextMuted);
        _check = UiCheck.Create(panel);
    }

    /// <summary>Slides in and arms the claim button for this showing.</summary>
    protected void Open(bool skipAd, string claimEvent, string resultEvent, string eventValue)
    {
        ActivateScreen(TransitionIn.FromRight);
        Check.GameObject.SetActive(false);
        _subscriptions.Dispose();
        _subscriptions = new DisposableBag();
        _announceOnHidden = false;
        MenuStyle.LabelOf(ClaimButton).Value = skipAd ? "Claim" : "Watch Ad & Claim";
        _claimHint!.Value = skipAd ? "" : "A short video from the Gridmere league.";
        ClaimButton.OnClick.Take(1).Subscribe((this, skipAd, claimEvent, resultEvent, eventValue),
            static (_, s) => s.Item1.Claim(s.skipAd, s.claimEvent, s.resultEvent, s.eventValue)).AddTo(ref _subscriptions);
    }

    private void Claim(bool skipAd, string claimEvent, string resultEvent, string eventValue)
    {
        ClaimButton.Interactable = false;
        var analytics = AnalyticsService.Current;
        analytics.LogEvent(claimEvent, eventValue);
        if (skipAd)
        {
            analytics.LogEvent(resultEvent, SKIP_ALLOWED);
            ShowCheck();
            Close();
            return;
        }
        var showAd = ShowAd ?? throw new EngineException("popup without an ad to show");
        showAd(claimEvent)
            .Take(1)
            .Delay(TimeSpan.FromSeconds(RESULT_PAUSE))
            .Do((this, resultEvent), static (result, s) =>
            {
                AnalyticsService.Current.LogEvent(s.resultEvent, result.ToString());
                s.Item1.ShowCheck();
            })
            .Delay(TimeSpan.FromSeconds(CHECK_PAUSE))
            .Subscribe(this, static (_, popup) => popup.Close())
            .AddTo(ref _subscriptions);
    }

    private void ShowCheck()
    {
        var position = ((RectTransform)ClaimButton.Transform).LocalPosition;
        Check.Activate(new Vector2(position.X, position.Y));
    }

    private void Close()
    {
        _announceOnHidden = true;
        DeactivateScreen(TransitionOut.ToLeft);
    }

    protected override void OnHidden()
    {
        if (!_announceOnHidden) return;
        _announceOnHidden = false;
        _onDeactivate.OnNext(Unit.Default);
    }

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        _onDeactivate.Dispose();
        base.OnDestroy();
    }
}
