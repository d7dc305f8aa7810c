using System.Numerics;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Flight;

/// <summary>
/// Throws things that fly an arc, drift down under a canopy once they start to fall, and come to rest on
/// the first solid surface they meet; after a while they are put away for the next throw. The things are
/// a fixed set of scene objects made at load, so a throw allocates nothing.
/// </summary>
/// <remarks>
/// Rounds are moved by this component, not by the physics world: they have no body of their own and are
/// only ray-cast along their path each frame, so a parcel lands on a roof or a street and never pushes
/// the craft that threw it.
/// </remarks>
public sealed class DropLauncher : Component, IFrameStep
{
    private RoundState[] _states = [];
    private double _readyAt;

    /// <summary>The objects thrown, inactive while stowed. An optional child named "Canopy" shows while drifting down.</summary>
    public List<SceneObject> Rounds { get; } = [];

    /// <summary>The body whose velocity a throw inherits and whose colliders the rounds ignore.</summary>
    public SceneObject? Carrier { get; set; }

    /// <summary>Direction of the throw in the launcher's own space.</summary>
    public Vector3 LaunchDirection { get; set; } = Vector3.Normalize(new Vector3(0f, 0.35f, 1f));

    public float LaunchSpeed { get; set; } = 12f;

    /// <summary>Seconds between two throws.</summary>
    public float Cooldown { get; set; } = 0.6f;

    public float Gravity { get; set; } = 9.81f;

    /// <summary>Metres per second a round falls at, at most, once its canopy is open.</summary>
    public float CanopyFallSpeed { get; set; } = 3.5f;

    /// <summary>Seconds a round lies where it landed before it is stowed.</summary>
    public float RestSeconds { get; set; } = 8f;

    /// <summary>A round falling below this height without landing is stowed.</summary>
    public float FloorHeight { get; set; } = -50f;

    /// <summary>Height of a resting round's origin above the surface it landed on.</summary>
    public float RestHeight { get; set; } = 0.3f;

    public int LaunchedCount { get; private set; }

    public int LandedCount { get; private set; }

    /// <summary>Where the last round came to rest, and on what.</summary>
    public Vector3 LastLanding { get; private set; }

    public SceneObject? LastLandedOn { get; private set; }

    /// <summary>True when a stowed round is there and the cooldown is over.</summary>
    public bool IsReady => Runtime.Clock.Time >= _readyAt && FindStowed() >= 0;

    public bool IsFlying(SceneObject round) => StateOf(round) is { Phase: RoundPhase.Flying };

    public bool IsResting(SceneObject round) => StateOf(round) is { Phase: RoundPhase.Resting };

    /// <summary>Throws a stowed round from the launcher's position; false while cooling down or with none left.</summary>
    public bool Launch()
    {
        if (!IsActiveAndEnabled || Runtime.Clock.Time < _readyAt)
            return false;
        int slot = FindStowed();
        if (slot < 0)
            return false;
        var state = _states[slot];
        var round = state.Round;
        var carried = Carrier?.GetComponent<PhysicsBody>() is { } body ? body.LinearVelocity : Vector3.Zero;
        state.Velocity = carried + Vector3.Transform(Vector3.Normalize(LaunchDirection), SceneObject.Rotation) * LaunchSpeed;
        state.Phase = RoundPhase.Flying;
        state.Timer = 0f;
        round.Position = SceneObject.Position;
        round.Rotation = SceneObject.Rotation;
        round.SetActive(true);
        state.Canopy?.SetActive(false);
        _readyAt = Runtime.Clock.Time + Cooldown;
        LaunchedCount++;
        return true;
    }

    protected internal override void OnCreated()
    {
        _states = new RoundState[Rounds.Count];
        for (int i = 0; i < Rounds.Count; i++)
        {
            Rounds[i].SetActive(false);
            _states[i] = new RoundState(Rounds[i], Rounds[i].FindChild("Canopy"));
        }
    }

    public void OnFrame()
    {
        float dt = Runtime.Clock.DeltaTime;
        if (dt <= 0f)
            return;
        for (int i = 0; i < _states.Length; i++)
        {
            var state = _states[i];
            if (state.Phase == RoundPhase.Flying)
                Fly(state, dt);
            else if (state.Phase == RoundPhase.Resting && (state.Timer += dt) >= RestSeconds)
                Stow(state);
        }
    }

    private void Fly(RoundState state, float dt)
    {
        var round = state.Round;
        var velocity = state.Velocity;
        velocity.Y -= Gravity * dt;
        bool drifting = velocity.Y < 0f && CanopyFallSpeed > 0f;
        if (drifting)
        {
            velocity.Y = MathF.Max(velocity.Y, -CanopyFallSpeed);
            // The canopy also takes the way off it.
            float keep = MathF.Exp(-0.8f * dt);
            velocity.X *= keep;
            velocity.Z *= keep;
        }
        if (state.Canopy is { } canopy && canopy.ActiveSelf != drifting)
            canopy.SetActive(drifting);
        state.Velocity = velocity;

        var from = round.Position;
        var step = velocity * dt;
        float length = step.Length();
        var world = PhysicsWorld.For(Scene);
        if (length > 1e-6f && world.RayCast(from, step, length + RestHeight, out var hit, Carrier))
        {
            state.Phase = RoundPhase.Resting;
            state.Timer = 0f;
            state.Canopy?.SetActive(false);
            round.Position = hit.Point + hit.Normal * RestHeight;
            var heading = Vector3.Transform(Vector3.UnitZ, round.Rotation);
            round.Rotation = Cameras.LookAt.Rotation(new Vector3(heading.X, 0f, heading.Z));
            LandedCount++;
            LastLanding = round.Position;
            LastLandedOn = hit.SceneObject;
            return;
        }
        round.Position = from + step;
        if (round.Position.Y < FloorHeight)
            Stow(state);
    }

    private static void Stow(RoundState state)
    {
        state.Phase = RoundPhase.Stowed;
        state.Round.SetActive(false);
    }

    private int FindStowed()
    {
        for (int i = 0; i < _states.Length; i++)
        {
            if (_states[i].Phase == RoundPhase.Stowed)
                return i;
        }
        return -1;
    }

    private RoundState? StateOf(SceneObject round)
    {
        for (int i = 0; i < _states.Length; i++)
        {
            if (_states[i].Round == round)
                return _states[i];
        }
        return null;
    }

    private enum RoundPhase
    {
        Stowed,
        Flying,
        Resting,
    }

    private sealed class RoundState(SceneObject round, SceneObject? canopy)
    {
        public SceneObject Round { get; } = round;

        public SceneObject? Canopy { get; } = canopy;

        public RoundPhase Phase { get; set; }

        public Vector3 Velocity { get; set; }

        public float Timer { get; set; }
    }
}
