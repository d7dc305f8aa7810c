/*
 * Drives the physics world through whole runtime frames and checks stepping, interpolation, ray
 * casts, body modes and collider bookkeeping from the outside. Most tests build a one-scene
 * runtime with a builder callback, look the objects up again by name, run a number of 1/60 s
 * frames and then compare poses, velocities or counts with values worked out from the scene's
 * sizes. The world is fetched from the active scene, so it must be fetched again after a scene
 * change. Some checks follow a change with no frame between, which pins down that the change acts
 * at once; others run a frame first, because only the next frame has to show it.
 */
using System.Numerics;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Scenes;
using static RoboMedic.Engine.Tests.Physics.PhysicsScenes;

namespace RoboMedic.Engine.Tests.Physics;

public sealed class PhysicsWorldTests
{
    /// <summary>
    /// The crate is checked twice, once in flight and once after four seconds in total, so a body
    /// that never moved and one that never settled both fail.
    /// </summary>
    [Fact]
    public void FallingBody_ComesToRestOnTheGround()
    {
        var runtime = Start(scene =>
        {
            Ground(scene);
            Crate(scene, new Vector3(0f, 5f, 0f));
        });
        var crate = runtime.Scene().Find("Crate")!;

        runtime.Run(60);
        Assert.True(crate.Position.Y < 4.5f, "the crate falls");
        runtime.Run(180);

        // The slab's top is y = 0 and the crate is 1 m high, so its centre rests at 0.5. The
        // window leaves 0.03 below for sinking into the contact and 0.02 above.
        Assert.InRange(crate.Position.Y, 0.47f, 0.52f);
        Assert.True(crate.RequireComponent<PhysicsBody>().LinearVelocity.Length() < 0.05f);
        Assert.True(MathF.Abs(crate.Position.X) < 0.01f && MathF.Abs(crate.Position.Z) < 0.01f);
    }

    [Fact]
    public void TimeScaleZero_StepsNothing()
    {
        var runtime = Start(scene =>
        {
            Ground(scene);
            Crate(scene, new Vector3(0f, 5f, 0f));
        });
        var crate = runtime.Scene().Find("Crate")!;
        var physics = runtime.Physics();
        // The crate must already be falling before the clock stops; a body that had not begun to
        // move would also hold its position and the comparison would show little.
        runtime.Run(10);
        long steps = physics.StepCount;
        var held = crate.Position;

        runtime.Clock.TimeScale = 0f;
        runtime.Run(120);

        Assert.Equal(steps, physics.StepCount);
        Assert.Equal(held, crate.Position);

        // One step after the pause, not several, shows that the 120 frozen frames saved up no time
        // to be caught up later.
        runtime.Clock.TimeScale = 1f;
        runtime.Run(1);
        Assert.Equal(steps + 1, physics.StepCount);
    }

    /// <summary>
    /// The cases fit a fixed step of 1/60 s: a frame of 1/30 s holds two steps, one of 1/120 s
    /// holds none and only carries its time over, and a frame of a full second would hold 60 but is
    /// cut to 5.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1)]
    [InlineData(1f / 30f, 2)]
    [InlineData(1f / 120f, 0)]
    [InlineData(1f, 5)]
    public void FrameTime_RunsWholeFixedSteps_CappedPerFrame(float frame, int expectedSteps)
    {
        var runtime = Start(scene => Crate(scene, Vector3.Zero));
        var physics = runtime.Physics();

        // This is the runtime's first frame, so no time is left over from earlier ones and the
        // count comes from this frame's length alone.
        runtime.Step(frame);

        Assert.Equal(expectedSteps, physics.StepsThisFrame);
    }

