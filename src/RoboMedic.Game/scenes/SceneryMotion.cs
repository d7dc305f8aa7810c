using System.Numerics;
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Scenes;

/// <summary>Circles its object around a point while looking at it: the menus' slow establishing shot.</summary>
public sealed class OrbitingCamera : Component, IFrameStep
{
    public Vector3 Target { get; set; }

    public float Radius { get; set; } = 11f;

    public float Height { get; set; } = 3.5f;

    /// <summary>Degrees per second.</summary>
    public float Speed { get; set; } = 6f;

    public float Angle { get; set; }

    protected override void OnEnabled() => Place();

    public void OnFrame()
    {
        Angle = (Angle + Speed * Runtime.Clock.DeltaTime) % 360f;
        Place();
    }

    private void Place()
    {
        float radians = Angle * MathF.PI / 180f;
        var position = Target + new Vector3(MathF.Sin(radians) * Radius, Height, MathF.Cos(radians) * Radius);
        SceneObject.Position = position;
        SceneObject.Rotation = LookAt.Rotation(Target + new Vector3(0, 1.2f, 0) - position);
    }
}

/// <summary>Flashes the children of its object in turn, like an emergency light bar.</summary>
public sealed class Flasher : Component, IFrameStep
{
    private double _elapsed;

    public float Period { get; set; } = 0.5f;

    public SceneObject[] Lights { get; set; } = [];

    public void OnFrame()
    {
        _elapsed += Runtime.Clock.DeltaTime;
        if (Lights.Length == 0)
            return;
        int lit = (int)(_elapsed / Period) % Lights.Length;
        for (int i = 0; i < Lights.Length; i++)
            Lights[i].SetActive(i == lit);
    }
}
