/*
 * Assembles all that the vehicle needs to fly and wires it together, with most of it hidden until
 * take-off. Build makes the flying body first, because the flying models hang from its tilting
 * mount, then the switch and landing on a separate holder, then the overlay, whose buttons call
 * into those two. The overlay's parts are then handed back to the switch, the landing and the
 * guide, which show and hide them. The boxes in CitySolids must be complete beforehand: they set
 * the flight ceiling and tell the landing where water is.
 */
using System.Numerics;
using RoboMedic.Engine.Audio;
using RoboMedic.Engine.Flight;
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Navigation;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Robot;
using RoboMedic.Game.Scenery;
using RoboMedic.Game.Sound;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// The vehicle's flight: the flying body with the shop's three vehicles in flying form, the supply
/// parcels it drops, the switch between ground and air, and the flight overlay on the driving overlay.
/// </summary>
public static class FlightBuilder
{
    /// <summary>Metres per second the move control flies at.</summary>
    public const float FlyingSpeed = 20f;

    /// <summary>Metres of air kept above the tallest roof.</summary>
    public const float CeilingMargin = 14f;

    /// <summary>
    /// How many parcels the launcher is loaded with; they are made up front, one round each.
    /// </summary>
    public const int Parcels = 4;

    /// <summary>
    /// The order matters: body and mount, models, switch and landing, overlay, hookup, guide. Each
    /// step uses objects from the ones before it.
    /// </summary>
    public static FlightParts Build(Scene scene, CityParts city, SceneObject street, SceneObject vehicleCanvas)
    {
        var root = scene.CreateObject("Flight");
        var body = BuildBody(scene, root, city.Solids);
        var flight = body.RequireComponent<FlightController>();
        // BuildBody always sets the mount, so it can't be null here.
        var tilt = flight.Tilt!;

        var shopFlying = new SceneObject[ShopCatalogue.Vehicles.Length];
        for (int i = 0; i < shopFlying.Length; i++)
        {
            // The models of all the shop's vehicles hang from the mount at once, each hidden.
            // Their rotors all join the controller's one list, so it needs no change when another
            // model is shown.
            var model = FlyingModels.Shop(scene, tilt, i);
            model.Root.SetActive(false);
            flight.Rotors.AddRange(model.Rotors);
            shopFlying[i] = model.Root;
        }
        var shopGround = new SceneObject[ShopCatalogue.Vehicles.Length];
        var doorColors = new Rgba[shopGround.Length];
        // Holds the ground looks, each inactive. Looks, flying models and door colours are matched
        // by their index in the shop's catalogue, so the three arrays must keep its order.
        var waiting = scene.CreateObject("Shop Ground Models", root);
        for (int i = 0; i < shopGround.Length; i++)
        {
            shopGround[i] = GroundLook(scene, waiting, i);
            doorColors[i] = ShopCatalogue.VehicleLookOf(i).Body.Shade(0.95f);
        }

        // The switch, landing and hookup sit on this holder and not on the body, because the body
        // starts inactive while these have work to do on the ground as well.
        var holder = scene.CreateObject("FlyingCar", root);
        var flyingCar = holder.AddComponent(new RZFlyingCarController { MianFlyingAmbulance = body, flyingspeed = FlyingSpeed });
        var landing = holder.AddComponent(new FlightLanding { Switch = flyingCar, Flight = flight, Street = street });
        foreach (var (_, center, size) in city.Solids.Water)
            landing.Water.Add(Aabb.FromCenterExtents(center, size / 2f));
        var pilot = body.RequireComponent<PlayerController>();

        // The overlay needs the switch's handlers and the switch needs the overlay's buttons, so
        // the switch is made first and given its buttons just below.
        var overlay = BuildOverlay(scene, vehicleCanvas, flyingCar.FlyControlsHandler, () => landing.RequestLanding(), pilot._shoot);
        flyingCar.FlyControls = [overlay.Controls];
        flyingCar.FlyButton = overlay.Fly;
        flyingCar.GroundButton = overlay.Ground;
        overlay.Forward.AddComponent(new FlyForwardControl { Switch = flyingCar });
        landing.Caption = overlay.Caption;

        var hookup = holder.AddComponent(new FlightHookup
        {
            Switch = flyingCar,
            Flight = flight,
            ShopGroundModels = shopGround,
            ShopFlyingModels = shopFlying,
            ShopDoorColors = doorColors,
        });
        // Called with a vehicle's index when its flying form is wanted, so an ambulance's model
        // isn't built in advance as the shop's are. The index must be valid in
        // ActorBuilder.Vehicles, and the model goes on the same tilting mount. Its rotors are
        // returned to the caller, not added to the controller's list here.
        hookup.BuildFlyingForm = index =>
        {
            var model = FlyingModels.Ambulance(scene, tilt, $"Flying Ambulance {index}", ActorBuilder.Vehicles[index], index);
            return (model.Root, model.Rotors);
        };

        // The arrow rides on the body and moves with it; the beacon hangs from the flight's root,
        // so it can stand still over a landing zone.
        var guide = body.AddComponent(new FlightGuide
        {
            Arrow = ArrowModels.GuidePointer(scene, body, "FlightArrow", new Vector3(0, 4.4f, 0.8f), 1.6f),
            Beacon = LandingBeacon(scene, root),
            LandHere = overlay.LandHere,
        });
        // GuidePointer returns a visible arrow, while the beacon and the LAND HERE plate come
        // hidden from their own builders.
        guide.Arrow.SetActive(false);

        return new FlightParts
        {
            Switch = flyingCar,
            Flight = flight,
            Hookup = hookup,
            Landing = landing,
            FlyControls = overlay.Controls,
            FlyButton = overlay.Fly,
            GroundButton = overlay.Ground,
        };
    }

