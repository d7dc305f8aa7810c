using System.Numerics;
using RoboMedic.Engine.Animation;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Story;

/// <summary>Spins a part about an axis at a speed picked by an integer animator parameter: a rotor, a crane's jib.</summary>
public sealed class StateSpinner : Component, IFrameStep
{
    private Animator? _animator;

    public SceneObject Part { get; set; } = null!;

    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public string Parameter { get; set; } = "state";

    /// <summary>Degrees per second for each parameter value; values outside the table stand still.</summary>
    public float[] Speeds { get; set; } = [0f];

    protected override void OnCreated() => _animator = SceneObject.GetComponent<Animator>();

    public void OnFrame()
    {
        int value = _animator?.GetInteger(Parameter) ?? 0;
        float speed = value >= 0 && value < Speeds.Length ? Speeds[value] : 0f;
        if (speed == 0f)
            return;
        float angle = speed * Runtime.Clock.DeltaTime * MathF.PI / 180f;
        Part.LocalRotation = Quaternion.Normalize(Part.LocalRotation * Quaternion.CreateFromAxisAngle(Axis, angle));
    }
}
