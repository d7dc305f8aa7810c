/*
 * Drives the log and its file sink against a real temporary folder, one new folder per test since
 * xUnit builds a fresh instance for each. Lines go from the log through the sink into the file and
 * are read back from disk. The checks compare line endings, which leaves whatever the sink writes
 * before the message free to vary.
 */
using RoboMedic.Engine.Diagnostics;

namespace RoboMedic.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robomedic-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string[] Lines(string name) => File.ReadAllLines(Path.Combine(_folder, name));

    [Fact]
    public void EveryLevel_IsWritten_AndTheRunBeforeIsKeptAside()
    {
        var log = new Log();
        using (var first = FileLogSink.Open(_folder, out _)!)
        {
            log.AddSink(first);
            log.Info("Inddex vehicle ", 3);
            log.Notice("First frame drawn after 12 ms");
            log.Warning("slow");
            log.Error("broken");
            // Flushed line by line: readable while the game still runs.
            Assert.Equal(4, Lines(FileLogSink.FileName).Length);
        }
        // Opening the same folder again moves the first run's file to the previous name, so the
        // four lines are looked up there.
        using (var second = FileLogSink.Open(_folder, out _)!)
            second.Write(LogLevel.Info, "second run");

        var previous = Lines(FileLogSink.PreviousFileName);
        Assert.EndsWith(" Inddex vehicle 3", previous[0]);
        Assert.EndsWith(" First frame drawn after 12 ms", previous[1]);
        Assert.EndsWith(" WARNING: slow", previous[2]);
        Assert.EndsWith(" ERROR: broken", previous[3]);
        Assert.EndsWith(" second run", Assert.Single(Lines(FileLogSink.FileName)));
    }

    [Fact]
    public void LinesLoggedInPlay_AllocateNothing_OnceTheFileIsOpen()
    {
        var log = new Log();
        using var sink = FileLogSink.Open(_folder, out _)!;
        log.AddSink(sink);
        // One call for each overload used below, so one-time costs fall before the measurement.
        log.Info("warm-up ", 1);
        log.Info("warm-up ", 1.5f);
        log.Info("warm-up");

        var allocated = Allocations.OfSteady(() =>
        {
            log.Info("Inddex vehicle ", 7);
            // This value needs eight significant digits; a shorter format would print 1.5.
            log.Info("Speed= ", 1.5000002f);
            log.Info("Enter Ambulance");
        });

        Assert.True(allocated.Bytes == 0, allocated.ToString());
        // The three warm-up lines take indexes 0 to 2, so the measured ones start at 3.
        var lines = Lines(FileLogSink.FileName);
        Assert.EndsWith(" Inddex vehicle 7", lines[3]);
        Assert.EndsWith(" Speed= 1.5000002", lines[4]);
        Assert.EndsWith(" Enter Ambulance", lines[5]);
    }

    [Fact]
    public void UnwritableFolder_GivesTheReason_InsteadOfThrowing()
    {
        // A folder cannot be created beneath a regular file, so opening fails whatever rights the
        // user has.
        string blocker = Path.Combine(_folder, "a file");
        File.WriteAllText(blocker, "");

        var sink = FileLogSink.Open(Path.Combine(blocker, "logs"), out string? problem);

        Assert.Null(sink);
        Assert.Contains("could not be written", problem);
    }
}
