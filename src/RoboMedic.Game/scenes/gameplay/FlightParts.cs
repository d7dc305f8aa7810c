using RoboMedic.Engine.Flight;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Robot;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>The flying body, its switch and the flight overlay, as the wiring receives them.</summary>
public sealed record FlightParts
{
    public required RZFlyingCarController Switch { get; init; }

    public required FlightController Flight { get; init; }

    public required FlightHookup Hookup { get; init; }

    public required FlightLanding Landing { get; init; }

    /// <summary>The flight overlay: move, turn, climb, descend, drop supplies, land.</summary>
    public required SceneObject FlyControls { get; init; }

    /// <summary>On the driving overlay: takes off.</summary>
    public required SceneObject FlyButton { get; init; }

    /// <summary>On the flight overlay: lands and drives on.</summary>
    public required SceneObject GroundButton { get; init; }
}
