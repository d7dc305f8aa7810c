/*
 * Tests the wandering pedestrian, Enemy, in a bare scene built by WandererFixture. A decision
 * draws a target, a state (0 runs, 1 idles) and a number of frames in timethink, which counts down
 * to the next decision. Tests that need a known situation step once to let the first decision
 * happen, then overwrite the target, state and timethink. Most run for both kinds of controller,
 * as the behaviour must be the same. The runtime's random seed is fixed, so the draws repeat from
 * run to run.
 */
using System.Numerics;
using RoboMedic.Engine;
using RoboMedic.Engine.Animation;
using RoboMedic.Engine.Physics;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Npc;

namespace RoboMedic.Game.Tests.Npc;

/// <summary>
/// A flat floor and one wanderer with empty "Run" and "Idle" clips, stepped at 60 frames a second; its
/// controller is a body of the physics engine or one of a crowd, as the city's pedestrians are.
/// </summary>
internal sealed class WandererFixture
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// The setUp callback runs while the scene is being built, so its settings are in place before
    /// the wanderer's first frame and first decision.
    /// </summary>
    public WandererFixture(Vector3 start, Action<Enemy>? setUp = null, bool withController = true, int seed = 7, CharacterKind kind = CharacterKind.Body)
    {
        var list = new SceneList().Add(scene =>
        {
            // The box is 2 m high and centred 1 m down, so its top face is at height 0 and a
            // standing walker's Y is about 0.
            scene.CreateObject("Floor").AddComponent(new BoxCollider { Size = new Vector3(2000, 2, 2000), Center = new Vector3(0, -1, 0) });
            var walker = scene.CreateObject("Walker");
            walker.LocalPosition = start;
            // The centre lies at half the height of 1.75 m, which puts the capsule's feet at the
            // walker's own position.
            if (withController)
                walker.AddComponent(new CharacterController { Kind = kind, Radius = 0.3f, Height = 1.75f, Center = new Vector3(0, 0.875f, 0) });
            var clips = walker.AddComponent<ClipAnimation>();
            // The clips move nothing; they exist so that Enemy can start them by name and the
            // tests can read CurrentClip.
            clips.Add(new AnimationClip("Idle", 1f, loop: true));
            clips.Add(new AnimationClip("Run", 1f, loop: true));
            var enemy = walker.AddComponent<Enemy>();
            setUp?.Invoke(enemy);
        }, "Wander");
        Runtime = new GameRuntime(list, new RuntimeOptions { RandomSeed = seed });
        Assert.True(Runtime.Scenes.LoadNow("Wander"));
        Walker = Runtime.ActiveScene!.Find("Walker")!;
        Enemy = Walker.RequireComponent<Enemy>();
        Clips = Walker.RequireComponent<ClipAnimation>();
    }

    public GameRuntime Runtime { get; }

    public SceneObject Walker { get; }

    public Enemy Enemy { get; }

    public ClipAnimation Clips { get; }

    public void Step(int frames = 1) => Runtime.Run(frames, Frame);

    /// <summary>
    /// The result's Y holds the world's Z, which matters when reading the home bounds and targets
    /// below.
    /// </summary>
    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}

public class EnemyTests
{
    [Fact]
    public void TheFirstFrame_TakesTheFirstDecision_WhenTimethinkStartsAtZero()
    {
        var fixture = new WandererFixture(Vector3.Zero);
        Assert.Equal(Vector3.Zero, fixture.Enemy.targetPosition);

        fixture.Step();

        var enemy = fixture.Enemy;
        Assert.Same(fixture.Walker, enemy.Myself);
        Assert.InRange(enemy.timethink, 100, 499);
        // The target was exactly zero before the step, so a non-zero sum shows that a new one was
        // drawn.
        Assert.NotEqual(0f, enemy.targetPosition.X + enemy.targetPosition.Z);
        Assert.Equal(enemy.State == 0 ? "Run" : "Idle", fixture.Clips.CurrentClip);
    }

    [Fact]
    public void ADecision_HoldsForItsFrames_ThenTheNextOneIsDrawn()
    {
        var fixture = new WandererFixture(Vector3.Zero);
        fixture.Step();
        int hold = fixture.Enemy.timethink;
        var target = fixture.Enemy.targetPosition;

        // A hold of 100 reaches 0 after 100 more frames with the target unchanged; the next frame
        // finds 0 and draws again.
        fixture.Step(hold);
        Assert.Equal(0, fixture.Enemy.timethink);
        Assert.Equal((target.X, target.Z), (fixture.Enemy.targetPosition.X, fixture.Enemy.targetPosition.Z));

        fixture.Step();
        Assert.InRange(fixture.Enemy.timethink, 100, 499);
        Assert.NotEqual((target.X, target.Z), (fixture.Enemy.targetPosition.X, fixture.Enemy.targetPosition.Z));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(900f, -700f)]
    [InlineData(-450f, 450f)]
    public void WanderTargets_AreWholeNumbersInsideTheSquare_WhereverTheCharacterStarts(float x, float z)
    {
        var fixture = new WandererFixture(new Vector3(x, 0, z));
        var seen = new HashSet<(float, float)>();
        for (int i = 0; i < 300; i++)
        {
            // Forces a decision on each step, instead of waiting at least 100 frames for one.
            fixture.Enemy.timethink = 0;
            fixture.Step();
            var target = fixture.Enemy.targetPosition;
            // The bounds belong to the world and not to the start: a walker at 900 still draws
            // from -200 to 199.
            Assert.InRange(target.X, -200f, 199f);
            Assert.InRange(target.Z, -200f, 199f);
            Assert.Equal(MathF.Round(target.X), target.X);
            Assert.Equal(MathF.Round(target.Z), target.Z);
            seen.Add((target.X, target.Z));
        }
        // With 400 x 400 possible points, 300 draws hardly ever repeat, so 250 leaves ample room
        // for chance.
        Assert.True(seen.Count > 250, "the targets are drawn afresh, not repeated");
    }

