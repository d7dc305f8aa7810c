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
    public static PlayerHandler? instance;

    public SceneObject PlayerArrow = null!;
    public SceneObject Staritcher = null!;
    public int Counter;

    /// <summary>Horizontal / vertical orbit angles at the patient and after loading, per level (0 to 9).</summary>
    private static readonly (float Yaw, float Pitch)[] PickPatientAngles =
        [(329, -21), (328, -17), (521, -15), (3, -44), (462, -21), (166, -14), (183, -64), (355, -18), (-186, -28), (-186, -28)];

    private static readonly (float Yaw, float Pitch)[] DoorCloseAngles =
        [(355, -15), (365, -20), (535, -15), (-191, -18), (631, -27), (360, -20), (662, -6), (449, -26), (-186, -28), (-186, -28)];

    private static GameManagerSuperHero Level => GameManagerSuperHero.Instance!;

    private static VehilceController Vehicle => VehilceController.instance!;

    protected override void OnCreated() => instance = this;

    public void OnContactEnter(SceneObject other)
    {
        switch (other.Tag)
        {
            case "AmbulanceCollider":
                EnterVehicle();
                break;
            case "PatientCollider":
                Runtime.Log.Info("Patient Collider");
                Level.fadePnnel.SetActive(true);
                StartSequence(PlayerFadeInOut(), nameof(PlayerFadeInOut));
                PlayerArrow.SetActive(true);
                ArrowTarget.Instance!.Target = Vehicle.StraitcherCollider;
                Level.Current.PatientArrow.SetActive(false);
                Level.Current.StaritcherArrow.SetActive(true);
                break;
            case "StraitcherCollider":
                Runtime.Log.Info("Patient Collider");
                Level.fadePnnel.SetActive(true);
                StartSequence(StraitcherFaidInOut(), nameof(StraitcherFaidInOut));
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
            Counter = 1;
            return;
        }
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
    private void StartVehicleFade() => Level.StartSequence(VehicleFadeInout(), nameof(VehicleFadeInout));

    private IEnumerator<Wait> VehicleFadeInout()
    {
        yield return Wait.Seconds(2.5);
        Level.ControllSwitchToRcc();
        yield return Wait.Seconds(3);
        Level.fadePnnel.SetActive(false);
        Runtime.Log.Info("Vehicle In out");
    }

    private IEnumerator<Wait> PlayerFadeInOut()
    {
        yield return Wait.Seconds(2);
        PickPatient();
        yield return Wait.Seconds(2);
        Level.fadePnnel.SetActive(false);
        Runtime.Log.Info("Player in out");
    }

    private IEnumerator<Wait> StraitcherFaidInOut()
    {
        yield return Wait.Seconds(2);
        straicherDrop();
        yield return Wait.Seconds(2);
        Level.fadePnnel.SetActive(false);
        Runtime.Log.Info("Staritcher In Out ");
    }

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
        level.ActivePlayer.Position = record.PatientPickCollider.Position;
        level.ActivePlayer.Rotation = record.PatientPickCollider.Rotation;
        level.SelectedVehicle.Position = record.AmbulancePickPoint.Position;
        level.SelectedVehicle.Rotation = record.AmbulancePickPoint.Rotation;
        SetOrbit(PickPatientAngles, level.CurrentLevel);
    }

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
        StartSequence(DoorClose(), nameof(DoorClose));
    }

    private IEnumerator<Wait> DoorClose()
    {
        var level = Level;
        var vehicle = Vehicle;
        yield return Wait.Seconds(4);
        level.fadePnnel.SetActive(true);
        yield return Wait.Seconds(2);
        vehicle.Doctors.SetActive(false);
        vehicle.Straitcher.Children[level.CurrentLevel].SetActive(true);
        level.PlayerCanvas.SetActive(true);
        level.PlayerCamera.SetActive(true);
        vehicle.PlayerCollider.SetActive(true);
        level.ActivePlayer.Position = vehicle.playerAfterPick.Position;
        level.ActivePlayer.Rotation = vehicle.playerAfterPick.Rotation;
        level.PlayerCamera.Rotation = level.Current.PatientPickCollider.Rotation;
        level.MiniMapView.Target = level.SelectedVehicle;
        SetOrbit(DoorCloseAngles, level.CurrentLevel);
        vehicle.Straitcher.SetActive(true);
        vehicle.Straitcher.Children[level.CurrentLevel].SetActive(true);
        yield return Wait.Seconds(2);
        level.fadePnnel.SetActive(false);
        Runtime.Log.Info("DoorClosed");
    }

    private static void SetOrbit((float Yaw, float Pitch)[] table, int currentLevel)
    {
        if (currentLevel < 0 || currentLevel >= table.Length)
            return;
        HandOverView.Place(Level, table[currentLevel].Yaw, table[currentLevel].Pitch);
    }
}
