using RoboMedic.Engine.Flight;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Menus;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Robot;

/// <summary>
/// Switches the vehicle between driving and flight: one body is shown and the other hidden, the shown one
/// takes the hidden one's pose, the control sets and the two switch buttons swap, the model of the
/// vehicle chosen in the shop is the one shown, and the minimap follows the body in use. While the
/// flying body is out it gives the flight controller its speed every frame.
/// </summary>
public sealed class RZFlyingCarController : Component, IFrameStep
{
    public static RZFlyingCarController? instance;

    public SceneObject MianGroundAmbulance = null!;
    public SceneObject MianFlyingAmbulance = null!;
    public SceneObject[] ambulance = [];
    public SceneObject[] GroundControls = [];
    public SceneObject[] FlyingAmbulance = [];
    public SceneObject[] FlyControls = [];
    public SceneObject FlyButton = null!;
    public SceneObject GroundButton = null!;
    public bool isFly;
    public float flyingspeed;

    private bool ismoving;

    /// <summary>True while the move control is held.</summary>
    public bool IsMoving => ismoving;

    // Enabling again (a car-to-robot hand-over re-enables it) forgets flight without moving anything.
    protected override void OnEnabled() => isFly = false;

    protected override void OnFirstFrame() => instance = this;

    public void OnFrame()
    {
        if (!MianFlyingAmbulance.ActiveInScene || FlightController.Find(Scene) is not { } flight)
            return;
        flight.ForwardSpeed = ismoving ? flyingspeed : 0f;
    }

    public void FlyControlsHandler()
    {
        isFly = true;
        SetAll(ambulance, false);
        SetAll(GroundControls, false);
        SetAll(FlyingAmbulance, false);
        SetAll(FlyControls, true);
        FlyButton.SetActive(false);
        GroundButton.SetActive(true);
        MianGroundAmbulance.SetActive(false);
        MianFlyingAmbulance.SetActive(true);
        MianFlyingAmbulance.Position = MianGroundAmbulance.Position;
        MianFlyingAmbulance.Rotation = MianGroundAmbulance.Rotation;
        FlyingAmbulance[RZCars_Selection.c_no].SetActive(true);
        SetMinimapTarget(MianFlyingAmbulance);
    }

    public void GroundControlsHandler()
    {
        isFly = false;
        SetAll(FlyingAmbulance, false);
        SetAll(ambulance, false);
        SetAll(GroundControls, true);
        SetAll(FlyControls, false);
        FlyButton.SetActive(true);
        GroundButton.SetActive(false);
        MianGroundAmbulance.SetActive(true);
        MianFlyingAmbulance.SetActive(false);
        MianGroundAmbulance.Position = MianFlyingAmbulance.Position;
        MianGroundAmbulance.Rotation = MianFlyingAmbulance.Rotation;
        ambulance[RZCars_Selection.c_no].SetActive(true);
        SetMinimapTarget(MianGroundAmbulance);
    }

    /// <summary>Leaves flight for the robot: on the ground, with neither control set shown.</summary>
    public void DisableAllFlyControls()
    {
        GroundControlsHandler();
        SetAll(GroundControls, false);
        SetAll(FlyControls, false);
    }

    /// <summary>Hides every model and both control sets; the flag, the buttons and the bodies stay.</summary>
    public void DisableAllControls()
    {
        SetAll(FlyingAmbulance, false);
        SetAll(ambulance, false);
        SetAll(GroundControls, false);
        SetAll(FlyControls, false);
    }

    public void move_forward(bool move) => ismoving = move;

    private static void SetMinimapTarget(SceneObject target) =>
        GameManagerSuperHero.Instance!.MiniMapView.Target = target;

    private static void SetAll(SceneObject[] objects, bool active)
    {
        foreach (var item in objects)
            item.SetActive(active);
    }
}
