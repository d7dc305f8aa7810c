using System.Numerics;
using RoboMedic.Engine.Animation;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Robot;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// The robots' abilities: each robot gets its animator, its running trail, its jetpack and the
/// components that bind them to the ability buttons; the fly and run buttons get the pulsing halo that
/// the level switches on when it reveals them.
/// </summary>
public static class AbilityBuilder
{
    /// <summary>The trail's length at full stretch, metres behind the robot.</summary>
    public const float TrailLength = 3.2f;

    public static void Build(Scene scene, SceneObject[] robots, HudParts hud)
    {
        foreach (var robot in robots)
        {
            robot.AddComponent<Animator>();
            var trail = Trail(scene, robot);
            robot.AddComponent(new characterAbilities { Runningparticle = trail });
            robot.AddComponent(new RobotAbilities
            {
                JumpButton = hud.JumpButton,
                RuningButton = hud.RuningButton,
                FlyingButton = hud.FlyingButton,
                Jets = Jetpack(scene, robot),
            });
        }
        Halo(scene, hud.FlyingButton, Palette.Sky);
        Halo(scene, hud.RuningButton, Palette.Gold);
    }

    /// <summary>Streaks of light from the robot's back whose length is the object's z scale.</summary>
    private static SceneObject Trail(Scene scene, SceneObject robot)
    {
        var trail = scene.CreateObject("RunTrail", robot);
        trail.LocalPosition = new Vector3(0, 0, -0.3f);
        trail.LocalScale = new Vector3(1f, 1f, 0.02f);
        var glow = Rgba.Hex(0x7CF3FF);
        foreach (var (x, y, width) in new[] { (-0.22f, 0.35f, 0.1f), (0.22f, 0.35f, 0.1f), (0f, 1.15f, 0.2f), (-0.45f, 1.3f, 0.08f), (0.45f, 1.3f, 0.08f) })
            Models.Part(scene, trail, $"Streak {x}{y}", ShapeKind.Box, new(x, y, -TrailLength / 2f), new(width, width, TrailLength), glow.WithAlpha(160), unlit: true);
        trail.SetActive(false);
        return trail;
    }

    /// <summary>Two thrusters on the back with flames that show while the jetpack lifts.</summary>
    private static SceneObject Jetpack(Scene scene, SceneObject robot)
    {
        var body = robot.FindChild("Body")!;
        foreach (float x in new[] { -0.17f, 0.17f })
            Models.Part(scene, body, $"Thruster {x}", ShapeKind.Cylinder, new(x, 1.1f, -0.3f), new(0.16f, 0.42f, 0.16f), Models.Chrome);
        var jets = scene.CreateObject("Jets", body);
        var down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        foreach (float x in new[] { -0.17f, 0.17f })
        {
            Models.Part(scene, jets, $"Flame {x}", ShapeKind.Cone, new(x, 0.88f, -0.3f), new(0.18f, 0.55f, 0.18f), Rgba.Hex(0xFFB13D), unlit: true, rotation: down);
            Models.Part(scene, jets, $"Core {x}", ShapeKind.Cone, new(x, 0.88f, -0.3f), new(0.09f, 0.32f, 0.09f), Rgba.Hex(0xFFF3B0), unlit: true, rotation: down);
        }
        jets.SetActive(false);
        return jets;
    }

    /// <summary>A ring that swells and fades around a revealed button, played by the level's reveal.</summary>
    private static void Halo(Scene scene, SceneObject button, Rgba color)
    {
        var rect = button.RequireComponent<Image>().Rect;
        var halo = scene.CreateObject("Halo", button);
        halo.AddComponent(new Image { Rect = rect, Shape = ImageShape.Ring, Color = color.Shade(1.25f) });
        // Hidden until the animation runs.
        halo.LocalScale = new Vector3(0.001f);
        var animation = button.AddComponent(new ClipAnimation { Enabled = false });
        var pulse = animation.Add(new AnimationClip("Pulse", 1.1f, loop: true));
        pulse.Track(halo).Scales.AddRange([(0f, new Vector3(1.0f)), (0.55f, new Vector3(1.45f)), (1.1f, new Vector3(1.0f))]);
    }
}
