using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

// The ball leaving the hand: the snap, the throw, and the pass contest when a thrown ball arrives.
public sealed partial class Player
{
    private const float HUT_HUT_VOLUME = 0.3f;
    private const float HIKE_VOLUME = 0.65f;

    /// <summary>The snap, by the player holding the ball: the play starts and the ball goes to <paramref name="hikeTo"/>.</summary>
    public void HikeBall(Player hikeTo)
    {
        if (!Team.IsOffense) throw new EngineException("Only offense can hike the ball");
        Match.Inst.StartPlay();
        (Football ?? throw new EngineException("no ball to hike")).HikeTo(hikeTo);
        _audio?.PlayOneShot(PlayerSounds.HutHut, HUT_HUT_VOLUME);
        hikeTo._audio?.PlayOneShot(PlayerSounds.Hike, HIKE_VOLUME);
    }

    /// <summary>
    /// The block chance of a defender <paramref name="dist"/> yards from the receiver's predicted spot with
    /// <paramref name="agilityAdvantage"/> points more agility than the receiver.
    /// </summary>
    public static float BlockChanceAt(float dist, float agilityAdvantage)
    {
        float closeness = Clamp01((0.3f * agilityAdvantage - dist + 10f) / 10f);
        float reach = 1f - Clamp01((dist - 8f) / 3f);
        return closeness * reach;
    }

    private static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
}
