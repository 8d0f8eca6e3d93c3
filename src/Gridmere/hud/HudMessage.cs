using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>One rule message waiting for, or having, its turn on a viewer's screen.</summary>
public readonly record struct HudMessage(string Text, float Duration, HudMessageKind Kind, bool MayBeCut = false,
    Vector2 Position = default, Color Outline = default)
{
    /// <summary>Seconds the message is on the screen when nothing comes after it.</summary>
    public float Life => Kind switch
    {
        HudMessageKind.Line => Duration + InfoTextManager.EXTRA_STAY + InfoTextManager.FADE_TIME,
        HudMessageKind.FieldWord => FieldEffects.TEXT_LIFE,
        // The banners end the match: they keep the screen.
        _ => float.PositiveInfinity,
    };
}
