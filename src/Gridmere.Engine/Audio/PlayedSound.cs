/*
 * Value record of one one-shot, which RecordingAudioBackend appends in play order.
 */
namespace Gridmere.Engine;

public readonly record struct PlayedSound(AudioClip Clip, float Volume, float Pitch);
