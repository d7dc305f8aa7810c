using RoboMedic.Engine.Navigation;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Mission;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Robot;

/// <summary>
/// The robot side of a mission: the car-to-robot hand-over, the two pick-ups, the hand-back with the
/// animal and the switch to driving, called from the scene; on a zone it also serves the parkings that
/// turn the vehicle into the robot ("Cube1") and that end a mission-flow level ("Cube2"). While it is
/// active and no parking of its own runs, it holds the level manager's parking gauge at 0.
/// </summary>
public sealed class RZTriggerManager : Component, IFrameStep, IContactEnter
{
    public const string TransformZone = "Cube1";
    public const string FinishZone = "Cube2";
    public const string FreezeSpot = "Cube3";
    public const string VehicleSpot = "Ambulance";

    /// <summary>Gauge fill per second of scaled time, as for the vehicle's own parkings: full in 2 s.</summary>
    public const float GaugeRate = 0.5f;
    public const double CarToRobotDelay = 2.5;
    public const double FadingDelay = 5;
    public const float DrivingPitch = 15f;

    private bool checking;
    private bool isGameOver;
    private bool isGameOverr;
    private int counter;
    private int successCheck;

    private static GameManagerSuperHero Level => GameManagerSuperHero.Instance!;

    private static VehilceController Vehicle => VehilceController.instance!;

    public void OnContactEnter(SceneObject other)
    {
        string own = SceneObject.Name;
        if (own == FreezeSpot && other.Tag == "Player" && Runtime.Preferences.GetInt(ProgressKeys.Mode) == 0)
            SetVehicleKinematic(true);
        if (other.Tag == "Player" && own == VehicleSpot)
            Runtime.Log.Info("enter Car5");

        // The parkings the component serves start when the vehicle in play drives onto its zone.
        if (other != Level.SelectedVehicle)
            return;
        if (own == TransformZone && counter == 0 && !checking)
            StartTransformParking();
        else if (own == FinishZone && successCheck == 0 && !isGameOver && !isGameOverr)
            StartFinishParking();
    }

    /// <summary>The vehicle stops on the zone and the gauge comes up, as at a rescue's pick-up; the robot's guidance turns to the animal.</summary>
    private void StartTransformParking()
    {
        var level = Level;
        SetVehicleKinematic(true);
        level.parkingImage.SceneObject.SetActive(true);
        level.Current.AmbulancePickArrows.SetActive(false);
        level.Current.PatientArrow.SetActive(true);
        var arrow = level.ActivePlayer.RequireComponent<PlayerHandler>().PlayerArrow;
        arrow.SetActive(true);
        arrow.RequireComponent<ArrowTarget>().Target = level.Current.PatientPickCollider;
        Vehicle.AmbulanceArrow.SetActive(false);
        checking = true;
    }

    /// <summary>The vehicle stops in the bay; the first set's win waits for the gauge, the second set's comes at once.</summary>
    private void StartFinishParking()
    {
        SetVehicleKinematic(true);
        Vehicle.AmbulanceArrow.SetActive(false);
        if (Runtime.Preferences.GetInt(ProgressKeys.Mode) == 0)
        {
            Level.parkingImage.SceneObject.SetActive(true);
            isGameOver = true;
        }
        else
        {
            isGameOverr = true;
        }
    }

    public void OnFrame()
    {
        var gauge = Level.parkingImage;
        if (checking)
        {
            gauge.FillAmount += GaugeRate * Runtime.Clock.DeltaTime;
            if (gauge.FillAmount != 1f)
                return;
            gauge.SceneObject.SetActive(false);
            if (counter == 0)
            {
                counter = 2;
                Level.Current.AmbulancePickPoint.SetActive(false);
                // Delayed calls run on while their object is inactive: this one has just been switched off.
                CallLater(nameof(Fading), Fading, FadingDelay);
                CallLater(nameof(CarToRobot), CarToRobot, CarToRobotDelay);
                Level.fadePnnel.SetActive(true);
            }
            checking = false;
        }
        else if (isGameOver)
        {
            Runtime.Log.Info("isWorking1");
            gauge.FillAmount += GaugeRate * Runtime.Clock.DeltaTime;
            if (gauge.FillAmount != 1f)
                return;
            Runtime.Log.Info("isWorking1");
            gauge.SceneObject.SetActive(false);
            if (successCheck == 0)
            {
                Runtime.Log.Info("isWorking1");
                isGameOver = false;
                successCheck++;
                RZGAME_MANAGER.isGameOver = true;
                RZGAME_MANAGER.instance?.GameComplete();
            }
        }
        else if (isGameOverr)
        {
            Runtime.Log.Info("isWorking");
            Runtime.Log.Info("isWorking");
            Runtime.Log.Info("isWorking");
            gauge.SceneObject.SetActive(false);
            if (successCheck == 0)
            {
                isGameOverr = false;
                successCheck = 1;
                Runtime.Log.Info("isWorking");
                RZGAME_MANAGER.isGameOverr = true;
                RZGAME_MANAGER.instance?.GameCompletee();
                Runtime.Log.Info("isWorking1");
            }
        }
        else
        {
            gauge.FillAmount = 0f;
        }
    }

