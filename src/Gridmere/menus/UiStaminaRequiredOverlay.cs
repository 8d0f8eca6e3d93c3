using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// Shown when a stage needs more stamina than the team has: the time to the next refill, counted every second, and
/// the next bundle. It answers <see cref="StaminaRequiredResultEnum.Purchase"/> as soon as the team has enough
/// stamina (sliding out to the left) and <see cref="StaminaRequiredResultEnum.Declined"/> on back.
/// </summary>
public sealed class UiStaminaRequiredOverlay : UiStaminaOverlay
{
    private Text? _timeUntilRefresh;
    private Text? _need;
    private ReplaySubject<StaminaRequiredResultEnum>? _answer;

    public string RefillText => _timeUntilRefresh?.Value ?? "";

    public string NeedText => _need?.Value ?? "";

    public static UiStaminaRequiredOverlay Create(Transform parent)
    {
        var overlay = Build<UiStaminaRequiredOverlay>(parent, "StaminaRequiredOverlay", 640f, "Out of Stamina", out var panel);
        overlay._need = MenuStyle.Label("Need", panel, "", MenuStyle.BODY, Ui.TopCenter, new Vector2(0f, -275f), new Vector2(WIDTH - 120f, 44f),
            color: MenuStyle.TextSecondary);
        MenuStyle.Label("RefillCaption", panel, "Refill in", MenuStyle.CAPTION, Ui.TopCenter, new Vector2(0f, -330f), new Vector2(300f, 36f),
            color: MenuStyle.TextMuted);
        overlay._timeUntilRefresh = MenuStyle.Label("TimeUntilRefresh", panel, "", MenuStyle.TITLE, Ui.TopCenter, new Vector2(0f, -385f), new Vector2(400f, 70f),
            color: MenuStyle.StaminaColor, bold: true);
        overlay._timeUntilRefresh.Wrap = false;
        return overlay;
    }

    /// <summary>"hh:mm:ss" of the time left, never below "00:00:00" (a refill already due waits for the watch).</summary>
    public static string RefillCountdown(TimeSpan timeUntilReset)
        => Str.ToStringHhMmSs(timeUntilReset < TimeSpan.Zero ? TimeSpan.Zero : TimeSpan.FromSeconds(Math.Floor(timeUntilReset.TotalSeconds)));

    public Observable<StaminaRequiredResultEnum> ActivateScreen(TeamData team, int amountRequired)
    {
        // Replayed: enough stamina already answers during this call, before the caller subscribes.
        var answer = new ReplaySubject<StaminaRequiredResultEnum>(1);
        _answer = answer;
        Open(team);
        _need!.Value = "This match needs " + amountRequired + " stamina. You have " + team.Wallet.Stamina + ".";
        Observable.Timer(TimeSpan.Zero, TimeSpan.FromSeconds(1))
            .Subscribe(this, static (_, o) => o._timeUntilRefresh!.Value = RefillCountdown(o.Team!.Refill.TimeUntilReset))
            .AddTo(ref _subscriptions);
        team.Wallet.OnStaminaChanged
            .Where(amountRequired, static (stamina, required) => stamina >= required)
            .Take(1)
            .Subscribe(this, static (_, o) => o.Answer(StaminaRequiredResultEnum.Purchase, TransitionOut.ToLeft))
            .AddTo(ref _subscriptions);
        return answer;
    }

    protected override void Back() => Answer(StaminaRequiredResultEnum.Declined, TransitionOut.ToRight);

    // The stamina watch closes the overlay once the bundle is enough.
    protected override void Bought() { }

    private void Answer(StaminaRequiredResultEnum result, TransitionOut transition)
    {
        var answer = _answer;
        if (answer == null) return;
        _answer = null;
        DeactivateScreen(transition);
        answer.OnNext(result);
        answer.OnCompleted();
    }
}