    [Fact]
    public void HalfStepFrames_InterpolateBetweenTheLastTwoSteps()
    {
        var runtime = Start(scene => Crate(scene, new Vector3(0f, 10f, 0f)));
        var physics = runtime.Physics();
        var crate = runtime.Scene().Find("Crate")!;
        runtime.Run(30);

        // Thirty whole frames leave nothing over, so half a step more runs no step and puts the
        // blend halfway, at about 0.5.
        runtime.Step(1f / 120f);
        Assert.Equal(0, physics.StepsThisFrame);
        Assert.InRange(physics.InterpolationAlpha, 0.49f, 0.51f);
        Assert.True(physics.TryGetInterpolatedPose(crate, out var drawn, out _));
        // The object itself holds the latest step's pose, while the drawn pose lies between that
        // and the step before. For a falling body the earlier step is the higher one, so the drawn
        // Y must be above.
        Assert.True(drawn.Y > crate.Position.Y, "the drawn pose lags the falling body's latest step");

        // An object without a body has no pair of step poses to blend, and the lookup answers
        // false instead of giving its plain position.
        Assert.False(physics.TryGetInterpolatedPose(runtime.Scene().CreateObject("Loose"), out _, out _));
    }

    [Fact]
    public void Teleport_ResetsInterpolation()
    {
        var runtime = Start(scene => Crate(scene, new Vector3(0f, 10f, 0f)));
        var physics = runtime.Physics();
        var crate = runtime.Scene().Find("Crate")!;
        runtime.Run(30);
        // The half frame leaves the blend between two steps. If the teleport kept the old previous
        // pose, the drawn position would lie partway between the fall and the target, and the
        // exact comparison below would fail.
        runtime.Step(1f / 120f);

        var target = new Vector3(5f, 20f, 0f);
        crate.RequireComponent<PhysicsBody>().Teleport(target, Quaternion.Identity);

        Assert.True(physics.TryGetInterpolatedPose(crate, out var drawn, out _));
        Assert.Equal(target, drawn);
    }

    [Fact]
    public void RayCast_HitsTheNearestSolid_AndIgnoresTriggers()
    {
        var runtime = Start(scene =>
        {
            Ground(scene);
            // The zone's near face is at z = 4.5, ahead of both boxes, so a ray that counted
            // triggers would stop there and not at 9.5.
            Zone(scene, "Zone", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 1f));
            Box(scene, "Near", new Vector3(0f, 1f, 10f), new Vector3(2f, 2f, 1f));
            Box(scene, "Far", new Vector3(0f, 1f, 20f), new Vector3(2f, 2f, 1f));
        });
        var physics = runtime.Physics();
        var origin = new Vector3(0f, 1f, 0f);

        Assert.True(physics.RayCast(origin, Vector3.UnitZ, 100f, out var hit));
        Assert.Equal("Near", hit.SceneObject.Name);
        // Near is centred at z = 10 and 1 m deep, so its face is at 10 - 0.5 = 9.5, and the ray
        // starts at z = 0.
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.Equal(9.5f, hit.Point.Z, 3);
        Assert.True(Vector3.Dot(hit.Normal, -Vector3.UnitZ) > 0.99f);

        // The direction is three units long here, so the query must cope with one that is not
        // normalized. With Near ignored, the next face on the line is Far's at 19.5.
        Assert.True(physics.RayCast(origin, Vector3.UnitZ * 3f, 100f, out hit, ignore: runtime.Scene().Find("Near")));
        Assert.Equal("Far", hit.SceneObject.Name);

