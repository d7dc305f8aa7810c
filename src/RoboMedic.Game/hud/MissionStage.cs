using RoboMedic.Game.Mission;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Hud;

/// <summary>
/// The stages of a rescue in the order they are played, read from what the mission has switched on,
/// as a player reads the street: who is driving, which zone is being parked in, what waits on foot.
/// </summary>
public static class MissionStage
{
    public const int ToVehicle = 0;
    public const int ToPickUp = 1;
    public const int ParkAtPickUp = 2;
    public const int ToPatient = 3;
    public const int StretcherToVehicle = 4;
    public const int ToDropOff = 5;
    public const int ParkAtDropOff = 6;
    public const int Count = 7;

    /// <summary>The names of a rescue's stages.</summary>
    public static readonly string[] RescueNames =
        ["To the ambulance", "To the pick-up zone", "Park", "To the patient", "Stretcher to the ambulance", "To the drop-off", "Park"];

    /// <summary>The stage being played now; null while nothing says (a fade, the opening).</summary>
    public static int? Now(GameManagerSuperHero level, VehilceController vehicle, PlayerHandler? player)
    {
        var record = level.Current;
        bool dropping = vehicle.CountDrop > 0;
        if (vehicle.Driver.ActiveInScene)
        {
            if (vehicle.Parking)
                return dropping ? ParkAtDropOff : ParkAtPickUp;
            return dropping ? ToDropOff : ToPickUp;
        }
        if (level.fadePnnel.ActiveInScene || !level.ActivePlayer.ActiveInScene)
            return null;
        if (record.PatientPickCollider.ActiveInScene)
            return ToPatient;
        if (vehicle.StraitcherCollider.ActiveInScene)
            return StretcherToVehicle;
        if (vehicle.PlayerCollider.ActiveInScene)
            return player is { Counter: > 0 } ? ToDropOff : ToVehicle;
        return null;
    }
}
