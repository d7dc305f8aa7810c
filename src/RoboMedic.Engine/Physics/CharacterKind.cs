namespace RoboMedic.Engine.Physics;

/// <summary>How a character controller moves its object through the level.</summary>
public enum CharacterKind
{
    /// <summary>
    /// A body of the physics engine: it collides with everything solid, pushes loose bodies and is pushed by
    /// them, stands on moving platforms, is seen by ray casts and enters trigger volumes. For the player.
    /// </summary>
    Body,

    /// <summary>
    /// A member of a crowd: it walks, slides along walls, climbs ledges, stands and falls on the level's
    /// static geometry only, and is shoved aside by moving bodies without slowing them. It costs the physics
    /// engine nothing, is not seen by its ray casts and enters no trigger volume: it sets nothing off.
    /// </summary>
    Crowd,
}
