/*
 * Builds the opening scene of each level when its method, or the delegate Stranded returns, is run
 * with a CutsceneShot. The staging itself only places cast and props, hooks up callbacks and sets
 * the camera; movement and pose changes come later, from the timeline's cues and the movers'
 * WaypointReached events. Positions go through f.P, which takes a distance along the street, a
 * distance across it (negative towards the road) and an optional height, with (0, 0) the spot
 * where most of the patients end up. An actor's poses are numbered from zero in the order passed
 * to Actor, and that number is what CutsceneShot.Set takes.
 */
using System.Numerics;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Story;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// The staging of each level's cutscene: its cast, props, timeline of cues and camera move, laid out
/// on the level's <see cref="StoryFrame"/>. A level's row names the staging it opens with.
/// </summary>
public static class LevelCutscenes
{
    // Level 1: a jogger comes down the pavement and goes over on an ankle.
    public static void Jogger(CutsceneShot s)
    {
        var f = s.F;
        // The component needs no wiring here, so the result is dropped. Skater and Stranded use
        // cutscene5 too, so a change to it reaches all three stagings.
        s.Member<cutscene5>();
        var jogger = s.Actor("Jogger", StoryActors.Jogger, CutsceneParameters.State, ActorPose.Stand, ActorPose.Run, ActorPose.Sit);
        var run = StoryActors.Walks(jogger, 3.4f, f.P(-17, 0.2f), f.P(0, 0));
        // The walk's starting point raises no event and there is just one point after it, so the
        // index can be ignored: arrival at (0, 0) switches to pose 2, Sit. Adding a waypoint would
        // make the jogger sit too early unless the index is checked.
        run.WaypointReached += _ => CutsceneShot.Set(jogger, 2);
        // Movement and pose change in the same cue, otherwise the jogger would slide while
        // standing or run on the spot. With 17 units to cover at 3.4 a second, the run ends about
        // 5 seconds later, at roughly 5.8.
        s.Timeline.At(0.8f, () =>
        {
            run.Start();
            CutsceneShot.Set(jogger, 1);
        });
        s.EyeFrom = f.P(8, -4, 2.0f);
        s.EyeTo = f.P(5, -3.2f, 1.6f);
        s.Subject = jogger;
    }

    // Level 2: a cyclist pushing a bike outside the bakery stumbles; the baker calls for help.
    public static void Cyclist(CutsceneShot s)
    {
        var f = s.F;
        s.Member<cutscene6>();
        var cyclist = s.Actor("Cyclist", StoryActors.Cyclist, CutsceneParameters.State, ActorPose.Stand, ActorPose.Walk, ActorPose.Fall);
        // The bike hangs from the Body child rather than the actor's root, because it has to
        // follow the pose as well as the walk.
        Bike(s.Scene, cyclist.FindChild("Body")!);
        var walk = StoryActors.Walks(cyclist, 1.4f, f.P(-7, -0.4f), f.P(0, 0));
        walk.WaypointReached += _ => CutsceneShot.Set(cyclist, 2);
        var baker = s.Actor("Baker", StoryActors.Baker, CutsceneParameters.State, ActorPose.Stand, ActorPose.Wave);
        s.Prop(baker, f.P(3.2f, 0.6f), f.FacingRoad);
        var awning = s.Scene.CreateObject("Bakery", s.Rig);
        s.Prop(awning, f.P(3f, 0.9f), f.FacingRoad);
        // Five boxes one unit wide, centred at -2 to 2, meet edge to edge and span -2.5 to 2.5;
        // even ones are orange and odd ones white, so both ends are orange.
        for (int k = 0; k < 5; k++)
            Models.Part(s.Scene, awning, $"Awning {k}", ShapeKind.Box, new(-2f + k, 2.7f, 0.6f), new(1f, 0.08f, 1.4f), k % 2 == 0 ? Rgba.Hex(0xE76F51) : Rgba.White);
        // The walk covers 7 units at 1.4 a second, so a start at 0.5 brings the fall at about 5.5
        // and the baker waves a second later. The wave is timed by the clock, not by the fall:
        // change the speed or the path and 6.5 has to move too.
        s.Timeline
            .At(0.5f, () =>
            {
                walk.Start();
                CutsceneShot.Set(cyclist, 1);
            })
            .At(6.5f, () => CutsceneShot.Set(baker, 1));
        s.EyeFrom = f.P(-9, -8, 2.4f);
        s.EyeTo = f.P(-4, -7, 2.0f);
        s.Subject = cyclist;
    }

