using Gridmere.Engine;

namespace Gridmere;

/// <summary>The big word laid on the field ("Touchdown", "First Down"): white with a thick coloured outline.</summary>
public static class FieldWord
{
    /// <summary>Just above the turf, so the word never sinks into the markings.</summary>
    public const float HEIGHT = -0.3f;
    public const float FONT_SIZE = 7f;

    public static TextRenderer Create(Transform parent)
    {
        var go = new GameObject("FieldWord", parent);
        var text = go.AddComponent<TextRenderer>();
        text.FontSize = FONT_SIZE;
        text.Bold = true;
        text.OutlineWidth = 0.45f;
        text.SortingLayer = MatchSortingLayers.LABELS;
        return text;
    }
}
