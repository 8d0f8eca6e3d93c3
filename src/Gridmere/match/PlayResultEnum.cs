namespace Gridmere;

/// <summary>What an ended play came to, as the referee calls it.</summary>
public enum PlayResultEnum
{
    /// <summary>Nothing gained that counts: the next down.</summary>
    NextDown = 0,
    FirstDown = 1,
    /// <summary>The drive failed: on downs, or by a safety.</summary>
    Turnover = 2,
    Touchdown = 3,
}
