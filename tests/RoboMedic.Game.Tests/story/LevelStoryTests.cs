/*
 * Plays the story of a level from load to hand-over and checks what is shown, what is held back
 * and how the cast is posed. Tests of the full scene go through Start, which loads GamePlay with
 * chosen preferences, then UntilHandOver, which steps until the dialogue panel is active; asserts
 * after that depend on the cutscene having ended. Pose tests use the smaller StoryFixture, where a
 * frame is 0.05 s. The level manager, the dialogue and the countdown flag are reached through
 * statics, so a test works with the scene loaded last.
 */
using System.Numerics;
using RoboMedic.Engine.Navigation;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Scenes;
using RoboMedic.Game.Scenes.Gameplay;
using RoboMedic.Game.Story;

namespace RoboMedic.Game.Tests.Story;

/// <summary>The story in the real gameplay scene: the start of a level, its cutscene and the countdown.</summary>
public class LevelStoryTests
{
    /// <summary>
    /// Preferences go in before the load, because the scene reads its level while it is set up; the
    /// two instances are read after it, so they belong to the scene just loaded.
    /// </summary>
    private static (GameHarness Game, GameManagerSuperHero Level, RZdailogs Dialogue) Start(params (string Key, int Value)[] prefs)
    {
        var game = new GameHarness().With(prefs).Load("GamePlay");
        return (game, GameManagerSuperHero.Instance!, RZdailogs.instance!);
    }

    /// <summary>
    /// Searches under the level being played, so it gives that level's stage even though the other
    /// levels carry a rig of the same name.
    /// </summary>
    private static StoryStage Stage(GameManagerSuperHero level) =>
        level.Current.Level.FindChild(StoryCutscenes.RigName)!.RequireComponent<StoryStage>();

    /// <summary>Steps until the dialogue panel opens; returns the seconds that took.</summary>
    private static double UntilHandOver(GameHarness game, RZdailogs dialogue)
    {
        // Time is counted from this call, so frames a test steps beforehand are not part of the
        // result.
        double start = game.Runtime.Clock.Time;
        // The cap of 1200 steps turns a cutscene that never ends into a failed assert instead of
        // an endless loop.
        for (int frame = 0; frame < 60 * 20 && !dialogue.chatting.ActiveSelf; frame++)
            game.Step();
        Assert.True(dialogue.chatting.ActiveSelf, "the cutscene never handed over");
        return game.Runtime.Clock.Time - start;
    }

    [Fact]
    public void ALevelStarts_CutsceneThenTypedDialogueThenInstructions_AndGoShowsTheOnFootOverlay()
    {
        // The two preferences differ on purpose: Levels picks the street and its cutscene, while
        // Clevels picks the mission row, so the line typed below must come from row 6 and not row
        // 0.
        var (game, level, dialogue) = Start(("Levels", 0), ("Clevels", 6));
        var timer = game.Component<RZTIMER>();
        var cutsceneCamera = Stage(level).Camera;
        Assert.True(level.InstructionPannel.ActiveSelf); // raised by the level manager's set-up

        game.Step();
        Assert.Same(cutsceneCamera, game.Scene.MainCamera);
        // The camera with the greater depth wins, which is how the cutscene covers the vehicle
        // camera without switching it off.
        Assert.True(cutsceneCamera.Depth > level.VehicleCamera.RequireComponent<CameraView>().Depth);
        Assert.False(level.InstructionPannel.ActiveSelf);
        Assert.False(dialogue.chatting.ActiveSelf || dialogue.TimerBar.ActiveSelf || dialogue.UI.ActiveSelf || level.PlayerCanvas.ActiveSelf);
        Assert.False(level.MiniMapNew.ActiveSelf || game.Object("PAUSE").ActiveSelf);
        // Read this flag against its name: it is false while the countdown is held and true once
        // it runs.
        Assert.False(RZTIMER.ispause);

        double took = UntilHandOver(game, dialogue);
        // Compared to one decimal place, so a frame more or less is tolerated but a tenth of a
        // second is not.
        Assert.Equal(10.0, took, 1);
        Assert.True(level.InstructionPannel.ActiveSelf);

        string line = GameplayLevels.Missions[6].FirstSetLine;
        // The list starts with what is on the panel at hand-over and grows only when the text
        // changes, so frames between two characters leave no entry.
        var seen = new List<string> { dialogue.dailog.Content };
        while (dialogue.dailog.Content != line && seen.Count < 400)
        {
            game.Step();
            if (dialogue.dailog.Content != seen[^1])
                seen.Add(dialogue.dailog.Content);
        }
        Assert.All(seen, text => Assert.StartsWith(text, line));
        // The lengths must run 1, 2, 3 up to the whole line: one character is already there at
        // hand-over, and a step that added two would leave a gap.
        Assert.Equal(Enumerable.Range(1, line.Length), seen.Select(text => text.Length));
        Assert.False(dialogue.next.SceneObject.ActiveSelf);
        Assert.Equal(0, timer.PT);
        Assert.Same(level.PlayerCamera.RequireComponent<CameraView>(), game.Scene.MainCamera);

        // The next button is still inactive in the frame that types the last character, so one
        // more frame is needed before the click.
        game.Step();
        game.Click("next");
        Assert.False(dialogue.chatting.ActiveSelf);
        Assert.True(dialogue.TimerBar.ActiveSelf && level.Banner.ActiveSelf && RZTIMER.ispause);
        // Closing the panel starts the countdown within the click itself; the stage, minimap and
        // pause button are checked a frame later.
        game.Step();
        Assert.False(Stage(level).SceneObject.ActiveSelf); // the cast leaves the street to the mission
        Assert.True(level.MiniMapNew.ActiveSelf && game.Object("PAUSE").ActiveSelf);

        game.Click("PlayButton");
        Assert.False(level.InstructionPannel.ActiveSelf);
        Assert.True(level.PlayerCanvas.ActiveSelf);
    }

