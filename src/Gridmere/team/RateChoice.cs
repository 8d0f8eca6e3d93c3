namespace Gridmere;

/// <summary>The user's answer to the rating prompt.</summary>
public enum RateChoice
{
    LoveYes_RateYes = 0,
    LoveYes_RateLater = 1,
    LoveYes_RateNo = 2,
    LoveNo_FeedbackYes = 3,
    LoveNo_FeedbackNo = 4,
}
