using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// Which text each contest floats over a player, in which colour: good news for the user's side reads green, bad
/// news red, whichever team the player is on.
/// </summary>
internal static class ContestTextFeed
{
    /// <summary>Floats the texts of <paramref name="player"/>'s contests on <paramref name="canvas"/> for the canvas's life.</summary>
    public static void Subscribe(PlayerCanvas canvas, Player player)
    {
        player.Contests.OnMadeTackleHit.Subscribe(canvas, static (e, c) => ShowMadeTackle(c, e.IsCritStrike)).AddTo(canvas);
        player.Contests.OnMadeTackleMiss.Subscribe(canvas, static (e, c) => ShowMadeTackle(c, e.IsCritStrike)).AddTo(canvas);
        player.Contests.OnMadeTackleCompletion.Subscribe(canvas, static (e, c) => ShowMadeTackle(c, e.IsCritStrike)).AddTo(canvas);
        player.Contests.OnGotTackledMiss.Subscribe(canvas, static (_, c) => c.showText(c._veryGoodColor, PlayerCanvas.SPIN, 0f)).AddTo(canvas);
        player.Contests.OnGotTackledHit.Subscribe(canvas, static (_, c) => c.showText(c._neutralColor, PlayerCanvas.BROKE_TACKLE, 0f)).AddTo(canvas);
        player.Contests.OnGotTackledCompletion.Subscribe(canvas, static (_, c) =>
            c.showText(c._veryBadColor, PlayerCanvas.TACKLED, PlayerCanvas.TACKLED_DELAY)).AddTo(canvas);
        player.Contests.OnGotBlockedEvaded.Subscribe(canvas, static (e, c) =>
            c.showText(c._veryBadColor, e.EvadeType == EvadeType.Swim ? PlayerCanvas.SWIM : PlayerCanvas.SPIN, 0f)).AddTo(canvas);
        player.Contests.OnGotBlockedHit.Subscribe(canvas, static (e, c) =>
        {
            if (e.IsCritStrike) c.showText(c._badColor, PlayerCanvas.BULL_RUSH, 0f);
        }).AddTo(canvas);
        player.Contests.OnMadeBlockHit.Subscribe(canvas, static (e, c) =>
        {
            if (e.IsCritStrike) c.showText(c._goodColor, PlayerCanvas.CRIT_STRIKE, 0f);
        }).AddTo(canvas);
    }

    private static void ShowMadeTackle(PlayerCanvas canvas, bool isCritStrike)
    {
        if (isCritStrike) canvas.showText(canvas._veryBadColor, PlayerCanvas.CRIT_STRIKE, 0f);
    }
}