    // Level 3: the bus pulls in at the office towers; the stop's billboard flashes and a passenger collapses.
    public static void BusStop(CutsceneShot s)
    {
        var f = s.F;
        var bus = StoryActors.Bus(s.Scene, s.Rig, "Bus");
        // All four points lie on the same line across the street, so the bus has no turn to make.
        // The last one is beyond the stop, and the handler below does nothing for it.
        var mover = StoryActors.Walks(bus, 9f, f.P(-45, -5.2f), f.P(-12, -5.2f), f.P(-1, -5.2f), f.P(45, -5.2f));
        mover.TurnSharpness = 0f;
        // The component sits on the bus itself instead of coming from s.Member, and its passenger
        // and billboard fields are filled further down. That is early enough, since StartGame is
        // called only once the mover has been started and has reached the stop.
        var cutscene = bus.AddComponent<cutscene3>();
        // The bus slows for its stop; halting there is the scene's cue for the cutscene.
        mover.WaypointReached += index =>
        {
            // Index 0 is the point at -12, the first after the start, and index 1 the stop at -1.
            // The bus covers 33 units at 9 and then 11 at 4, so with the start at 0.3 it reaches
            // the stop at about 6.7 seconds.
            if (index == 0)
                mover.Speed = 4f;
            else if (index == 1)
                cutscene.StartGame();
        };
        cutscene.passanger = s.Actor("Passenger", StoryActors.Commuter, CutsceneParameters.State, ActorPose.Wave, ActorPose.Fall);
        s.Prop(cutscene.passanger, f.P(-0.5f, -0.8f), f.FacingRoad);
        cutscene.billboard = s.Prop(StoryActors.Billboard(s.Scene, s.Rig, "Billboard"), f.P(-4.5f, 0.6f), f.FacingRoad);
        var shelter = s.Scene.CreateObject("Shelter", s.Rig);
        s.Prop(shelter, f.P(2.5f, 0.3f), f.FacingRoad);
        Models.Part(s.Scene, shelter, "Roof", ShapeKind.Box, new(0, 2.5f, 0.2f), new(3f, 0.1f, 1.4f), Rgba.Hex(0x2A9D8F));
        Models.Part(s.Scene, shelter, "Back", ShapeKind.Box, new(0, 1.3f, -0.4f), new(3f, 2.3f, 0.05f), Models.Glass.Shade(1.6f));
        Models.Part(s.Scene, shelter, "Bench", ShapeKind.Box, new(0, 0.45f, -0.15f), new(2.4f, 0.08f, 0.4f), Rgba.Hex(0x6C757D));
        s.Timeline.At(0.3f, mover.Start);
        s.EyeFrom = f.P(-16, -2.2f, 2.6f);
        s.EyeTo = f.P(-11, -1.6f, 2.0f);
        // No Subject is set in this shot, so Focus is a point in the street's frame, near the
        // passenger rather than on the moving bus.
        s.Focus = f.P(-1.5f, -0.8f, 1.8f);
    }

    // Level 4: a child runs along the park and slips; a parent waves for help.
    public static void Pond(CutsceneShot s)
    {
        var f = s.F;
        s.Member<cutscene7>();
        var child = s.Actor("Child", StoryActors.Child, CutsceneParameters.State, ActorPose.Stand, ActorPose.Run, ActorPose.Fall);
        var run = StoryActors.Walks(child, 2.6f, f.P(11, 1.5f), f.P(0, 0));
        run.WaypointReached += _ => CutsceneShot.Set(child, 2);
        var parent = s.Actor("Parent", StoryActors.Parent, CutsceneParameters.State, ActorPose.Stand, ActorPose.Wave);
        s.Prop(parent, f.P(-3.5f, 1.8f), f.FacingAlong);
        // The child covers about 11 units at 2.6 a second and falls at roughly 4.8, so the
        // parent's wave at 6 comes after the slip. Keep that order when changing the run.
        s.Timeline
            .At(0.5f, () =>
            {
                run.Start();
                CutsceneShot.Set(child, 1);
            })
            .At(6f, () => CutsceneShot.Set(parent, 1));
        s.EyeFrom = f.P(6, -9, 2.6f);
        s.EyeTo = f.P(2.5f, -7, 1.8f);
        s.Subject = child;
        // With a Subject set, Focus is a plain vector rather than a point from f.P: a small height
        // above the child, not a place on the street.
        s.Focus = new Vector3(0, 0.6f, 0);
    }