        // Nine metres end half a metre short of Near's face, so the length limit alone makes this
        // a miss.
        Assert.False(physics.RayCast(origin, Vector3.UnitZ, 9f, out _));
        // At x = 3 and z = 0 the downward ray is clear of the zone and both boxes. It drops from y
        // = 5 to the slab's top at 0, hence the distance of 5.
        Assert.True(physics.RayCast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, 10f, out hit));
        Assert.Equal("Ground", hit.SceneObject.Name);
        Assert.Equal(5f, hit.Distance, 3);
    }

    [Fact]
    public void SwitchingToKinematic_ZeroesVelocity_AndHoldsTheBody()
    {
        var runtime = Start(scene => Crate(scene, new Vector3(0f, 10f, 0f)));
        var crate = runtime.Scene().Find("Crate")!;
        var body = crate.RequireComponent<PhysicsBody>();
        body.LinearVelocity = new Vector3(3f, 0f, 0f);
        body.AngularVelocity = new Vector3(0f, 2f, 0f);
        runtime.Run(20);
        Assert.NotEqual(Vector3.Zero, body.LinearVelocity);

        // Both velocities are read back before another frame runs, so the switch itself has to
        // clear them and not the next step.
        body.IsKinematic = true;

        Assert.Equal(Vector3.Zero, body.LinearVelocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        var held = crate.Position;
        runtime.Run(60);
        Assert.Equal(held, crate.Position);

        // The body kept no speed from before the switch, so the half second that follows starts
        // from rest and must still drop it by more than 0.5 m.
        body.IsKinematic = false;
        runtime.Run(30);
        Assert.True(crate.Position.Y < held.Y - 0.5f, "back to dynamic it falls again");
    }

    [Fact]
    public void KinematicBody_FollowsItsObject_AndMovePositionPushesBodies()
    {
        var runtime = Start(scene =>
        {
            Ground(scene);
            var pusher = Box(scene, "Pusher", new Vector3(-2f, 0.5f, 0f), new Vector3(1f, 1f, 3f));
            pusher.AddComponent(new PhysicsBody { IsKinematic = true });
            Crate(scene, new Vector3(0f, 0.5f, 0f));
        });
        var pusher = runtime.Scene().Find("Pusher")!;
        var body = pusher.RequireComponent<PhysicsBody>();
        var crate = runtime.Scene().Find("Crate")!;
        runtime.Run(10);

        // For a kinematic body the object's own position leads: after the step the pose must still
        // be the one set here, not an older one written back by the simulation.
        pusher.Position = new Vector3(-10f, 0.5f, 0f);
        runtime.Run(1);
        Assert.Equal(new Vector3(-10f, 0.5f, 0f), pusher.Position);

        pusher.Position = new Vector3(-2f, 0.5f, 0f);
        runtime.Run(1);
        // Each frame asks for 2/60 m, which is 2 m/s. Ninety frames cover 3 m, taking the pusher
        // from x = -2 to 1. Its front meets the crate's side when it reaches x = -1, after about
        // 30 frames, and it pushes from there on.
        for (int i = 0; i < 90; i++)
        {
            body.MovePosition(pusher.Position + new Vector3(2f / 60f, 0f, 0f));
            runtime.Run(1);
        }

        Assert.InRange(pusher.Position.X, 0.9f, 1.1f);
        // Both boxes are 1 m wide, so touching centres are 1 m apart; 0.9 allows for a little
        // overlap in the contact.
        Assert.True(crate.Position.X > pusher.Position.X + 0.9f, $"the crate was pushed ahead (crate {crate.Position}, pusher {pusher.Position})");
    }

    [Fact]
    public void ColliderScale_MultipliesItsSize()
    {
        var runtime = Start(scene =>
        {
            var big = Box(scene, "Big", new Vector3(0f, 0f, 10f), Vector3.One);
            // The scale turns the unit cube into 4 x 2 x 6, with half sizes of 2, 1 and 3. Around
            // z = 10 that gives 7 to 13 in depth, and the ray from the origin meets the face at 7.
            big.LocalScale = new Vector3(4f, 2f, 6f);
        });
        var big = runtime.Scene().Find("Big")!;

        var bounds = big.RequireComponent<BoxCollider>().Bounds;
        Assert.Equal(new Vector3(-2f, -1f, 7f), bounds.Min);
        Assert.Equal(new Vector3(2f, 1f, 13f), bounds.Max);
        Assert.True(runtime.Physics().RayCast(Vector3.Zero, Vector3.UnitZ, 20f, out var hit));
        Assert.Equal(7f, hit.Distance, 3);
    }

    [Fact]
    public void DisabledCollider_LeavesTheWorld_AndComesBack()
    {
        var runtime = Start(scene => Box(scene, "Wall", new Vector3(0f, 0f, 5f), Vector3.One));
        var wall = runtime.Scene().Find("Wall")!;
        var physics = runtime.Physics();
        Assert.True(physics.RayCast(Vector3.Zero, Vector3.UnitZ, 10f, out _));

        // No frame runs between the changes and the ray casts in this test, so each change has to
        // reach the world before the next query.
        wall.RequireComponent<BoxCollider>().Enabled = false;
        Assert.False(physics.RayCast(Vector3.Zero, Vector3.UnitZ, 10f, out _));

        // The collider is enabled again before the object is switched off, so the next miss can
        // only come from the object's active state.
        wall.RequireComponent<BoxCollider>().Enabled = true;
        wall.SetActive(false);
        Assert.False(physics.RayCast(Vector3.Zero, Vector3.UnitZ, 10f, out _));

        wall.SetActive(true);
        Assert.True(physics.RayCast(Vector3.Zero, Vector3.UnitZ, 10f, out _));

        wall.Destroy();
        Assert.False(physics.RayCast(Vector3.Zero, Vector3.UnitZ, 10f, out _));
        Assert.Equal(0, physics.StaticColliderCount);
    }

    [Fact]
    public void ChildColliders_BecomeShapesOfTheBody()
    {
        var runtime = Start(scene =>
        {
            Ground(scene);
            var cart = scene.CreateObject("Cart");
            cart.LocalPosition = new Vector3(0f, 3f, 0f);
            cart.AddComponent(new PhysicsBody { Mass = 5f });
            var left = scene.CreateObject("Left", cart);
            left.LocalPosition = new Vector3(-1f, 0f, 0f);
            left.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
            var right = scene.CreateObject("Right", cart);
            right.LocalPosition = new Vector3(1f, 0f, 0f);
            right.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
        });
        var cart = runtime.Scene().Find("Cart")!;
        var physics = runtime.Physics();
        // The ground is the one static collider. Left and Right sit below an object with a body,
        // so they count neither as statics nor as bodies of their own, and the cart is a single
        // moving body.
        Assert.Equal(1, physics.StaticColliderCount);
        Assert.Equal(1, physics.MovingBodyCount);

        runtime.Run(180);

        // The child boxes are 0.5 m high and level with the cart's origin, so the cart rests at
        // half of that, 0.25.
        Assert.InRange(cart.Position.Y, 0.2f, 0.3f);
        // A hit names the object that carries the collider, here the child Right, and not the cart
        // that owns the body.
        Assert.True(physics.RayCast(new Vector3(1f, 5f, 0f), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("Right", hit.SceneObject.Name);
    }

    [Fact]
    public void MovingAStaticCollidersObject_MovesTheCollider_ByTheNextFrame()
    {
        var runtime = Start(scene => Box(scene, "Gate", new Vector3(0f, 0f, 5f), Vector3.One));
        var physics = runtime.Physics();
        var gate = runtime.Scene().Find("Gate")!;

        gate.Position = new Vector3(0f, 0f, 8f);
        // One frame is enough for the static to follow its object. The face is then at 8 - 0.5 =
        // 7.5, where an unmoved collider would give 4.5.
        runtime.Run(1);

        Assert.True(physics.RayCast(Vector3.Zero, Vector3.UnitZ, 20f, out var hit));
        Assert.Equal(7.5f, hit.Distance, 3);
    }

    [Fact]
    public void ChangingAColliderSize_RebuildsItsShape()
    {
        var runtime = Start(scene => Box(scene, "Wall", new Vector3(0f, 0f, 5f), Vector3.One));
        var physics = runtime.Physics();
        var box = runtime.Scene().Find("Wall")!.RequireComponent<BoxCollider>();

        // The ray below is cast with no frame in between, so the new size must count at once: half
        // of 4 m before the centre at z = 5 gives a distance of 3. The count of one shows that the
        // new shape replaced the old one.
        box.Size = new Vector3(1f, 1f, 4f);

        Assert.True(physics.RayCast(Vector3.Zero, Vector3.UnitZ, 20f, out var hit));
        Assert.Equal(3f, hit.Distance, 3);
        Assert.Equal(1, physics.StaticColliderCount);
    }

    [Fact]
    public void ABodyAddedInPlay_TakesOverTheStaticColliderOfItsObject()
    {
        var runtime = Start(scene =>
        {
            Ground(scene);
            Box(scene, "Rock", new Vector3(0f, 3f, 0f), Vector3.One);
        });
        var physics = runtime.Physics();
        var rock = runtime.Scene().Find("Rock")!;
        runtime.Run(30);
        // Ground and Rock are both static at first, and the rock hangs at y = 3 because nothing
        // without a body falls.
        Assert.Equal(2, physics.StaticColliderCount);
        Assert.Equal(3f, rock.Position.Y);

        rock.AddComponent(new PhysicsBody { Mass = 3f });
        runtime.Run(120);

        // Only the ground is left as a static. If the rock's old static had stayed behind, the new
        // body would overlap it at y = 3 and the count would still be 2.
        Assert.Equal(1, physics.StaticColliderCount);
        Assert.Equal(rock.RequireComponent<PhysicsBody>(), rock.RequireComponent<BoxCollider>().AttachedBody);
        Assert.InRange(rock.Position.Y, 0.47f, 0.52f);
    }

    [Fact]
    public void ACollider_IsOneThingAtATime_SolidTriggerOrShapeOfItsBody_AsItsSettingsChange()
    {
        var runtime = Start(scene =>
        {
            Ground(scene);
            Box(scene, "Gate", new Vector3(0f, 1f, 10f), new Vector3(4f, 2f, 1f));
        });
        var physics = runtime.Physics();
        var gate = runtime.Scene().Find("Gate")!;
        var collider = gate.RequireComponent<BoxCollider>();
        var origin = new Vector3(0f, 1f, 0f);
        // The hit must be the gate itself, so another solid on the line cannot pass for it. The
        // ray runs at y = 1, above the ground's top.
        bool Blocks() => physics.RayCast(origin, Vector3.UnitZ, 50f, out var hit) && hit.SceneObject == gate;
        // Runs a frame before reading, then compares the three results as one tuple, so a failure
        // shows the whole state. The ground stays in each static count: 2 means ground and gate, 1
        // means the ground alone.
        void Expect(bool blocks, int statics, int triggers)
        {
            runtime.Run(1);
            Assert.Equal((blocks, statics, triggers), (Blocks(), physics.StaticColliderCount, physics.TriggerCount));
        }

        Expect(blocks: true, statics: 2, triggers: 0);

        collider.IsTrigger = true;
        Expect(blocks: false, statics: 1, triggers: 1);
        // The probe is a 0.5 m kinematic box at the gate's centre, fully inside it, so the former
        // solid must now report an entry as a working trigger would.
        var probe = Box(runtime.Scene(), "Probe", new Vector3(0f, 1f, 10f), new Vector3(0.5f));
        probe.AddComponent(new PhysicsBody { IsKinematic = true });
        var recorder = gate.AddComponent<ContactRecorder>();
        runtime.Run(2);
        Assert.Equal(1, recorder.Count(probe));
        probe.Destroy();

        collider.IsTrigger = false;
        Expect(blocks: true, statics: 2, triggers: 0);

        // The gate still stops the ray but leaves the static count, because its collider is now a
        // shape of the new body.
        var body = gate.AddComponent(new PhysicsBody { IsKinematic = true });
        Expect(blocks: true, statics: 1, triggers: 0);
        Assert.Same(body, collider.AttachedBody);

        // Without its body the collider waits: neither static nor a shape, until the body comes back.
        body.Enabled = false;
        Expect(blocks: false, statics: 1, triggers: 0);
        Assert.Null(collider.AttachedBody);
        body.Enabled = true;
        Expect(blocks: true, statics: 1, triggers: 0);
        Assert.Same(body, collider.AttachedBody);
    }

    [Fact]
    public void Gravity_CanBeChanged()
    {
        var runtime = Start(scene => Crate(scene, Vector3.Zero));
        var physics = runtime.Physics();
        // Set before the first step, so the whole second runs under the new value: 0.5 x 5 x 1² =
        // 2.5 m along Z. Y staying near zero shows that the value replaces the former gravity and
        // is not added to it.
        physics.Gravity = new Vector3(0f, 0f, 5f);

        runtime.Run(60);

        var crate = runtime.Scene().Find("Crate")!;
        Assert.InRange(crate.Position.Z, 2.2f, 2.7f);
        Assert.InRange(crate.Position.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void LoadingAnotherScene_EndsTheOldWorld_AndTheNewSceneGetsItsOwn()
    {
        var runtime = new GameRuntime(new SceneList()
            .Add(scene => Crate(scene, new Vector3(0f, 5f, 0f)), "A")
            .Add(scene =>
            {
                Ground(scene);
                Crate(scene, new Vector3(0f, 5f, 0f));
            }, "B"));
        Assert.True(runtime.Scenes.LoadNow("A"));
        var first = runtime.Physics();
        runtime.Run(10);

        // Unlike LoadNow above, this request is followed by a frame before the world is fetched,
        // so that the new scene is active by then.
        Assert.True(runtime.Scenes.Load("B"));
        runtime.Run(1);
        var second = runtime.Physics();
        runtime.Run(180);

        Assert.NotSame(first, second);
        Assert.True(first.IsDisposed);
        // A disposed world answers a query with a miss and does not throw. Scene A's crate was
        // last above the origin on this line, so a world still holding it could report a hit.
        Assert.False(first.RayCast(Vector3.Zero, Vector3.UnitY, 10f, out _));
        Assert.InRange(runtime.Scene().Find("Crate")!.Position.Y, 0.47f, 0.52f);
    }

    [Fact]
    public void LockRotation_KeepsABodyFromTurning()
    {
        var runtime = Start(scene =>
        {
            Ground(scene);
            var crate = Crate(scene, new Vector3(0f, 0.5f, 0f));
            crate.RequireComponent<PhysicsBody>().LockRotation = true;
        });
        var crate = runtime.Scene().Find("Crate")!;
        var body = crate.RequireComponent<PhysicsBody>();
        runtime.Run(10);

        // The push runs along X but acts 0.5 m above and 0.5 m ahead of the centre, so a free body
        // would turn about both Y and Z. On 10 kg an impulse of 20 gives 2 m/s, so the crate
        // slides while its rotation stays exactly the identity.
        body.AddImpulse(new Vector3(20f, 0f, 0f), crate.Position + new Vector3(0f, 0.5f, 0.5f));
        runtime.Run(30);

        Assert.Equal(Quaternion.Identity, crate.Rotation);
        Assert.True(crate.Position.X > 0.2f);
    }

    [Fact]
    public void AddForce_ActsFromTheFollowingStep_AndAnImpulseAtOnce()
    {
        var runtime = Start(scene =>
        {
            var floating = Crate(scene, Vector3.Zero, mass: 2f);
            // Gravity and damping are off so that the velocities below come from the impulse and
            // the force alone and can be compared to three or four decimals.
            floating.RequireComponent<PhysicsBody>().UseGravity = false;
            floating.RequireComponent<PhysicsBody>().LinearDamping = 0f;
        });
        var body = runtime.Scene().Find("Crate")!.RequireComponent<PhysicsBody>();

        body.AddImpulse(new Vector3(4f, 0f, 0f));
        // Impulse over mass, 4 / 2 = 2 m/s, is readable before a step has run.
        Assert.Equal(2f, body.LinearVelocity.X, 4);

        // The force gives 120 / 2 = 60 m/s², which over one step of 1/60 s adds 1 m/s. Three
        // frames run, so a force that stayed on would reach 3; the expected 1 shows that it is
        // used up by a single step.
        body.AddForce(new Vector3(0f, 120f, 0f));
        runtime.Run(3);
        Assert.Equal(1f, body.LinearVelocity.Y, 3);
    }
}
