/*
 * Checks that things are drawn between physics steps and not at the last simulated pose. Each test
 * steps a scene with a falling, spinning crate until it stands midway between two steps, calls
 * BeginFrame, and then asks DrawnPoses for a model matrix or a view pose. The answer is compared
 * with the interpolated pose from the PhysicsWorld.
 */
using System.Numerics;
using RoboMedic.Desktop.Rendering;
using RoboMedic.Desktop.Tests.Support;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Rendering;

namespace RoboMedic.Desktop.Tests.Rendering;

public sealed class DrawnPosesTests
{
    [Fact]
    public void ShapeOnAMovingBody_IsDrawnAtTheBlendedBodyPose_WithItsOwnOffsetTurnedAlong()
    {
        var game = new TestScene(scene =>
        {
            var crate = scene.CreateObject("Crate");
            crate.LocalPosition = new Vector3(0, 20, 0);
            crate.AddComponent(new BoxCollider { Size = Vector3.One });
            // The spin matters: on a crate that only fell, adding the lid's offset without turning
            // it would pass as well.
            crate.AddComponent(new PhysicsBody { Mass = 5f, AngularVelocity = new Vector3(0, 3, 0) });
            var lid = scene.CreateObject("Lid", crate);
            lid.LocalPosition = new Vector3(0.4f, 0.6f, 0);
            lid.AddComponent(new ShapeRenderer { LocalSize = new Vector3(1, 0.1f, 1) });
            // This shape hangs on no body and serves as the control for the last assertion.
            scene.CreateObject("Sign").AddComponent(new ShapeRenderer());
        });
        var poses = new DrawnPoses();
        // Frames of half a physics step leave every other frame halfway between two steps.
        for (int frame = 0; frame < 41; frame++)
            game.Runtime.Step(PhysicsWorld.FixedTimeStep / 2);
        var physics = game.Scene.Services.Get<PhysicsWorld>();
        // 41 half steps are 20 whole ones and a half left over, so the blend stands near 0.5. An
        // even count would end on a step and leave little to tell the two poses apart.
        Assert.InRange(physics.InterpolationAlpha, 0.4f, 0.6f);

        var snapshot = game.Capture();
        poses.BeginFrame(game.Scene);
        // The indices used here rely on the lid being captured before the sign.
        var lid = snapshot.Shapes[0];
        var drawn = poses.ModelMatrix(lid);

        Assert.True(physics.TryGetInterpolatedPose(lid.Body!, out var position, out var rotation));
        var expected = position + Vector3.Transform(new Vector3(0.4f, 0.6f, 0), rotation);
        Assert.Equal(expected.X, drawn.Translation.X, 4);
        Assert.Equal(expected.Y, drawn.Translation.Y, 4);
        Assert.Equal(expected.Z, drawn.Translation.Z, 4);
        Assert.True(Vector3.Distance(drawn.Translation, lid.Shape.ModelMatrix.Translation) > 1e-3f,
            "Halfway between steps the falling crate is drawn behind its last simulated pose.");
        // The second row of the matrix is the drawn Y axis; its length is the lid's thickness, so
        // blending must not lose the scale.
        Assert.Equal(0.1f, new Vector3(drawn.M21, drawn.M22, drawn.M23).Length(), 4);
        Assert.Equal(snapshot.Shapes[1].Shape.ModelMatrix, poses.ModelMatrix(snapshot.Shapes[1]));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AViewWithACarrier_IsDrawnWhereItStandsToTheCarriersDrawnPose(bool rides)
    {
        // Assigned inside the scene callback, so it can be used only once TestScene has run that.
        CameraView view = null!;
        var game = new TestScene(scene =>
        {
            var crate = scene.CreateObject("Crate");
            crate.LocalPosition = new Vector3(0, 20, 0);
            crate.AddComponent(new BoxCollider { Size = Vector3.One });
            crate.AddComponent(new PhysicsBody { Mass = 5f, AngularVelocity = new Vector3(0, 3, 0) });
            view = scene.CreateObject("Eye").AddComponent(new CameraView { Carrier = crate, RidesCarrier = rides });
        });
        var crate = game.Object("Crate");
        var poses = new DrawnPoses();
        for (int frame = 0; frame < 41; frame++)
        {
            game.Runtime.Step(PhysicsWorld.FixedTimeStep / 2);
            // The view keeps a seat in the crate's own space, as a driver's camera does.
            view.SceneObject.Position = crate.TransformPoint(new Vector3(0.3f, 0.2f, 0.1f));
            // The view is placed from the simulated pose after each step, so ViewPose itself has
            // to bring it over to the drawn one.
            view.SceneObject.Rotation = crate.Rotation;
        }
        poses.BeginFrame(game.Scene);
        Assert.True(game.Scene.Services.Get<PhysicsWorld>().TryGetInterpolatedPose(crate, out var position, out var rotation));

        var (eye, turn) = poses.ViewPose(view);

        // Taking off the drawn position and undoing the drawn rotation gives the eye in the
        // crate's drawn space.
        var seat = Vector3.Transform(eye - position, Quaternion.Inverse(rotation));
        // A riding view keeps its seat there exactly. The other follows the crate's drawn position
        // but keeps the offset as the simulated rotation turned it; the product applies
        // crate.Rotation first and then undoes the drawn one.
        var expected = rides ? new Vector3(0.3f, 0.2f, 0.1f) : Vector3.Transform(new Vector3(0.3f, 0.2f, 0.1f), Quaternion.Inverse(rotation) * crate.Rotation);
        Assert.True(Vector3.Distance(expected, seat) < 1e-3f, $"drawn at {seat} in the crate's drawn space, expected {expected}");
        Assert.True(Vector3.Distance(position, crate.Position) > 1e-3f, "the crate is drawn behind its simulated pose");
        // A quaternion and its negative are the same rotation, hence the absolute value; 1 means
        // equal.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, rides ? rotation : crate.Rotation)) > 0.9999f);
    }
}
