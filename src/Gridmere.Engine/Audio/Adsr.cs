namespace Gridmere.Engine;

/// <summary>
/// Attack, decay and release in seconds, sustain as a level in [0, 1]. Over a sound of length L the level rises
/// 0 → 1 in <see cref="Attack"/>, falls to <see cref="Sustain"/> in <see cref="Decay"/>, holds, and fades to 0 over
/// the last <see cref="Release"/> seconds (the fade multiplies, so a short sound still ends at 0).
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>The envelope level at <paramref name="t"/> seconds into a sound of <paramref name="length"/> seconds.</summary>
    public float LevelAt(float t, float length)
    {
        if (t < 0f || t > length) return 0f;
        float level;
        if (t < Attack) level = t / Attack;
        else if (t < Attack + Decay) level = 1f + (Sustain - 1f) * ((t - Attack) / Decay);
        else level = Sustain;
        if (Release > 0f)
        {
            float left = length - t;
            if (left < Release) level *= left / Release;
        }
        return level;
    }
}
