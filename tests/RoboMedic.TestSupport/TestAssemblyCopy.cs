using System.Reflection;
using System.Runtime.Loader;

namespace RoboMedic.TestSupport;

/// <summary>
/// A copy of a test assembly and of everything it references from its own folder, loaded apart from the
/// process's copy, so that its static fields are its own. xunit is not copied: the copy's tests report
/// through the runner's own types.
/// </summary>
internal sealed class TestAssemblyCopy(string folder, int lane) : AssemblyLoadContext($"test lane {lane}", isCollectible: false)
{
    protected override Assembly? Load(AssemblyName assemblyName)
    {
        if (assemblyName.Name is not { } name || name.StartsWith("xunit", StringComparison.OrdinalIgnoreCase))
            return null;
        string path = Path.Combine(folder, name + ".dll");
        return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
    }
}
