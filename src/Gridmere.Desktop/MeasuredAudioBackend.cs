using Gridmere.Engine;

namespace Gridmere.Desktop;

/// <summary>
/// Hands every call on to the real backend and charges what the call allocates to the bench's sound section,
/// whichever part of the frame made it. Only a benched run plays through it.
/// </summary>
internal sealed class MeasuredAudioBackend : IAudioBackend
{
    private readonly IAudioBackend _inner;
    private readonly FrameBench _bench;

    public MeasuredAudioBackend(IAudioBackend inner, FrameBench bench)
    {
        _inner = inner;
        _bench = bench;
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        _inner.PlayOneShot(clip, volume, pitch);
        _bench.ChargeNested(BenchSection.Sound, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        int voice = _inner.StartVoice(clip, volume, pitch, loop);
        _bench.ChargeNested(BenchSection.Sound, GC.GetAllocatedBytesForCurrentThread() - before);
        return voice;
    }

    public void UpdateVoice(int voice, float volume, float pitch)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        _inner.UpdateVoice(voice, volume, pitch);
        _bench.ChargeNested(BenchSection.Sound, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public void StopVoice(int voice)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        _inner.StopVoice(voice);
        _bench.ChargeNested(BenchSection.Sound, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
