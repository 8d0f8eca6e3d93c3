namespace Gridmere;

/// <summary>How a thrown ball ends. The pass contest gives only Completion or Deflected.</summary>
public enum PassOutcomeEnum
{
    Interception = 0,
    Deflected = 1,
    Completion = 2,
    Dropped = 3,
}
