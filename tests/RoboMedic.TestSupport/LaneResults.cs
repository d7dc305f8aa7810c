using Xunit.Abstractions;

namespace RoboMedic.TestSupport;

/// <summary>
/// What the lanes report, passed on to the runner one message at a time (its sink expects one caller at
/// a time), and the totals of the runs they finished. The runner sees the assembly start once and finish
/// once, and each collection, class and method start before its first test and finish after its last,
/// however many lanes its tests ran on: it keeps one record for each and refuses to open one twice.
/// </summary>
internal sealed class LaneResults(IMessageSink runner)
{
    private readonly Lock _gate = new();
    private readonly Dictionary<string, int> _open = [];

    public int Run { get; private set; }

    public int Failed { get; private set; }

    public int Skipped { get; private set; }

    /// <summary>False once the runner has asked to stop.</summary>
    public bool Going { get; private set; } = true;

    public bool Report(IMessageSinkMessage message)
    {
        lock (_gate)
        {
            bool pass = message switch
            {
                ITestAssemblyStarting => false,
                ITestAssemblyFinished finished => Count(finished),
                ITestCollectionStarting starting => Open(Key(starting)),
                ITestCollectionFinished finished => Close(Key(finished)),
                ITestClassStarting starting => Open(Key(starting)),
                ITestClassFinished finished => Close(Key(finished)),
                ITestMethodStarting starting => Open(Key(starting)),
                ITestMethodFinished finished => Close(Key(finished)),
                _ => true,
            };
            if (pass)
                Going &= runner.OnMessage(message);
            return Going;
        }
    }

    /// <summary>Passes a message of the whole run straight to the runner.</summary>
    public void Announce(IMessageSinkMessage message)
    {
        lock (_gate)
            Going &= runner.OnMessage(message);
    }

    private bool Count(ITestAssemblyFinished finished)
    {
        Run += finished.TestsRun;
        Failed += finished.TestsFailed;
        Skipped += finished.TestsSkipped;
        return false;
    }

    private bool Open(string key)
    {
        int open = _open.GetValueOrDefault(key);
        _open[key] = open + 1;
        return open == 0;
    }

    private bool Close(string key)
    {
        int open = _open.GetValueOrDefault(key) - 1;
        if (open > 0)
            _open[key] = open;
        else
            _open.Remove(key);
        return open <= 0;
    }

    private static string Key(ITestCollectionMessage message) => message.TestCollection.UniqueID.ToString();

    private static string Key(ITestClassMessage message) => $"{Key((ITestCollectionMessage)message)}/{message.TestClass.Class.Name}";

    private static string Key(ITestMethodMessage message) => $"{Key((ITestClassMessage)message)}.{message.TestMethod.Method.Name}";
}
