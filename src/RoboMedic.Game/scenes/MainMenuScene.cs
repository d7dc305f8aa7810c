using System.Numerics;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Scenes;

/// <summary>The main menu scene (being built: for now a camera, a ground, a box and a title).</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.LocalPosition = new Vector3(0, 3, -8);
        camera.LocalRotation = Quaternion.CreateFromYawPitchRoll(0, 0.25f, 0);
        scene.MainCamera = camera.AddComponent<CameraView>();

        var ground = scene.CreateObject("Ground");
        ground.LocalScale = new Vector3(40, 1, 40);
        ground.AddComponent(new ShapeRenderer { Kind = ShapeKind.Plane, Color = Rgba.Hex(0x5A8F4E) });

        var box = scene.CreateObject("Box");
        box.LocalPosition = new Vector3(0, 1, 0);
        box.LocalScale = new Vector3(2, 2, 2);
        box.AddComponent(new ShapeRenderer { Kind = ShapeKind.Box, Color = Rgba.Hex(0xE03030) });

        var title = scene.CreateObject("Title");
        title.AddComponent(new Text { Content = "RoboMedic", FontSize = 72, Rect = new ScreenRect(0, 40, 1280, 100, Anchor.Top) });
    }
}
