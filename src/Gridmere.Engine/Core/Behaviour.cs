namespace Gridmere.Engine;

/// <summary>
/// A component with a lifecycle. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component is added to an active object or its object first becomes active;</item>
/// <item><see cref="OnEnable"/> each time it becomes active and enabled (right after Awake the first time);</item>
/// <item><see cref="Start"/> once, just before its first <see cref="Update"/> or <see cref="LateUpdate"/>;</item>
/// <item><see cref="Update"/> every frame after physics, in creation order; then frame work (timers, tweens);</item>
/// <item><see cref="LateUpdate"/> every frame after all updates;</item>
/// <item><see cref="OnDisable"/> each time it stops being active and enabled, and <see cref="OnDestroy"/> once, at the
/// end of the frame in which it was destroyed (children first).</item>
/// </list>
/// Contact callbacks run after each physics step. All run on the main thread; a throw is logged and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private List<IDisposable>? _disposables;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Engine.Invoke(this, static c => c.RefreshLive());
        }
    }

    public bool IsActiveAndEnabled => Live;

    internal bool Started { get; set; }

    internal override bool WantsLive => _enabled;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    public virtual void OnCollisionEnter2D(Collision2D collision) { }
    public virtual void OnCollisionStay2D(Collision2D collision) { }
    public virtual void OnCollisionExit2D(Collision2D collision) { }

    /// <summary>Disposed when this behaviour is destroyed: subscriptions die with their owner.</summary>
    internal void AddDisposable(IDisposable disposable)
    {
        if (IsDestroyed)
        {
            disposable.Dispose();
            return;
        }
        (_disposables ??= new List<IDisposable>()).Add(disposable);
    }

    internal override void EngineAwake() => Engine.Invoke(this, static b => b.Awake());
    internal override void EngineBecameLive() => Engine.Invoke(this, static b => b.OnEnable());
    internal override void EngineLostLive() => Engine.Invoke(this, static b => b.OnDisable());

    internal override void EngineDestroy()
    {
        if (Awoken) Engine.Invoke(this, static b => b.OnDestroy());
        if (_disposables == null) return;
        foreach (var disposable in _disposables)
            Engine.Invoke(disposable, static d => d.Dispose());
        _disposables = null;
    }

    internal void RunStart()
    {
        Started = true;
        Engine.Invoke(this, static b => b.Start());
    }

    internal void RunUpdate() => Engine.Invoke(this, static b => b.Update());
    internal void RunLateUpdate() => Engine.Invoke(this, static b => b.LateUpdate());
}
