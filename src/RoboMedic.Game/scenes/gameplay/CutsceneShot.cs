/*
 * Carries one cutscene shot from staging to camera: the staging places actors and props through
 * it, sets the eye's path and what to look at, and BuildCamera turns those into a camera on the
 * rig. They are read once, so set them before BuildCamera; later changes to the shot don't reach
 * the camera.
 */
using System.Numerics;
using RoboMedic.Engine.Animation;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Story;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>What one level's cutscene staging works with, and the camera move it asks for.</summary>
public sealed class CutsceneShot(Scene scene, SceneObject rig, StoryFrame frame, StoryTimeline timeline)
{
    public Scene Scene { get; } = scene;

    public SceneObject Rig { get; } = rig;

    public StoryFrame F { get; } = frame;

    public StoryTimeline Timeline { get; } = timeline;

    public Vector3 EyeFrom { get; set; }

    public Vector3 EyeTo { get; set; }

    public SceneObject? Subject { get; set; }

    public Vector3 Focus { get; set; } = new(0, 1.0f, 0);

    /// <summary>
    /// Places the prop in its parent's space and hands it back, so the call can wrap the one that
    /// builds it.
    /// </summary>
    public SceneObject Prop(SceneObject prop, Vector3 at, Quaternion facing)
    {
        prop.LocalPosition = at;
        prop.LocalRotation = facing;
        return prop;
    }

    public SceneObject Actor(string name, CastLook look, string parameter, params ActorPose[] poses) =>
        StoryActors.Character(Scene, Rig, name, look, parameter, poses);

    /// <summary>
    /// Each call makes a new object, so components added this way never share one.
    /// </summary>
    public T Member<T>() where T : Component, new() => Scene.CreateObject("Cutscene", Rig).AddComponent<T>();

    public CameraView BuildCamera()
    {
        var eye = Scene.CreateObject("CutsceneCamera", Rig);
        var view = eye.AddComponent(new CameraView { Depth = StoryCutscenes.CameraDepth, FieldOfView = 52, Background = GameplayCameras.Sky, Fog = GameplayCameras.Fog });
        eye.AddComponent(new CutsceneCamera { EyeFrom = EyeFrom, EyeTo = EyeTo, Subject = Subject, Focus = Focus, Glide = 10f });
        return view;
    }

    public static void Set(SceneObject actor, int value, string parameter = CutsceneParameters.State) =>
        actor.RequireComponent<Animator>().SetInteger(parameter, value);
}
