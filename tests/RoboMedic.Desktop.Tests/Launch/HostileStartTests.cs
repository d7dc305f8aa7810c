/*
 * Runs one theory over a list of named obstacles. A first switch builds the obstacle and settles
 * the arguments, command, exit code and error line to expect; the game then runs as its own
 * process on the virtual screen. Shared checks read its exit code and error output, and a second
 * switch looks at what became of the files. The names in Cases tie the two switches together, so
 * they must match in all three places.
 */
using RoboMedic.Desktop.Launch;
using RoboMedic.Desktop.Tests.Support;
using RoboMedic.Engine.Storage;

namespace RoboMedic.Desktop.Tests.Launch;

/// <summary>
/// The real game started against whatever a machine can put in its way. Every case ends on its own,
/// soon, with the exit code its log earned and no stack trace, and leaves what it found as it was.
/// </summary>
public sealed class HostileStartTests
{
    public static TheoryData<string> Cases =>
    [
        "preference file is an endless device",
        "preference file is a named pipe",
        "preference file is 3 GB",
        "preference file is a link",
        "file-size limit below the preference file's size",
        "file-size limit of zero",
        "screenshot under a regular file",
        "refused value with a line break",
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void HostileStart_EndsWithItsExitCodeAndOneLinePerProblem_AndLeavesWhatItFoundAlone(string hostile)
    {
        using var game = new GameProcess();
        string prefs = game.PathIn("prefs.txt");
        string[] run = ["--scene", "vehicleSelection", "--frames", "5", "--fixed-dt", "0.02"];
        var environment = new Dictionary<string, string?>();
        IReadOnlyList<string> command = GameProcess.GameCommand();
        // Six cases keep this value, because the problem is logged while play goes on; the link
        // and the refused value replace it.
        int expectedExit = ExitCodes.ErrorLogged;
        string expectedLine;
        switch (hostile)
        {
            case "preference file is an endless device":
                // Reading /dev/zero never reaches an end, so a game that tried to load it whole
                // would not finish in time.
                prefs = "/dev/zero";
                expectedLine = "\"/dev/zero\" are not read because it is a character device";
                break;
            case "preference file is a named pipe":
                // Nobody writes to this pipe, so a plain open for reading would block until the
                // time limit.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [prefs]))
                    mkfifo.WaitForExit();
                expectedLine = "because it is a named pipe";
                break;
            case "preference file is 3 GB":
                // Setting the length avoids writing the data out. 3L << 30 is 3,221,225,472 bytes,
                // and the L is needed because that does not fit in an int.
                using (var huge = File.Create(prefs))
                    huge.SetLength(3L << 30);
                expectedLine = "were set aside as";
                break;
            case "preference file is a link":
                Directory.CreateDirectory(game.PathIn("synced"));
                File.WriteAllText(game.PathIn("synced/real.txt"), "robomedic-preferences 1\nCoins=900\nend 1\n");
                // The target is relative to the folder of the link, and the check after the run
                // expects the same text back.
                File.CreateSymbolicLink(prefs, "synced/real.txt");
                expectedExit = ExitCodes.Success;
                expectedLine = "";
                break;
            // In the bash command below, the first word after the script becomes $0 and the rest
            // $@, which together rebuild the game's command line. With exec the game takes the
            // shell's place and keeps its limit.
            case "file-size limit below the preference file's size":
                // 300 lines of 14 bytes, 24 for the header and 8 for the end line make 4,232
                // bytes, more than twice the limit.
                File.WriteAllText(prefs, "robomedic-preferences 1\n" + string.Concat(Enumerable.Range(0, 300).Select(i => $"Pad{i:000}=123456\n")) + "end 300\n");
                // 2 KiB, below the 4 KiB file. The runtime's double-mapped code pages need a large
                // file of their own, so they are turned off for this run.
                command = ["bash", "-c", "ulimit -f 2 && exec \"$0\" \"$@\"", .. command];
                environment["DOTNET_EnableWriteXorExecute"] = "0";
                expectedLine = "Progress is not being saved";
                break;
            case "file-size limit of zero":
                // Not a byte may be written: the console (a file here), the log file, analytics, settings and
                // progress all fail, and play goes on.
                command = ["bash", "-c", "ulimit -f 0 && exec \"$0\" \"$@\" >console.txt", .. command];
                // Just standard output is redirected to the file; the expected line is still
                // looked for in the error output.
                environment["DOTNET_EnableWriteXorExecute"] = "0";
                expectedLine = "Progress is not being saved";
                break;
            case "screenshot under a regular file":
                File.WriteAllText(game.PathIn("not-a-folder"), "");
                // The name is taken by a regular file, so no folder can be made there for the
                // picture.
                run = [.. run, "--screenshot", game.PathIn("not-a-folder/shot.png")];
                expectedLine = "The screenshot could not be saved to";
                break;
            // A name added to Cases without a branch of its own would land here and be run as the
            // refused value.
            default:
                // The line break sits inside a single argument. Printed raw it would begin a
                // second line that looks like a real error, so the message must show it as a
                // backslash and an n.
                run = ["--frames", "5\nERROR: a forged second line"];
                expectedExit = ExitCodes.Usage;
                expectedLine = "--frames needs a whole number above 0, not \"5\\nERROR: a forged second line\"";
                break;
        }
        // Recorded before the start for comparison afterwards. The length is read just for a
        // regular file, since FileInfo.Length throws when the file is missing.
        var kindBefore = FileProbe.Probe(prefs).Kind;
        long sizeBefore = kindBefore == FileKind.Regular ? new FileInfo(prefs).Length : 0;

        var outcome = game.Run(VirtualScreen.Wrap(game, [.. command, .. run, "--prefs", prefs]), TimeSpan.FromSeconds(60), environment);

        Assert.True(outcome.ExitCode == expectedExit, outcome.ToString());
        // Frames of a .NET stack trace begin with these characters.
        Assert.DoesNotContain("   at ", outcome.Errors);
        var problems = outcome.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // With a predicate, Assert.Single wants exactly one matching line but lets other lines
        // stand beside it.
        if (expectedLine.Length == 0)
            Assert.Empty(problems);
        else
            Assert.Single(problems, line => line.Contains(expectedLine, StringComparison.Ordinal));
        switch (hostile)
        {
            case "preference file is 3 GB":
                Assert.Equal(3L << 30, new FileInfo(Assert.Single(Directory.GetFiles(game.Folder, "prefs.txt.damaged-*"))).Length);
                Assert.True(new FileInfo(prefs).Length < 4096, "the game saved a fresh file in its place");
                break;
            case "preference file is a link":
                // Saving must write through the link. A save that renamed a new file over it would
                // leave a plain file here and the real one without the new Reward entry.
                Assert.Equal("synced/real.txt", new FileInfo(prefs).LinkTarget);
                Assert.Contains("Reward=1", File.ReadAllText(game.PathIn("synced/real.txt")));
                Assert.Contains("Coins=900", File.ReadAllText(game.PathIn("synced/real.txt")));
                break;
            case "file-size limit below the preference file's size":
                // A save that cut the file short before running into the limit would leave at most
                // 2,048 of the 4,232 bytes.
                Assert.Equal(sizeBefore, new FileInfo(prefs).Length);
                break;
            case "screenshot under a regular file":
                Assert.Equal(0, new FileInfo(game.PathIn("not-a-folder")).Length);
                break;
            case "refused value with a line break":
                Assert.Single(problems);
                break;
            default:
                // Reached by the device, the pipe and the limit of zero. In the last one no
                // preference file was there before, and none may appear.
                Assert.Equal(kindBefore, FileProbe.Probe(prefs).Kind);
                break;
        }
    }
}
