namespace RoboMedic.Engine.Storage;

/// <summary>
/// When to try again after a failed save: soon at first, then less and less often, so a full disk is
/// not hammered every frame but a freed one is noticed within half a minute.
/// </summary>
public sealed class SaveRetry
{
    public const double FirstDelay = 1;
    public const double MaxDelay = 30;

    private double _delay;
    private double _nextAttempt;

    public bool Failing { get; private set; }

    public bool IsDue(double realTime) => !Failing || realTime >= _nextAttempt;

    /// <summary>Records a failure at <paramref name="realTime"/>; true when it is the first of a run of failures.</summary>
    public bool Failed(double realTime)
    {
        bool first = !Failing;
        _delay = first ? FirstDelay : Math.Min(_delay * 2, MaxDelay);
        _nextAttempt = realTime + _delay;
        Failing = true;
        return first;
    }

    /// <summary>Records a success; true when it ends a run of failures.</summary>
    public bool Succeeded()
    {
        bool recovered = Failing;
        Failing = false;
        _delay = 0;
        return recovered;
    }
}
