using RoboMedic.Engine.Storage;

namespace RoboMedic.Desktop.Launch;

/// <summary>Where the game's other files go when the command line names the preference file.</summary>
internal static class FilePlacement
{
    /// <summary>
    /// The settings and the best times live beside the progress file, so a test's own preference file
    /// brings its own; but a device, a pipe or a folder named as the progress file says nothing about
    /// where files belong (--prefs /dev/zero must not leave a settings file in /dev), so then they stay in
    /// their usual folder.
    /// </summary>
    public static string Beside(string preferences, string fileName, string usualFolder)
    {
        string folder;
        try
        {
            folder = FileProbe.Probe(preferences).Kind is FileKind.Regular or FileKind.Missing
                ? Path.GetDirectoryName(Path.GetFullPath(preferences))!
                : usualFolder;
        }
        catch (IOException)
        {
            folder = usualFolder;
        }
        return Path.Combine(folder, fileName);
    }
}
