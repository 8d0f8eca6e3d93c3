using System.Diagnostics.CodeAnalysis;

namespace Gridmere;

/// <summary>
/// A set of sounds made on first use and shared. <see cref="Warm"/> makes every one now, so the first time one is
/// heard in a match does not stall on its synthesis; it is safe on a worker thread while the engine starts.
/// </summary>
public sealed class SoundBank
{
    private readonly List<Action> _warmers = new();

    /// <summary>A sound (or list of sounds) of the bank, made by <paramref name="make"/> at its first use.</summary>
    // The annotation is Lazy's own: the ahead-of-time Sim build checks it.
    public Lazy<T> Add<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T>(Func<T> make) where T : class
    {
        var sound = new Lazy<T>(make);
        _warmers.Add(() => _ = sound.Value);
        return sound;
    }

    /// <summary>Makes every sound of the bank that is not made yet, in the order they were added.</summary>
    public void Warm()
    {
        for (int i = 0; i < _warmers.Count; i++) _warmers[i]();
    }
}
