using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The panel that presents the two teams while the camera flies in: the user's team slides in from the left, the
/// opponent from the right, "VS" drops in between; "Go" crosses the screen when the match begins.
/// </summary>
public sealed class IntroVsPanel : Behaviour
{
    public const float OFF_X = 1200f;
    public const float OFF_Y = 800f;

    private readonly List<Tween> _running = new();
    private bool _restKnown;
    private float _vsRestY;
    private float _myTeamRestX;
    private float _opponentRestX;
    private Action? _hideVs;
    private Action? _hideMyTeam;
    private Action? _hideOpponent;

    public RectTransform? MyTeam { get; set; }
    public RectTransform? OpponentTeam { get; set; }
    public RectTransform? Vs { get; set; }
    public RectTransform? Go { get; set; }
    public Text? MyTeamText { get; set; }
    public Text? OpponentTeamText { get; set; }
    public Text? MyTeamRecord { get; set; }
    public Text? OpponentTeamRecord { get; set; }

    /// <summary>Shown and not yet leaving.</summary>
    public bool IsShown { get; private set; }

    public void Activate(float delay)
    {
        GameObject.SetActive(true);
        var myTeam = Need(MyTeam);
        var opponent = Need(OpponentTeam);
        var vs = Need(Vs);
        if (!_restKnown)
        {
            _restKnown = true;
            _vsRestY = vs.AnchoredPosition.Y;
            _myTeamRestX = myTeam.AnchoredPosition.X;
            _opponentRestX = opponent.AnchoredPosition.X;
        }
        IsShown = true;
        vs.GameObject.SetActive(true);
        myTeam.GameObject.SetActive(true);
        opponent.GameObject.SetActive(true);
        Need(Go).GameObject.SetActive(false);
        CancelRunning();
        FillTexts();

        vs.AnchoredPosition = vs.AnchoredPosition with { Y = OFF_Y };
        myTeam.AnchoredPosition = myTeam.AnchoredPosition with { X = -OFF_X };
        opponent.AnchoredPosition = opponent.AnchoredPosition with { X = OFF_X };
        // Reduced motion: the "vs" settles without its bounce, and everything slides in sooner.
        var vsIn = vs.AnchorPosYTo(_vsRestY, Motion.Slide(1.5f));
        _running.Add((Motion.IsReduced ? vsIn.SetEase(Ease.OutCubic) : vsIn.SetEase(Ease.OutElastic, 1f, 0f)).SetDelay(delay + 0.5f));
        _running.Add(myTeam.AnchorPosXTo(_myTeamRestX, Motion.Slide(0.5f)).SetEase(Ease.OutQuad).SetDelay(delay));
        _running.Add(opponent.AnchorPosXTo(_opponentRestX, Motion.Slide(0.5f)).SetEase(Ease.OutQuad).SetDelay(delay + 0.3f));
    }

    /// <summary>"Go" slides in and on out of the other side.</summary>
    public void ShowStart()
    {
        var go = Need(Go);
        GameObject.SetActive(true);
        go.GameObject.SetActive(true);
        Tweens.Kill(go);
        go.AnchoredPosition = go.AnchoredPosition with { X = OFF_X };
        var sequence = Tweens.Sequence()
            .Append(go.AnchorPosXTo(0f, 0.5f).SetEase(Ease.OutQuad))
            .Append(go.AnchorPosXTo(-OFF_X, 0.5f).SetEase(Ease.InQuad))
            .AppendCallback(() => go.GameObject.SetActive(false));
        sequence.SetTarget(go);
    }

    public void Deactivate()
    {
        IsShown = false;
        CancelRunning();
        var vs = Need(Vs);
        var myTeam = Need(MyTeam);
        var opponent = Need(OpponentTeam);
        if (!GameObject.ActiveSelf)
        {
            // Not on the screen: out at once, so a later "Go" does not bring the cards back with it.
            vs.GameObject.SetActive(false);
            myTeam.GameObject.SetActive(false);
            opponent.GameObject.SetActive(false);
            return;
        }
        // Gone once out: a window wider or taller than the layout would otherwise still show them off to the side.
        _hideVs ??= () => vs.GameObject.SetActive(false);
        _hideMyTeam ??= () => myTeam.GameObject.SetActive(false);
        _hideOpponent ??= () => opponent.GameObject.SetActive(false);
        _running.Add(vs.AnchorPosYTo(OFF_Y, 0.5f).SetEase(Ease.InQuad).OnComplete(_hideVs));
        _running.Add(myTeam.AnchorPosXTo(-OFF_X, 0.5f).OnComplete(_hideMyTeam));
        _running.Add(opponent.AnchorPosXTo(OFF_X, 0.5f).OnComplete(_hideOpponent));
    }

    private void FillTexts()
    {
        var stage = MatchLaunchParams.Inst.Stage;
        var team = TeamManager.Selected;
        if (MyTeamText != null) MyTeamText.Value = team?.Name.Value ?? "";
        if (MyTeamRecord != null && team != null) MyTeamRecord.Value = Str.F("{0} - {1}", team.Progress.TotalWins, team.Progress.TotalLosses);
        if (stage == null) return;
        if (OpponentTeamText != null) OpponentTeamText.Value = stage.TeamName;
        if (OpponentTeamRecord != null)
        {
            int losses = team?.Progress.Losses(stage.City) ?? 0;
            int wins = team?.Progress.Wins(stage.City) ?? 0;
            OpponentTeamRecord.Value = Str.F("{0} - {1}", stage.OpponentWins + losses, stage.OpponentLosses + wins);
        }
    }

    private void CancelRunning()
    {
        for (int i = 0; i < _running.Count; i++) _running[i].Kill();
        _running.Clear();
    }

    private static RectTransform Need(RectTransform? rect) => rect ?? throw new EngineException("intro panel element missing");
}
