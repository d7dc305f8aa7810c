using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Mission;

/// <summary>Makes a wheel model copy the world rotation of its physics wheel every frame.</summary>
public sealed class TyreRotations : Component, IFrameStep
{
    public SceneObject? Tyre;

    public void OnFrame()
    {
        if (Tyre is not null)
            SceneObject.Rotation = Tyre.Rotation;
    }
}
