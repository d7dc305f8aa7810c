using Xunit.Abstractions;

namespace RoboMedic.TestSupport;

/// <summary>Takes one lane's messages for one collection, passes them on, and tells when that run is over.</summary>
internal sealed class LaneSink(LaneResults results) : IMessageSink, IDisposable
{
    public ManualResetEventSlim Finished { get; } = new();

    public bool OnMessage(IMessageSinkMessage message)
    {
        bool going = results.Report(message);
        if (message is ITestAssemblyFinished)
            Finished.Set();
        return going;
    }

    public void Dispose() => Finished.Dispose();
}
