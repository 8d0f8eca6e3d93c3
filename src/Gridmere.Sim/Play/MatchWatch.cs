/*
 * Subscribes to a match's events and turns them into running counts that BotMatch polls between
 * steps to decide when to stop. Each play is bracketed by two events: the hike stores the down and
 * line and clears the yards, then the play's end classifies the pass or sack and writes the line.
 * Yardage events in between add to the same play. Dispose ends the subscriptions.
 */
using System.Globalization;
using R3;

namespace Gridmere.Sim;

/// <summary>Follows a match for the Sim's reports: a line per play (when given a writer) and the counts of the summary.</summary>
internal sealed class MatchWatch : IDisposable
{
    private readonly DisposableBag _bag;
    private readonly Match _match;
    private readonly TextWriter? _output;
    private int _down;
    private float _line;
    private int _yards;
    /// <summary>
    /// Last copy of the failed drives, for reading once the match is gone.
    /// </summary>
    private int _failedAtEnd;

    public MatchWatch(Match match, TextWriter? output)
    {
        _match = match;
        _output = output;
        // DisposableBag is a struct, so it is filled by reference in a local and copied to the
        // field only when complete; a subscription added after the copy could escape Dispose.
        var bag = new DisposableBag();
        match.OnAfterHike.Subscribe(this, static (_, w) => w.Snapped()).AddTo(ref bag);
        match.OnBeforePlayEnd.Subscribe(this, static (r, w) => w.Ended(r)).AddTo(ref bag);
        match.OnAfterPlayEnd.Subscribe(this, static (_, w) => w._failedAtEnd = w._match.UserTeam.Drives.FailedDrives).AddTo(ref bag);
        match.OnTouchdown.Subscribe(this, static (_, w) => w.Touchdowns++).AddTo(ref bag);
        match.OnGameOver.Subscribe(this, static (won, w) =>
        {
            w._failedAtEnd = w._match.UserTeam.Drives.FailedDrives;
            w.Result = won;
        }).AddTo(ref bag);
        // The cast drops the fraction of each event, not of the sum: 3.7 and 2.6 add 5.
        match.OnRunningYardage.Subscribe(this, static (e, w) => w._yards += (int)e.Yards).AddTo(ref bag);
        match.OnPassingYardage.Subscribe(this, static (e, w) => w._yards += (int)e.Yards).AddTo(ref bag);
        _bag = bag;
    }

    public int Plays { get; private set; }
    public int Touchdowns { get; private set; }
    /// <summary>Plays tackled behind the line with the quarterback still holding the ball.</summary>
    public int Sacks { get; private set; }
    /// <summary>Plays with a pass that the offense caught.</summary>
    public int Completions { get; private set; }
    /// <summary>Plays with a pass thrown.</summary>
    public int Attempts { get; private set; }
    /// <summary>
    /// Reads the live count while the match exists and the stored copy afterwards, as when BotMatch
    /// has run on until the menus are back.
    /// </summary>
    public int Failed => Match.Exists ? _match.UserTeam.Drives.FailedDrives : _failedAtEnd;
    public bool? Result { get; private set; }

    private void Snapped()
    {
        _down = _match.Down;
        _line = _match.LineOfScrimmage;
        _yards = 0;
    }

    private void Ended(PlayEndReasonEnum reason)
    {
        Plays++;
        string pass = "none";
        bool sack = false;
        var ball = Football.Inst;
        if (ball != null)
        {
            var holder = ball.player;
            if (ball.IsThrown)
            {
                Attempts++;
                // Whoever holds the ball as the play ends decides the outcome: nobody, the offense
                // or the other side.
                pass = holder == null ? "incomplete" : holder.Team.IsOffense ? "complete" : "intercepted";
                if (pass == "complete") Completions++;
            }
            else if (reason == PlayEndReasonEnum.Tackled && holder != null && holder.IsQuarterback
                     && (holder.Position.Y - _line) * holder.Team.Direction < 0f)
            {
                sack = true;
                Sacks++;
            }
        }
        _output?.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"play {Plays} down={_down} line={_line:0.#} reason={reason} yards={_yards} pass={pass} sack={(sack ? 1 : 0)}"));
    }

    public void Dispose() => _bag.Dispose();
}
