using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The menus' rolling counters: a per-frame stream that moves toward the latest target at a rate per second.
/// The first frame shows the target at once; outputs equal to the last one are dropped. Callers prepend the
/// starting value so that the first frame shows it.
/// </summary>
public static class SlowFlowExtensions
{
    public static Observable<float> SlowFlow(this Observable<float> targets, Func<float> ratePerSecond)
        => Observable.Create<float, (Observable<float> targets, Func<float> rate)>((targets, ratePerSecond), static (observer, state) =>
        {
            var flow = new Flow(state.rate);
            var targetSubscription = state.targets.Subscribe(flow, static (t, f) => f.SetTarget(t));
            var frameSubscription = Observable.EveryUpdate().Subscribe((flow, observer), static (_, s) =>
            {
                if (s.flow.Step(out float value) && s.flow.ChangedFloat(value)) s.observer.OnNext(value);
            });
            return Disposable.Combine(targetSubscription, frameSubscription);
        });

    /// <summary>The integer form: the flowing value is floored before equal outputs are dropped.</summary>
    public static Observable<int> SlowFlow(this Observable<int> targets, Func<float> ratePerSecond)
        => Observable.Create<int, (Observable<int> targets, Func<float> rate)>((targets, ratePerSecond), static (observer, state) =>
        {
            var flow = new Flow(state.rate);
            var targetSubscription = state.targets.Subscribe(flow, static (t, f) => f.SetTarget(t));
            var frameSubscription = Observable.EveryUpdate().Subscribe((flow, observer), static (_, s) =>
            {
                if (!s.flow.Step(out float value)) return;
                int floored = (int)MathF.Floor(value);
                if (s.flow.ChangedInt(floored)) s.observer.OnNext(floored);
            });
            return Disposable.Combine(targetSubscription, frameSubscription);
        });

    /// <summary>The state of one subscription; steps without allocating.</summary>
    private sealed class Flow
    {
        private readonly Func<float> _rate;
        private bool _hasTarget;
        private bool _started;
        private float _target;
        private float _value;
        private bool _hasOutput;
        private float _lastFloat;
        private int _lastInt;

        public Flow(Func<float> rate) => _rate = rate;

        public void SetTarget(float target)
        {
            _target = target;
            _hasTarget = true;
        }

        public bool Step(out float value)
        {
            value = 0f;
            if (!_hasTarget) return false;
            if (!_started)
            {
                _started = true;
                _value = _target;
            }
            else
            {
                float delta = Time.DeltaTime * _rate();
                _value = _target >= _value ? MathF.Min(_value + delta, _target) : MathF.Max(_value - delta, _target);
            }
            value = _value;
            return true;
        }

        public bool ChangedFloat(float value)
        {
            if (_hasOutput && value == _lastFloat) return false;
            _hasOutput = true;
            _lastFloat = value;
            return true;
        }

        public bool ChangedInt(int value)
        {
            if (_hasOutput && value == _lastInt) return false;
            _hasOutput = true;
            _lastInt = value;
            return true;
        }
    }
}
