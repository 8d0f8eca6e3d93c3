/*
 * Builds each play of the two blocking lessons. Both starters run at every play start, once the
 * previous play's subscriptions are cleared, and hang their steps on line-up, snap and play end.
 * At line-up the rusher gets his task and the block is either traced by a pointer or only asked
 * for; the snap then moves the cue on to the run.
 */
using System.Numerics;

namespace Gridmere;

// Phases 4 and 5: draw a block with the center, first shown, then alone.
public sealed partial class TutorialScreen
{
    public const string DRAW_YOUR_BLOCK = "Draw Your Block";
    public const string HIKE_AND_RUN_TEXT = "<color=em>Hike</color> the ball and <color=em>run</color>.";
    public const string BLOCK_ALONE_TEXT = "Drag your <color=em>center</color> to block, then <color=em>hike</color>";

    /// <summary>From the center into the rusher's path.</summary>
    public static readonly Vector2 BLOCK = new(-8f, 10f);

    /// <summary>The fifth phase's plays that leave the block to the user; later ones show it again.</summary>
    public const int FREE_BLOCK_ATTEMPTS = 2;

    private void PhaseFourStart(int attempt)
    {
        // Once per phase is enough, since the change stays in the match's roster; repeating it
        // would add another member with every play.
        if (attempt == 1) TutorialRoster.Replace(Defense, Formation34_7.SWeakSide, Character.RookieRB, Vector2.Zero);
        OnLinedUp(() =>
        {
            PursueQuarterback();
            HighlightFirstLineman();
            TeachBlock();
        });
        OnBlockPhaseEnd();
    }

    private void PhaseFiveStart(int attempt)
    {
        OnLinedUp(() =>
        {
            PursueQuarterback();
            HighlightFirstLineman();
            // Plays 1 and 2 show only the text and the cue; from play 3 the pointer traces the
            // block again.
            if (attempt <= FREE_BLOCK_ATTEMPTS)
            {
                Hud.ShowInfoText(BLOCK_ALONE_TEXT, LONG_TEXT);
                SetCue(TutorialCue.DrawBlock, Offense.Player(FormationSingleBack_7.C));
                CueRunAfterSnap();
            }
            else
            {
                TeachBlock();
            }
        });
        OnBlockPhaseEnd();
    }

    private void TeachBlock()
    {
        var center = Offense.Player(FormationSingleBack_7.C);
        if (center == null) return;
        // The offset's y is turned to the offense's direction, so (-8, 10) ends at (-8, -10) from
        // the center when that is -1.
        ForceDrawRouteRelative(center, new[] { BLOCK }, DRAW_YOUR_BLOCK, null, null, _ =>
        {
            Hud.ShowInfoText(HIKE_AND_RUN_TEXT, LONG_TEXT);
            var lineman = FirstLineman();
            if (lineman != null) lineman.PlayerRoute.IsSelected = false;
            Quarterback.PlayerRoute.IsSelected = false;
            // The play clock stays stopped: the user snaps.
            SetCue(TutorialCue.TapToSnap, Quarterback);
            CueRunAfterSnap();
        });
    }

    private void CueRunAfterSnap() => OnSnap(() => SetCue(TutorialCue.DrawRun, Quarterback));

    private void OnBlockPhaseEnd() => OnPauseAfterPlay(reason =>
    {
        if (reason != PlayEndReasonEnum.Touchdown) return;
        // After phase five the completion starts at once, with no ResetPlay to clear the text.
        Hud.HideInfoText();
        PhaseDone();
    });

    private void HighlightFirstLineman()
    {
        var lineman = FirstLineman();
        if (lineman != null) lineman.PlayerRoute.IsSelected = true;
    }

    /// <summary>
    /// Goes by list order, so highlighting and clearing reach the same lineman while that order
    /// holds.
    /// </summary>
    private static Player? FirstLineman()
    {
        var players = Offense.Players;
        for (int i = 0; i < players.Count; i++)
            if (players[i].PlayerCategory == PlayerCategory.OffensiveLine) return players[i];
        return null;
    }
}
