/*
 * Plays a timeline from two sorted lists: children by start position and callbacks by time. The
 * building methods fill them and extend the duration, and are refused once the sequence has ticked
 * or has a parent. SeekLocal splits a jump in time into loop passes, Move walks the callbacks
 * crossed within one pass, and MoveChildren brings the tweens to each stop. Outside code run on
 * the way can end this sequence and let its pooled core be reused, so the playing methods save
 * Version first and return once it differs.
 */
namespace Gridmere.Engine;

/// <summary>
/// A timeline of nested tweens and callbacks. The playhead moves within one pass (one loop) at a time; children are
/// played to where the playhead is, in start order going forward and in reverse going back, and each callback fires
/// as the playhead passes its time, with the children brought to that time first.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    // Pooled cores serve any sequence next: each starts with room for a usual one, so building one grows nothing.
    private const int CHILD_CAPACITY = 8;
    private const int CALLBACK_CAPACITY = 4;

    private readonly List<Entry> _children = new(CHILD_CAPACITY);
    private readonly List<TimedCallback> _callbacks = new(CALLBACK_CAPACITY);
    private float _duration;
    private float _lastInsert;
    private float _playhead;
    /// <summary>
    /// True when the next forward move must also fire callbacks lying exactly at its starting
    /// point, which a move otherwise leaves out.
    /// </summary>
    private bool _includeStart;

    internal override float Duration => _duration;

    internal static SequenceCore Create() => TweenPool<SequenceCore>.Take();

    internal void Insert(float time, TweenCore child)
    {
        if (!CanEdit()) return;
        if (!child.Alive || child.Parent != null || child.Ticked || child == this || IsAncestor(child))
        {
            Log.Error("a tween can join a sequence only once, before it has run, and not into itself");
            return;
        }
        if (child.Loops < 0)
        {
            Log.Warning("an endless tween inside a sequence plays one loop");
            child.Loops = 1;
        }
        time = Math.Max(0f, time);
        // The delay is folded into the position: with the end at 1, appending a tween with delay
        // 0.5 and span 2 stores position 1.5 and moves the end to 3.5.
        float position = time + child.Delay;
        float span = child.Span;
        child.Parent = this;
        // Searching from the back puts a tween after others at the same position, so equal starts
        // play in insertion order when moving forward.
        int index = _children.Count;
        while (index > 0 && _children[index - 1].Position > position) index--;
        _children.Insert(index, new Entry(child, position, span));
        _lastInsert = time;
        _duration = Math.Max(_duration, position + span);
    }

    internal void Append(TweenCore child) => Insert(_duration, child);

    internal void Join(TweenCore child) => Insert(_lastInsert, child);

    internal void AppendInterval(float seconds)
    {
        if (!CanEdit()) return;
        if (seconds > 0f) _duration += seconds;
    }

    internal void InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanEdit()) return;
        time = Math.Max(0f, time);
        int index = _callbacks.Count;
        while (index > 0 && _callbacks[index - 1].Time > time) index--;
        _callbacks.Insert(index, new TimedCallback(time, callback));
        _duration = Math.Max(_duration, time);
    }

    internal void AppendCallback(Action callback) => InsertCallback(_duration, callback);

    /// <summary>Kills the nested tweens aimed at <paramref name="target"/>; the rest of the timeline plays on.</summary>
    internal int KillChildren(object target, bool complete)
    {
        int version = Version;
        int killed = 0;
        bool byReference = Tweens.IsEngineObject(target);
        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i].Core;
            if (!child.Alive) continue;
            if (Tweens.IsAimedAt(child.Target, target, byReference))
            {
                child.Kill(complete);
                killed++;
            }
            else if (child is SequenceCore nested)
            {
                killed += nested.KillChildren(target, complete);
            }
            // Killing a child can run its completion action, which may end this sequence; the list
            // then no longer belongs to this use of the core.
            if (Version != version) break;
        }
        return killed;
    }

    internal bool HasChildAimedAt(object target)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i].Core;
            if (!child.Alive) continue;
            if (Equals(child.Target, target)) return true;
            if (child is SequenceCore nested && nested.HasChildAimedAt(target)) return true;
        }
        return false;
    }

    protected override bool CaptureStart()
    {
        _playhead = 0f;
        _includeStart = true;
        return true;
    }

    internal override void SeekLocal(double to, bool silent)
    {
        int version = Version;
        float d = _duration;
        if (d <= 0f)
        {
            if (to > LocalTime || _includeStart) Move(0f, 0, silent);
            if (Version == version) LocalTime = to;
            return;
        }
        double from = LocalTime;
        if (to > from || (to == from && _includeStart))
        {
            // With d = 2, seeking from 1.5 to 4.5 gives passes 0 to 2: the first runs to its end,
            // pass 1 runs whole, and pass 2 stops at local time 0.5.
            int first = ForwardPass(from, d);
            int last = ForwardPass(to, d);
            for (int pass = first; pass <= last; pass++)
            {
                if (pass > first)
                {
                    StartPass(pass);
                    if (Version != version) return;
                }
                double local = pass == last ? to - pass * (double)d : d;
                Move(Timeline(pass, local, d), pass, silent);
                if (Version != version) return;
            }
        }
        else if (to < from)
        {
            // The way back from 4.5 to 1.5 with d = 2 takes passes 2, 1 and 0, running the first
            // two down to 0 and the last down to 1.5.
            int first = BackwardPass(from, d);
            int last = BackwardPass(to, d);
            for (int pass = first; pass >= last; pass--)
            {
                if (pass < first)
                {
                    EndPassBackward(pass);
                    if (Version != version) return;
                }
                double local = pass == last ? to - pass * (double)d : 0.0;
                Move(Timeline(pass, local, d), pass, silent);
                if (Version != version) return;
            }
        }
        LocalTime = to;
    }

    protected override void OnDeath()
    {
        for (int i = 0; i < _children.Count; i++) _children[i].Core.Die();
    }

    protected override void ReturnToPool()
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i].Core;
            // Children are released and the fields reset before Return, because Create hands out a
            // pooled core without clearing it.
            child.Parent = null;
            Tweens.TryRecycle(child);
        }
        _children.Clear();
        _callbacks.Clear();
        _duration = 0f;
        _lastInsert = 0f;
        _playhead = 0f;
        _includeStart = false;
        TweenPool<SequenceCore>.Return(this);
    }

    private bool CanEdit()
    {
        if (!Alive) return false;
        // A parent stores this sequence's span on insertion, so later growth would not reach the
        // parent's timeline.
        if (Ticked || Parent != null)
        {
            Log.Error("a sequence cannot change once it has started or has been put in another sequence");
            return false;
        }
        return true;
    }

    private bool IsAncestor(TweenCore core)
    {
        for (var p = Parent; p != null; p = p.Parent)
            if (p == core) return true;
        return false;
    }

    // A time on a loop boundary belongs to the loop it ends when moving forward, to the loop it starts when moving back.
    private int ForwardPass(double time, float d)
    {
        // With d = 2, time 4 gives Ceiling(2) - 1 = pass 1, the loop ending there, while Floor(2)
        // in BackwardPass gives pass 2.
        int pass = time <= 0.0 ? 0 : (int)Math.Ceiling(time / d) - 1;
        return ClampPass(Math.Max(pass, 0));
    }

    private int BackwardPass(double time, float d) => ClampPass((int)Math.Floor(time / d));

    /// <summary>
    /// Keeps the very end inside the last loop: two loops of 2 seconds end at 4, where BackwardPass
    /// would otherwise give pass 2. Endless loops have no upper limit.
    /// </summary>
    private int ClampPass(int pass) => Loops > 0 ? Math.Min(pass, Loops - 1) : pass;

    /// <summary>
    /// Odd yoyo passes are mirrored: with d = 2, local time 0.5 in pass 1 puts the playhead at 1.5.
    /// PassTime does the reverse, giving 2.5.
    /// </summary>
    private float Timeline(int pass, double local, float d)
        => (float)(LoopType == LoopType.Yoyo && (pass & 1) == 1 ? d - local : local);

    private double PassTime(int pass, float playhead)
        => pass * (double)_duration + (LoopType == LoopType.Yoyo && (pass & 1) == 1 ? _duration - playhead : playhead);

    /// <summary>Entering a pass going forward: a restart rewinds silently to the start; a yoyo simply turns round.</summary>
    private void StartPass(int pass)
    {
        LocalTime = pass * (double)_duration;
        if (LoopType != LoopType.Restart) return;
        int version = Version;
        // Rewinding silently fires no callbacks or completions; the flag set afterwards lets
        // callbacks at time 0 fire again in the new loop.
        MoveChildren(0f, true);
        if (Version != version) return;
        _includeStart = true;
    }

    /// <summary>Entering the previous pass going back: a restart jumps silently to its end.</summary>
    private void EndPassBackward(int pass)
    {
        LocalTime = (pass + 1) * (double)_duration;
        if (LoopType != LoopType.Restart) return;
        MoveChildren(_duration, true);
    }

    private void Move(float target, int pass, bool silent)
    {
        int version = Version;
        float from = _playhead;
        if (target > from || (target == from && _includeStart))
        {
            // Read and cleared before outside code runs. A move from 1 to 3 skips a callback at 1
            // and fires one at 3; an inclusive move fires both.
            bool inclusive = _includeStart;
            _includeStart = false;
            if (!silent)
            {
                for (int i = 0; i < _callbacks.Count; i++)
                {
                    var callback = _callbacks[i];
                    if (callback.Time > target) break;
                    if (callback.Time < from || (callback.Time == from && !inclusive)) continue;
                    MoveChildren(callback.Time, false);
                    if (Version != version) return;
                    LocalTime = PassTime(pass, callback.Time);
                    Invoke(callback.Action);
                    if (Version != version) return;
                }
            }
        }
        else if (target < from && !silent)
        {
            // Going back, the range takes in the target but not the start, so a callback at a yoyo
            // turning point fires once, on the way in.
            for (int i = _callbacks.Count - 1; i >= 0; i--)
            {
                var callback = _callbacks[i];
                if (callback.Time < target) break;
                if (callback.Time >= from) continue;
                MoveChildren(callback.Time, false);
                if (Version != version) return;
                LocalTime = PassTime(pass, callback.Time);
                Invoke(callback.Action);
                if (Version != version) return;
            }
        }
        MoveChildren(target, silent);
        if (Version != version) return;
        LocalTime = PassTime(pass, target);
    }

    private void MoveChildren(float playhead, bool silent)
    {
        int version = Version;
        bool forward = playhead >= _playhead;
        int count = _children.Count;
        for (int j = 0; j < count; j++)
        {
            // Undoing in reverse order lets the earliest of several tweens on one value write
            // last, leaving its value in place.
            var entry = _children[forward ? j : count - 1 - j];
            var child = entry.Core;
            if (!child.Alive) continue;
            if (child.TargetGone)
            {
                child.Die();
                continue;
            }
            float relative = playhead - entry.Position;
            double from;
            if (!child.Started)
            {
                // The start value is not captured until the playhead reaches the position, so the
                // tween picks up what earlier ones have written.
                if (relative < 0f) continue;
                bool began = child.Begin();
                if (Version != version) return;
                if (!began) continue;
                // A time no seek can produce: it forces the first seek even at 0, and lets a
                // zero-length tween count as crossing its end.
                from = -1f;
            }
            else
            {
                from = child.LocalTime;
            }
            float to = Math.Clamp(relative, 0f, entry.Span);
            // A finished tween stays clamped at its span and is skipped, so it does not overwrite
            // later tweens of the same value.
            if (to == from) continue;
            child.SeekLocal(to, silent);
            if (Version != version) return;
            // Completion fires only when this step crosses the end going forward; a tween rewound
            // by a restart can therefore complete again in the next loop.
            if (forward && !silent && to >= entry.Span && from < entry.Span && child.Alive)
            {
                child.InvokeComplete();
                if (Version != version) return;
            }
        }
        _playhead = playhead;
    }

    private readonly record struct Entry(TweenCore Core, float Position, float Span);

    private readonly record struct TimedCallback(float Time, Action Action);
}
