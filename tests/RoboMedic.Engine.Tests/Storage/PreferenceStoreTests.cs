/*
 * Checks that integer preferences persist exactly, and that the store copes with damaged files,
 * links, failed writes and things that are not regular files. Tests put something at the
 * preference path, build a store on it, and judge the result by the returned values, the folder's
 * contents and the lines in a memory log sink. Loading happens in the constructor, so whatever
 * should be found at start must be in place before the store is built. A second store on the same
 * path proves that a value reached the disk.
 */
using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Storage;

namespace RoboMedic.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("prefs-").FullName;
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log = new();

    public PreferenceStoreTests() => _log.AddSink(_sink);

    private string FilePath => Path.Combine(_folder, "prefs.txt");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Values_SurviveANewStoreOnTheSameFile_WithExactKeysAndDefaults()
    {
        var store = new PreferenceStore(FilePath, _log);
        store.SetInt("Coins", 15000);
        // Differs from the key above only in case, so a case-insensitive lookup would overwrite
        // 15000 with -3.
        store.SetInt("coins", -3);
        store.SetInt("PlayersPrice0", int.MinValue);
        store.Flush();

        var reopened = new PreferenceStore(FilePath, _log);
        Assert.Equal(15000, reopened.GetInt("Coins"));
        Assert.Equal(-3, reopened.GetInt("coins"));
        Assert.Equal(int.MinValue, reopened.GetInt("PlayersPrice0"));
        // A key that was never set yields 0, or the caller's own default when one is passed, and
        // neither counts as an error in the log.
        Assert.Equal(0, reopened.GetInt("Firstlevels"));
        Assert.Equal(7, reopened.GetInt("Firstlevels", 7));
        Assert.Empty(_sink.Entries);
    }

    /// <summary>
    /// Writes through the runtime's own preferences during a frame and never flushes, leaving the
    /// save to the runtime.
    /// </summary>
    private sealed class WritesCoins : Component, IFrameStep
    {
        public void OnFrame() => Runtime.Preferences.SetInt("Coins", 500);
    }

    [Fact]
    public void AWriteDuringAFrame_IsOnDiskWhenTheFrameEnds()
    {
        var runtime = new GameRuntime(new SceneList().Add(scene => scene.CreateObject("W").AddComponent<WritesCoins>(), "T"),
            new RuntimeOptions { PreferencesPath = FilePath });
        runtime.Scenes.LoadNow("T");

        // One step both runs the component and saves: the value is read back from disk straight
        // afterwards, with no temporary file left over.
        runtime.Step(0.016f);

        Assert.Equal(500, new PreferenceStore(FilePath, _log).GetInt("Coins"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// The second text is the treacherous one: a write of 500 cut short reads as a believable 50,
    /// and only the missing "end" line gives it away. In the fourth the count is right but the
    /// value is not a number, and here that condemns the whole file, whereas the best-time store
    /// drops just the line.
    /// </summary>
    [Theory]
    [InlineData("robomedic-preferences 1\nCoins=500\n")]
    [InlineData("robomedic-preferences 1\nCoins=50")]
    [InlineData("robomedic-preferences 1\nCoins=500\nend 2\n")]
    [InlineData("robomedic-preferences 1\nCoins=five\nend 1\n")]
    [InlineData("\0\0\0\0\0\0")]
    [InlineData("")]
    public void ATornOrDamagedFile_IsSetAside_AndPlayGoesOnWithDefaults(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = new PreferenceStore(FilePath, _log);

        Assert.Equal(0, store.GetInt("Coins"));
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(_folder, "prefs.txt.damaged-*"));
        // Setting aside must keep the damaged text unchanged, so that it can still be examined or
        // recovered by hand.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains("set aside", Assert.Single(_sink.Lines));

        // With the damaged file moved away the path is free again, and the same store instance can
        // save without being reopened.
        store.SetInt("Coins", 500);
        store.Flush();
        Assert.Equal(500, new PreferenceStore(FilePath, _log).GetInt("Coins"));
    }

    [Fact]
    public void TwoDamagedFilesSetAsideInOneSecond_AreBothKept()
    {
        // Each constructor moves the damaged file away, so the next write creates a new one. The
        // three follow so quickly that a name built from the time in seconds alone would collide
        // and lose one.
        File.WriteAllText(FilePath, "first damage");
        _ = new PreferenceStore(FilePath, _log);
        File.WriteAllText(FilePath, "second damage");
        _ = new PreferenceStore(FilePath, _log);
        File.WriteAllText(FilePath, "third damage");
        _ = new PreferenceStore(FilePath, _log);

        // Directory listing order is not guaranteed, so the contents are sorted before they are
        // compared.
        var kept = Directory.GetFiles(_folder, "prefs.txt.damaged-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first damage", "second damage", "third damage"], kept);
    }

    [Fact]
    public void ALinkedFile_IsReadAndReplacedThroughItsLink_AndTheLinkStays()
    {
        string elsewhere = Directory.CreateDirectory(Path.Combine(_folder, "synced")).FullName;
        string target = Path.Combine(elsewhere, "real-prefs.txt");
        var first = new PreferenceStore(target, _log);
        first.SetInt("Coins", 700);
        first.Flush();
        // The link's target is relative, so it has to be resolved against the folder holding the
        // link, not the process's working directory.
        File.CreateSymbolicLink(FilePath, Path.Combine("synced", "real-prefs.txt"));

        var store = new PreferenceStore(FilePath, _log);
        Assert.Equal(700, store.GetInt("Coins"));
        store.SetInt("Coins", 1200);
        store.Flush();

        // Renaming a new file over the link itself would turn it into a regular file and leave the
        // real target at 700. The link must survive and the target must hold 1200.
        Assert.Equal(Path.Combine("synced", "real-prefs.txt"), new FileInfo(FilePath).LinkTarget);
        Assert.Equal(1200, new PreferenceStore(target, _log).GetInt("Coins"));
        Assert.Equal([target], Directory.GetFiles(elsewhere));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void AStoreThatCannotBeWritten_SaysSoOnce_KeepsItsValues_RetriesLessOften_AndSaysWhenItSavesAgain()
    {
        // The store is built while the path is still empty, so loading logs nothing. The folder
        // created next then blocks the saves that follow.
        var store = new PreferenceStore(FilePath, _log);
        Directory.CreateDirectory(FilePath);
        double now = 0;
        // Covers 600 frames of 0.1 s, a simulated minute with a new value in each frame. Only one
        // log entry may result, and the last value, 599, must still be held in memory.
        for (int frame = 0; frame < 600; frame++, now += 0.1)
        {
            store.SetInt("Coins", frame);
            store.EndFrame(now);
        }

        var (level, line) = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains("Progress is not being saved", line);
        Assert.True(store.SavingFails);
        Assert.Equal(599, store.GetInt("Coins"));
        Assert.True(Directory.Exists(FilePath), "A folder in the file's place is never moved or replaced.");

        // The folder goes away; the next try comes after the back-off delay, not at the next frame.
        Directory.Delete(FilePath);
        store.EndFrame(now);
        Assert.False(File.Exists(FilePath));
        // At 0.1 s per frame, MaxDelay * 10 frames span the longest back-off, and the extra frame
        // steps past its edge. The loop ends as soon as a save succeeds.
        for (int frame = 0; frame < SaveRetry.MaxDelay * 10 + 1 && store.SavingFails; frame++, now += 0.1)
            store.EndFrame(now);

        Assert.False(store.SavingFails);
        // Uses a separate log so that this read cannot add to the entries counted below: one for
        // the failure and one for the recovery.
        Assert.Equal(599, new PreferenceStore(FilePath, new Log()).GetInt("Coins"));
        Assert.Equal(2, _sink.Entries.Count);
        Assert.Equal((LogLevel.Info, $"Progress is being saved again to \"{FilePath}\"."), _sink.Entries[1]);
    }

    /// <summary>
    /// These names select the cases in the switch below. The device and pipe cases rely on a
    /// Unix-like system with /dev/zero and the mkfifo command.
    /// </summary>
    public static TheoryData<string> HostilePlaces => ["3 GB file", "endless device", "link to an endless device", "named pipe", "folder"];

    /// <summary>
    /// Whatever sits where the preference file should be, the store starts at once with defaults and one
    /// log line; a regular file is set aside, anything else is left exactly as it is and never written.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostilePlaces))]
    public void SomethingOtherThanASmallRegularFile_IsRefusedAtOnce_WithOneLine_AndLeftAsItIsUnlessItIsAFile(string place)
    {
        string path = FilePath;
        switch (place)
        {
            case "3 GB file":
                // 3L << 30 is 3221225472 bytes, the figure expected in the log line; the long
                // literal matters because the result does not fit in an int. The handle is closed
                // before the store looks at the file.
                using (var huge = File.Create(path))
                    huge.SetLength(3L << 30);
                break;
            case "endless device":
                path = "/dev/zero";
                break;
            case "link to an endless device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "named pipe":
                // Opening a pipe for reading normally blocks until a writer appears, so a store
                // that opened it without probing first would hang the test.
                MakeFifo(path);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
        }
        // Taken before the store is built, so that the later probes can show that neither loading
        // nor saving changed what sits there.
        var kindBefore = FileProbe.Probe(path).Kind;

        var store = new PreferenceStore(path, _log);

        Assert.Equal(0, store.GetInt("Coins"));
        string line = Assert.Single(_sink.Lines);
        if (place == "3 GB file")
        {
            Assert.Contains("3221225472 bytes", line);
            Assert.False(File.Exists(path));
            Assert.Equal(3L << 30, new FileInfo(Assert.Single(Directory.GetFiles(_folder, "prefs.txt.damaged-*"))).Length);
            // The huge file has been moved away, so this case ends like ordinary damage: the path
            // is free and saving works.
            store.SetInt("Coins", 500);
            store.Flush();
            Assert.False(store.SavingFails);
            Assert.Equal(500, new PreferenceStore(path, _log).GetInt("Coins"));
            return;
        }
        Assert.Contains(FileProbe.Describe(kindBefore), line);
        Assert.Contains("left as it is", line);
        Assert.Equal(kindBefore, FileProbe.Probe(path).Kind);
        if (place == "link to an endless device")
            Assert.Equal("/dev/zero", new FileInfo(path).LinkTarget);

        // The value stays usable in memory although it cannot be saved. The failed save adds the
        // second log entry, after the one from loading.
        store.SetInt("Coins", 500);
        store.Flush();

        Assert.True(store.SavingFails);
        Assert.Equal(500, store.GetInt("Coins"));
        Assert.Equal(kindBefore, FileProbe.Probe(path).Kind);
        // Looks beside the resolved target, because for a link that is where a temporary file
        // would be written.
        Assert.False(File.Exists(AtomicFile.Target(path) + AtomicFile.TemporarySuffix));
        Assert.Equal(2, _sink.Entries.Count);
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// In the key=value line format an equals sign would split the key in the wrong place and a
    /// line break would start a new entry, so such keys could not be read back.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a=b")]
    [InlineData("two\nlines")]
    public void KeysThatCannotBeStored_AreRefused(string key)
    {
        var store = new PreferenceStore(null, _log);
        Assert.Throws<ArgumentException>(() => store.SetInt(key, 1));
    }
}
