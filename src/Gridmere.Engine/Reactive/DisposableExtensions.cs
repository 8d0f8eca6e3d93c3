namespace Gridmere.Engine;

public static class DisposableExtensions
{
    /// <summary>Disposes the subscription when <paramref name="owner"/> is destroyed.</summary>
    public static T AddTo<T>(this T disposable, Behaviour owner) where T : IDisposable
    {
        owner.AddDisposable(disposable);
        return disposable;
    }
}
