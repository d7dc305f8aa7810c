using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Timing;

/// <summary>
/// Runs a scene's timed sequences and delayed calls. A scene owns one, so unloading the scene ends
/// everything it scheduled.
/// </summary>
public sealed class Scheduler
{
    /// <summary>Summed frame times drift by a few ulps; a wait counts as done within this margin.</summary>
    internal const double TimeTolerance = 1e-6;

    private readonly GameRuntime _runtime;
    private readonly Clock _clock;
    private readonly List<Sequence> _sequences = new(16);
    /// <summary>Finished sequences kept for the next start, so starting one in play allocates nothing.</summary>
    private readonly Stack<Sequence> _spare = new(16);
    private readonly List<DelayedCall> _calls = [];

    /// <summary>Sequences made with the scheduler: more than a scene ever runs at once.</summary>
    private const int SpareSequences = 16;

    internal Scheduler(GameRuntime runtime)
    {
        _runtime = runtime;
        _clock = runtime.Clock;
        for (int i = 0; i < SpareSequences; i++)
            _spare.Push(new Sequence());
    }

    public int RunningSequenceCount => _sequences.Count(sequence => !sequence.Finished);

    public int PendingCallCount => _calls.Count(call => !call.Cancelled);

    internal void Start(Component owner, IEnumerator<Wait> routine, string? name)
    {
        Sequence sequence;
        using (Scope(_runtime.Probe, "sequence start", routine))
        {
            sequence = _spare.TryPop(out var spare) ? spare : new Sequence();
            sequence.Begin(owner, name, routine);
            _sequences.Add(sequence);
        }
        // Like any call, a sequence runs at once up to its first wait.
        Advance(sequence);
    }

    internal void Stop(Component owner, string name)
    {
        foreach (var sequence in _sequences)
        {
            if (sequence.Owner == owner && sequence.Name == name)
                sequence.Finish();
        }
    }

    internal void StopAll(Component owner)
    {
        foreach (var sequence in _sequences)
        {
            if (sequence.Owner == owner)
                sequence.Finish();
        }
    }

    internal void StopAllOf(SceneObject sceneObject)
    {
        foreach (var sequence in _sequences)
        {
            if (sequence.Owner.SceneObject == sceneObject)
                sequence.Finish();
        }
    }

    internal void Call(Component owner, string name, Action action, double delay, double interval)
    {
        _calls.Add(new DelayedCall(owner, name, action, _clock.Time + delay, interval));
    }

    internal void Cancel(Component owner, string? name)
    {
        foreach (var call in _calls)
        {
            if (call.Owner == owner && (name is null || call.Name == name))
                call.Cancelled = true;
        }
    }

    internal bool IsCallPending(Component owner, string name)
    {
        foreach (var call in _calls)
        {
            if (call.Owner == owner && call.Name == name && !call.Cancelled)
                return true;
        }
        return false;
    }

    internal void Clear()
    {
        foreach (var sequence in _sequences)
            sequence.Finish();
        _sequences.Clear();
        _spare.Clear();
        _calls.Clear();
    }

