using RoboMedic.Engine.Settings;

namespace RoboMedic.Game.Progress;

/// <summary>
/// Counts the failed tries of one level in a row, across the scene loads between them, and decides when
/// a try gets half as much time again. A win, or a try of another level, starts the count afresh.
/// </summary>
public static class FairTimer
{
    /// <summary>How much longer an assisted countdown is than the table's limit.</summary>
    public const float Factor = 1.5f;

    /// <summary>Failed tries in a row after which the fail panel offers more time.</summary>
    public const int FailsBeforeOffer = 2;

    private static string? _level;
    private static int _failsInRow;
    private static bool _accepted;

    public static int FailsInRow => _failsInRow;

    /// <summary>A try of <paramref name="level"/> starts: true when its countdown gets more time.</summary>
    public static bool StartTry(string level, FairTimerMode mode)
    {
        if (_level != level)
        {
            _level = level;
            _failsInRow = 0;
            _accepted = false;
        }
        bool assisted = mode == FairTimerMode.Always || (mode == FairTimerMode.Offer && _accepted);
        _accepted = false;
        return assisted;
    }

    public static void Failed(string level)
    {
        if (_level != level)
            _failsInRow = 0;
        _level = level;
        _failsInRow++;
    }

    public static void Won(string level)
    {
        _level = level;
        _failsInRow = 0;
        _accepted = false;
    }

    /// <summary>True when the fail panel of <paramref name="level"/> offers the next try with more time.</summary>
    public static bool Offers(string level, FairTimerMode mode) =>
        mode == FairTimerMode.Offer && _level == level && _failsInRow >= FailsBeforeOffer;

    /// <summary>The player took the offer: the next try of the same level has more time.</summary>
    public static void Accept() => _accepted = true;

    /// <summary>The countdown an assisted try starts from: the limit and half as much again, in whole seconds.</summary>
    public static int Assisted(int limit) => (int)MathF.Ceiling(limit * Factor);

    /// <summary>The count as it stands, for a replay to start from what its run started from.</summary>
    internal static (string? Level, int FailsInRow, bool Accepted) State
    {
        get => (_level, _failsInRow, _accepted);
        set => (_level, _failsInRow, _accepted) = value;
    }

    internal static void ResetStatics()
    {
        _level = null;
        _failsInRow = 0;
        _accepted = false;
    }
}
