/*
 * Runs the on-foot half of the rescue by contacts: each collider the robot touches, told apart by
 * its tag, raises the fade panel and starts a step routine that changes the scene while the panel
 * is up. The chain is ambulance, patient, stretcher point, then ambulance again, and each stage
 * prepares the collider or marker the next one needs. Counter tells the first boarding from later
 * ones. The level manager and the vehicle controller are reached through their static instances,
 * so both must exist before the first contact.
 */
using RoboMedic.Engine.Animation;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Timing;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Mission;

/// <summary>
/// The robot's side of the rescue mission: entering the ambulance, reaching the patient and handing the
/// stretcher to the doctors, each step behind the fade panel.
/// </summary>
public sealed class PlayerHandler : Component, IContactEnter
{
    /// <summary>
    /// Null until OnCreated has run; after that it refers to the robot created last.
    /// </summary>
    public static PlayerHandler? instance;

    public SceneObject PlayerArrow = null!;
    /// <summary>
    /// Needs one child per level, in level order: Children is indexed with CurrentLevel.
    /// </summary>
    public SceneObject Staritcher = null!;
    /// <summary>
    /// 0 until the first boarding and 1 from then on; EnterVehicle chooses between the pick-up and
    /// the drop-off drive by it.
    /// </summary>
    public int Counter;

    /// <summary>Horizontal / vertical orbit angles at the patient and after loading, per level (0 to 9).</summary>
    private static readonly (float Yaw, float Pitch)[] PickPatientAngles =
        [(329, -21), (328, -17), (521, -15), (3, -44), (462, -21), (166, -14), (183, -64), (355, -18), (-186, -28), (-186, -28)];

    private static readonly (float Yaw, float Pitch)[] DoorCloseAngles =
        [(355, -15), (365, -20), (535, -15), (-191, -18), (631, -27), (360, -20), (662, -6), (449, -26), (-186, -28), (-186, -28)];

    private static GameManagerSuperHero Level => GameManagerSuperHero.Instance!;

    private static VehilceController Vehicle => VehilceController.instance!;

    // Made with the robot and started again at every hand-over, so the fades allocate nothing in play.
    private readonly Routine _vehicleFade;
    private readonly Routine _playerFade;
    private readonly Routine _stretcherFade;
    private readonly Routine _doorClose;

    public PlayerHandler()
    {
        // A routine hands its method the step number, from 0 up; the method does that step and
        // returns the wait before the next one, or null to end.
        _vehicleFade = new Routine(VehicleFadeInout);
        _playerFade = new Routine(PlayerFadeInOut);
        _stretcherFade = new Routine(StraitcherFaidInOut);
        _doorClose = new Routine(DoorClose);
    }

    protected override void OnCreated() => instance = this;

    public void OnContactEnter(SceneObject other)
    {
        // Tags without a case are ignored, so touching scenery changes nothing.
        switch (other.Tag)
        {
            case "AmbulanceCollider":
                EnterVehicle();
                break;
            // The arrow is pointed at StraitcherCollider at once, but that collider is switched on
            // only in PickPatient, 2 s later behind the panel.
            case "PatientCollider":
                Runtime.Log.Info("Patient Collider");
                Level.fadePnnel.SetActive(true);
                StartSequence(_playerFade.Restart(), nameof(PlayerFadeInOut));
                PlayerArrow.SetActive(true);
                ArrowTarget.Instance!.Target = Vehicle.StraitcherCollider;
                Level.Current.PatientArrow.SetActive(false);
                Level.Current.StaritcherArrow.SetActive(true);
                break;
            // PlayerCollider, the next goal, has been off since the first boarding and stays off
            // until LoadedAndBack.
            case "StraitcherCollider":
                Runtime.Log.Info("Patient Collider");
                Level.fadePnnel.SetActive(true);
                StartSequence(_stretcherFade.Restart(), nameof(StraitcherFaidInOut));
                PlayerArrow.SetActive(true);
                ArrowTarget.Instance!.Target = Vehicle.PlayerCollider;
                Level.Current.StaritcherArrow.SetActive(false);
                break;
        }
    }

