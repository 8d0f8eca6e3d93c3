/*
 * Checks AudioSource and the static Audio settings against the recording backend of a
 * HeadlessHost, which keeps one-shots in Played and started clips in Voices. A source holds its
 * own playing state and time, while the voice is what the backend sounds, so many tests assert
 * both. Time moves when the host is stepped, at 60 steps to the second. Mute and backend are
 * static, so the class runs in the serial Engine collection.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// 44100 samples last one second here, so the clip's time in seconds is also the fraction
    /// played.
    /// </summary>
    private readonly AudioClip _second = new("one second", new float[44100]);

    public void Dispose()
    {
        // Mute is process-wide and would carry over into later tests that do not start a new run.
        Audio.Muted = false;
        _host.Dispose();
    }

    private static AudioSource MakeSource(string name = "speaker") => new GameObject(name).AddComponent<AudioSource>();

    /// <summary>
    /// The volume heard is the product of the two volumes, kept to at most 1: 0.5 × 0.5 gives 0.25,
    /// and 3 × 1 gives 1. The pitch of 5 arrives as Audio.MAX_PITCH.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.4f, 1f, 1f, 0.4f)]
    [InlineData(0.5f, 0.5f, 1.2f, 0.25f)]
    [InlineData(3f, 1f, 5f, 1f)] // volume and pitch are kept in range
    public void One_shot_goes_to_the_backend_with_the_source_volume_and_pitch(float volume, float sourceVolume, float pitch, float heard)
    {
        var source = MakeSource();
        source.Volume = sourceVolume;
        source.Pitch = pitch;
        source.PlayOneShot(_second, volume);

        var played = Assert.Single(_host.Sounds.Played);
        Assert.Same(_second, played.Clip);
        Assert.Equal(heard, played.Volume, 5);
        Assert.Equal(Math.Clamp(pitch, Audio.MIN_PITCH, Audio.MAX_PITCH), played.Pitch, 5);
    }

    [Fact]
    public void Muted_or_without_a_backend_plays_nothing_and_is_no_error()
    {
        var source = MakeSource();
        Audio.Muted = true;
        source.PlayOneShot(_second, 0.4f);
        Audio.PlayOneShot(_second);
        Assert.Empty(_host.Sounds.Played);

        Audio.Muted = false;
        // With no backend the source still counts as playing after Play, so game code that reads
        // IsPlaying behaves the same on a machine without sound.
        Audio.Backend = null;
        source.PlayOneShot(_second);
        source.Clip = _second;
        source.Play();
        Assert.True(source.IsPlaying);
        _host.Step(10);
        Assert.Empty(_host.Sounds.Played);
        Assert.Empty(_host.Sounds.Voices);
    }

    [Fact]
    public void Looping_clip_starts_a_voice_that_follows_volume_and_pitch_and_stops()
    {
        var source = MakeSource();
        source.Clip = _second;
        source.Loop = true;
        source.Volume = 0.3f;
        source.Play();

        var voice = Assert.Single(_host.Sounds.Voices);
        Assert.Same(_second, voice.Clip);
        Assert.True(voice.Loop);
        Assert.Equal(0.3f, voice.Volume);
        Assert.Equal(1f, voice.Pitch);
        Assert.True(source.IsPlaying);

        // The setters reach the running voice at once, with no step in between, and change that
        // same voice instead of starting another.
        source.Volume = 0.8f;
        source.Pitch = 1.5f;
        Assert.Equal(0.8f, voice.Volume);
        Assert.Equal(1.5f, voice.Pitch);

        source.Stop();
        Assert.True(voice.Stopped);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(0, _host.Sounds.ActiveVoiceCount);
    }

    [Fact]
    public void Time_runs_on_the_unscaled_clock_at_the_pitch_and_wraps_when_looping()
    {
        var source = MakeSource();
        source.Clip = _second;
        source.Loop = true;
        source.Play();
        Time.TimeScale = 0f; // pausing the game does not pause the crowd

        // 30 steps of 1/60 s make 0.5 s although the time scale is 0.
        _host.Step(30);
        Assert.Equal(0.5f, source.Time, 3);

        source.Pitch = 1.5f;
        _host.Step(30);
        Assert.Equal(0.25f, source.Time, 3); // 0.5 + 0.75 = 1.25 → wrapped
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Clip_that_does_not_loop_ends_by_itself()
    {
        var source = MakeSource();
        source.Clip = _second;
        source.Play();
        // 54 steps reach 0.9 s, just short of the end; the 12 below bring the total to 1.1 s, past
        // it, and the source then stops its voice and resets its time.
        _host.Step(54);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.9f, source.Time, 3);

        _host.Step(12);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.True(_host.Sounds.Voices[0].Stopped);
    }

    [Fact]
    public void Play_again_restarts_from_the_beginning_with_a_new_voice()
    {
        var source = MakeSource();
        source.Clip = _second;
        source.Loop = true;
        source.Play();
        _host.Step(20);
        // Called a third of a second into the loop: the old voice must be stopped first, or two
        // copies of the loop would sound together.
        source.Play();

        Assert.Equal(2, _host.Sounds.Voices.Count);
        Assert.True(_host.Sounds.Voices[0].Stopped);
        Assert.False(_host.Sounds.Voices[1].Stopped);
        Assert.Equal(0f, source.Time, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Deactivating_or_destroying_the_object_stops_the_voice(bool destroy)
    {
        var source = MakeSource();
        source.Clip = _second;
        source.Loop = true;
        source.Play();

        if (destroy) GameObject.Destroy(source.GameObject);
        else source.GameObject.SetActive(false);
        // One frame passes before the checks, so the test does not demand that destroying takes
        // effect within the call.
        _host.Step(1);

        Assert.True(_host.Sounds.Voices[0].Stopped);
        Assert.False(source.IsPlaying);
        if (!destroy)
        {
            // back on, it stays quiet until played again
            source.GameObject.SetActive(true);
            Assert.False(source.IsPlaying);
            Assert.Equal(0, _host.Sounds.ActiveVoiceCount);
        }
    }

    [Fact]
    public void Inactive_source_plays_nothing()
    {
        var source = MakeSource();
        source.Clip = _second;
        // Set before Play, so this covers refusing to start, where the test above covers stopping
        // a voice that already runs.
        source.GameObject.SetActive(false);
        source.Play();
        source.PlayOneShot(_second);

        Assert.False(source.IsPlaying);
        Assert.Empty(_host.Sounds.Voices);
        Assert.Empty(_host.Sounds.Played);
    }

    [Fact]
    public void Muting_silences_a_loop_and_unmuting_brings_it_back()
    {
        var source = MakeSource();
        source.Clip = _second;
        source.Loop = true;
        source.Volume = 0.6f;
        source.Play();

        // Muting stops the backend's voice but leaves the source playing. That remembered state is
        // what lets unmuting start a second voice, with the source's current volume.
        Audio.Muted = true;
        Assert.True(_host.Sounds.Voices[0].Stopped);
        Assert.True(source.IsPlaying);

        Audio.Muted = false;
        Assert.Equal(2, _host.Sounds.Voices.Count);
        Assert.False(_host.Sounds.Voices[1].Stopped);
        Assert.Equal(0.6f, _host.Sounds.Voices[1].Volume);
    }

    [Fact]
    public void Changing_the_clip_stops_the_one_playing()
    {
        var source = MakeSource();
        source.Clip = _second;
        source.Loop = true;
        source.Play();
        // The new clip is assigned but does not start by itself; the source needs another Play.
        source.Clip = new AudioClip("other", new float[100]);

        Assert.False(source.IsPlaying);
        Assert.True(_host.Sounds.Voices[0].Stopped);
    }

    [Fact]
    public void Starting_a_new_run_stops_the_last_runs_loops()
    {
        var source = MakeSource();
        source.Clip = _second;
        source.Loop = true;
        source.Play();

        // The full name is needed because inside the Gridmere namespaces a bare Engine means the
        // namespace Gridmere.Engine, not the class.
        Gridmere.Engine.Engine.Start(2);
        Assert.True(_host.Sounds.Voices[0].Stopped);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Starting_a_new_run_unmutes_what_the_last_run_muted()
    {
        Audio.Muted = true;
        Gridmere.Engine.Engine.Start(2);
        Assert.False(Audio.Muted);

        // Being recorded here shows that sound gets through again and that the host's backend is
        // still connected after the new start.
        MakeSource().PlayOneShot(_second);
        Assert.Single(_host.Sounds.Played);
    }
}
