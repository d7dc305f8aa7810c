/*
 * Checks what a captured snapshot of a scene lists: widgets, shapes, sounds, minimaps, markers and
 * the shapes large enough for a map. Each test builds its scene in the callback given to
 * TestScene, captures it and compares the lists. Two of them turn entries into short strings, so
 * that order and ownership show in a single assertion.
 */
using RoboMedic.Desktop.Tests.Support;
using System.Numerics;
using RoboMedic.Engine.Audio;
using RoboMedic.Engine.Navigation;
using RoboMedic.Engine.Physics;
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

        // An entry reads object, widget type and owning button, with "-" for none. The caption
        // takes the button of its parent, while the hint has none above it. The text inside the
        // hidden object and the disabled text must be missing.
        Assert.Equal(["Play:Image:Play", "Play:Button:Play", "Caption:Text:Play", "Hint:Text:-"],
            snapshot.Widgets.Select(entry => $"{entry.Widget.SceneObject.Name}:{entry.Widget.GetType().Name}:{entry.Owner?.SceneObject.Name ?? "-"}"));
        Assert.Single(snapshot.Shapes);
        Assert.Single(snapshot.Sounds);

        // The hidden object is now active itself but lies under the canvas, which is switched off,
        // so no widget is left. The box has no parent and stays.
        game.Object("Hidden").SetActive(true);
        game.Object("Canvas").SetActive(false);
        Assert.Equal(["Box"], game.Capture().Shapes.Select(entry => entry.Shape.SceneObject.Name));
        Assert.Empty(game.Snapshot.Widgets);
    }

    [Fact]
    public void Snapshot_KnowsTheBodyUnderEachShape_AndWhereMinimapsGoBetweenWidgets()
    {
        var game = new TestScene(scene =>
        {
            var car = scene.CreateObject("Car");
            car.AddComponent(new BoxCollider { Size = Vector3.One });
            car.AddComponent(new PhysicsBody { IsKinematic = true });
            var body = scene.CreateObject("Body", car);
            scene.CreateObject("Door", body).AddComponent(new ShapeRenderer());
            car.AddComponent(new MinimapMarker());
            scene.CreateObject("Lamp").AddComponent(new ShapeRenderer());
            scene.CreateObject("Hidden Marker").AddComponent(new MinimapMarker { Shown = false });

            var hud = scene.CreateObject("Hud");
            scene.CreateObject("Timer", hud).AddComponent(new Text());
            var display = scene.CreateObject("Map Frame", hud);
            display.AddComponent(new Image());
            scene.CreateObject("Map", hud).AddComponent(new Minimap { Display = display });
            scene.CreateObject("Pause", hud).AddComponent(new Button());
            var closed = scene.CreateObject("Closed Frame", hud);
            closed.SetActive(false);
            scene.CreateObject("Closed Map", hud).AddComponent(new Minimap { Display = closed });
        });

        var snapshot = game.Capture();

        // The door's physics body is found two levels up, on the car; the object named Body
        // between them carries none.
        Assert.Equal(["Door:Car", "Lamp:-"], snapshot.Shapes.Select(entry => $"{entry.Shape.SceneObject.Name}:{entry.Body?.Name ?? "-"}"));
        var map = Assert.Single(snapshot.Minimaps);
        // The timer's text and the frame's image precede the map in the hierarchy and the pause
        // button follows it, which gives 2. The other minimap is left out, as its display is
        // inactive.
        Assert.Equal(2, map.WidgetsBefore);
        Assert.Equal("Car", Assert.Single(snapshot.Markers).SceneObject.Name);
    }

    /// <summary>A shape makes the minimap's list when its ground size in the scales over it can reach the map's smallest footprint.</summary>
    [Theory]
    [InlineData(0.3f, 0.3f, 1f, 1f, 1f, false)]
    [InlineData(0.3f, 0.3f, 1f, 4f, 1f, true)]
    [InlineData(1f, 1f, 0.3f, 1f, 1f, false)]
    [InlineData(0.4f, 0.4f, 1f, 1f, 3f, false)]
    [InlineData(0.5f, 0.5f, 1f, 1f, 0.2f, true)]
    public void MapShapes_AreThoseLargeEnoughForAFootprint(float sizeX, float sizeZ, float ownScale, float parentScale, float ownHeight, bool listed)
    {
        var game = new TestScene(scene =>
        {
            var parent = scene.CreateObject("Parent");
            parent.LocalScale = new Vector3(parentScale);
            var own = scene.CreateObject("Shape", parent);
            own.LocalScale = new Vector3(ownScale, ownHeight, ownScale);
            own.AddComponent(new ShapeRenderer { LocalSize = new Vector3(sizeX, 1f, sizeZ) });
        });

        // Ground size is the local size times both scales: 0.3 × 1 × 4 = 1.2 is listed, 1 × 0.3 ×
        // 1 = 0.3 is not. The last two cases show that height has no say: 0.4 stays out at height
        // scale 3, and 0.5 is listed at 0.2.
        Assert.Equal(listed, game.Capture().MapShapes.Count == 1);
    }
}
