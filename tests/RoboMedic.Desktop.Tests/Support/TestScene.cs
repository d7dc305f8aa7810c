using RoboMedic.Desktop.Hosting;
using RoboMedic.Engine;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Tests.Support;

/// <summary>A live one-scene runtime built from a lambda, and the snapshot the host would take of it.</summary>
internal sealed class TestScene
{
    public const float Frame = 1f / 60f;

    public TestScene(Action<Scene> build)
    {
        Runtime = new GameRuntime(new SceneList().Add(scene => build(scene), "Test"));
        Assert.True(Runtime.Scenes.LoadNow("Test"));
        Capture();
    }

    public GameRuntime Runtime { get; }

    public Scene Scene => Runtime.ActiveScene!;

    public SceneSnapshot Snapshot { get; } = new();

    public SceneSnapshot Capture()
    {
        Snapshot.Capture(Scene);
        return Snapshot;
    }

    public SceneObject Object(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"No object \"{name}\".");

    /// <summary>A button on its own object that counts its clicks in <paramref name="clicks"/> under its name.</summary>
    public static Button CountingButton(Scene scene, string name, ScreenRect rect, Dictionary<string, int> clicks, SceneObject? parent = null)
    {
        var host = scene.CreateObject(name, parent);
        host.AddComponent(new Image { Rect = rect, Shape = ImageShape.RoundedRectangle });
        var button = host.AddComponent(new Button { Rect = rect });
        button.AddHandler(() => clicks[name] = clicks.GetValueOrDefault(name) + 1);
        return button;
    }
}
