namespace RoboMedic.Game.Mission;

/// <summary>The kinds of place the mission sends the player to; each has its own shape, symbol and colour.</summary>
public enum GoalKind
{
    /// <summary>The ambulance's door, where the character gets in to drive.</summary>
    Door,

    /// <summary>The parking zone of the pick-up.</summary>
    PickUp,

    /// <summary>The patient, or the animal of a robot rescue.</summary>
    Patient,

    /// <summary>The ambulance's rear, where the stretcher or the animal is handed in.</summary>
    StretcherDrop,

    /// <summary>The hospital's or the clinic's bay.</summary>
    DropOff,
}
