/*
 * Checks the number a shape reports as its WorldStamp: a real change to the shape or to an object
 * above it must raise the number, and setting a value to itself must leave it alone. The tests
 * share one three-level scene from ShapeUnderTwoParents; they read a stamp or the scene's
 * ChangeCount, act, and compare afterwards. They step no frame in between, so the stamp has to be
 * right as soon as it is read.
 */
using System.Numerics;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Tests.Rendering;

/// <summary>A drawing cache trusts a shape whose world stamp has not moved on: every real change must move it.</summary>
public class ChangeStampTests
{
    /// <summary>
    /// Each name must have a case in the switch below. A name without one changes nothing, so the
    /// stamp stays at its old value and the test fails.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "own position", "own rotation", "own scale", "parent position", "grandparent rotation", "new parent", "colour", "kind",
        "unlit", "local size", "local offset",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void WorldStamp_MovesOn_WhenTheShapeOrAnyObjectAboveItChanges(string change)
    {
        var (shape, scene) = ShapeUnderTwoParents();
        long before = shape.WorldStamp;
        var owner = shape.SceneObject;
        switch (change)
        {
            case "own position": owner.LocalPosition += Vector3.UnitX; break;
            case "own rotation": owner.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f); break;
            case "own scale": owner.LocalScale = new Vector3(2f); break;
            case "parent position": owner.Parent!.LocalPosition = new Vector3(0, 5, 0); break;
            case "grandparent rotation": owner.Parent!.Parent!.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0.2f, 0f); break;
            // The new parent is a root object, so the shape loses both objects above it in one
            // call.
            case "new parent": owner.SetParent(scene.CreateObject("Elsewhere")); break;
            case "colour": shape.Color = Rgba.Black; break;
            case "kind": shape.Kind = ShapeKind.Sphere; break;
            case "unlit": shape.Unlit = true; break;
            case "local size": shape.LocalSize = new Vector3(3f); break;
            case "local offset": shape.LocalOffset = Vector3.UnitY; break;
        }
        Assert.True(shape.WorldStamp > before, $"A change of the {change} left the stamp at {before}.");
    }

    [Fact]
    public void WorldStamp_StaysPut_WhenValuesAreSetToWhatTheyAlreadyAre()
    {
        var (shape, _) = ShapeUnderTwoParents();
        long before = shape.WorldStamp;
        var owner = shape.SceneObject;
        owner.LocalPosition = owner.LocalPosition;
        owner.LocalRotation = owner.LocalRotation;
        owner.Parent!.LocalScale = owner.Parent.LocalScale;
        shape.Color = shape.Color;
        shape.LocalSize = shape.LocalSize;
        owner.SetParent(owner.Parent);
        Assert.Equal(before, shape.WorldStamp);
    }

    [Fact]
    public void ShapeAddedLater_IsNewerThanEverythingBuiltBeforeIt()
    {
        var (shape, scene) = ShapeUnderTwoParents();
        // The scene's own count is compared with a shape's stamp, which works only while both
        // advance on the same scale.
        long built = scene.ChangeCount;
        var late = shape.SceneObject.Parent!.AddComponent(new ShapeRenderer { Color = Rgba.White });
        Assert.True(late.WorldStamp > built);
    }

    private static (ShapeRenderer Shape, Scene Scene) ShapeUnderTwoParents()
    {
        // The callback fills both variables, so Start must have run it before it returns;
        // otherwise the nulls would reach the tests.
        ShapeRenderer shape = null!;
        Scene built = null!;
        TestScenes.Start(scene =>
        {
            built = scene;
            var top = scene.CreateObject("Top");
            var middle = scene.CreateObject("Middle", top);
            middle.LocalPosition = new Vector3(1, 2, 3);
            var leaf = scene.CreateObject("Leaf", middle);
            shape = leaf.AddComponent(new ShapeRenderer { Kind = ShapeKind.Box, Color = Rgba.White });
        });
        return (shape, built);
    }
}
