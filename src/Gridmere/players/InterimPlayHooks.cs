using System.Runtime.CompilerServices;

namespace Gridmere;

// Stand-ins until the ball and player movement land; the real members take precedence and this file goes.
internal static class InterimPlayHooks
{
    private static readonly ConditionalWeakTable<Player, object> _braking = new();

    extension(Player p)
    {
        public bool isBreaking
        {
            get => _braking.TryGetValue(p, out _);
            set
            {
                if (value) _braking.AddOrUpdate(p, p);
                else _braking.Remove(p);
            }
        }

        public void ThrowBall(Player target) => throw new NotSupportedException("passing is not built yet");
    }

    extension(Football b)
    {
        public bool IsHike => false;

        public bool CanThrow => false;

        public Player? TargetPlayer => null;
    }
}
