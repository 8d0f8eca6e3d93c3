/*
 * Numbers the promotion levels without gaps, since PlayerPromotionLevels indexes its arrays by
 * them.
 */
namespace Gridmere;

public enum PromotionLevel
{
    Bronze = 0,
    Start = 0,
    Bronze2 = 1,
    Bronze3 = 2,
    Silver = 3,
    Silver2 = 4,
    Silver3 = 5,
    Gold = 6,
    Gold2 = 7,
    Gold3 = 8,
    Platinum = 9,
    Platinum2 = 10,
    Platinum3 = 11,
    Max = 11,
}
