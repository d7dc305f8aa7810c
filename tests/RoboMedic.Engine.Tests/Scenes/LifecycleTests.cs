/*
 * Pins the order in which components are created, enabled, given a first frame and then stepped,
 * and how switching objects or components on and off affects it. TestScenes.Start builds a scene
 * from a callback, and Step or Run then advances it. Recorder components write their events into a
 * list shared with the test, which is compared entry by entry. The last two tests need no
 * Recorder: they check how active state and transforms combine down the object tree.
 */
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Engine.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void SceneLoad_RunsEveryCreationBeforeAnyFirstFrame_ThenFrames()
    {
        var journal = new List<string>();
        var (runtime, _) = TestScenes.Start(scene =>
        {
            var a = scene.CreateObject("A");
            a.AddComponent(new Recorder(journal, "a"));
            var b = scene.CreateObject("B", a);
            b.AddComponent(new Recorder(journal, "b"));
            // The object is switched off before its component is added, so "off" must not appear
            // in the journal, not even as created.
            scene.CreateObject("Off").SetActive(false);
            scene.Find("Off")!.AddComponent(new Recorder(journal, "off"));
        });

        Assert.Equal(["a:created", "a:enabled", "b:created", "b:enabled"], journal);
        runtime.Step(TestScenes.Frame);
        // Within one step all first-frame calls come before the frame calls: b:first precedes
        // a:frame.
        Assert.Equal(["a:created", "a:enabled", "b:created", "b:enabled", "a:first", "b:first", "a:frame", "b:frame"], journal);
    }

    [Fact]
    public void LaterActivation_CreatesAndEnablesInsideTheCall_FirstFrameFollowsNextFrame()
    {
        var journal = new List<string>();
        var (runtime, _) = TestScenes.Start(scene =>
        {
            var parent = scene.CreateObject("Parent");
            // The child's own switch stays on; only its parent holds it back, and that is enough
            // to delay its creation.
            parent.SetActive(false);
            var child = scene.CreateObject("Child", parent);
            child.AddComponent(new Recorder(journal, "child"));
        });
        runtime.Step(TestScenes.Frame);
        Assert.Empty(journal);

        runtime.ActiveScene!.Find("Parent")!.SetActive(true);
        // Read before the next step, which shows that both calls happened inside SetActive.
        Assert.Equal(["child:created", "child:enabled"], journal);

        runtime.Step(TestScenes.Frame);
        Assert.Equal(["child:created", "child:enabled", "child:first", "child:frame"], journal);
    }

    [Fact]
    public void Deactivation_DisablesAndStopsFrames_ReactivationEnablesWithoutNewCreationOrFirstFrame()
    {
        var journal = new List<string>();
        Recorder? recorder = null;
        var (runtime, _) = TestScenes.Start(scene => recorder = scene.CreateObject("A").AddComponent(new Recorder(journal, "a")));
        runtime.Run(2, TestScenes.Frame);
        var owner = recorder!.SceneObject;

        owner.SetActive(false);
        runtime.Run(3, TestScenes.Frame);
        // Two frames ran before the switch-off, and the three after it must add nothing.
        Assert.Equal(2, recorder.Frames);

        owner.SetActive(true);
        runtime.Step(TestScenes.Frame);
        Assert.Equal(3, recorder.Frames);
        // Three frames ran but a:frame stands here once, so the journal does not list each frame;
        // the Frames counter is what shows the others. There is no second a:created or a:first.
        Assert.Equal(["a:created", "a:enabled", "a:first", "a:frame", "a:disabled", "a:enabled"], journal);
        Assert.Equal(ComponentPhase.Running, recorder.Phase);
    }

    [Fact]
    public void ComponentSwitch_DisablesOnlyThatComponent()
    {
        var journal = new List<string>();
        Recorder? recorder = null;
        var (runtime, _) = TestScenes.Start(scene => recorder = scene.CreateObject("A").AddComponent(new Recorder(journal, "a")));
        runtime.Step(TestScenes.Frame);

        recorder!.Enabled = false;
        runtime.Step(TestScenes.Frame);

        Assert.Equal(1, recorder.Frames);
        Assert.Equal("a:disabled", journal[^1]);
        // The component's switch must not reach up to the object that owns it.
        Assert.True(recorder.SceneObject.ActiveInScene);
    }

    [Fact]
    public void ActiveInScene_RequiresEveryParentActive()
    {
        var (runtime, _) = TestScenes.Start(scene =>
        {
            var root = scene.CreateObject("Root");
            var middle = scene.CreateObject("Middle", root);
            scene.CreateObject("Leaf", middle);
        });
        var scene = runtime.ActiveScene!;
        var leaf = scene.Find("Leaf")!;

        scene.Find("Root")!.SetActive(false);
        Assert.True(leaf.ActiveSelf);
        Assert.False(leaf.ActiveInScene);

        // Only the root is touched again; the leaf follows because its own switch was never turned
        // off.
        scene.Find("Root")!.SetActive(true);
        Assert.True(leaf.ActiveInScene);
    }

    [Fact]
    public void WorldTransform_ComposesParentPositionRotationAndScale()
    {
        var (runtime, _) = TestScenes.Start(scene =>
        {
            var parent = scene.CreateObject("Parent");
            parent.LocalPosition = new System.Numerics.Vector3(10, 0, 0);
            parent.LocalRotation = System.Numerics.Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0);
            parent.LocalScale = new System.Numerics.Vector3(2, 2, 2);
            // Scale applies first, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2),
            // the quarter turn makes it (2, 0, 0), and the parent's position gives (12, 0, 0).
            scene.CreateObject("Child", parent).LocalPosition = new System.Numerics.Vector3(0, 0, 1);
        });
        var child = runtime.ActiveScene!.Find("Child")!;

        // A quarter turn to the right sends the parent's forward (+Z) to +X.
        Assert.Equal(12f, child.Position.X, 3);
        // Compared to three decimals, since the rotation leaves small rounding errors.
        Assert.Equal(0f, child.Position.Z, 3);

        // Setting a world position has to undo the parent's transform. From (10, 0, 4) that leaves
        // (0, 0, 4), turned back to (-4, 0, 0) and halved to a local (-2, 0, 0).
        child.Position = new System.Numerics.Vector3(10, 0, 4);
        Assert.Equal(10f, child.Position.X, 3);
        Assert.Equal(4f, child.Position.Z, 3);
    }
}