    // Level 5: a courier carries a parcel from the van and sinks down holding his back.
    public static void Delivery(CutsceneShot s)
    {
        var f = s.F;
        var cutscene = s.Member<Cutscene4>();
        s.Prop(StoryActors.Van(s.Scene, s.Rig, "Van"), f.P(-7, -5), f.FacingAlong);
        var courier = s.Actor("Courier", StoryActors.Courier, CutsceneParameters.State, ActorPose.Stand, ActorPose.Carry, ActorPose.Sit);
        // Parented to Body so that the parcel moves with the courier's pose; nothing here detaches
        // it when he sits down.
        Models.Part(s.Scene, courier.FindChild("Body")!, "Parcel", ShapeKind.Box, new(0, 1.05f, 0.42f), new(0.5f, 0.4f, 0.4f), Rgba.Hex(0xC8A165));
        var walk = StoryActors.Walks(courier, 1.5f, f.P(-5.5f, -3f), f.P(-2.5f, -0.6f), f.P(0, 0));
        walk.WaypointReached += index =>
        {
            // The path has a bend, so arrival has to be told apart: index 0 is the corner at
            // (-2.5, -0.6) and index 1 the end at (0, 0). Without the test he would sit down at
            // the corner.
            if (index == 1)
                CutsceneShot.Set(courier, 2);
        };
        s.Timeline
            .At(0.3f, () =>
            {
                walk.Start();
                CutsceneShot.Set(courier, 1);
            })
            .At(1.5f, cutscene.working);
        s.EyeFrom = f.P(4, -9, 2.5f);
        s.EyeTo = f.P(2, -6.5f, 1.8f);
        s.Subject = courier;
    }

