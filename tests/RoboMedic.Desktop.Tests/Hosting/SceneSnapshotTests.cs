using RoboMedic.Desktop.Tests.Support;
using RoboMedic.Engine.Audio;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.UI;

namespace RoboMedic.Desktop.Tests.Hosting;

public sealed class SceneSnapshotTests
{
    [Fact]
    public void Snapshot_HoldsWhatIsActive_InHierarchyOrder_WithEachWidgetsButton()
    {
        var game = new TestScene(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            var play = scene.CreateObject("Play", canvas);
            play.AddComponent(new Image());
            play.AddComponent(new Button());
            scene.CreateObject("Caption", play).AddComponent(new Text { Content = "PLAY" });
            scene.CreateObject("Hint", canvas).AddComponent(new Text { Content = "hint" });
            var hidden = scene.CreateObject("Hidden", canvas);
            hidden.SetActive(false);
            scene.CreateObject("Inside", hidden).AddComponent(new Text { Content = "never" });
            scene.CreateObject("Off", canvas).AddComponent(new Text { Content = "off", Enabled = false });
            scene.CreateObject("Box").AddComponent(new ShapeRenderer());
            scene.CreateObject("Music").AddComponent(new AudioSource());
        });

        var snapshot = game.Capture();

        Assert.Equal(["Play:Image:Play", "Play:Button:Play", "Caption:Text:Play", "Hint:Text:-"],
            snapshot.Widgets.Select(entry => $"{entry.Widget.SceneObject.Name}:{entry.Widget.GetType().Name}:{entry.Owner?.SceneObject.Name ?? "-"}"));
        Assert.Single(snapshot.Shapes);
        Assert.Single(snapshot.Sounds);

        game.Object("Hidden").SetActive(true);
        game.Object("Canvas").SetActive(false);
        Assert.Equal(["Box"], game.Capture().Shapes.Select(shape => shape.SceneObject.Name));
        Assert.Empty(game.Snapshot.Widgets);
    }
}
