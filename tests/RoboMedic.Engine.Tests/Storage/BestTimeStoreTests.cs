/*
 * Exercises the best-time store against real files in a temporary folder unique to each test
 * instance. Tests record times or write file text by hand, then open a second store on the same
 * path, so what they check has gone through the disk and not just memory. A memory sink attached
 * to the log shows whether loading was silent or reported a problem. xUnit builds a new instance
 * per test case and disposes it afterwards, which removes the folder.
 */
using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Storage;

namespace RoboMedic.Engine.Tests.Storage;

public sealed class BestTimeStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robomedic-best-").FullName;
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log;

    public BestTimeStoreTests()
    {
        _log = new Log();
        _log.AddSink(_sink);
    }

    private string FilePath => Path.Combine(_folder, BestTimeStore.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void OnlyAFasterWin_ReplacesABestTime_AndTheTimesSurviveARestart()
    {
        var store = new BestTimeStore(FilePath, _log);
        Assert.True(store.Record("Clevels.3", 75.5f));
        Assert.False(store.Record("Clevels.3", 80f));
        Assert.True(store.Record("Clevels.3", 61.25f));
        Assert.True(store.Record("Levels.0", 42f));
        // No Flush is called here: ending the frame must itself write the pending times, or the
        // second store below would find nothing.
        store.EndFrame(0);

        var again = new BestTimeStore(FilePath, _log);
        Assert.Equal(61.25f, again.Get("Clevels.3"));
        Assert.Equal(42f, again.Get("Levels.0"));
        Assert.Null(again.Get("Clevels.4"));
        Assert.False(File.Exists(FilePath + AtomicFile.TemporarySuffix));
        Assert.Empty(_sink.Entries);
    }

    /// <summary>
    /// The first text lacks its closing "end" line, the second promises 2 entries but holds 1, the
    /// third carries another header, and the last has no text structure at all.
    /// </summary>
    [Theory]
    [InlineData("robomedic-best-times 1\nLevels.0=42\n")]
    [InlineData("robomedic-best-times 1\nLevels.0=42\nend 2\n")]
    [InlineData("robomedic-settings 1\nLevels.0=42\nend 1\n")]
    [InlineData("\0\0\0\0")]
    public void ADamagedFile_IsSetAside_AndTheGameStartsWithNoBestTimes_ThenSavesAfresh(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = new BestTimeStore(FilePath, _log);

        Assert.Null(store.Get("Levels.0"));
        Assert.Contains("set aside", Assert.Single(_sink.Lines));
        Assert.Single(Directory.GetFiles(_folder, BestTimeStore.FileName + ".damaged-*"));
        store.Record("Levels.0", 50f);
        store.Flush();
        Assert.Equal(50f, new BestTimeStore(FilePath, _log).Get("Levels.0"));
    }

    [Theory]
    [InlineData("Levels.1=fast")]
    [InlineData("Levels.1=-3")]
    [InlineData("Levels.1=NaN")]
    [InlineData("Levels.1=999999")]
    [InlineData("../Levels.1=30")]
    public void AnUnreadableLine_CostsOnlyThatLevelsTime(string line)
    {
        // "end 2" counts the bad line too, so the file as a whole passes its completeness check
        // and only the single entry is dropped.
        File.WriteAllText(FilePath, $"{BestTimeStore.Header}\nLevels.0=42.5\n{line}\nend 2\n");

        var store = new BestTimeStore(FilePath, _log);

        Assert.Equal(42.5f, store.Get("Levels.0"));
        Assert.Null(store.Get("Levels.1"));
        Assert.Contains("could not be used", Assert.Single(_sink.Lines));
    }

    [Theory]
    [InlineData("", 10f)]
    [InlineData("Levels 1", 10f)]
    [InlineData("Levels.1", 0f)]
    [InlineData("Levels.1", float.PositiveInfinity)]
    public void ANameOrTimeThatCouldNotBeReadBack_IsRefused(string level, float seconds)
    {
        // A null path gives a store with no file behind it, enough to show that a refused record
        // leaves nothing pending.
        var store = new BestTimeStore(null, _log);
        Assert.ThrowsAny<ArgumentException>(() => store.Record(level, seconds));
        Assert.False(store.HasUnsavedChanges);
    }
}
