using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace RoboMedic.TestSupport;

/// <summary>
/// One lane of an isolated run: xunit's own executor over a <see cref="TestAssemblyCopy"/>. The lane runs
/// the collections it is given one after another, as a process of their own would.
/// </summary>
internal sealed class Lane
{
    private readonly TestAssemblyCopy _copy;
    private readonly LaneExecutor _executor;

    public Lane(AssemblyName assemblyName, string folder, int number, ISourceInformationProvider sources, IMessageSink diagnostics)
    {
        _copy = new TestAssemblyCopy(folder, number);
        // xunit loads the test assembly by name; inside this scope, names resolve in the copy.
        using (_copy.EnterContextualReflection())
            _executor = new LaneExecutor(assemblyName, sources, diagnostics);
        if (System.Runtime.Loader.AssemblyLoadContext.GetLoadContext(_executor.Loaded) != _copy)
            throw new InvalidOperationException($"{assemblyName.Name} did not load into {_copy.Name}: its tests would share the process's static fields.");
    }

    /// <summary>Runs one collection's test cases on this lane's copy and waits until they are done.</summary>
    public void Run(IReadOnlyList<IXunitTestCase> testCases, LaneResults results, ITestFrameworkExecutionOptions options)
    {
        using var scope = _copy.EnterContextualReflection();
        var copies = testCases.Select(testCase => _executor.Deserialize(SerializationHelper.Serialize(testCase))).ToList();
        // The runner knows each test by its ID. A copy works its ID out when first asked, and a theory's row
        // converts its arguments as it runs: asked only then, the ID would no longer be the runner's.
        for (int i = 0; i < copies.Count; i++)
        {
            if (copies[i].UniqueID != testCases[i].UniqueID)
                throw new InvalidOperationException($"The copy of {testCases[i].DisplayName} on {_copy.Name} is not known to the runner by the same ID.");
        }
        using var sink = new LaneSink(results);
        _executor.RunTests(copies, sink, options);
        sink.Finished.Wait();
    }
}
