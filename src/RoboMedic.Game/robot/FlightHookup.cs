using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Flight;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Menus;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Robot;

/// <summary>
/// Joins the flying-car switch to the vehicle the level manager chose, once that choice is made: its body
/// becomes the ground body, and the models both bodies show are that vehicle's. Coming from the shop, the
/// shop's vehicle drives and flies in its own look; coming from the combined menu, the chosen ambulance
/// keeps its own look and flies in a form built for it. It also keeps the driving camera on whichever
/// body is out.
/// </summary>
public sealed class FlightHookup : Component, ILateFrameStep
{
    public RZFlyingCarController Switch { get; set; } = null!;

    public FlightController Flight { get; set; } = null!;

    /// <summary>The shop's vehicles on the ground, one per shop index, waiting to be put on the chosen body.</summary>
    public SceneObject[] ShopGroundModels { get; set; } = [];

    /// <summary>The shop's vehicles in flying form, under the flying body.</summary>
    public SceneObject[] ShopFlyingModels { get; set; } = [];

    /// <summary>The colour the rear doors take with each shop model.</summary>
    public Rgba[] ShopDoorColors { get; set; } = [];

    /// <summary>Builds the flying form of a gameplay vehicle by its index; returns its root and rotors.</summary>
    public Func<int, (SceneObject Root, SceneObject[] Rotors)> BuildFlyingForm { get; set; } = null!;

    /// <summary>
    /// True when the level is one of the level selection's, whose vehicle is the shop's. Set from the
    /// played set, not the scene's name: Next and Restart reload the combined menu's levels by the same name.
    /// </summary>
    public bool PlaysShopVehicle { get; set; }

    protected override void OnFirstFrame()
    {
        var level = GameManagerSuperHero.Instance!;
        var vehicle = level.SelectedVehicle;
        Switch.MianGroundAmbulance = vehicle;
        var own = vehicle.FindChild("Body")!;
        if (PlaysShopVehicle)
        {
            int chosen = RZCars_Selection.c_no;
            foreach (var model in ShopGroundModels)
            {
                model.SetParent(vehicle);
                model.SetActive(false);
            }
            own.SetActive(false);
            ShopGroundModels[chosen].SetActive(true);
            PaintDoors(vehicle, ShopDoorColors[chosen]);
            Switch.ambulance = ShopGroundModels;
            Switch.FlyingAmbulance = ShopFlyingModels;
            return;
        }
        // The combined menu's choice: every slot holds that vehicle, whatever the shop last showed.
        int index = Array.IndexOf(level.Ambulances_Game, vehicle);
        var (root, rotors) = BuildFlyingForm(index);
        root.SetActive(false);
        Flight.Rotors.AddRange(rotors);
        Switch.ambulance = [own, own, own];
        Switch.FlyingAmbulance = [root, root, root];
    }

    public void OnLateFrame()
    {
        var camera = GameManagerSuperHero.Instance?.VehicleCamera?.GetComponent<CarCamera>();
        if (camera is null)
            return;
        var body = Switch.MianFlyingAmbulance.ActiveInScene ? Switch.MianFlyingAmbulance : Switch.MianGroundAmbulance;
        if (body is not null && camera.Vehicle != body)
            camera.Vehicle = body;
    }

    private static void PaintDoors(SceneObject vehicle, Rgba color)
    {
        var doors = vehicle.FindChild("Doors");
        if (doors is null)
            return;
        foreach (var hinge in doors.Children)
        {
            if (hinge.FindChild("Panel")?.GetComponent<ShapeRenderer>() is { } panel)
                panel.Color = color;
        }
    }
}
