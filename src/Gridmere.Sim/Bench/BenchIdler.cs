using Gridmere.Engine;

namespace Gridmere.Sim;

/// <summary>A behaviour with a little per-frame work, standing in for HUD and bookkeeping components.</summary>
public sealed class BenchIdler : Behaviour
{
    public float Accumulated { get; private set; }

    protected override void Update() => Accumulated += Time.DeltaTime;

    protected override void LateUpdate()
    {
        if (Accumulated > 1000f) Accumulated = 0f;
    }
}
