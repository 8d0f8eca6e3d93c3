namespace Gridmere.Engine;

/// <summary>
/// The layer collision matrix: symmetric, 32 × 32, everything colliding with everything after the engine starts.
/// Changes reach existing colliders at once.
/// </summary>
public static class Physics2D
{
    public const int LAYER_COUNT = 32;

    // Bit b of _masks[a] is set when layer a collides with layer b.
    private static readonly uint[] _masks = CreateAllColliding();

    public static void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        if (collide)
        {
            _masks[a] |= 1u << b;
            _masks[b] |= 1u << a;
        }
        else
        {
            _masks[a] &= ~(1u << b);
            _masks[b] &= ~(1u << a);
        }
        PhysicsWorld.Current.RefreshFilters();
    }

    public static bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        return (_masks[a] & (1u << b)) != 0;
    }

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => SetLayerCollision(a, b, !ignore);

    /// <summary>The layers that <paramref name="layer"/> collides with, as a bit mask.</summary>
    internal static uint CollisionMask(int layer) => _masks[layer];

    internal static void Reset()
    {
        for (int i = 0; i < LAYER_COUNT; i++) _masks[i] = uint.MaxValue;
    }

    private static uint[] CreateAllColliding()
    {
        var masks = new uint[LAYER_COUNT];
        Array.Fill(masks, uint.MaxValue);
        return masks;
    }

    private static void CheckLayer(int layer, string name)
    {
        if (layer < 0 || layer >= LAYER_COUNT) throw new ArgumentOutOfRangeException(name, layer, "layer must be 0 to 31");
    }
}
