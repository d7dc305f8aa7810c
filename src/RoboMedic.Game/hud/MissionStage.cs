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

    /// <summary>
    /// The names of a robot rescue's stages: the robot carries the animal back itself, and the clinic
    /// takes it as the vehicle drives in, with no parking.
    /// </summary>
    public static readonly string[] RobotRescueNames =
        ["To the ambulance", "To the pick-up zone", "Park", "To the animal", "Carry it to the ambulance", "To the animal clinic"];

    /// <summary>
    /// The stage being played now, given the one reached so far (walking to the vehicle's door is the
    /// first stage before the pick-up and the way back after it); null while nothing says (a fade, the opening).
    /// </summary>
    public static int? Now(GameManagerSuperHero level, VehilceController vehicle, PlayerHandler? player, bool robotRescue, int reached)
    {
        var record = level.Current;
        bool dropping = vehicle.CountDrop > 0 || record.AmbulanceDropPoint.ActiveInScene;
        // The driving overlay with nobody on foot: a robot rescue leaves the driver seated while the robot walks.
        if (level.VehicleCanvas.ActiveInScene && !level.ActivePlayer.ActiveInScene)
        {
            // A robot rescue's parkings fill the same gauge without the vehicle's own parking step.
            if (vehicle.Parking || level.parkingImage.SceneObject.ActiveInScene)
                return dropping ? ParkAtDropOff : ParkAtPickUp;
            return dropping ? ToDropOff : ToPickUp;
        }
        if (level.fadePnnel.ActiveInScene || !level.ActivePlayer.ActiveInScene)
            return null;
        if (record.PatientPickCollider.ActiveInScene)
            return ToPatient;
        if (vehicle.StraitcherCollider.ActiveInScene || (robotRescue && reached >= ToPatient))
            return StretcherToVehicle;
        if (vehicle.PlayerCollider.ActiveInScene)
            return player is { Counter: > 0 } ? ToDropOff : ToVehicle;
        return null;
    }
}
