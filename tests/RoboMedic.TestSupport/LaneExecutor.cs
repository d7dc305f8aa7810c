using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace RoboMedic.TestSupport;

/// <summary>xunit's own executor, telling which copy of the test assembly it loaded.</summary>
internal sealed class LaneExecutor(AssemblyName assemblyName, ISourceInformationProvider sources, IMessageSink diagnostics)
    : XunitTestFrameworkExecutor(assemblyName, sources, diagnostics)
{
    public Assembly Loaded => ((IReflectionAssemblyInfo)AssemblyInfo).Assembly;
}
