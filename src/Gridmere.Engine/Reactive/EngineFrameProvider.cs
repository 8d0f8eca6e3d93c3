using R3;

namespace Gridmere.Engine;

/// <summary>R3's frame provider, run once a frame on the main thread (EveryUpdate, frame-based operators).</summary>
public sealed class EngineFrameProvider : FrameProvider
{
    private readonly List<IFrameRunnerWorkItem> _items = new();

    public override long GetFrameCount() => Time.FrameCount;

    public override void Register(IFrameRunnerWorkItem callback) => _items.Add(callback);

    internal void Run(long frameCount)
    {
        // Items registered while running join on the next frame.
        int count = _items.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var item = _items[i];
            bool keep;
            try { keep = item.MoveNext(frameCount); }
            catch (Exception exception)
            {
                Log.Exception(exception);
                keep = false;
            }
            if (keep) _items[kept++] = item;
        }
        int added = _items.Count - count;
        for (int i = 0; i < added; i++) _items[kept + i] = _items[count + i];
        _items.RemoveRange(kept + added, _items.Count - kept - added);
    }
}
