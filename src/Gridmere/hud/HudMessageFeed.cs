using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The rule messages of a match go through one queue per viewer, so only one is ever on the screen: the info line,
/// the word on the field and the game-over banners take turns in the order the match raised them.
/// </summary>
public sealed class HudMessageFeed
{
    public const string TURNOVER_ON_DOWNS = "Turnover on downs. New drive.";
    /// <summary>The turnover that ends the match: no drive follows it.</summary>
    public const string LAST_TURNOVER_ON_DOWNS = "Turnover on downs.";

    private readonly HudRoot _hud;
    private readonly HudMessageQueue _messages = new();
    private bool _followsMatch;
    private Team? _userTeam;

    public HudMessageFeed(HudRoot hud) => _hud = hud;

    /// <summary>The rule message on show, if any.</summary>
    public HudMessage? CurrentMessage => _messages.Current;

    /// <summary>True when this viewer's field words wait for their turn among its messages.</summary>
    public bool QueuesFieldWords => _followsMatch;

    /// <summary>Queues a rule message; it shows at once when the screen is free.</summary>
    public void PostMessage(in HudMessage message)
    {
        if (_messages.Post(message)) Present(message);
        if (_messages.Advance(0f, out var started)) Present(started);
    }

    // Only outside the tutorial, whose script says what it has to.
    internal void Follow(Match match, Team user)
    {
        _followsMatch = true;
        _userTeam = user;
        match.OnTurnoverOnDowns.Subscribe(this, static (_, feed) => feed.TurnoverOnDowns()).AddTo(_hud);
        match.OnFirstDown.Subscribe(this, static (_, feed) => feed.PostMessage(new HudMessage("First Down", 2.2f, HudMessageKind.Line))).AddTo(_hud);
        match.OnTouchdown.Subscribe(this, static (_, feed) => feed.PostMessage(new HudMessage("Touchdown", 4.2f, HudMessageKind.Line))).AddTo(_hud);
        match.OnBeforePreLiningUp.Subscribe(this, static (_, feed) => feed.ShowDownAndDistance()).AddTo(_hud);
        match.OnGameOver.Subscribe(this, static (won, feed) => feed.GameOver(won)).AddTo(_hud);
    }

    private void TurnoverOnDowns()
    {
        // The drive list already holds this failure: the one that loses the match starts no new drive.
        var user = _userTeam;
        bool last = user != null && user.Drives.FailedDrives > TeamDrives.FailedDrivesAllowed;
        PostMessage(new HudMessage(last ? LAST_TURNOVER_ON_DOWNS : TURNOVER_ON_DOWNS, 2.2f, HudMessageKind.Line));
    }

    private void ShowDownAndDistance()
    {
        var match = Match.Inst;
        // A new play: what the last one still had to say is over, its words are cleared from the field.
        _messages.Clear();
        // Stale once the ball is snapped: whatever the play brings replaces it at once.
        PostMessage(new HudMessage(Str.ForDownAndDistance(match.Down, match.YardsToFirst), 2.2f, HudMessageKind.Line, MayBeCut: true));
    }

    private void GameOver(bool won)
    {
        if (won) PostMessage(new HudMessage("Victory!", 4f, HudMessageKind.Crossing));
        else PostMessage(new HudMessage("Loss", 0.4f, HudMessageKind.Bounce));
    }

    internal void Advance()
    {
        if (_messages.Advance(Time.DeltaTime, out var started)) Present(started);
    }

    private void Present(in HudMessage message)
    {
        _hud.HideInfoText();
        var camera = _hud.GameCamera;
        if (camera != null) FieldEffects.Inst?.HideWords(camera);
        switch (message.Kind)
        {
            case HudMessageKind.Line:
                _hud.ShowInfoText(message.Text, message.Duration);
                break;
            case HudMessageKind.FieldWord:
                if (camera != null) FieldEffects.Inst?.ShowWord(camera, message.Text, message.Position, message.Outline);
                break;
            case HudMessageKind.Crossing:
                _hud.ShowScreenText(message.Text, message.Duration);
                break;
            case HudMessageKind.Bounce:
                _hud.ShowBounceText(message.Text, message.Duration, 3);
                break;
        }
    }
}