    /// <summary>The body that flies: the car's box, no gravity, the models under a tilting mount.</summary>
    private static SceneObject BuildBody(Scene scene, SceneObject root, CitySolids solids)
    {
        var body = scene.CreateObject("MianFlyingAmbulance", root);
        // Goes inactive before the components are added, so that the engine sound, which plays on
        // enable, waits for take-off.
        body.SetActive(false);
        // The box is 1.9 m high around a centre at 1.5 m, so its underside is 0.55 m above the
        // body's origin.
        body.AddComponent(new BoxCollider { Size = new Vector3(2.1f, 1.9f, 4.8f), Center = new Vector3(0, 1.5f, 0.05f) });
        body.AddComponent(new PhysicsBody { Mass = 1600f, LinearDamping = 0f });
        var tilt = scene.CreateObject("Tilt", body);
        // Finds the highest top among the solid boxes, each its centre plus half its height. The
        // tallest office is 34 m, which with the margin puts the ceiling at 48 m; a taller
        // building raises it without a change here.
        float roofs = 0f;
        foreach (var (_, center, size) in solids.Boxes)
            roofs = MathF.Max(roofs, center.Y + size.Y / 2f);
        // Comes to 139 m, 3 m inside the city's walls at 142. The north limit of 134 + 61 = 195
        // keeps the same 3 m from the wall at 198, so the river can be flown over. Both repeat
        // distances from CityBuilder.BuildBoundary and must follow if a wall moves.
        const float edge = CityBuilder.Extent + 8f - 3f;
        body.AddComponent(new FlightController
        {
            Tilt = tilt,
            Area = new Aabb(new Vector3(-edge, 0f, -edge), new Vector3(edge, roofs + CeilingMargin, CityBuilder.RiverEdge + 61f)),
            HoverClearance = 2.5f,
            LandedHeight = 0.1f,
            MaxForwardSpeed = 28f,
        });
        body.AddComponent(new PlayerController { SimpleControl = true });
        var weapons = body.AddComponent<WeaponController>();
        var hatch = scene.CreateObject("Parcel Hatch", body);
        hatch.LocalPosition = new Vector3(0, 0.4f, -1.6f);
        // Tossed up and back out of the rear hatch, so that it drifts down in front of the chase camera.
        var launcher = hatch.AddComponent(new DropLauncher { Carrier = body, LaunchSpeed = 6f, LaunchDirection = new Vector3(0, 0.6f, -0.7f) });
        // The rounds have no parent, so a parcel in the air isn't carried along by the vehicle
        // that dropped it.
        for (int i = 0; i < Parcels; i++)
        {
            // Stowed until thrown: the launcher is made only when the vehicle first takes off.
            var parcel = Parcel(scene, i);
            parcel.SetActive(false);
            launcher.Rounds.Add(parcel);
        }
        weapons.Weapons.Add(launcher);
        // The rotors hum while the body is out.
        body.AddComponent(new AudioSource { Clip = SoundEffects.EngineIdle, Loop = true, PlayOnEnable = true, Volume = 0.3f });
        body.AddComponent(new MinimapMarker { Icon = ImageShape.Cross, Color = Rgba.Hex(0xE8413C), Size = 18 });
        return body;
    }

