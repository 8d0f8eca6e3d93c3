using Gridmere.Engine;

namespace Gridmere;

/// <summary>The defense's members swapped over its positions before each play, so it never lines up the same way twice.</summary>
public static class PositionShuffle
{
    /// <summary>
    /// Swaps members between positions: twice when more than four positions are filled, else once. Each pass
    /// draws positions until one holds a member, then swaps it with the position drawn next.
    /// Returns the number of passes made.
    /// </summary>
    public static int ShuffleMembers<T>(T?[] slots) where T : class
    {
        int filled = 0;
        for (int i = 0; i < slots.Length; i++)
            if (slots[i] != null) filled++;
        if (filled == 0) return 0;
        int passes = filled > 4 ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            int first;
            do first = Rng.Range(0, slots.Length);
            while (slots[first] == null);
            int second = Rng.Range(0, slots.Length);
            (slots[first], slots[second]) = (slots[second], slots[first]);
        }
        return passes;
    }
}
