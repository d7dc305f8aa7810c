namespace RoboMedic.Desktop.Tests.Support;

/// <summary>
/// Tools the window tests drive. A missing tool fails the test with what to install: these tests must
/// never pass by quietly doing nothing on a machine that cannot run them.
/// </summary>
internal static class RequiredTool
{
    public static string Find(string name, string debianPackage)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length == 0)
                continue;
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
                return candidate;
        }
        Assert.Fail($"{name} is not installed, and this test needs it: install the Debian package {debianPackage} (the CI script does).");
        return name;
    }
}