    [Fact]
    public void TheCountdown_IsHeldWhileTheDialogueIsUp_AndRunsOnceItCloses()
    {
        var (game, level, dialogue) = Start(("Levels", 4), ("Clevels", 2));
        var timer = game.Component<RZTIMER>();
        UntilHandOver(game, dialogue);
        // Twenty seconds would show plainly on a countdown of 4:30 if the hold leaked.
        game.RunFor(20);

        // The countdown has not even had its first frame, so nothing could have released the hold.
        Assert.False(RZTIMER.ispause);
        Assert.False(dialogue.TimerBar.ActiveSelf);
        Assert.Equal(ComponentPhase.Unborn, timer.Phase);

        // Closes the panel directly, without the button; the next step is the timer's first frame,
        // in which it takes its play time from mission row 2.
        dialogue.offPanal();
        game.Step();
        Assert.Equal(GameplayLevels.Missions[2].PlayTime, timer.PT);
        Assert.Equal("4:30", timer.timetext.Content);
        // The extra hundredth keeps the drop from 4:30 to 4:29 from hanging on the rounding of
        // frame times.
        game.RunFor(1.01);
        Assert.Equal("4:29", timer.timetext.Content);
        Assert.True(RZTIMER.ispause);
    }

    [Fact]
    public void EveryLevel_OpensWithItsOwnCutscene_AllEightMembersAmongThem_AndHandsOver()
    {
        var members = new HashSet<Type>();
        for (int index = 0; index < GameplayLevels.All.Length; index++)
        {
            var (game, level, dialogue) = Start(("Levels", index));
            // Looks at the rigs of all levels, not just the one being played, so each pass also
            // proves that the others were built.
            var rigs = level._LevelsHandler.Select(record => record.Level.FindChild(StoryCutscenes.RigName)).ToList();
            Assert.All(rigs, Assert.NotNull);
            var member = GameplayLevels.All[index].Cutscene.Member;
            Assert.True(Holds(rigs[index]!, member), $"level {index} has no {member.Name}");
            members.Add(member);

            game.Step();
            // The depth shows that a cutscene camera is in charge; the parent check below shows
            // that it is this level's, since the depth is the same constant for any rig.
            Assert.Equal(StoryCutscenes.CameraDepth, game.Scene.MainCamera!.Depth);
            Assert.True(game.Scene.MainCamera.SceneObject.Parent == rigs[index], $"level {index} shows another level's camera");
            double took = UntilHandOver(game, dialogue);
            Assert.InRange(took, 3, 12);
            Assert.True(level.InstructionPannel.ActiveSelf);
            game.Step();
            Assert.NotEqual(StoryCutscenes.CameraDepth, game.Scene.MainCamera!.Depth);
        }
        // A set counts a type once however many levels use it, so eight means eight different
        // cutscene classes.
        Assert.Equal(8, members.Count);
    }

    /// <summary>
    /// Searches the node and then its children, depth first, and compares exact types, so a class
    /// derived from the member does not count.
    /// </summary>
    private static bool Holds(SceneObject node, Type member) =>
        node.Components.Any(component => component.GetType() == member) || node.Children.Any(child => Holds(child, member));

