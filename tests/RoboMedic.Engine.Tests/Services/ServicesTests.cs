/*
 * Covers small services around the game: the source of the store addresses, the check a link
 * passes before it is opened, the analytics file and the seeded random numbers. In the link tests
 * a RecordingLinkOpener stands at the end of the chain and its Opened list shows what got through,
 * while a MemoryLogSink collects the warnings. The analytics tests write real files into a
 * temporary folder and delete it in a finally block, so it goes even when an assertion fails.
 */
using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Services;

namespace RoboMedic.Engine.Tests.Services;

public class ServicesTests
{
    [Fact]
    public void StoreLinks_ComeFromTheirSettings_OrTheirDefaults()
    {
        var settings = new Dictionary<string, string?> { [StoreLinks.GamePageVariable] = " https://example.org/game ", [StoreLinks.DeveloperPageVariable] = "" };
        // The settings come through a lookup function, so the test needs no change to the
        // environment of its process.
        var links = StoreLinks.FromEnvironment(name => settings.GetValueOrDefault(name));

        // The spaces around the configured address must be trimmed.
        Assert.Equal("https://example.org/game", links.GamePage);
        Assert.Equal(StoreLinks.Defaults.DeveloperPage, links.DeveloperPage);
    }

    [Fact]
    public void Advertising_OpensTheDeveloperPageForMoreApps_AndTheGamePageForRateUs()
    {
        var opener = new RecordingLinkOpener();
        var advertising = new Advertising(opener, StoreLinks.Defaults);
        advertising.ShowMoreApps();
        advertising.ShowRateUs();
        Assert.Equal([StoreLinks.Defaults.DeveloperPage, StoreLinks.Defaults.GamePage], opener.Opened);
    }

    /// <summary>
    /// A null expectation means the link must be refused. Accepted ones leave in the parser's form:
    /// a space becomes %20, a backtick %60, scheme and host turn to lower case, while path and
    /// query keep theirs. Control characters and the line separator are refused, not escaped, and
    /// so are other schemes and text without one.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/a b", "https://example.org/a%20b")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("https://example.org/`touch x`", "https://example.org/%60touch%20x%60")]
    [InlineData("HTTPS://Example.ORG/Store?id=1#top", "https://example.org/Store?id=1#top")]
    [InlineData("https://example.org/a\nb", null)]
    [InlineData("https://example.org/a\u0007", null)]
    [InlineData("https://example.org/\u2028", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("; rm -rf ~", null)]
    [InlineData("example.org", null)]
    [InlineData("", null)]
    public void Links_GoOutAsTheirParsedAbsoluteAddress_OrAreRefusedWithOneWarning(string text, string? expected)
    {
        var opener = new RecordingLinkOpener();
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);

        new CheckedLinks(opener, log).Open(text);

        if (expected is null)
        {
            Assert.Empty(opener.Opened);
            var (level, line) = Assert.Single(sink.Entries);
            Assert.Equal(LogLevel.Warning, level);
            // Some rows carry a line break or a line separator; copied as it is into the warning,
            // it would split one log entry in two.
            Assert.DoesNotContain('\n', line);
            Assert.DoesNotContain('\u2028', line);
        }
        else
        {
            Assert.Equal([expected], opener.Opened);
            Assert.Empty(sink.Entries);
        }
    }

    [Fact]
    public void AnOverLongLink_IsRefused_AndItsWarningStaysShort()
    {
        var opener = new RecordingLinkOpener();
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);

        // The prefix has 20 characters, so the link is 20 over the limit whatever MaxLength is.
        new CheckedLinks(opener, log).Open("https://example.org/" + new string('a', WebLink.MaxLength));

        Assert.Empty(opener.Opened);
        Assert.True(Assert.Single(sink.Lines).Length < 600);
    }

    [Fact]
    public void JsonLinesAnalytics_AppendsOneObjectPerEvent()
    {
        var folder = Directory.CreateTempSubdirectory("analytics-").FullName;
        try
        {
            // The subfolder "a" does not exist yet, so the sink has to create it.
            var sink = new JsonLinesAnalyticsSink(Path.Combine(folder, "a", JsonLinesAnalyticsSink.FileName), new Log());
            sink.Record(new AnalyticsEvent("Exit ", ""));
            sink.Record(new AnalyticsEvent("GP_Success", "3"));

            // Read while the sink is still in use and without closing it: each event must be in
            // the file once Record returns.
            var lines = File.ReadAllLines(sink.FilePath);
            Assert.Equal(2, lines.Length);
            var second = System.Text.Json.JsonDocument.Parse(lines[1]).RootElement;
            Assert.Equal("GP_Success", second.GetProperty("event").GetString());
            Assert.Equal("3", second.GetProperty("value").GetString());
            // The space at the end of the event name is part of it and must not be trimmed.
            Assert.Equal("Exit ", System.Text.Json.JsonDocument.Parse(lines[0]).RootElement.GetProperty("event").GetString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The rows hold what a JSON writer can get wrong: quotes, backslashes, line breaks, control
    /// characters, letters outside ASCII and one character that C# stores as a surrogate pair.
    /// </summary>
    [Theory]
    [InlineData("say \"hi\"")]
    [InlineData("C:\\saves\\slot 1")]
    [InlineData("two\nlines\r\nand\ttab")]
    [InlineData("bell\u0007 nul\u0000 unit\u001f")]
    [InlineData("ünïcödé, 漢字 and \U0001F691")]
    public void JsonLinesAnalytics_KeepsEveryCharacterOfAValue(string value)
    {
        var folder = Directory.CreateTempSubdirectory("analytics-").FullName;
        try
        {
            var sink = new JsonLinesAnalyticsSink(Path.Combine(folder, JsonLinesAnalyticsSink.FileName), new Log());
            sink.Record(new AnalyticsEvent(value, value));

            // Also proves that line breaks in the value were escaped; raw ones would give more
            // than one line.
            var line = Assert.Single(File.ReadAllLines(sink.FilePath));
            var read = System.Text.Json.JsonDocument.Parse(line).RootElement;
            Assert.Equal(value, read.GetProperty("event").GetString());
            Assert.Equal(value, read.GetProperty("value").GetString());
            // The time comes from the clock, so the test only asks that it can be parsed,
            // independently of the machine's culture.
            Assert.True(DateTime.TryParse(read.GetProperty("time").GetString(), System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind, out _));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void SeededRandom_Repeats()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        // Both sequences are lazy and drawn during the comparison. They match only if each source
        // keeps its own state and does not take numbers from the other.
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Range(0, 100)), Enumerable.Range(0, 20).Select(_ => b.Range(0, 100)));
        // An empty range is allowed and gives its lower bound.
        Assert.Equal(5, a.Range(5, 5));
    }
}
