using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using Xunit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace RoboMedic.TestSupport;

/// <summary>
/// Runs the collections of a test assembly side by side on lanes, each lane with a copy of the code under
/// test of its own (<see cref="TestAssemblyCopy"/>): that code keeps static fields for the life of the
/// process, as it does in play, and two collections setting them at once would see each other's values.
/// On a lane, tests run one after another, so tests sharing a copy never overlap, exactly as in a process
/// where nothing runs in parallel. A collection whose definition disables parallelization runs
/// after the lanes are done, with nothing beside it: it measures the process itself (its heap, say).
/// Lanes: xunit's maximum of parallel threads (the processor count unless configured); one lane when
/// parallelization is disabled.
/// </summary>
public sealed class IsolatedCollectionsExecutor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
    : XunitTestFrameworkExecutor(assemblyName, sourceInformationProvider, diagnosticMessageSink)
{
    private readonly AssemblyName _assemblyName = assemblyName;

    protected override void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
    {
        // The runner learns that the run is over from the assembly's finished message, not from this call.
        var cases = testCases.ToList();
        _ = Task.Factory.StartNew(() => Run(cases, executionMessageSink, executionOptions), TaskCreationOptions.LongRunning);
    }

    private void Run(List<IXunitTestCase> testCases, IMessageSink runner, ITestFrameworkExecutionOptions options)
    {
        var results = new LaneResults(runner);
        var collections = testCases.GroupBy(testCase => testCase.TestMethod.TestClass.TestCollection.UniqueID).Select(group => group.ToList()).ToList();
        var alone = collections.Where(RunsAlone).ToList();
        // A collection of its own making stays whole on one lane, its fixtures and order with it, and goes
        // first, being the longest. A class's own collection is only there to keep its tests from running
        // at once on one copy, which a lane never does: its tests spread over the lanes one by one, so that
        // no lane is left with a long class at the end.
        var declared = collections.Except(alone).Where(collection => Definition(collection) is not null);
        var single = collections.Except(alone).Where(collection => Definition(collection) is null).SelectMany(collection => collection.Select(testCase => new List<IXunitTestCase> { testCase }));
        var queue = new ConcurrentQueue<List<IXunitTestCase>>(declared.OrderByDescending(collection => collection.Count).Concat(single));
        int laneCount = Math.Clamp(LaneCount(options), 1, Math.Max(1, queue.Count));
        long start = Stopwatch.GetTimestamp();
        results.Announce(new TestAssemblyStarting(testCases, TestAssembly, DateTime.Now,
            $"{IntPtr.Size * 8}-bit {RuntimeInformation.FrameworkDescription} [collections on {laneCount} isolated lanes]", XunitTestFrameworkDiscoverer.DisplayName));
        try
        {
            string folder = Path.GetDirectoryName(((IReflectionAssemblyInfo)AssemblyInfo).Assembly.Location)!;
            var lanes = Enumerable.Range(0, laneCount)
                .Select(number => Task.Factory.StartNew(() =>
                {
                    var lane = new Lane(_assemblyName, folder, number, SourceInformationProvider, DiagnosticMessageSink);
                    while (results.Going && queue.TryDequeue(out var collection))
                        RunReporting(lane, collection, results, options);
                    return lane;
                }, TaskCreationOptions.LongRunning))
                .ToArray();
            Task.WaitAll(lanes);
            foreach (var collection in alone.TakeWhile(_ => results.Going))
                RunReporting(lanes[0].Result, collection, results, options);
        }
        catch (Exception problem)
        {
            results.Announce(new ErrorMessage(testCases, problem));
        }
        finally
        {
            decimal seconds = (decimal)Stopwatch.GetElapsedTime(start).TotalSeconds;
            results.Announce(new TestAssemblyFinished(testCases, TestAssembly, seconds, results.Run, results.Failed, results.Skipped));
        }
    }

    private static void RunReporting(Lane lane, List<IXunitTestCase> collection, LaneResults results, ITestFrameworkExecutionOptions options)
    {
        try
        {
            lane.Run(collection, results, options);
        }
        catch (Exception problem)
        {
            results.Announce(new ErrorMessage(collection, problem));
        }
    }

    private static ITypeInfo? Definition(List<IXunitTestCase> collection) => collection[0].TestMethod.TestClass.TestCollection.CollectionDefinition;

    private static bool RunsAlone(List<IXunitTestCase> collection) =>
        Definition(collection)?.GetCustomAttributes(typeof(CollectionDefinitionAttribute)).FirstOrDefault()?
            .GetNamedArgument<bool>(nameof(CollectionDefinitionAttribute.DisableParallelization)) == true;

    private int LaneCount(ITestFrameworkExecutionOptions options)
    {
        var behavior = AssemblyInfo.GetCustomAttributes(typeof(CollectionBehaviorAttribute)).FirstOrDefault();
        bool serial = options.DisableParallelization() ?? behavior?.GetNamedArgument<bool>(nameof(CollectionBehaviorAttribute.DisableTestParallelization)) ?? false;
        if (serial)
            return 1;
        int threads = options.MaxParallelThreads() ?? behavior?.GetNamedArgument<int>(nameof(CollectionBehaviorAttribute.MaxParallelThreads)) ?? 0;
        return threads > 0 ? threads : Environment.ProcessorCount;
    }
}