    /// <summary>Resumes every sequence whose wait is over, then runs the calls that are due.</summary>
    internal void Tick()
    {
        // Sequences started during this tick already ran their first step; they wait for the next frame.
        var probe = _runtime.Probe;
        int count = _sequences.Count;
        for (int i = 0; i < count; i++)
        {
            var sequence = _sequences[i];
            if (!sequence.Finished && IsDue(sequence))
            {
                using (Scope(probe, "timed sequence", sequence.Current))
                    Advance(sequence);
            }
        }
        RemoveFinished();

        count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            var call = _calls[i];
            // Delayed calls belong to their component, not to its object's activity: they run while the
            // object is inactive and end only when cancelled or when the scene unloads.
            while (!call.Cancelled && _clock.Time + TimeTolerance >= call.DueTime)
            {
                if (call.Interval > 0)
                    call.DueTime += call.Interval;
                else
                    call.Cancelled = true;
                using (probe.Scope("delayed call", probe is null ? null : call.Owner.GetType(), call.Name))
                    call.Action();
            }
        }
        _calls.RemoveAll(static call => call.Cancelled);
    }

    /// <summary>A sequence's part of the frame, named by the method it runs.</summary>
    private static AllocationScope Scope(AllocationProbe? probe, string phase, IEnumerator<Wait> routine) =>
        probe is null ? default
        : routine is Routine steps ? probe.Scope(phase, steps.Owner, steps.Steps)
        : probe.Scope(phase, routine.GetType());

    /// <summary>Drops the finished sequences, keeping their order and their objects for later starts.</summary>
    private void RemoveFinished()
    {
        int write = 0;
        for (int read = 0; read < _sequences.Count; read++)
        {
            var sequence = _sequences[read];
            if (sequence.Finished)
                _spare.Push(sequence.Forget());
            else
                _sequences[write++] = sequence;
        }
        _sequences.RemoveRange(write, _sequences.Count - write);
    }

    private bool IsDue(Sequence sequence)
    {
        if (_clock.FrameCount <= sequence.YieldFrame)
            return false;
        return sequence.Waiting switch
        {
            WaitKind.ScaledSeconds => _clock.Time + TimeTolerance >= sequence.ResumeAt,
            WaitKind.RealSeconds => _clock.RealTime + TimeTolerance >= sequence.ResumeAt,
            _ => true,
        };
    }

    private void Advance(Sequence sequence)
    {
        while (!sequence.Finished)
        {
            var current = sequence.Current;
            bool more = current.MoveNext();
            if (sequence.Finished)
                return; // the step stopped its own sequence
            if (!more)
            {
                sequence.Pop();
                continue;
            }
            var wait = current.Current;
            if (wait.Kind == WaitKind.Nested)
            {
                if (wait.Nested is not null)
                    sequence.Push(wait.Nested);
                continue;
            }
            sequence.YieldFrame = _clock.FrameCount;
            sequence.Waiting = wait.Kind;
            sequence.ResumeAt = wait.Kind switch
            {
                WaitKind.ScaledSeconds => _clock.Time + wait.Duration,
                WaitKind.RealSeconds => _clock.RealTime + wait.Duration,
                _ => 0,
            };
            return;
        }
    }

    internal sealed class Sequence
    {
        private readonly List<IEnumerator<Wait>> _stack = new(4);

        public Component Owner { get; private set; } = null!;

        public string? Name { get; private set; }

        public bool Finished => _stack.Count == 0;

        public IEnumerator<Wait> Current => _stack[^1];

        public WaitKind Waiting { get; set; }

        public double ResumeAt { get; set; }

        public long YieldFrame { get; set; }

        public void Begin(Component owner, string? name, IEnumerator<Wait> routine)
        {
            Owner = owner;
            Name = name;
            Waiting = default;
            ResumeAt = 0;
            YieldFrame = long.MinValue;
            _stack.Add(routine);
        }

        /// <summary>Lets go of the owner of a finished sequence, so a spare keeps no component alive.</summary>
        public Sequence Forget()
        {
            Owner = null!;
            Name = null;
            return this;
        }

        public void Push(IEnumerator<Wait> nested) => _stack.Add(nested);

        public void Pop()
        {
            _stack[^1].Dispose();
            _stack.RemoveAt(_stack.Count - 1);
        }

        public void Finish()
        {
            while (_stack.Count > 0)
                Pop();
        }
    }

    private sealed class DelayedCall(Component owner, string name, Action action, double dueTime, double interval)
    {
        public Component Owner { get; } = owner;

        public string Name { get; } = name;

        public Action Action { get; } = action;

        public double DueTime { get; set; } = dueTime;

        public double Interval { get; } = interval;

        public bool Cancelled { get; set; }
    }
}