    /// <summary>A medical supply crate with a parachute that opens as it starts to fall.</summary>
    private static SceneObject Parcel(Scene scene, int index)
    {
        var parcel = scene.CreateObject($"Supply Parcel {index}");
        Models.Part(scene, parcel, "Crate", ShapeKind.Box, Vector3.Zero, new(0.8f, 0.6f, 0.8f), Rgba.Hex(0xF4F1E6));
        // The crate's top is at 0.3 m, and the 2 cm bars centred at 0.31 rest on it, so the cross
        // shows from above.
        Models.Part(scene, parcel, "Cross V", ShapeKind.Box, new(0, 0.31f, 0), new(0.14f, 0.02f, 0.5f), Rgba.Hex(0xE8413C), unlit: true);
        Models.Part(scene, parcel, "Cross H", ShapeKind.Box, new(0, 0.31f, 0), new(0.5f, 0.02f, 0.14f), Rgba.Hex(0xE8413C), unlit: true);
        Models.Part(scene, parcel, "Band", ShapeKind.Box, Vector3.Zero, new(0.82f, 0.12f, 0.82f), Rgba.Hex(0xE8413C));
        // Chute, stripe and lines share one child, so they can be shown or hidden together, apart
        // from the crate.
        var canopy = scene.CreateObject("Canopy", parcel);
        Models.Part(scene, canopy, "Chute", ShapeKind.Sphere, new(0, 2.1f, 0), new(2.4f, 0.9f, 2.4f), Rgba.Hex(0xFF7A3D));
        Models.Part(scene, canopy, "Chute Stripe", ShapeKind.Sphere, new(0, 2.12f, 0), new(2.42f, 0.5f, 0.5f), Rgba.Hex(0xFFFFFF));
        foreach (var (x, z) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
        {
            // Points from the crate's middle to one corner under the chute. The box is as long as
            // this vector along its own Z, is centred halfway up it and turned to lie along it;
            // the extra 0.15 m lifts the foot of the line.
            var line = new Vector3(x * 1.0f, 1.75f, z * 1.0f);
            Models.Part(scene, canopy, $"Line {x}{z}", ShapeKind.Box, line / 2f + new Vector3(0, 0.15f, 0), new(0.03f, 0.03f, line.Length()), Rgba.Hex(0xDDDDDD),
                rotation: Engine.Cameras.LookAt.Rotation(line));
        }
        return parcel;
    }

    /// <summary>The shop's vehicle <paramref name="index"/> as a body-only model that sits on a gameplay vehicle's wheels.</summary>
    private static SceneObject GroundLook(Scene scene, SceneObject parent, int index)
    {
        var model = ShopCatalogue.BuildVehicle(scene, parent, index);
        model.Name = $"Shop Look {index}";
        // Drops whatever scale the shop's model was built with, so that the body is full size on a
        // gameplay vehicle.
        model.LocalScale = Vector3.One;
        foreach (var child in model.Children)
        {
            // The child is picked by its name: wheels and other parts are hidden because the
            // gameplay vehicle has its own. If "Body" were renamed in the shop's builder, the
            // whole look would vanish.
            if (child.Name != "Body")
                child.SetActive(false);
        }
        model.SetActive(false);
        return model;
    }

    /// <summary>A tall light and a bobbing marker over the zone, seen from the air.</summary>
    private static SceneObject LandingBeacon(Scene scene, SceneObject parent)
    {
        var beacon = scene.CreateObject("LandHereBeacon", parent);
        // Scaled on the marker alone, so the light below keeps its own size.
        ArrowModels.Beacon(scene, beacon, "Marker", Vector3.Zero, ArrowModels.Goal).LocalScale = new Vector3(3f);
        // A 26 m light centred at 10 m runs from 3 m below the beacon to 23 m above it, so its
        // foot doesn't hang in the air if the beacon stands a little high.
        Models.Part(scene, beacon, "Light", ShapeKind.Cylinder, new(0, 10f, 0), new(0.6f, 26f, 0.6f), ArrowModels.Goal.WithAlpha(150), unlit: true);
        beacon.SetActive(false);
        return beacon;
    }

    private static FlightOverlay BuildOverlay(Scene scene, SceneObject vehicleCanvas, Action takeOff, Action land, Action drop)
    {
        var fly = Ui.Button(scene, "FlyButton", vehicleCanvas, new ScreenRect(1100, 438, 156, 64, Anchor.TopRight), "FLY", takeOff,
            Palette.Sky, Palette.SkyDark, ImageShape.ArrowUp, 28);
        fly.AddShortcut(InputButtons.Fly);
        fly.SceneObject.AddComponent<FlyButtonGate>();

        // Hidden as one group until flight; the switch receives it as its FlyControls. FLY, LAND
        // and the caption are on the canvas instead, so they can show without it.
        var controls = Ui.Group(scene, "FlyControls", vehicleCanvas, active: false);
        // Turning and climbing are holds, each pushing an axis to -1 or 1. The turn buttons name
        // no key of their own; climb and descend do.
        Hold(scene, controls, "TurnLeft", new ScreenRect(40, 560, 110, 110, Anchor.BottomLeft), ImageShape.ArrowLeft, InputState.Horizontal, -1, null);
        Hold(scene, controls, "TurnRight", new ScreenRect(170, 560, 110, 110, Anchor.BottomLeft), ImageShape.ArrowRight, InputState.Horizontal, 1, null);
        Hold(scene, controls, "Climb", new ScreenRect(1010, 430, 110, 110, Anchor.BottomRight), ImageShape.ArrowUp, InputState.MouseY, 1, InputButtons.Climb);
        Hold(scene, controls, "Descend", new ScreenRect(1010, 560, 110, 110, Anchor.BottomRight), ImageShape.ArrowDown, InputState.MouseY, -1, InputButtons.Descend);
        // Holding, not clicking, flies: the control reports its hold to the switch.
        var forward = Ui.Button(scene, "FlyForward", controls, new ScreenRect(1140, 430, 110, 240, Anchor.BottomRight), "GO", static () => { }, Palette.Go, Palette.GoDark);
        forward.HeldByInput = InputButtons.FlyForward;
        var supplies = Ui.Button(scene, "DropSupplies", controls, new ScreenRect(860, 580, 130, 90, Anchor.BottomRight), "DROP", drop,
            Palette.Gold, Palette.GoldDark, fontSize: 30);
        supplies.AddShortcut(InputButtons.Fire);

        var ground = Ui.Button(scene, "GroundButton", vehicleCanvas, new ScreenRect(1100, 350, 156, 64, Anchor.TopRight), "LAND", land,
            Palette.Go, Palette.GoDark, ImageShape.ArrowDown, 28);
        // LAND answers to the same key as FLY, so only one of the two buttons should be active at
        // a time; LAND starts hidden.
        ground.AddShortcut(InputButtons.Fly);
        ground.SceneObject.SetActive(false);

        var caption = Ui.Label(scene, "FlightCaption", vehicleCanvas, "", ScreenRect.Centered(640, 150, 900, 48, Anchor.Top), 30, Palette.Gold);
        caption.SceneObject.SetActive(false);
        Ui.MarkGameControls(vehicleCanvas);
        // A child of the flight controls, so it can't show while they are hidden, whatever its own
        // state.
        var landHere = Ui.Group(scene, "LandHere", controls, active: false);
        Ui.Panel(scene, "Plate", landHere, ScreenRect.Centered(640, 210, 320, 70, Anchor.Top), ArrowModels.Goal.Shade(0.7f), ArrowModels.Goal.Shade(0.45f));
        Ui.Label(scene, "Text", landHere, "LAND HERE", ScreenRect.Centered(640, 210, 320, 70, Anchor.Top), 40, Rgba.White);
        // Flight has more keys to name and less room between its buttons: two lines above its own hint.
        ControlHints.Add(scene, controls, ScreenRect.Centered(570, 640, 540, 60, Anchor.Bottom),
            ("fly", [InputActions.FlyForward]), ("turn", [InputActions.TurnLeft, InputActions.TurnRight]),
            ("climb", [InputActions.Climb]), ("descend", [InputActions.Descend]), ("drop", [InputActions.Fire]), ("land", [InputActions.FlyToggle]));
        return new FlightOverlay(controls, fly.SceneObject, ground.SceneObject, caption, landHere, forward.SceneObject);
    }

    /// <summary>
    /// Makes a button that works by being held: it has no click action, only an axis and the value
    /// it gives that axis. A null key leaves it without one.
    /// </summary>
    private static void Hold(Scene scene, SceneObject parent, string name, ScreenRect rect, ImageShape icon, string axis, float value, string? key)
    {
        var button = Ui.IconButton(scene, name, parent, rect, icon, null, Palette.Sky.WithAlpha(200), Palette.SkyDark.WithAlpha(200));
        button.HoldAxis = axis;
        button.HoldAxisValue = value;
        button.HeldByInput = key;
        // Relies on IconButton putting an Image on the button's own object.
        button.SceneObject.GetComponent<Image>()!.Shape = ImageShape.RoundedRectangle;
    }
}
