/*
 * Asks the first rating question and passes the user on to the panel that fits the answer; this
 * step records nothing on the team, since the follow-up panels do that.
 */
using Gridmere.Engine;

namespace Gridmere;

/// <summary>The rating prompt's question after a marked first win: does the user like the game?</summary>
public sealed class UiRate : UiRatePanel
{
    private FtButton? _yes;
    private FtButton? _no;

    public UiRateYes? RateYes { get; set; }

    public UiRateNo? RateNo { get; set; }

    public static UiRate Create(Transform parent)
    {
        var rate = Build<UiRate>(parent, "Rate", MenuIcons.Heart, MenuStyle.Negative, "Enjoying Gridmere?", 520f);
        rate._no = rate.AddChoice("Not really", MenuButtonKind.Quiet);
        rate._yes = rate.AddChoice("Yes, I love it!", MenuButtonKind.Primary);
        return rate;
    }

    protected override void Subscribe()
    {
        On(_yes!, static p => ((UiRate)p).Answer(true));
        On(_no!, static p => ((UiRate)p).Answer(false));
    }

    private void Answer(bool love)
    {
        Deactivate();
        if (love) RateYes?.Activate();
        else RateNo?.Activate();
    }
}
