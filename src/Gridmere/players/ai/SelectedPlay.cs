namespace Gridmere;

/// <summary>The defensive play calls; only <see cref="AllBlitz"/> and <see cref="Cover2_Seven"/> carry assignments.</summary>
public enum SelectedPlay
{
    AllBlitz = 0,
    Cover2 = 1,
    Cover2_Seven = 2,
    PinchCover0 = 3,
    Cover2Sink = 4,
    Cover4 = 5,
    SsBlitz = 6,
    TwoDeepMlbSpy = 7,
}
