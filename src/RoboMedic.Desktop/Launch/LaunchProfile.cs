using System.Runtime;

namespace RoboMedic.Desktop.Launch;

/// <summary>
/// The runtime's record of the methods a launch had to compile, played back on background threads at
/// the next launch into the same scene. Precompiled code cannot hold the framework's collections and
/// spans over the game's own structs, so without it the window's first frame compiles a few hundred of
/// them on the main thread; with it they are ready while the window opens. A folder that cannot be made
/// costs only that head start. The record ends with the launch (<see cref="Finish"/>): what play compiles
/// later is no business of the next launch's, which would otherwise go through up to the runtime's limit
/// of methods in the background as it starts.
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

    /// <summary>Writes the record of the launch and stops recording; nothing happens when none was started.</summary>
    public static void Finish() => ProfileOptimization.StartProfile(null);

    public static string FileName(string? scene) => $"launch-{scene ?? "replay"}.jitprofile";
}
