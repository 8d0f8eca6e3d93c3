using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// Contests happen between two players standing together, so their texts would print over each other: a text that
/// starts near another player's text of the same moment starts a line higher. Remembers the last texts of every canvas.
/// </summary>
internal static class FloatingTextNeighbours
{
    /// <summary>Texts of different players closer than this (yards, on the field) and starting together are staggered.</summary>
    public const float NEIGHBOUR_DISTANCE = 2.5f;

    /// <summary>Texts starting within this many seconds of each other count as starting together.</summary>
    public const float NEIGHBOUR_WINDOW = 0.4f;

    private const int RECENT_TEXTS = 16;

    private static readonly Vector2[] _recentAt = new Vector2[RECENT_TEXTS];
    private static readonly float[] _recentStart = new float[RECENT_TEXTS];
    private static readonly PlayerCanvas?[] _recentCanvas = new PlayerCanvas?[RECENT_TEXTS];
    private static int _recentNext;

    static FloatingTextNeighbours() => EngineReset.Register(static () =>
    {
        Array.Clear(_recentCanvas);
        _recentNext = 0;
    });

    /// <summary>A canvas kept for the next play leaves its old texts behind, as a destroyed one did.</summary>
    public static void Forget(PlayerCanvas canvas)
    {
        for (int i = 0; i < RECENT_TEXTS; i++)
            if (_recentCanvas[i] == canvas) _recentCanvas[i] = null;
    }

    /// <summary>
    /// Lines to lift a text of <paramref name="canvas"/> starting at <paramref name="start"/>: one per other player's
    /// text starting beside it. The text is remembered for the texts after it.
    /// </summary>
    public static int Count(PlayerCanvas canvas, float start)
    {
        var position = canvas.Transform.Position;
        var at = new Vector2(position.X, position.Y);
        int count = 0;
        for (int i = 0; i < RECENT_TEXTS; i++)
        {
            var other = _recentCanvas[i];
            if (other == null || other == canvas || other.IsDestroyed) continue;
            if (MathF.Abs(_recentStart[i] - start) >= NEIGHBOUR_WINDOW) continue;
            if (Vector2.Distance(_recentAt[i], at) >= NEIGHBOUR_DISTANCE) continue;
            count++;
        }
        _recentAt[_recentNext] = at;
        _recentStart[_recentNext] = start;
        _recentCanvas[_recentNext] = canvas;
        _recentNext = (_recentNext + 1) % RECENT_TEXTS;
        return count;
    }
}
