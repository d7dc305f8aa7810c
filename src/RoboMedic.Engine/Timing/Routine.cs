using System.Collections;

namespace RoboMedic.Engine.Timing;

/// <summary>
/// A timed sequence written as numbered steps, made once with its component and started as often as
/// play needs without allocating: an iterator method makes a new object at every start, this does not.
/// The step function gets 0, 1, 2, ... in turn; it does that step's work and returns the wait before the
/// next one, or null when the sequence is over.
/// </summary>
/// <example>
/// <code>
/// private Wait? Fade(int step)
/// {
///     switch (step)
///     {
///         case 0: return Wait.Seconds(2);
///         case 1: SwitchSeats(); return Wait.Seconds(3);
///         default: Panel.SetActive(false); return null;
///     }
/// }
/// </code>
/// </example>
public sealed class Routine : IEnumerator<Wait>
{
    private readonly Func<int, Wait?> _step;
    private readonly Action? _ended;
    private int _next;
    private bool _running;

    /// <param name="step">One step of the sequence by its number.</param>
    /// <param name="ended">Runs when the sequence ends, finished or stopped (what a <c>finally</c> would do).</param>
    public Routine(Func<int, Wait?> step, Action? ended = null)
    {
        _step = step;
        _ended = ended;
    }

    public Wait Current { get; private set; }

    /// <summary>The step function, by which a measuring tool names the sequence.</summary>
    internal Delegate Steps => _step;

    internal Type? Owner => _step.Target?.GetType() ?? _step.Method.DeclaringType;

    object IEnumerator.Current => Current;

    /// <summary>
    /// The sequence from its first step, to hand to <c>StartSequence</c>. While this one is still under way a
    /// second run is made alongside it, as a second call of an iterator method would.
    /// </summary>
    public IEnumerator<Wait> Restart()
    {
        if (_running)
            return new Routine(_step, _ended).Restart();
        _running = true;
        _next = 0;
        Current = default;
        return this;
    }

    public bool MoveNext()
    {
        if (!_running)
            return false;
        var wait = _step(_next++);
        if (wait is { } next)
        {
            Current = next;
            return true;
        }
        return false;
    }

    public void Dispose()
    {
        if (!_running)
            return;
        _running = false;
        _ended?.Invoke();
    }

    public void Reset() => _next = 0;
}