    // Level 6: an angler on the river bank gets up, sways and falls.
    public static void Angler(CutsceneShot s)
    {
        var f = s.F;
        s.Member<cutscene8>();
        // Sit comes first here, so the angler starts seated; pose 1 is standing and pose 2 the
        // fall. He never walks, so the timeline alone drives him: up at 3.5 and down two seconds
        // later.
        var angler = s.Actor("Angler", StoryActors.Angler, CutsceneParameters.State, ActorPose.Sit, ActorPose.Stand, ActorPose.Fall);
        s.Prop(angler, f.P(0, 0.4f), f.FacingOut);
        // Turning one radian (about 57 degrees) about X tips the upright cylinder forward. Half
        // its length of 3 then reaches about 1.26 forward and 0.81 up from the centre, so the butt
        // stays near the body and the tip is about 2.2 high.
        Models.Part(s.Scene, angler.FindChild("Body")!, "Rod", ShapeKind.Cylinder, new(0.3f, 1.4f, 1.2f), new(0.04f, 3f, 0.04f), Rgba.Hex(0x3A2E1F),
            rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.0f));
        // The height of 0.22 is about half the bucket's 0.45, because the part is placed by its
        // centre; at zero it would be half sunk in the ground.
        s.Prop(Models.Part(s.Scene, s.Rig, "Bucket", ShapeKind.Cylinder, default, new(0.4f, 0.45f, 0.4f), Rgba.Hex(0x457B9D)), f.P(1, 0.2f, 0.22f), Quaternion.Identity);
        s.Timeline
            .At(3.5f, () => CutsceneShot.Set(angler, 1))
            .At(5.5f, () => CutsceneShot.Set(angler, 2));
        s.EyeFrom = f.P(-8, -8, 2.6f);
        s.EyeTo = f.P(-4.5f, -6.5f, 1.9f);
        s.Subject = angler;
    }

    // Level 7: a shopper crossing the market collapses; a stallholder waves for help.
    public static void Market(CutsceneShot s)
    {
        var f = s.F;
        s.Member<cutscene6>();
        s.Prop(StoryActors.Stall(s.Scene, s.Rig, "Stall A", Rgba.Hex(0x2A9D8F)), f.P(-4.5f, 1.4f), f.FacingRoad);
        s.Prop(StoryActors.Stall(s.Scene, s.Rig, "Stall B", Rgba.Hex(0xE63946)), f.P(4.5f, 1.4f), f.FacingRoad);
        var shopper = s.Actor("Shopper", StoryActors.Shopper, CutsceneParameters.State, ActorPose.Stand, ActorPose.Walk, ActorPose.Fall);
        var walk = StoryActors.Walks(shopper, 1.3f, f.P(-8, -0.8f), f.P(0, 0));
        walk.WaypointReached += _ => CutsceneShot.Set(shopper, 2);
        var keeper = s.Actor("Stallholder", StoryActors.Stallholder, CutsceneParameters.State, ActorPose.Stand, ActorPose.Wave);
        s.Prop(keeper, f.P(2.6f, 1.0f), f.FacingRoad);
        // Eight units at 1.3 a second from a start at 0.3 put the collapse at about 6.5, half a
        // second before the stallholder waves.
        s.Timeline
            .At(0.3f, () =>
            {
                walk.Start();
                CutsceneShot.Set(shopper, 1);
            })
            .At(7f, () => CutsceneShot.Set(keeper, 1));
        s.EyeFrom = f.P(-8, -9, 2.5f);
        s.EyeTo = f.P(-3.5f, -7.5f, 2.0f);
        s.Subject = shopper;
    }

    // Level 8: two workers knock off and walk away, the crane swings, and the man on the ladder falls.
    public static void BuildingSite(CutsceneShot s)
    {
        var f = s.F;
        var crane = s.Prop(StoryActors.Crane(s.Scene, s.Rig, "Crane"), f.P(9, 9), f.FacingRoad);
        var cutscene = crane.AddComponent<cutscene1>();
        s.Prop(StoryActors.Site(s.Scene, s.Rig, "Site"), f.P(0, 2.4f), f.FacingOut);
        s.Prop(StoryActors.Ladder(s.Scene, s.Rig, "Ladder", 3f), f.P(0, 1.3f), f.FacingOut);

        // The three workers are posed through NewState, not State as in the other stagings, and no
        // cue here sets their poses. They are handed to cutscene1 instead, so the order of their
        // poses must match the numbers that component uses.
        cutscene.Worker = s.Actor("Worker", StoryActors.Worker, CutsceneParameters.NewState, ActorPose.Work, ActorPose.Fall);
        s.Prop(cutscene.Worker, f.P(0, 1.35f, 1.5f), f.FacingOut);
        cutscene.Worker1 = s.Actor("Worker1", StoryActors.Worker, CutsceneParameters.NewState, ActorPose.Work, ActorPose.Wave, ActorPose.Walk);
        // The mover is not kept, since this method neither starts it nor listens to it; the only
        // cue here is the call to Working.
        StoryActors.Walks(cutscene.Worker1, 1.4f, f.P(-3, 1.6f), f.P(-4, -1), f.P(-16, -1.5f));
        // Set after the walk is laid out, so that this facing is the last one written before the
        // scene runs.
        cutscene.Worker1.LocalRotation = f.FacingOut;
        // The with expression copies the shared worker look and changes shirt and hat on the copy,
        // so the two men can be told apart and the other workers keep theirs.
        cutscene.Worker2 = s.Actor("Worker2", StoryActors.Worker with { Shirt = Rgba.Hex(0xFFD60A), Hat = Rgba.White }, CutsceneParameters.NewState,
            ActorPose.Work, ActorPose.Wave, ActorPose.Walk);
        StoryActors.Walks(cutscene.Worker2, 1.4f, f.P(3, 1.6f), f.P(4, -1), f.P(16, -1.5f));
        cutscene.Worker2.LocalRotation = f.FacingOut;

        s.Timeline.At(0.5f, cutscene.Working);
        s.EyeFrom = f.P(-8, -8, 3.2f);
        s.EyeTo = f.P(-4.5f, -5.5f, 2.6f);
        s.Focus = f.P(0, 0.2f, 1.4f);
    }

    // Level 9: a skater glides down North Street and crashes.
    public static void Skater(CutsceneShot s)
    {
        var f = s.F;
        s.Member<cutscene5>();
        var skater = s.Actor("Skater", StoryActors.Skater, CutsceneParameters.State, ActorPose.Stand, ActorPose.Fall);
        // Attached to the skater's root, not to Body, so the board travels with the ride but does
        // not tip over with the body's pose.
        Models.Part(s.Scene, skater, "Board", ShapeKind.Box, new(0, 0.08f, 0), new(0.3f, 0.05f, 0.9f), Rgba.Hex(0x8338EC));
        // Lifts the body to the top of the board, which is centred at 0.08 and 0.05 thick, so its
        // surface is at about 0.1.
        skater.FindChild("Body")!.LocalPosition = new Vector3(0, 0.1f, 0);
        var ride = StoryActors.Walks(skater, 5f, f.P(-24, -0.6f), f.P(0, 0));
        ride.WaypointReached += _ => CutsceneShot.Set(skater, 1);
        s.Timeline.At(1f, ride.Start);
        s.EyeFrom = f.P(-10, -9, 2.2f);
        s.EyeTo = f.P(-4, -7.5f, 1.8f);
        s.Subject = skater;
    }

    // Level 10: a rescue helicopter lands by the west gate; its pilot climbs out and walks to the hiker.
    public static void Helicopter(CutsceneShot s)
    {
        var f = s.F;
        var cutscene = s.Member<cutscene2>();
        var hiker = s.Actor("Hiker", StoryActors.Hiker, CutsceneParameters.State, ActorPose.Sit, ActorPose.Wave);
        s.Prop(hiker, f.P(0, 0), f.FacingRoad);
        var heli = StoryActors.Helicopter(s.Scene, s.Rig, "Helicopter");
        // The third number is height: the helicopter comes down from 18 through 7 to the ground.
        // The two legs are about 36 and 7 units long, so at 11 a second it lands around 4.1
        // seconds in.
        var flight = StoryActors.Walks(heli, 11f, f.P(40, -10, 18), f.P(6, -6, 7), f.P(4, -5, 0));
        flight.TurnSharpness = 2f;
        flight.WaypointReached += index =>
        {
            if (index == 1)
                cutscene.enablepilot();
        };
        cutscene.pilot = s.Actor("Pilot", StoryActors.Pilot, CutsceneParameters.State, ActorPose.Stand, ActorPose.Walk, ActorPose.Wave);
        var walk = StoryActors.Walks(cutscene.pilot, 1.5f, f.P(3, -3.2f), f.P(0.6f, -0.9f));
        walk.WaypointReached += _ => CutsceneShot.Set(cutscene.pilot, 2);
        cutscene.pilot.LocalRotation = f.FacingOut;
        // The pilot starts inactive, and landing calls enablepilot. His walk cue at 5.8 runs on
        // the clock, so a slower or longer flight needs a later cue or he would be told to walk
        // before touchdown.
        cutscene.pilot.SetActive(false);
        s.Timeline
            .At(0.2f, flight.Start)
            .At(2f, () => CutsceneShot.Set(hiker, 1))
            .At(5.8f, () =>
            {
                walk.Start();
                CutsceneShot.Set(cutscene.pilot, 1);
            })
            .At(6f, cutscene.EnablePannel);
        s.EyeFrom = f.P(-14, -4, 2.0f);
        s.EyeTo = f.P(-9, -3, 1.7f);
        s.Focus = f.P(0, -6, 2.2f);
    }

    // Robot rescues: the stranded animal waits alone at its spot while the camera comes round to it.
    public static Action<CutsceneShot> Stranded(AnimalKind kind) => s =>
    {
        // The animal kind is fixed when Stranded is called, while the shot arrives only when the
        // returned delegate runs. There are no cues: the animal keeps still and only the camera
        // moves.
        var f = s.F;
        s.Member<cutscene5>();
        var animal = AnimalModels.Build(s.Scene, s.Rig, "Animal", kind, Rgba.Hex(0xE63946));
        s.Prop(animal, f.P(0, 0), f.FacingRoad);
        s.EyeFrom = f.P(-7, -6, 2.6f);
        s.EyeTo = f.P(-2.2f, -2.6f, 1.0f);
        s.Subject = animal;
        s.Focus = new(0, 0.3f, 0);
    };

    /// <summary>A bicycle pushed along on the rider's right, so it goes down with the rider.</summary>
    private static void Bike(Scene scene, SceneObject body)
    {
        var bike = scene.CreateObject("Bike", body);
        bike.LocalPosition = new Vector3(0.55f, 0, 0.3f);
        // A quarter turn about Z lays the cylinder's axis across the bike, so the 0.05 becomes the
        // tyre's width and the 0.7 its diameter. Centred at 0.35, half that diameter, the wheels
        // just touch the ground.
        var sideways = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        Models.Part(scene, bike, "Wheel F", ShapeKind.Cylinder, new(0, 0.35f, 0.55f), new(0.7f, 0.05f, 0.7f), Models.Tyre, rotation: sideways);
        Models.Part(scene, bike, "Wheel R", ShapeKind.Cylinder, new(0, 0.35f, -0.5f), new(0.7f, 0.05f, 0.7f), Models.Tyre, rotation: sideways);
        Models.Part(scene, bike, "Frame", ShapeKind.Box, new(0, 0.6f, 0), new(0.05f, 0.06f, 1.0f), Rgba.Hex(0x2EC4B6));
        Models.Part(scene, bike, "Seat", ShapeKind.Box, new(0, 0.85f, -0.25f), new(0.12f, 0.05f, 0.25f), Rgba.Hex(0x1B1B1B));
        Models.Part(scene, bike, "Bars", ShapeKind.Box, new(0, 0.95f, 0.45f), new(0.5f, 0.04f, 0.04f), Models.Chrome);
    }
}
