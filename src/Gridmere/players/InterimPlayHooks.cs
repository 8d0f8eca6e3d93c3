namespace Gridmere;

// Stand-ins until the ball and player movement land; the real members take precedence and this file goes.
internal static class InterimPlayHooks
{
    extension(Player p)
    {
        public void ThrowBall(Player target) => throw new NotSupportedException("passing is not built yet");
    }

    extension(Football b)
    {
        public bool IsHike => false;

        public bool CanThrow => false;

        public Player? TargetPlayer => null;
    }
}
