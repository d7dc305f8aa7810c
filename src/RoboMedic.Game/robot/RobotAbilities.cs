using System.Numerics;
using RoboMedic.Engine.Animation;
using RoboMedic.Engine.Characters;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Robot;

/// <summary>
/// The robot's three abilities, each unlocked by the button the level reveals on the on-foot overlay:
/// jump, run (the run ramp with its trail, its lean and its quicker stride) and a short jetpack hop
/// (the fly button on foot) that lifts it onto a low roof or over a wall and lets it drift back down.
/// </summary>
public sealed class RobotAbilities : Component, IFrameStep
{
    /// <summary>Seconds between two steps of the run ramp, whatever the frame rate.</summary>
    public const float RunStep = 1f / 60f;

    /// <summary>Seconds of thrust a full tank gives; it refills on the ground at the same rate.</summary>
    public const float JetSeconds = 2.2f;

    public const float JetSpeed = 5f;

    /// <summary>The jetpack gives up this high above whatever is below.</summary>
    public const float JetCeiling = 9f;

    private float _runClock;
    private float _fuel = JetSeconds;

    public SceneObject JumpButton { get; set; } = null!;

    public SceneObject RuningButton { get; set; } = null!;

    public SceneObject FlyingButton { get; set; } = null!;

    /// <summary>The flames under the jetpack, shown while it thrusts.</summary>
    public SceneObject Jets { get; set; } = null!;

    public bool IsJetting { get; private set; }

    public float Fuel => _fuel;

    public void OnFrame()
    {
        var walker = SceneObject.RequireComponent<CharacterWalker>();
        var abilities = SceneObject.RequireComponent<characterAbilities>();
        float dt = Runtime.Clock.DeltaTime;
        walker.CanJump = JumpButton.ActiveInScene;
        walker.CanRun = RuningButton.ActiveInScene;
        Run(walker, abilities, dt);
        Jet(walker, dt);
    }

    private void Run(CharacterWalker walker, characterAbilities abilities, float dt)
    {
        var trail = abilities.Runningparticle;
        if (trail.ActiveSelf != walker.IsRunning)
            trail.SetActive(walker.IsRunning);
        if (walker.IsRunning)
        {
            // One step of the ramp per sixtieth of a second while the run is held.
            for (_runClock += dt; _runClock >= RunStep; _runClock -= RunStep)
                abilities.Run();
        }
        else
        {
            _runClock = 0f;
        }
        var animator = SceneObject.RequireComponent<Animator>();
        float speed = Math.Clamp(animator.GetFloat("animspeed") / characterAbilities.TopSpeed, 0f, 1.1f);
        walker.RunMultiplier = 1.3f + 0.7f * speed;
        walker.SwingSpeed = walker.IsRunning ? 1f + 0.6f * speed : 1f;
        walker.Lean = walker.IsRunning ? (animator.GetBool("Run") ? 18f : 10f * speed) : 0f;
    }

    private void Jet(CharacterWalker walker, float dt)
    {
        var controller = SceneObject.GetComponent<CharacterController>();
        bool listening = walker.Controls is null || walker.Controls.ActiveInScene;
        bool wanted = listening && FlyingButton.ActiveInScene && Runtime.Input.GetButton(InputButtons.Fly);
        bool thrust = wanted && _fuel > 0f && controller is not null && BelowCeiling(controller);
        if (thrust)
        {
            controller!.Lift(JetSpeed);
            _fuel = MathF.Max(0f, _fuel - dt);
        }
        else if (controller is { IsGrounded: true })
        {
            _fuel = MathF.Min(JetSeconds, _fuel + dt);
        }
        IsJetting = thrust;
        if (Jets.ActiveSelf != thrust)
            Jets.SetActive(thrust);
    }

    /// <summary>Thrust stops this high over the surface below, so the hop never becomes a flight.</summary>
    private bool BelowCeiling(CharacterController controller) =>
        controller.IsGrounded || HeightOver(PhysicsWorld.For(Scene), SceneObject.Position + Vector3.UnitY * 0.2f) < JetCeiling;

    private float HeightOver(PhysicsWorld world, Vector3 from) =>
        world.RayCast(from, -Vector3.UnitY, 100f, out var hit, SceneObject) ? hit.Distance : float.PositiveInfinity;
}
