namespace Gridmere.Engine;

/// <summary>A contact as seen by one side: the other collider, its object and body, and the contact point.</summary>
public sealed class Collision2D
{
}