    [Fact]
    public void TheWorkerOnTheLadder_FallsToTheStreet_WhenItsAnimatorSaysSo()
    {
        var (game, level, dialogue) = Start(("Levels", 7));
        var rig = level.Current.Level.FindChild(StoryCutscenes.RigName)!;
        var cutscene = rig.GetComponentInChildren<cutscene1>()!;
        var head = cutscene.Worker.FindChild("Body")!.FindChild("Head")!;
        var walker = cutscene.Worker1;
        // The position is a struct, so this keeps the starting point while the walker moves on.
        var walkerStart = walker.Position;

        // Six seconds falls before the tumble: the head is above 2.5 m here and must be under 0.6
        // m at hand-over.
        game.RunFor(6);
        Assert.True(head.Position.Y > 2.5f, $"the worker should still be up the ladder, head at {head.Position.Y}");
        Assert.Equal(ActorPose.Walk, walker.RequireComponent<PoseDriver>().Current);
        Assert.True(Vector3.Distance(walkerStart, walker.Position) > 1.5f);

        UntilHandOver(game, dialogue);
        Assert.Equal(ActorPose.Fall, cutscene.Worker.RequireComponent<PoseDriver>().Current);
        Assert.True(head.Position.Y < 0.6f, $"the fallen worker's head is at {head.Position.Y}");
    }

    [Theory]
    [InlineData(ActorPose.Walk)]
    [InlineData(ActorPose.Wave)]
    [InlineData(ActorPose.Sit)]
    [InlineData(ActorPose.Fall)]
    public void APoseChange_MovesTheLimbsVisibly(ActorPose pose)
    {
        // Filled in by the cast callback, which the fixture runs while it loads its scene, so it
        // is set once the constructor returns.
        SceneObject? actor = null;
        var story = new StoryFixture(scene => actor = StoryActors.Character(scene, scene.CreateObject("Stage"), "Actor", StoryActors.Jogger,
            CutsceneParameters.State, ActorPose.Stand, pose));
        // Every shape of the body, whether a limb is one box or a joint with shapes hanging from it.
        var parts = story.Scene.FindAll<ShapeRenderer>().Select(shape => shape.SceneObject)
            .Where(part => part.GetComponentInParent<PoseDriver>() is not null).ToArray();
        // Lets the standing pose settle, so the distances below measure the change of pose alone.
        story.RunFor(1);
        var standing = parts.Select(part => part.Position).ToArray();

        actor!.RequireComponent<Engine.Animation.Animator>().SetInteger(CutsceneParameters.State, 1);
        // Keeps the largest distance of any shape in any of 40 frames, or 2 s; a swinging limb may
        // be back near its rest position in the last frame.
        float moved = 0f;
        for (int frame = 0; frame < 40; frame++)
        {
            story.Step();
            for (int p = 0; p < parts.Length; p++)
                moved = MathF.Max(moved, Vector3.Distance(standing[p], parts[p].Position));
        }
        Assert.True(moved > 0.15f, $"{pose} moved a limb only {moved} m");
        Assert.Equal(pose, actor.RequireComponent<PoseDriver>().Current);
    }

    /// <summary>A person whose limbs are joints at the hip and shoulder with the shapes hanging from them.</summary>
    private static SceneObject JointedActor(Scene scene, ActorPose pose)
    {
        var actor = scene.CreateObject("Jointed");
        var body = scene.CreateObject("Body", actor);
        // Each row gives the joint's place in the body and the limb's length. A leg hung at 0.84
        // with length 0.84 ends at height 0, on the ground.
        foreach (var (name, joint, length) in new[] { ("Leg L", new Vector3(-0.11f, 0.84f, 0), 0.84f), ("Leg R", new Vector3(0.11f, 0.84f, 0), 0.84f),
            ("Arm L", new Vector3(-0.3f, 1.38f, 0), 0.56f), ("Arm R", new Vector3(0.3f, 1.38f, 0), 0.56f) })
        {
            var hinge = scene.CreateObject(name, body);
            hinge.LocalPosition = joint;
            // A box is placed by its centre, so half the length down puts its top edge exactly on
            // the joint.
            Models.Part(scene, hinge, "Shape", ShapeKind.Box, new(0, -length / 2, 0), new(0.15f, length, 0.15f), Rgba.White);
        }
        // The state is an index into Poses: 0 stands, 1 takes the pose under test.
        actor.AddComponent<Engine.Animation.Animator>().SetInteger(CutsceneParameters.State, 1);
        actor.AddComponent(new PoseDriver { Poses = [ActorPose.Stand, pose] });
        return actor;
    }

