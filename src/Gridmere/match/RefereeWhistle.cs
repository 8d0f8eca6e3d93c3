/*
 * Turns each play result the match publishes into one sound. Awake finds the audio source and
 * subscribes to the match on the same object; from then on Call picks a clip and volume per result
 * and Play sends it to the source.
 */
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>The referee heard at the end of every play: a short whistle, the first-down chime, the touchdown horn or the turnover tone.</summary>
public sealed class RefereeWhistle : Behaviour
{
    private const float FIRST_DOWN_VOLUME = 0.4f;
    private const float TURNOVER_VOLUME = 1f;
    private const float WHISTLE_VOLUME = 1f;
    private const float TOUCHDOWN_VOLUME = 0.6f;

    private AudioSource? _audio;

    protected override void Awake()
    {
        _audio = GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        // The match must already be on this object when Awake runs, so add it first; otherwise
        // this throws.
        var match = GetComponent<Match>() ?? throw new EngineException("the referee needs the match on his object");
        match.OnPlayResult.Subscribe(this, static (result, referee) => referee.Call(result)).AddTo(this);
    }

    private void Call(PlayResultEnum result)
    {
        switch (result)
        {
            case PlayResultEnum.FirstDown:
                Play(RefereeSounds.FirstDown, FIRST_DOWN_VOLUME);
                break;
            case PlayResultEnum.Turnover:
                Play(RefereeSounds.Turnover, TURNOVER_VOLUME);
                break;
            case PlayResultEnum.Touchdown:
                Play(RefereeSounds.Touchdown, TOUCHDOWN_VOLUME);
                break;
            // NextDown lands here, as would any result added later without its own case.
            default:
                Play(RefereeSounds.RandomShortWhistle(), WHISTLE_VOLUME);
                break;
        }
    }

    private void Play(AudioClip clip, float volume) => _audio?.PlayOneShot(clip, volume);
}
