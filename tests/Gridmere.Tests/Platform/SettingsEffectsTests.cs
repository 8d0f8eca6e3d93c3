/*
 * Checks that a changed game setting shows up in sound volume, muting, canvas scale and motion.
 * The constructor loads the settings and binds them to the engine; each test then calls a setter
 * and reads the outcome from the headless host's recorded sounds, a canvas or Motion. xUnit builds
 * and disposes a new instance for every case, so settings, host and binding are not carried from
 * one case to the next.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>
/// Audio, Ui and Motion are reached through static members. xUnit does not run tests of one
/// collection in parallel, so no other Engine test touches them meanwhile.
/// </summary>
[Collection("Engine")]
public sealed class SettingsEffectsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the folder and the host both exist
    /// when the settings are loaded and bound.
    /// </summary>
    private readonly TempDataFolder _folder = new();
    private readonly HeadlessHost _host = new();
    private readonly GameSettings _settings;
    private readonly IDisposable _binding;

    public SettingsEffectsTests()
    {
        _settings = GameSettings.LoadCurrent();
        _binding = SettingsEffects.Bind(_settings, alwaysMuted: false);
    }

    public void Dispose()
    {
        // Torn down in reverse order of creation, so the binding lets go while the host is still
        // there.
        _binding.Dispose();
        _host.Dispose();
        _folder.Dispose();
    }

    private static readonly AudioClip Whistle = new("whistle", new float[441]);
    private static readonly AudioClip Roar = new("roar", new float[441]) { Channel = AudioChannel.Crowd };

    /// <summary>
    /// Heard volume is clip volume times master times the clip's channel: in the third row the
    /// whistle gets 0.8 * 1 * 0.25 = 0.2 while the roar stays at 0.8. A channel at zero still
    /// yields an entry in Played, with volume 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.8f, 0.8f)]
    [InlineData(0.5f, 1f, 1f, 0.4f, 0.4f)]
    [InlineData(1f, 0.25f, 1f, 0.2f, 0.8f)]
    [InlineData(0.5f, 1f, 0f, 0.4f, 0f)]
    public void The_master_and_channel_volumes_scale_what_the_sound_output_is_given(float master, float effects, float crowd,
        float heardWhistle, float heardRoar)
    {
        _settings.SetMasterVolume(master);
        _settings.SetEffectsVolume(effects);
        _settings.SetCrowdVolume(crowd);

        Audio.PlayOneShot(Whistle, 0.8f);
        Audio.PlayOneShot(Roar, 0.8f);

        Assert.Equal(heardWhistle, _host.Sounds.Played[0].Volume, 4);
        Assert.Equal(heardRoar, _host.Sounds.Played[1].Volume, 4);
    }

    [Fact]
    public void A_volume_change_reaches_a_loop_that_already_plays()
    {
        var source = new GameObject("Stands").AddComponent<AudioSource>();
        source.Clip = Roar;
        source.Loop = true;
        source.Volume = 0.6f;
        source.Play();
        // The same voice is read after each change, which proves the playing loop is adjusted
        // rather than replaced: 0.6 * 0.5 = 0.3, then 0.3 * 0.5 = 0.15.
        var voice = _host.Sounds.Voices[0];
        Assert.Equal(0.6f, voice.Volume, 4);

        _settings.SetCrowdVolume(0.5f);
        Assert.Equal(0.3f, voice.Volume, 4);
        _settings.SetMasterVolume(0.5f);
        Assert.Equal(0.15f, voice.Volume, 4);
        // The effects' volume is not the stands'.
        _settings.SetEffectsVolume(0f);
        Assert.Equal(0.15f, voice.Volume, 4);
        Assert.False(voice.Stopped);
    }

    [Fact]
    public void Mute_silences_at_once_and_the_hosts_own_mute_cannot_be_lifted_by_the_setting()
    {
        _settings.SetMuted(true);
        Audio.PlayOneShot(Whistle);
        // A muted one-shot is not recorded at all, unlike one at zero volume, so the single entry
        // found below is the second whistle.
        Assert.Empty(_host.Sounds.Played);
        _settings.SetMuted(false);
        Audio.PlayOneShot(Whistle);
        Assert.Single(_host.Sounds.Played);

        // The constructor's binding is still live here, so two bindings listen to the same
        // settings until this block ends.
        using (SettingsEffects.Bind(_settings, alwaysMuted: true))
        {
            Assert.True(Audio.Muted);
            _settings.SetMuted(false);
            Assert.True(Audio.Muted);
        }
    }

    [Theory]
    [InlineData(100, 1f)]
    [InlineData(90, 0.9f)]
    [InlineData(150, 1.5f)]
    public void The_ui_scale_sizes_every_screen_canvas_and_keeps_it_inside_the_window(int percent, float scale)
    {
        // Both canvases are created before the scale changes, so the test covers resizing existing
        // ones; the world-space label must stay at 1.
        var canvas = Ui.CreateCanvas("Hud", new Vector2(1600f, 900f));
        var world = Ui.CreateCanvas("Label", new Vector2(1600f, 900f), renderMode: CanvasRenderMode.WorldSpace);
        _settings.SetUiScalePercent(percent);

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(1f, world.ScaleFactor);
        // The canvas holds fewer units as it grows, so it still fills the 1600 by 900 window exactly.
        Assert.Equal(1600f, canvas.PixelRect.Width, 2);
        Assert.Equal(900f, canvas.PixelRect.Height, 2);
        // At 150 percent the width is 1600 / 1.5, about 1066.67 units; at 90 percent it is about
        // 1777.78.
        Assert.Equal(1600f / scale, canvas.Size.X, 2);
    }

    /// <summary>
    /// With reduced motion a punch becomes zero and a 0.35 slide becomes 0.35 * 0.4 = 0.14.
    /// </summary>
    [Theory]
    [InlineData(false, 1.4f, 1f)]
    [InlineData(true, 0f, 0.4f)]
    public void Reduced_motion_keeps_punches_still_and_shortens_slides(bool reduced, float punch, float slideShare)
    {
        _settings.SetReduceMotion(reduced);
        Assert.Equal(new Vector3(punch, punch, 0f), Motion.Punch(new Vector3(1.4f, 1.4f, 0f)));
        Assert.Equal(0.35f * slideShare, Motion.Slide(0.35f), 5);
    }
}
