/*
 * Carries the mission through its two parkings. A contact with a parking zone freezes the vehicle
 * and sets Parking, OnFrame then fills the gauge, and a full gauge raises the fade panel and
 * starts FadeInout. CountDrop decides what happens behind the panel: the first parking puts the
 * robot on foot through CartoRobot, the second wins the level. Between the two, PlayerHandler
 * takes the robot to the patient and back, releases the vehicle and shows the drop point.
 */
using RoboMedic.Engine.Animation;
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Timing;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Mission;

/// <summary>
/// The vehicle's side of the rescue mission: the pick-up and drop-off parkings with their 2 s gauge, the
/// fade that follows, and stepping out at the pick-up zone.
/// </summary>
public sealed class VehilceController : Component, IFrameStep, IContactEnter
{
    /// <summary>Gauge fill per second of scaled time: full in 2 s.</summary>
    public const float GaugeRate = 0.5f;

    /// <summary>
    /// Null until OnCreated has run; the vehicle created last replaces any earlier one.
    /// </summary>
    public static VehilceController? instance;

    public SceneObject PlayerPoint = null!;
    public SceneObject playerAfterPick = null!;
    public SceneObject PlayerCollider = null!;
    public SceneObject Driver = null!;
    public SceneObject StraitcherCollider = null!;
    public SceneObject Straitcher = null!;
    public SceneObject DoctorStraicher = null!;
    public SceneObject Doors = null!;
    public SceneObject Doctors = null!;
    public SceneObject AmbulanceArrow = null!;
    /// <summary>
    /// True only while the gauge fills: a parking contact sets it and OnFrame clears it.
    /// </summary>
    public bool Parking;
    /// <summary>
    /// 0 until the robot has stepped out at the pick-up, then 1.
    /// </summary>
    public int CountDrop;

    /// <summary>The fade after a parking, made once and started again at each one.</summary>
    private readonly Routine _fade;

    public VehilceController() => _fade = new Routine(FadeInout);

    /// <summary>Abilities revealed and camera angles taken when the robot steps out, per level (0 to 9).</summary>
    private static readonly (string[] Buttons, string? Animated, float Yaw, float Pitch, float? HeadingOffset)[] StepOutTable =
    [
        (["JumpButton"], null, 135, -29, null),
        ([], null, 137, -19, null),
        ([], null, 325, -24, null),
        (["FlyingButton"], "FlyingButton", 170, 22, -176),
        (["RuningButton"], "RuningButton", 280, -15, -83),
        (["RuningButton", "FlyingButton", "JumpButton"], null, 83, -19, null),
        (["RuningButton", "FlyingButton", "JumpButton"], null, -4, 19, null),
        (["RuningButton", "FlyingButton", "JumpButton"], null, 162, -24, null),
        (["RuningButton", "FlyingButton", "JumpButton"], null, -3, 16, null),
        (["RuningButton", "FlyingButton", "JumpButton"], null, -3, 16, null),
    ];

    private static GameManagerSuperHero Level => GameManagerSuperHero.Instance!;

    protected override void OnCreated() => instance = this;

    protected override void OnFirstFrame() => PlayerCollider.SetActive(true);

