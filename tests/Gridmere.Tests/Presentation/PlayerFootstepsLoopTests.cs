/*
 * Plays a snap through to the catch, sets player velocities by hand and steps the host, then
 * compares a player's footsteps source with the PlayerFootsteps formulas and with the voices the
 * host recorded. xUnit builds a new instance for each test, so the constructor brings up a fresh
 * match and Dispose ends it. Velocity has to be set before Step, because the source is read right
 * after that one frame.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>The footsteps loop of players in a real play, heard through the headless host's recorder.</summary>
[Collection("Engine")]
public sealed class PlayerFootstepsLoopTests : IDisposable
{
    private readonly MatchHarness _m = new();

    public PlayerFootstepsLoopTests()
    {
        _m.LineUp();
        _m.Snap();
        _m.FreezePlayers();
        // The snap flies to the quarterback; the play is his from the catch.
        Assert.True(_m.Host.RunUntil(() => Football.Inst?.player != null, 3), "nobody caught the snap");
    }

    public void Dispose() => _m.Dispose();

    private static AudioSource FootstepsOf(Player p) => p.GameObject.GetComponent<PlayerAnimator>()!.Footsteps!;

    /// <summary>
    /// Matches by reference: a voice counts only if it plays one of the shared loop instances, not
    /// a clip with equal samples.
    /// </summary>
    private static bool IsFootsteps(AudioClip clip)
    {
        foreach (var loop in PlayerContestSounds.FootstepLoops)
            if (ReferenceEquals(loop, clip)) return true;
        return false;
    }

    /// <summary>
    /// Finds a voice by how it sounds, not by its source: still running, looping, a footsteps clip,
    /// and volume and pitch within 0.0001. Null means there is no such voice.
    /// </summary>
    private RecordedVoice? ActiveFootstepVoice(float volume, float pitch)
    {
        foreach (var voice in _m.Host.Sounds.Voices)
            if (!voice.Stopped && voice.Loop && IsFootsteps(voice.Clip)
                && MathF.Abs(voice.Volume - volume) < 1e-4f && MathF.Abs(voice.Pitch - pitch) < 1e-4f) return voice;
        return null;
    }

    [Fact]
    public void A_player_running_near_the_ball_is_heard_higher_and_louder_the_faster_he_runs_and_stops_when_he_stops()
    {
        var carrier = Football.Inst!.player!;
        float previousVolume = 0f;
        foreach (float speed in new[] { 2.5f, 4.5f })
        {
            carrier.Movement.RigidBody!.Velocity = new Vector2(0f, speed);
            _m.Host.Step();
            var source = FootstepsOf(carrier);
            float s = carrier.Movement.CurrentSpeed / carrier.Movement.Width;
            Assert.True(s > PlayerFootsteps.MIN_SPEED);
            Assert.True(source.IsPlaying);
            Assert.True(source.Loop);
            Assert.Equal(Math.Min(PlayerFootsteps.Pitch(s), Audio.MAX_PITCH), source.Pitch, 4);
            // He holds the ball: distance 0.
            Assert.Equal(PlayerFootsteps.Volume(s, 0f), source.Volume, 4);
            // previousVolume starts at 0, so the first pass must be audible. Volume stops rising
            // at 1, so the slower speed has to stay below that cap for the second pass to be
            // louder.
            Assert.True(source.Volume > previousVolume);
            Assert.NotNull(ActiveFootstepVoice(source.Volume, source.Pitch));
            previousVolume = source.Volume;
        }

        carrier.Movement.RigidBody!.Velocity = Vector2.Zero;
        _m.Host.Step();
        Assert.False(FootstepsOf(carrier).IsPlaying);
    }

    [Fact]
    public void A_player_ten_yards_or_more_from_the_ball_runs_silently()
    {
        var ball = Football.Inst!;
        Player? far = null;
        // The last defender at least 10.5 yards away is taken. If there is none the first one will
        // do, as he is then moved 12 yards from the ball anyway.
        foreach (var p in Team.Defense.Players)
            if (Vector2.Distance(p.Position, ball.FocalPosition) >= 10.5f) far = p;
        far ??= Team.Defense.PlayerFirst;
        far.Transform.LocalPosition = new Vector3(ball.FocalPosition + new Vector2(0f, 12f) * Team.Offense.Direction, 0f);
        // Counted before the step, so that the loop at the end looks only at voices added by it.
        int voices = _m.Host.Sounds.Voices.Count;

        far.Movement.RigidBody!.Velocity = new Vector2(6f, 0f);
        _m.Host.Step();
        Assert.True(far.Movement.CurrentSpeed / far.Movement.Width > PlayerFootsteps.MIN_SPEED);
        Assert.False(FootstepsOf(far).IsPlaying);
        for (int i = voices; i < _m.Host.Sounds.Voices.Count; i++)
            Assert.False(IsFootsteps(_m.Host.Sounds.Voices[i].Clip), "a footsteps loop started");
    }

    [Fact]
    public void Players_who_start_running_together_start_their_loops_at_different_points()
    {
        var clips = new HashSet<AudioClip>();
        foreach (var p in Team.Offense.Players)
        {
            // Everyone is put on the ball so that distance mutes nobody.
            p.Transform.LocalPosition = new Vector3(Football.Inst!.FocalPosition, 0f);
            p.Movement.RigidBody!.Velocity = new Vector2(0f, 4f);
        }
        _m.Host.Step();
        foreach (var p in Team.Offense.Players)
        {
            var source = FootstepsOf(p);
            if (source.IsPlaying) clips.Add(source.Clip!);
        }
        Assert.True(clips.Count >= 3, $"{clips.Count} different start points among {Team.Offense.Players.Count} players");
    }
}
