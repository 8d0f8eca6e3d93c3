namespace Gridmere;

/// <summary>The stamina required overlay's answer: go on with the stage, or not.</summary>
public enum StaminaRequiredResultEnum
{
    Declined = 0,
    Purchase = 1,
}