    public void CarToRobot()
    {
        var level = Level;
        Runtime.Log.Info("CartoRobot");
        level.MiniMapView.Target = level.ActivePlayer;
        level.ActivePlayer.Position = Vehicle.PlayerPoint.Position;
        level.ActivePlayer.Rotation = Vehicle.PlayerPoint.Rotation;
        level.ActivePlayer.SetActive(true);
        level.PlayerCamera.SetActive(true);
        level.PlayerCanvas.SetActive(true);
        // The vehicle comes back to its ground form before the robot leaves it. Landing points the
        // minimap at the ground body, so it is pointed back at the robot walking away from it.
        if (RZFlyingCarController.instance is { isFly: true } flying)
        {
            flying.DisableAllFlyControls();
            level.MiniMapView.Target = level.ActivePlayer;
        }
        level.VehicleCanvas.SetActive(false);
        level.VehicleCamera.SetActive(false);
        level.Current.PatientPickCollider.SetActive(true);
    }

    public void RoboPick()
    {
        var level = Level;
        var pick = level.Current.PatientPickCollider;
        ShowDoorMarker();
        level.PickAnimalsByRobot();
        level.PlayerCamera.SetActive(false);
        level.ActivePlayer.Position = pick.Position;
        level.ActivePlayer.Rotation = pick.Rotation;
        level.PlayerCamera.Rotation = pick.Rotation;
        pick.SetActive(false);
        Runtime.Log.Info("RobotPick");
        level.Current.Patient.SetActive(false);
        level.parkingImage.SceneObject.SetActive(false);
        level.PlayerCamera.SetActive(true);
        Vehicle.PlayerCollider.SetActive(true);
    }

    public void RoboPick2()
    {
        var level = Level;
        var pick = level.Current.PatientPickCollider;
        ShowDoorMarker();
        level.PickAnimalsByRobot();
        level.ActivePlayer.Position = pick.Position;
        level.ActivePlayer.Rotation = pick.Rotation;
        pick.SetActive(false);
        Runtime.Log.Info("RoboPick2");
        level.Current.AmbulanceDropPoint.SetActive(true);
        level.parkingImage.SceneObject.SetActive(false);
    }

    public void AnimalInCar()
    {
        var level = Level;
        Runtime.Log.Info("Animal in car");
        level.MiniMapView.Target = level.SelectedVehicle;
        level.ActivePlayer.SetActive(false);
        level.PlayerCamera.SetActive(false);
        level.PlayerCanvas.SetActive(false);
        level.VehicleCanvas.SetActive(true);
        level.VehicleCamera.SetActive(true);
        Vehicle.PlayerCollider.SetActive(false);
        level.CarCamera.OrbitPitch = DrivingPitch;
        level.Current.AmbulanceDropPoint.SetActive(true);
    }

    public void Fading()
    {
        Level.fadePnnel.SetActive(false);
        SetVehicleKinematic(false);
    }

    public void CTR() => Level.ControllSwitchToRcc();

    private static void ShowDoorMarker() => Vehicle.PlayerCollider.GetComponent<MinimapMarker>()?.Show();

    private static void SetVehicleKinematic(bool kinematic)
    {
        if (Level.SelectedVehicle.GetComponent<PhysicsBody>() is { } body)
            body.IsKinematic = kinematic;
    }
}