    private void EnterVehicle()
    {
        var level = Level;
        var vehicleArrow = level.SelectedVehicle.RequireComponent<VehilceController>().AmbulanceArrow;
        Runtime.Log.Info("Ambulance Collider", Counter);
        level.fadePnnel.SetActive(true);
        // Off for the drive; LoadedAndBack switches it on again for the second boarding.
        Vehicle.PlayerCollider.SetActive(false);
        if (Counter == 0)
        {
            StartVehicleFade();
            level.Current.AmbulancePickPoint.SetActive(true);
            level.Current.AmbulancePickArrows.SetActive(true);
            vehicleArrow.SetActive(true);
            vehicleArrow.RequireComponent<AmbulanceArrow>().Target = level.Current.AmbulancePickPoint;
            PlayerArrow.SetActive(false);
            level.Current.Patient.SetActive(true);
            // Set at the contact, not after the fade, so the next boarding takes the drop-off
            // branch below.
            Counter = 1;
            return;
        }
        // Freeze made the body kinematic at the pick-up parking, and it must be released or
        // physics could not move the vehicle on the second drive. The first boarding has nothing
        // to release.
        var body = level.SelectedVehicle.GetComponent<PhysicsBody>();
        if (body is not null)
            body.IsKinematic = false;
        StartVehicleFade();
        level.Current.AmbulanceDropPoint.SetActive(true);
        level.Current.AmbulanceDropArrows.SetActive(true);
        vehicleArrow.SetActive(true);
        vehicleArrow.RequireComponent<AmbulanceArrow>().Target = level.Current.AmbulanceDropPoint;
    }

    /// <summary>
    /// Runs on the level manager: this robot is switched off halfway through, and a sequence of an
    /// inactive object would stop before it hands over to driving.
    /// </summary>
    private void StartVehicleFade() => Level.StartSequence(_vehicleFade.Restart(), nameof(VehicleFadeInout));

    /// <summary>
    /// The controls change at 2.5 s and the routine ends at 5.5 s. ControllSwitchToRcc lowers the
    /// panel itself, so the road is in view from 2.5 s on.
    /// </summary>
    private Wait? VehicleFadeInout(int step)
    {
        switch (step)
        {
            case 0:
                return Wait.Seconds(2.5);
            case 1:
                Level.ControllSwitchToRcc();
                return Wait.Seconds(3);
            default:
                Level.fadePnnel.SetActive(false);
                Runtime.Log.Info("Vehicle In out");
                return null;
        }
    }

    /// <summary>
    /// PickPatient runs at 2 s and the panel goes down at 4 s, so the robot and the vehicle jump to
    /// their places unseen.
    /// </summary>
    private Wait? PlayerFadeInOut(int step)
    {
        switch (step)
        {
            case 0:
                return Wait.Seconds(2);
            case 1:
                PickPatient();
                return Wait.Seconds(2);
            default:
                Level.fadePnnel.SetActive(false);
                Runtime.Log.Info("Player in out");
                return null;
        }
    }

    /// <summary>
    /// Overlaps with DoorClose, which straicherDrop starts at 2 s. The panel goes down here at 4 s
    /// and DoorClose raises it again at about 6 s, which leaves the doctors and the doors in view
    /// for about 2 s.
    /// </summary>
    private Wait? StraitcherFaidInOut(int step)
    {
        switch (step)
        {
            case 0:
                return Wait.Seconds(2);
            case 1:
                straicherDrop();
                return Wait.Seconds(2);
            default:
                Level.fadePnnel.SetActive(false);
                Runtime.Log.Info("Staritcher In Out ");
                return null;
        }
    }

