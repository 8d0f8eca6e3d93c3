namespace Gridmere.Engine;

/// <summary>What actually makes sound: the desktop's device, or a recorder in headless runs.</summary>
public interface IAudioBackend
{
    void PlayOneShot(AudioClip clip, float volume, float pitch);
}