    public void OnContactEnter(SceneObject other)
    {
        switch (other.Tag)
        {
            // The robot is still switched off here, so its arrow is aimed at the patient ahead of
            // time and is right when CartoRobot brings the robot back.
            case "PickCollider":
                Runtime.Log.Info("Pick Collider");
                Freeze();
                Level.parkingImage.SceneObject.SetActive(true);
                Parking = true;
                Level.Current.AmbulancePickArrows.SetActive(false);
                Level.Current.PatientArrow.SetActive(true);
                var arrow = Level.ActivePlayer.RequireComponent<PlayerHandler>().PlayerArrow;
                arrow.SetActive(true);
                arrow.RequireComponent<ArrowTarget>().Target = Level.Current.PatientPickCollider;
                AmbulanceArrow.SetActive(false);
                PlayerHandler.instance?.PlayerArrow.SetActive(true);
                break;
            case "DropCollider":
                Runtime.Log.Info("Drop Collider");
                Freeze();
                // Goes off at the contact, while the pick-up point stays on until CartoRobot.
                Level.Current.AmbulanceDropPoint.SetActive(false);
                Level.parkingImage.SceneObject.SetActive(true);
                Parking = true;
                AmbulanceArrow.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// A kinematic body is not moved by forces, so the vehicle holds still while the gauge fills.
    /// EnterVehicle undoes this at the second boarding.
    /// </summary>
    private void Freeze()
    {
        var body = SceneObject.GetComponent<PhysicsBody>();
        if (body is not null)
            body.IsKinematic = true;
    }

    public void OnFrame()
    {
        if (!Parking)
            return;
        var gauge = Level.parkingImage;
        // At 0.02 s a frame this adds 0.01, so 100 frames fill the gauge; a delta time of 0 holds
        // it.
        gauge.FillAmount += GaugeRate * Runtime.Clock.DeltaTime;
        // An exact comparison: it is met only if FillAmount holds at 1 when a step would carry it
        // past.
        if (gauge.FillAmount != 1f)
            return;
        gauge.SceneObject.SetActive(false);
        Level.fadePnnel.SetActive(true);
        // Emptied for the second parking, which uses the same gauge. Clearing Parking as well
        // makes the fade start once per parking.
        gauge.FillAmount = 0f;
        Parking = false;
        StartSequence(_fade.Restart(), nameof(FadeInout));
        Runtime.Log.Info("Enter Ambulance");
    }

    /// <summary>
    /// The change comes at 2 s and the panel goes down at 5 s. The vehicle stays active through
    /// both outcomes, so the routine can run on it.
    /// </summary>
    private Wait? FadeInout(int step)
    {
        switch (step)
        {
            case 0:
                return Wait.Seconds(2);
            case 1:
                // The tag of the zone is not kept, so the count alone tells pick-up from drop-off.
                // That depends on the drop point being reached second.
                if (CountDrop == 0)
                {
                    CartoRobot();
                    CountDrop = 1;
                }
                else if (CountDrop == 1)
                {
                    Level.GameSuccess();
                }
                return Wait.Seconds(3);
            default:
                Level.fadePnnel.SetActive(false);
                Runtime.Log.Info("Fade In out");
                return null;
        }
    }

    /// <summary>
    /// The reverse of ControllSwitchToRcc: robot, its camera and canvas on, the vehicle's camera,
    /// canvas and driver off. The robot is moved to PlayerPoint before it is switched on, so it
    /// does not appear at its old place first.
    /// </summary>
    public void CartoRobot()
    {
        var level = Level;
        level.MiniMapView.Target = level.ActivePlayer;
        level.ActivePlayer.Position = PlayerPoint.Position;
        level.ActivePlayer.Rotation = PlayerPoint.Rotation;
        level.ActivePlayer.SetActive(true);
        level.PlayerCamera.SetActive(true);
        level.PlayerCanvas.SetActive(true);
        level.VehicleCamera.SetActive(false);
        level.VehicleCanvas.SetActive(false);
        Driver.SetActive(false);
        level.Current.AmbulancePickPoint.SetActive(false);
        // Opens the next stage: the robot can now reach the patient.
        level.Current.PatientPickCollider.SetActive(true);
        level.Current.Patient.SetActive(true);
        Runtime.Log.Info("car to robot");

        // Guards the table only: on a level past its end the robot still steps out, but the
        // buttons and the orbit stay as they are.
        if (level.CurrentLevel < 0 || level.CurrentLevel >= StepOutTable.Length)
            return;
        var (buttons, animated, yaw, pitch, headingOffset) = StepOutTable[level.CurrentLevel];
        foreach (var name in buttons)
        {
            var button = AbilityButton(level, name);
            button.SetActive(true);
            if (name == animated)
            {
                var animation = button.GetComponent<ClipAnimation>();
                if (animation is not null)
                    animation.Enabled = true;
            }
        }
        HandOverView.Place(level, yaw, pitch);
        // Without an offset the robot keeps PlayerPoint's rotation. That y component lies between
        // -1 and 1, so on level 3 (-176) the heading comes out between -177 and -175.
        if (headingOffset is { } offset)
        {
            // The offset is added to the y component of the vehicle's rotation quaternion, not to its heading.
            level.ActivePlayer.Rotation = LookAt.FromHeading(SceneObject.Rotation.Y + offset);
        }
    }

    /// <summary>
    /// Any name but the first two gives RuningButton, so a new ability needs its own arm here.
    /// </summary>
    private static SceneObject AbilityButton(GameManagerSuperHero level, string name) => name switch
    {
        "JumpButton" => level.JumpButton,
        "FlyingButton" => level.FlyingButton,
        _ => level.RuningButton,
    };
}
