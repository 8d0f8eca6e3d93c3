namespace Gridmere;

// The defender behaviour that rides along on every player; it introduces itself when it wakes.
public sealed partial class Player
{
    /// <summary>The AI on the same object; only the computer's defenders are ever given tasks.</summary>
    public AiPlayer? Ai { get; set; }
}
