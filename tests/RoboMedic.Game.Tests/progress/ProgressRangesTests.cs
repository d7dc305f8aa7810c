/*
 * Checks how PreferenceStore reads integers when ProgressRanges supplies the valid ranges: a value
 * outside its range comes back corrected with a warning, while a valid or unlisted one comes back
 * as stored and silently. The store tests take a fresh store and an in-memory log from one helper,
 * then judge GetInt together with the log entries. The last test follows a bad value through a
 * whole game, from the stored preference to the audio volume.
 */
using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Storage;

namespace RoboMedic.Game.Tests.Progress;

public sealed class ProgressRangesTests
{
    /// <summary>
    /// Every stored key is read through its range: outside, the nearest valid value (or, for indices and
    /// ownership flags, the default the game has always fallen back to), with one warning naming the key.
    /// </summary>
    [Theory]
    [InlineData("Firstlevels", 25, 20)]
    [InlineData("Firstlevels", -3, 0)]
    [InlineData("Secondlevels", 99, 20)]
    [InlineData("Mode", 2, 1)]
    [InlineData("Mode", -1, 0)]
    [InlineData("Car1", 5, 0)]
    [InlineData("Car2", -1, 0)]
    [InlineData("RobotPlayer3", 2, 0)]
    [InlineData("Reward", 7, 1)]
    [InlineData("sound", 2, 1)]
    [InlineData("sound", -4, 0)]
    [InlineData("checkLocking", -1, 1)]
    [InlineData("Coins", -5, 0)]
    [InlineData("PlayersPrice2", -1, 0)]
    [InlineData("VehiclesPrice9", int.MinValue, 0)]
    [InlineData("Players", 4, 0)]
    [InlineData("Vehicles", 10, 0)]
    [InlineData("Levels", 10, 0)]
    [InlineData("Levels", -1, 0)]
    [InlineData("Clevels", 21, 20)]
    [InlineData("Clevelss", -2, 0)]
    public void AStoredValueOutsideItsRange_IsReadAsTheValidOne_WithOneWarningNamingTheKey(string key, int stored, int read)
    {
        var (store, lines) = Store((key, stored));

        Assert.Equal(read, store.GetInt(key));
        // The second read must give the same answer and add no line: the single-entry check below
        // fails if the warning repeats on each read.
        Assert.Equal(read, store.GetInt(key));

        var (level, line) = Assert.Single(lines.Entries);
        Assert.Equal(LogLevel.Warning, level);
        Assert.StartsWith($"Stored \"{key}\" = {stored} is outside ", line);
        Assert.EndsWith($"using {read}.", line);
    }

    /// <summary>
    /// Upper bounds are inclusive: 20 passes for "Clevels" while 21 is corrected. "RobotPlayerX"
    /// resembles a ranged key but has no range, so its -7 comes through unchanged.
    /// </summary>
    [Theory]
    [InlineData("Firstlevels", 20)]
    [InlineData("Clevels", 20)]
    [InlineData("Mode", 1)]
    [InlineData("Car1", 1)]
    [InlineData("RobotPlayer4", 1)]
    [InlineData("Coins", int.MaxValue)]
    [InlineData("Players", 3)]
    [InlineData("Vehicles", 9)]
    [InlineData("Levels", 9)]
    [InlineData("RobotPlayerX", -7)]
    [InlineData("SomethingElse", -7)]
    public void AValueInsideItsRange_OrAKeyWithoutOne_IsReadAsStored_Silently(string key, int stored)
    {
        var (store, lines) = Store((key, stored));

        Assert.Equal(stored, store.GetInt(key));
        Assert.Empty(lines.Entries);
    }

    [Fact]
    public void AKeyWrittenBackIntoRange_AndDamagedAgain_WarnsAgain()
    {
        var (store, lines) = Store(("Mode", 3));
        Assert.Equal(1, store.GetInt("Mode"));
        // Reading 3 gave 1 and the first warning. The valid 0 adds none, but it lets the later 9
        // warn afresh, which makes two entries in all.
        store.SetInt("Mode", 0);
        Assert.Equal(0, store.GetInt("Mode"));
        store.SetInt("Mode", 9);
        Assert.Equal(1, store.GetInt("Mode"));

        Assert.Equal(2, lines.Entries.Count);
        // A key that was never stored yields the caller's default, here 7.
        Assert.Equal(7, store.GetInt("Absent", 7));
    }

    [Fact]
    public void MutedBeyondOne_StartsTheMenuMuted_WithOneWarning()
    {
        var game = new GameHarness().With(("sound", 2)).Load("MENU");
        game.Step(3);

        Assert.Equal(0f, game.Runtime.Audio.MasterVolume);
        // The stored 2 is read as 1, which mutes the game. The filter on level and key keeps other
        // lines the menu may log out of the count.
        Assert.Single(game.Log.Entries, entry => entry.Level == LogLevel.Warning && entry.Line.Contains("\"sound\"", StringComparison.Ordinal));
        Assert.Equal(0, game.Log.ErrorCount);
    }

    private static (PreferenceStore Store, MemoryLogSink Lines) Store((string Key, int Value) stored)
    {
        var lines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(lines);
        var store = new PreferenceStore(null, log, ProgressRanges.Create());
        // SetInt keeps the raw number; the range is applied on reading, which is why the warning
        // can quote the stored value.
        store.SetInt(stored.Key, stored.Value);
        return (store, lines);
    }
}
