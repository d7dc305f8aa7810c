/*
 * Checks which folder FilePlacement.Beside picks for a companion file: the preference file's own
 * folder when that path is a regular file or does not exist yet, the usual folder otherwise. Each
 * case builds its path around a temporary folder, which Dispose removes after the test.
 */
using RoboMedic.Desktop.Launch;

namespace RoboMedic.Desktop.Tests.Launch;

public sealed class FilePlacementTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("placement-").FullName;

    /// <summary>
    /// Deleting recursively removes a symbolic link itself and does not follow it to the device.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("a regular file", true)]
    [InlineData("a missing file", true)]
    [InlineData("a folder", false)]
    [InlineData("an endless device", false)]
    [InlineData("a link to an endless device", false)]
    public void OtherFiles_GoBesideAPreferenceFile_ButNeverBesideADeviceOrIntoAFolder(string what, bool beside)
    {
        string preferences = Path.Combine(_folder, "prefs.txt");
        // "a missing file" has no branch on purpose of the table: nothing is created, so the path
        // stays empty.
        switch (what)
        {
            case "a regular file":
                File.WriteAllText(preferences, "");
                break;
            case "a folder":
                Directory.CreateDirectory(preferences);
                break;
            case "an endless device":
                preferences = "/dev/zero";
                break;
            case "a link to an endless device":
                File.CreateSymbolicLink(preferences, "/dev/zero");
                break;
        }
        string usual = Path.Combine(_folder, "usual");

        string placed = FilePlacement.Beside(preferences, "settings.txt", usual);

        Assert.Equal(Path.Combine(beside ? Path.GetDirectoryName(Path.GetFullPath(preferences))! : usual, "settings.txt"), placed);
    }
}
