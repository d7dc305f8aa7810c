using System.Numerics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Scenery;

/// <summary>Turns its object slowly about the vertical axis: the showroom's turntable.</summary>
public sealed class Turntable : Component, IFrameStep
{
    private float _angle;

    public float DegreesPerSecond { get; set; } = 20f;

    public void OnFrame()
    {
        _angle = (_angle + DegreesPerSecond * Runtime.Clock.DeltaTime) % 360f;
        SceneObject.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * MathF.PI / 180f);
    }
}