    /// <summary>
    /// Swaps the patient in the level for the stretcher the robot carries, then opens the next
    /// stage by switching on StraitcherCollider.
    /// </summary>
    public void PickPatient()
    {
        var level = Level;
        var record = level.Current;
        Runtime.Log.Info("Pick Patient Point");
        Staritcher.SetActive(true);
        Staritcher.Children[level.CurrentLevel].SetActive(true);
        record.Patient.SetActive(false);
        record.PatientPickCollider.SetActive(false);
        Vehicle.StraitcherCollider.SetActive(true);
        // Both markers are inactive by now, PatientPickCollider from just above and
        // AmbulancePickPoint since CartoRobot, but their transforms still give the places to snap
        // to.
        level.ActivePlayer.Position = record.PatientPickCollider.Position;
        level.ActivePlayer.Rotation = record.PatientPickCollider.Rotation;
        level.SelectedVehicle.Position = record.AmbulancePickPoint.Position;
        level.SelectedVehicle.Rotation = record.AmbulancePickPoint.Rotation;
        // Comes last because HandOverView looks up the next goal from the level and the vehicle as
        // they stand at this call.
        SetOrbit(PickPatientAngles, level.CurrentLevel);
    }

    /// <summary>
    /// Hands the patient from the robot to the doctors. The robot's camera and canvas stay off
    /// until LoadedAndBack, about 6 s later.
    /// </summary>
    public void straicherDrop()
    {
        var level = Level;
        var vehicle = Vehicle;
        Staritcher.SetActive(false);
        Staritcher.Children[level.CurrentLevel].SetActive(false);
        vehicle.StraitcherCollider.SetActive(false);
        vehicle.Doctors.SetActive(true);
        vehicle.Doors.RequireComponent<ClipAnimation>().Enabled = true;
        vehicle.DoctorStraicher.Children[level.CurrentLevel].SetActive(true);
        level.PlayerCamera.SetActive(false);
        level.PlayerCanvas.SetActive(false);
        // The robot is still active here, so the sequence lives on even though the camera went off.
        StartSequence(_doorClose.Restart(), nameof(DoorClose));
    }

    /// <summary>
    /// Counts from its own start: 4 s for the doors, 2 s with the panel up, the change in
    /// LoadedAndBack, then 2 s more before the panel goes down, 8 s in all.
    /// </summary>
    private Wait? DoorClose(int step)
    {
        var level = Level;
        var vehicle = Vehicle;
        switch (step)
        {
            case 0:
                return Wait.Seconds(4);
            case 1:
                level.fadePnnel.SetActive(true);
                return Wait.Seconds(2);
            case 2:
                LoadedAndBack(level, vehicle);
                return Wait.Seconds(2);
            default:
                level.fadePnnel.SetActive(false);
                Runtime.Log.Info("DoorClosed");
                return null;
        }
    }

    /// <summary>Behind the fade: the doctors have the patient, the robot stands by the door again.</summary>
    private static void LoadedAndBack(GameManagerSuperHero level, VehilceController vehicle)
    {
        vehicle.Doctors.SetActive(false);
        vehicle.Straitcher.Children[level.CurrentLevel].SetActive(true);
        level.PlayerCanvas.SetActive(true);
        level.PlayerCamera.SetActive(true);
        // Lets the robot board again, which is the only way on to the drop-off drive.
        vehicle.PlayerCollider.SetActive(true);
        level.ActivePlayer.Position = vehicle.playerAfterPick.Position;
        level.ActivePlayer.Rotation = vehicle.playerAfterPick.Rotation;
        level.PlayerCamera.Rotation = level.Current.PatientPickCollider.Rotation;
        level.MiniMapView.Target = level.SelectedVehicle;
        SetOrbit(DoorCloseAngles, level.CurrentLevel);
        vehicle.Straitcher.SetActive(true);
        vehicle.Straitcher.Children[level.CurrentLevel].SetActive(true);
    }

    /// <summary>
    /// A level outside the table leaves the orbit as it is. Otherwise the row is a starting view,
    /// not a fixed one: level 0 at the patient asks for yaw 329 and pitch -21, and HandOverView may
    /// turn from there to bring the next goal into view.
    /// </summary>
    private static void SetOrbit((float Yaw, float Pitch)[] table, int currentLevel)
    {
        if (currentLevel < 0 || currentLevel >= table.Length)
            return;
        HandOverView.Place(Level, table[currentLevel].Yaw, table[currentLevel].Pitch);
    }
}
