namespace Gridmere.Engine;

/// <summary>The mix group a clip belongs to; each has its own volume under the master volume.</summary>
public enum AudioChannel
{
    /// <summary>Whistles, thuds, the ball, footsteps: everything that is not the crowd.</summary>
    Effects = 0,

    /// <summary>The stands: murmur, cheers, groans.</summary>
    Crowd = 1,
}