    [Theory]
    [InlineData(ActorPose.Walk)]
    [InlineData(ActorPose.Wave)]
    [InlineData(ActorPose.Work)]
    [InlineData(ActorPose.Carry)]
    [InlineData(ActorPose.Sit)]
    [InlineData(ActorPose.Fall)]
    public void PosedLimbs_StayOnTheirHipsAndShoulders_WhetherBoxesOrJoints(ActorPose pose)
    {
        SceneObject? boxes = null, joints = null;
        var story = new StoryFixture(scene =>
        {
            boxes = StoryActors.Character(scene, scene.CreateObject("Stage"), "Boxes", StoryActors.Jogger, CutsceneParameters.State, ActorPose.Stand, pose);
            boxes.RequireComponent<Engine.Animation.Animator>().SetInteger(CutsceneParameters.State, 1);
            joints = JointedActor(scene, pose);
        });
        // Holds each limb's attachment point before the test steps a frame. It is in body space,
        // so a body that sinks or tips over does not count as a limb coming loose.
        var rest = new Dictionary<SceneObject, Vector3>();
        foreach (var actor in new[] { boxes!, joints! })
        {
            foreach (var name in new[] { "Leg L", "Leg R", "Arm L", "Arm R" })
                rest[actor.FindChild("Body")!.FindChild(name)!] = Joint(actor.FindChild("Body")!.FindChild(name)!);
        }

        for (int frame = 0; frame < 60; frame++)
        {
            story.Step();
            foreach (var (limb, joint) in rest)
            {
                var moved = Joint(limb) - joint;
                Assert.True(moved.Length() < 0.01f, $"{limb.Path} came off its joint by {moved.Length()} m in {pose}");
            }
        }
        // Without this, a figure that never left its standing pose would pass the joint check.
        Assert.Equal(pose, boxes!.RequireComponent<PoseDriver>().Current);
        Assert.Equal(pose, joints!.RequireComponent<PoseDriver>().Current);
    }

    /// <summary>Where a limb meets the body, in the body's space: a joint's own origin, or the top of a box limb.</summary>
    private static Vector3 Joint(SceneObject limb) =>
        limb.GetComponent<ShapeRenderer>() is null ? limb.LocalPosition : Vector3.Transform(new Vector3(0, 0.5f, 0), Matrix4x4.CreateScale(limb.LocalScale)
            * Matrix4x4.CreateFromQuaternion(limb.LocalRotation) * Matrix4x4.CreateTranslation(limb.LocalPosition));

    [Fact]
    public void StoryComponents_AllocateNothingPerFrame_OnceTheLineIsTyped()
    {
        var (game, level, _) = Start(("Levels", 2));
        // Long enough for the cutscene and the typing to finish; the HandedOver assert below
        // confirms the first of these.
        game.RunFor(16);
        static bool Live(object component) => component is Component { IsActiveAndEnabled: true };
        var steps = game.Scene.FindAll<IFrameStep>()
            .Where(step => Live(step) && step is RZdailogs or PoseDriver or StateSpinner or BillboardScreen or StoryTimeline or StoryStage or PathMover)
            .ToList();
        var late = game.Scene.FindAll<CutsceneCamera>().Where(Live).ToList();
        Assert.True(Stage(level).HandedOver);
        // Guards against a filter that matches next to nothing, which would make the measurement
        // pass without measuring.
        Assert.True(steps.Count > 5);
        // One round before measuring, so that work done only on a first call is not counted.
        foreach (var step in steps)
            step.OnFrame();

        // The components are called directly instead of through the runtime, so allocations
        // elsewhere in the engine stay out. Looping over a List adds none of its own.
        var allocated = Allocations.OfSteady(() =>
        {
            for (int frame = 0; frame < 100; frame++)
            {
                foreach (var step in steps)
                    step.OnFrame();
                foreach (var camera in late)
                    camera.OnLateFrame();
            }
        });
        Assert.True(allocated.Bytes == 0, allocated.ToString());
    }

    /// <summary>
    /// With 19 lines the second set is one short and the fault must name sentences2; with 20 that
    /// check passes and the missing mover is what gets reported.
    /// </summary>
    [Theory]
    [InlineData(19, null)]
    [InlineData(20, "Worker1")]
    public void ContentCheck_NamesWhatTheStoryWouldTripOver(int lines, string? actorWithoutMover)
    {
        var (game, level, dialogue) = Start();
        var stages = level._LevelsHandler.Select(record => record.Level.FindChild(StoryCutscenes.RigName)!.RequireComponent<StoryStage>()).ToArray();
        dialogue.sentences2 = GameplayLevels.Missions.Take(lines).Select(row => row.SecondSetLine).ToArray();
        var cutscene = game.Scene.FindFirst<cutscene1>()!;
        // The man on the ladder has no path mover, so putting him in the walker's place creates
        // the fault.
        if (actorWithoutMover is not null)
            cutscene.Worker1 = cutscene.Worker;

        var fault = Assert.Throws<SceneContentException>(() => StoryContent.Check(game.Scene, dialogue, stages, GameplayLevels.All));
        Assert.Contains(actorWithoutMover ?? "sentences2", fault.Message);
    }
}
