using Gridmere.Engine;

namespace Gridmere;

/// <summary>For a user who does not like the game: tell the maker why (a new mail), or not.</summary>
public sealed class UiRateNo : UiRatePanel
{
    private FtButton? _feedback;
    private FtButton? _no;

    public override FtButton? BackAction => _no;

    /// <summary>The new mail to the maker: the feedback address with the subject, encoded for the address.</summary>
    public static string FeedbackMail => "mailto:" + StoreLinks.FEEDBACK_ADDRESS + "?subject=" + Uri.EscapeDataString(StoreLinks.FEEDBACK_SUBJECT);

    public static UiRateNo Create(Transform parent)
    {
        var rate = Build<UiRateNo>(parent, "RateNo", MenuIcons.Envelope, MenuStyle.StaminaColor, "Sorry to hear that. Tell us what would make it better?", 540f);
        rate._no = rate.AddChoice("No thanks", MenuButtonKind.Quiet);
        rate._feedback = rate.AddChoice("Leave feedback", MenuButtonKind.Primary);
        return rate;
    }

    protected override void Subscribe()
    {
        On(_feedback!, static p => ((UiRateNo)p).Choose(RateChoice.LoveNo_FeedbackYes, FeedbackMail));
        On(_no!, static p => ((UiRateNo)p).Choose(RateChoice.LoveNo_FeedbackNo, null));
    }

    private void Choose(RateChoice choice, string? url)
    {
        Record(choice);
        Deactivate();
        if (url != null) Open(url);
    }
}