    [Theory]
    [InlineData(0f, CharacterKind.Body)]
    [InlineData(0.5f, CharacterKind.Body)]
    [InlineData(0f, CharacterKind.Crowd)]
    [InlineData(0.5f, CharacterKind.Crowd)]
    public void ARunner_HeadsForItsTarget_FacingIt_AndStandsIdleOnArrivalOnlyWhenTheSceneAsks(float arriveDistance, CharacterKind kind)
    {
        var fixture = new WandererFixture(Vector3.Zero, e => e.ArriveDistance = arriveDistance, kind: kind);
        fixture.Step();
        var enemy = fixture.Enemy;
        enemy.targetPosition = new Vector3(12, 0, 5);
        // Far more frames than the test steps, so no new decision replaces the target set here.
        enemy.timethink = 10_000;
        enemy.State = 0;

        fixture.Step(60);
        Assert.Equal("Run", fixture.Clips.CurrentClip);
        var heading = Vector2.Normalize(WandererFixture.Flat(fixture.Walker.Position));
        Assert.True(Vector2.Dot(heading, Vector2.Normalize(new Vector2(12, 5))) > 0.99f, $"ran along {heading}");
        var facing = Vector2.Normalize(WandererFixture.Flat(fixture.Walker.Forward));
        Assert.True(Vector2.Dot(facing, Vector2.Normalize(new Vector2(12, 5))) > 0.98f, $"faces {facing}");
        // Speed 3 along a unit heading, after the heading has slid in.
        Assert.InRange(fixture.Walker.Position.Length(), 2.4f, 3.05f);

        // The target is 13 m away. 360 frames at speed 3 would cover 18 m, so the runner has time
        // to arrive.
        fixture.Step(300);
        var target = new Vector2(12, 5);
        if (arriveDistance == 0f)
        {
            // The decision holds for its frames: still running on the spot it reached.
            Assert.Equal(0, enemy.State);
            Assert.Equal("Run", fixture.Clips.CurrentClip);
            Assert.NotEqual(Vector2.Zero, WandererFixture.Flat(enemy.RequestedMove));
            // Without an arrival distance the runner keeps overshooting and turning back, hence
            // the wide margin of 2 m.
            Assert.InRange(Vector2.Distance(WandererFixture.Flat(fixture.Walker.Position), target), 0f, 2f);
            return;
        }
        Assert.Equal(1, enemy.State);
        Assert.Equal("Idle", fixture.Clips.CurrentClip);
        // The arrival distance of 0.5 m plus a small allowance for the last move.
        Assert.InRange(Vector2.Distance(WandererFixture.Flat(fixture.Walker.Position), target), 0f, 0.6f);
        var resting = fixture.Walker.Position;
        fixture.Step(60);
        Assert.InRange(Vector3.Distance(resting, fixture.Walker.Position), 0f, 0.02f);
    }

    [Theory]
    [InlineData(CharacterKind.Body)]
    [InlineData(CharacterKind.Crowd)]
    public void AnIdleCharacterInTheAir_TurnsAndFalls_ButDoesNotMoveSideways(CharacterKind kind)
    {
        var fixture = new WandererFixture(new Vector3(0, 6, 0), kind: kind);
        fixture.Step();
        var enemy = fixture.Enemy;
        enemy.targetPosition = new Vector3(-20, 0, 0);
        enemy.timethink = 10_000;
        enemy.State = 1;
        var start = fixture.Walker.Position;

        // Five frames are too few to fall 6 m, so the speed is read while the walker is still in
        // the air.
        fixture.Step(5);
        Assert.True(enemy.FallVelocity < 0f, "gravity builds up while airborne");
        Assert.True(fixture.Walker.Position.Y < start.Y, "the character drops");

        // A full second in all, by which time the walker has landed, turned towards -X and kept
        // its place on the flat plane.
        fixture.Step(55);
        Assert.Equal("Idle", fixture.Clips.CurrentClip);
        Assert.InRange(Vector2.Distance(WandererFixture.Flat(start), WandererFixture.Flat(fixture.Walker.Position)), 0f, 0.05f);
        Assert.InRange(fixture.Walker.Position.Y, -0.05f, 0.05f);
        var facing = Vector2.Normalize(WandererFixture.Flat(fixture.Walker.Forward));
        Assert.True(facing.X < -0.99f, $"faces {facing}");
    }

