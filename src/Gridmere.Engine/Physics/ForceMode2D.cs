namespace Gridmere.Engine;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> treats its vector.</summary>
public enum ForceMode2D
{
    /// <summary>A force in newtons, accumulated and applied over the next physics step.</summary>
    Force = 0,

    /// <summary>An impulse: changes the velocity at once by impulse / mass.</summary>
    Impulse = 1,
}
