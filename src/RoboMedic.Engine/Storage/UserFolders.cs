/*
 * Builds the per-user folder paths afresh from the environment on each read, without creating the
 * folders.
 */
namespace RoboMedic.Engine.Storage;

/// <summary>The user's config and data folders: XDG on Linux, the platform's own elsewhere.</summary>
public static class UserFolders
{
    public const string AppFolder = "robomedic";

    public static string Config => Path.Combine(Base("XDG_CONFIG_HOME", ".config", Environment.SpecialFolder.ApplicationData), AppFolder);

    public static string Data => Path.Combine(Base("XDG_DATA_HOME", Path.Combine(".local", "share"), Environment.SpecialFolder.LocalApplicationData), AppFolder);

    private static string Base(string xdgVariable, string homeRelative, Environment.SpecialFolder platformFolder)
    {
        if (!OperatingSystem.IsLinux())
            return Environment.GetFolderPath(platformFolder);
        var xdg = Environment.GetEnvironmentVariable(xdgVariable);
        // An empty or relative value is ignored, as a relative one would make the folder depend on
        // the working directory: XDG_CONFIG_HOME=conf still gives .config/robomedic under the
        // user's profile folder.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return xdg;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), homeRelative);
    }
}
