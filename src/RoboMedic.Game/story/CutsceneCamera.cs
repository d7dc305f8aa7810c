using System.Numerics;
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Story;

/// <summary>
/// The cutscene's view: glides from one eye point to another over the shot while it keeps looking at
/// its subject, an actor or a fixed point.
/// </summary>
public sealed class CutsceneCamera : Component, ILateFrameStep
{
    private float _elapsed;
    private Vector3 _look;
    private bool _aimed;

    public Vector3 EyeFrom { get; set; }

    public Vector3 EyeTo { get; set; }

    /// <summary>Seconds the glide from <see cref="EyeFrom"/> to <see cref="EyeTo"/> takes.</summary>
    public float Glide { get; set; } = 9f;

    public SceneObject? Subject { get; set; }

    /// <summary>Looked at on the subject (its local space), or in the parent's space without one.</summary>
    public Vector3 Focus { get; set; } = new(0, 1.1f, 0);

    public float Sharpness { get; set; } = 3f;

    protected override void OnEnabled()
    {
        _elapsed = 0f;
        _aimed = false;
        Place(0f);
    }

    public void OnLateFrame()
    {
        float deltaTime = Runtime.Clock.DeltaTime;
        _elapsed += deltaTime;
        Place(deltaTime);
    }

    private void Place(float deltaTime)
    {
        float t = Glide > 0 ? Math.Clamp(_elapsed / Glide, 0f, 1f) : 1f;
        t = t * t * (3f - 2f * t);
        SceneObject.LocalPosition = Vector3.Lerp(EyeFrom, EyeTo, t);
        var focus = Subject is null ? SceneObject.Parent?.TransformPoint(Focus) ?? Focus : Subject.TransformPoint(Focus);
        _look = _aimed ? LookAt.Damp(_look, focus, Sharpness, deltaTime) : focus;
        _aimed = true;
        SceneObject.Rotation = LookAt.Rotation(_look - SceneObject.Position);
    }
}