    [Theory]
    [InlineData(CharacterKind.Body)]
    [InlineData(CharacterKind.Crowd)]
    public void OnTheGround_TheFallSpeedIsKept_AndAskedForEveryFrame(CharacterKind kind)
    {
        var fixture = new WandererFixture(new Vector3(0, 3, 0), kind: kind);
        fixture.Step();
        fixture.Enemy.timethink = 10_000;
        fixture.Enemy.State = 1;
        // 1.5 s is enough to fall 3 m and settle, so the speed read next is the one it landed
        // with.
        fixture.Step(90);
        Assert.True(fixture.Enemy.GroundChecking());
        float landed = fixture.Enemy.FallVelocity;
        Assert.True(landed < -10f, $"fell at {landed}");

        fixture.Step(30);

        Assert.Equal(landed, fixture.Enemy.FallVelocity);
        // Speed scales the vertical move as well: a fall velocity of -10 at speed 3 asks for -0.5
        // m in a frame of 1/60 s. The floor stops that move, which is why the height stays near 0.
        Assert.Equal(landed * fixture.Enemy.Speed * WandererFixture.Frame, fixture.Enemy.RequestedMove.Y, 4);
        Assert.InRange(fixture.Walker.Position.Y, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData(CharacterKind.Body)]
    [InlineData(CharacterKind.Crowd)]
    public void GroundChecking_IsFalseWithoutAController_AndInTheAir(CharacterKind kind)
    {
        var bare = new WandererFixture(Vector3.Zero, withController: false);
        bare.Step();
        // Without a controller there is nothing to ask about the ground, and the answer is false
        // even at height 0.
        Assert.False(bare.Enemy.GroundChecking());

        var high = new WandererFixture(new Vector3(0, 50, 0), kind: kind);
        high.Step(3);
        Assert.False(high.Enemy.GroundChecking());
        Assert.True(high.Enemy.FallVelocity < 0f);
    }

    [Theory]
    [InlineData(CharacterKind.Body)]
    [InlineData(CharacterKind.Crowd)]
    public void AHome_SpreadsTheTargetsOverIt_AndTheWandererStaysThere(CharacterKind kind)
    {
        // X and Z bounds of a strip 30 m long and 4 m wide, with the start in its middle.
        var min = new Vector2(10, -4);
        var max = new Vector2(40, 0);
        var fixture = new WandererFixture(new Vector3(25, 0, -2), e => (e.HomeMin, e.HomeMax) = (min, max), kind: kind);
        var targets = new List<Vector2>();
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            fixture.Step();
            var target = WandererFixture.Flat(fixture.Enemy.targetPosition);
            // A fresh decision starts at 100 frames or more, so lower values are ignored;
            // comparing with the last entry records a held target only once.
            if (fixture.Enemy.timethink >= 100 && (targets.Count == 0 || targets[^1] != target))
                targets.Add(target);
            var at = WandererFixture.Flat(fixture.Walker.Position);
            // The 5 cm allowance is for the walker's position; the targets themselves are checked
            // below without any.
            Assert.True(at.X >= min.X - 0.05f && at.X <= max.X + 0.05f && at.Y >= min.Y - 0.05f && at.Y <= max.Y + 0.05f, $"left its home at {at}, frame {frame}");
        }
        // 7200 frames at an average hold of about 300 give some 24 decisions, so more than 15 is
        // expected.
        Assert.True(targets.Count > 15, $"{targets.Count} decisions");
        Assert.All(targets, t => Assert.True(t.X >= min.X && t.X <= max.X && t.Y >= min.Y && t.Y <= max.Y, $"target {t}"));
        // Targets near both ends show that the draws use the whole strip and not just the part
        // around the start.
        Assert.Contains(targets, t => t.X < 20);
        Assert.Contains(targets, t => t.X > 30);
    }

    [Theory]
    [InlineData(CharacterKind.Body)]
    [InlineData(CharacterKind.Crowd)]
    public void TheSameSeed_GivesTheSameWalk(CharacterKind kind)
    {
        // Each call builds a new runtime with the fixture's default seed, so the two walks share
        // no state.
        List<Vector3> Walk()
        {
            var fixture = new WandererFixture(Vector3.Zero, kind: kind);
            var trace = new List<Vector3>();
            for (int i = 0; i < 1200; i++)
            {
                fixture.Step();
                trace.Add(fixture.Walker.Position);
            }
            return trace;
        }

        // Positions must match exactly, with no tolerance. 1200 frames span at least three
        // decisions, as a hold is at most 499 frames.
        Assert.Equal(Walk(), Walk());
    }
}
