namespace Gridmere.Engine;

/// <summary>
/// The objects of one kind made since the host last asked, for a host that readies them ahead of their first use
/// (textures for the GPU, clips for the sound device). Off until the host turns it on; turning it off forgets the rest.
/// </summary>
public sealed class MadeQueue<T> where T : class
{
    private readonly Queue<T> _made = new();
    private bool _isOn;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            _isOn = value;
            if (!value) lock (_made) _made.Clear();
        }
    }

    /// <summary>Called as an object is made; kept only while the queue is on.</summary>
    public void Add(T item)
    {
        if (_isOn) lock (_made) _made.Enqueue(item);
    }

    /// <summary>The oldest object made since the host last asked.</summary>
    public bool TryTake(out T item)
    {
        lock (_made) return _made.TryDequeue(out item!);
    }
}
