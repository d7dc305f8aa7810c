using System.Numerics;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// Everything that makes one level of the city its own. The scene's builders read nothing about a
/// level from anywhere else: to give levels something new, add a field here (optional, with a default,
/// when only some levels have it) and set it in the rows of <see cref="GameplayLevels"/>.
/// </summary>
public sealed record LevelRow
{
    /// <summary>Shown on the banner while the level plays.</summary>
    public required string Title { get; init; }

    /// <summary>The emergency call on the instruction panel.</summary>
    public required string Instruction { get; init; }

    /// <summary>Where the ambulance waits; the robot starts beside its door.</summary>
    public required GroundPose Vehicle { get; init; }

    /// <summary>The yellow zone where the ambulance parks for the pick-up, heading along the road.</summary>
    public required GroundPose Pick { get; init; }

    public required LevelPatient Patient { get; init; }

    /// <summary>Which hospital takes the patient; its bay is the green zone.</summary>
    public required Hospital Hospital { get; init; }

    /// <summary>Road points from the ambulance to the yellow zone; the guide arrows and the autopilot follow them.</summary>
    public required Vector2[] RouteToPick { get; init; }

    /// <summary>Road points from the yellow zone to the hospital's bay (the bay itself is added).</summary>
    public required Vector2[] RouteToHospital { get; init; }

    public LevelHint? Hint { get; init; }

    /// <summary>A robot rescue: the one waiting at the patient's spot is an animal of this kind, which the robot carries back itself.</summary>
    public AnimalKind? Animal { get; init; }

    /// <summary>How the robot brings the animal back to the vehicle; only robot rescues use it.</summary>
    public RobotReturn Return { get; init; }

    public required LevelCutscene Cutscene { get; init; }
}
