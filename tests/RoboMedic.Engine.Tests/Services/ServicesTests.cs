using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Services;

namespace RoboMedic.Engine.Tests.Services;

public class ServicesTests
{
    [Fact]
    public void StoreLinks_ComeFromTheirSettings_OrTheirDefaults()
    {
        var settings = new Dictionary<string, string?> { [StoreLinks.GamePageVariable] = " https://example.org/game ", [StoreLinks.DeveloperPageVariable] = "" };
        var links = StoreLinks.FromEnvironment(name => settings.GetValueOrDefault(name));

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

    [Theory]
    [InlineData("https://example.org/a b", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("example.org", false)]
    public void OnlyAbsoluteWebLinks_AreOpened(string url, bool opened) => Assert.Equal(opened, DesktopLinkOpener.IsWebLink(url));

    [Fact]
    public void JsonLinesAnalytics_AppendsOneObjectPerEvent()
    {
        var folder = Directory.CreateTempSubdirectory("analytics-").FullName;
        try
        {
            var sink = new JsonLinesAnalyticsSink(Path.Combine(folder, "a", JsonLinesAnalyticsSink.FileName), new Log());
            sink.Record(new AnalyticsEvent("Exit ", ""));
            sink.Record(new AnalyticsEvent("GP_Success", "3"));

            var lines = File.ReadAllLines(sink.FilePath);
            Assert.Equal(2, lines.Length);
            var second = System.Text.Json.JsonDocument.Parse(lines[1]).RootElement;
            Assert.Equal("GP_Success", second.GetProperty("event").GetString());
            Assert.Equal("3", second.GetProperty("value").GetString());
            Assert.Equal("Exit ", System.Text.Json.JsonDocument.Parse(lines[0]).RootElement.GetProperty("event").GetString());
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
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Range(0, 100)), Enumerable.Range(0, 20).Select(_ => b.Range(0, 100)));
        Assert.Equal(5, a.Range(5, 5));
    }
}
