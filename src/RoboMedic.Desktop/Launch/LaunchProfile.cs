using System.Runtime;

namespace RoboMedic.Desktop.Launch;

/// <summary>
/// The runtime's record of the methods a launch had to compile, played back on background threads at
/// the next launch into the same scene. Precompiled code cannot hold the framework's collections and
/// spans over the game's own structs, so without it the window's first frame compiles a few hundred of
/// them on the main thread; with it they are ready while the window opens. A folder that cannot be made
/// costs only that head start.
/// </summary>
internal static class LaunchProfile
{
    /// <param name="scene">The start scene; null for a replay, which builds its own.</param>
    public static void Start(string folder, string? scene)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName(scene));
    }

    public static string FileName(string? scene) => $"launch-{scene ?? "replay"}.jitprofile";
}
