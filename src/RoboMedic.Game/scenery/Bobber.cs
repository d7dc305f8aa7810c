using System.Numerics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Scenery;

/// <summary>Bobs its object up and down and spins it slowly: markers that ask to be noticed.</summary>
public sealed class Bobber : Component, IFrameStep
{
    private Vector3 _rest;
    private double _time;

    public float Amplitude { get; set; } = 0.25f;

    public float Frequency { get; set; } = 1.4f;

    protected override void OnCreated() => _rest = SceneObject.LocalPosition;

    public void OnFrame()
    {
        _time += Runtime.Clock.DeltaTime;
        SceneObject.LocalPosition = _rest + new Vector3(0, Amplitude * MathF.Sin((float)(_time * Frequency * Math.Tau)), 0);
    }
}
