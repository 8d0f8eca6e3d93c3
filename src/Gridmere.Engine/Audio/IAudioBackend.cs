namespace Gridmere.Engine;

/// <summary>
/// What actually makes sound: the desktop's device, or a recorder in headless runs.
/// Pitch is a playback-rate multiplier (1 = as recorded, 2 = an octave up), already clamped to
/// [<see cref="Audio.MIN_PITCH"/>, <see cref="Audio.MAX_PITCH"/>]; volume is in [0, 1].
/// The engine keeps playback positions itself, so a backend never has to report them.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Fire and forget: the backend frees the sound when it ends.</summary>
    void PlayOneShot(AudioClip clip, float volume, float pitch);

    /// <summary>Starts a voice that can be changed and stopped later; returns its id (never 0).
    /// A voice that is not looped ends by itself; the backend may free it then.</summary>
    int StartVoice(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Changes a running voice; an unknown or finished voice is ignored.</summary>
    void UpdateVoice(int voice, float volume, float pitch);

    /// <summary>Stops a voice at once; an unknown or finished voice is ignored.</summary>
    void StopVoice(int voice);
}
