using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace RoboMedic.TestSupport;

/// <summary>
/// The test framework of an assembly whose code under test keeps static state for the life of the
/// process: its collections run side by side, each lane on a copy of that code of its own (see
/// <see cref="IsolatedCollectionsExecutor"/>). Discovery is xunit's own. An assembly opts in with
/// <c>[assembly: TestFramework("RoboMedic.TestSupport.IsolatedCollectionsFramework", "RoboMedic.TestSupport")]</c>.
/// </summary>
public sealed class IsolatedCollectionsFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new IsolatedCollectionsExecutor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);
}
