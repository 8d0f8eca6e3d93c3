namespace Gridmere.Engine;

/// <summary>The game's one random source. Seeded by the host so headless runs repeat exactly.</summary>
public static class Rng
{
    // 2^24 steps keep every float in [0, 1] exactly representable, both ends included.
    private const int STEPS = 1 << 24;
    private static Random _random = new();

    public static void Seed(int seed) => _random = new Random(seed);

    public static void Randomize() => _random = new Random();

    /// <summary>Uniform in [0, 1], both ends inclusive.</summary>
    public static float Value => _random.Next(STEPS + 1) / (float)STEPS;

    /// <summary>Uniform integer in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>Uniform in [min, max], both ends inclusive.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;
}
