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
        store.SetInt("coins", -3);
        store.SetInt("PlayersPrice0", int.MinValue);
        store.Flush();

        var reopened = new PreferenceStore(FilePath, _log);
        Assert.Equal(15000, reopened.GetInt("Coins"));
        Assert.Equal(-3, reopened.GetInt("coins"));
        Assert.Equal(int.MinValue, reopened.GetInt("PlayersPrice0"));
        Assert.Equal(0, reopened.GetInt("Firstlevels"));
        Assert.Equal(7, reopened.GetInt("Firstlevels", 7));
        Assert.Empty(_sink.Entries);
    }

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

        runtime.Step(0.016f);

        Assert.Equal(500, new PreferenceStore(FilePath, _log).GetInt("Coins"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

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
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains("set aside", Assert.Single(_sink.Lines));

        store.SetInt("Coins", 500);
        store.Flush();
        Assert.Equal(500, new PreferenceStore(FilePath, _log).GetInt("Coins"));
    }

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
