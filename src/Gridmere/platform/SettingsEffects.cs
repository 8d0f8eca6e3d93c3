using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// Carries the settings the engine applies into it, now and on every change: the volumes and mute into the sound
/// output, the UI scale into every screen canvas. The window mode is the desktop host's business; the match reads
/// its speed, and the presentation its palette and motion, where they are used.
/// </summary>
public static class SettingsEffects
{
    /// <summary>Applies <paramref name="settings"/> until the result is disposed; <paramref name="alwaysMuted"/> is the
    /// host's own silence (--mute), which the setting cannot lift.</summary>
    public static IDisposable Bind(GameSettings settings, bool alwaysMuted)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var bag = new DisposableBag();
        settings.MasterVolume.Subscribe(static volume => Audio.MasterVolume = volume).AddTo(ref bag);
        settings.EffectsVolume.Subscribe(static volume => Audio.SetChannelVolume(AudioChannel.Effects, volume)).AddTo(ref bag);
        settings.CrowdVolume.Subscribe(static volume => Audio.SetChannelVolume(AudioChannel.Crowd, volume)).AddTo(ref bag);
        settings.Muted.Subscribe(alwaysMuted, static (muted, always) => Audio.Muted = muted || always).AddTo(ref bag);
        settings.UiScalePercent.Subscribe(static percent => Canvas.UiScale = percent / 100f).AddTo(ref bag);
        return bag;
    }
}
