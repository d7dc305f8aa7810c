using System.Diagnostics;
using RoboMedic.Engine;
using RoboMedic.Engine.Input;
using RoboMedic.Game;
using RoboMedic.Game.Autopilot;
using RoboMedic.Game.Npc;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Robot;
using RoboMedic.Game.Scenes;

namespace RoboMedic.Bench;

/// <summary>
/// Headless measurements of the simulation: allocation per frame on the menu, the cost of a gameplay
/// frame while driving and while flying, and the autopilot's wall time over all ten city levels and
/// over the level selection's forty. Run in Release:
/// dotnet run -c Release --project bench/RoboMedic.Bench [menu|gameplay [PEDESTRIANS]|allocations [PEDESTRIANS] [cold]|allocation-trace TRACE [frames|others]|flying|autopilot|missions|replay|monkey [FRAMES-PER-SCENE [SEED]]]
/// (gameplay with a number fills the level's crowd up to that many people first and splits what they cost; allocations names where a played level allocates;
/// allocation-trace reads a windowed run's event trace for what the finalizer thread, the frame loop or the other threads allocated).
/// </summary>
public static class Program
{
    private const float Frame = 1f / 60f;

    public static int Main(string[] args)
    {
        string what = args.Length > 0 ? args[0] : "all";
        if (what == "monkey")
            return MonkeyRun.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200_000, args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 1);
        if (what == "allocation-trace")
        {
            if (args.Length > 1)
                return AllocationTrace.Run(args[1], args.Contains("frames") ? AllocationTrace.Threads.FrameLoop
                    : args.Contains("others") ? AllocationTrace.Threads.Others : AllocationTrace.Threads.Finalizer);
            Console.Error.WriteLine("allocation-trace needs the trace's path: allocation-trace TRACE [frames|others]");
            return 2;
        }
        if (what == "allocations")
        {
            bool cold = args.Contains("cold");
            string? crowd = args.Skip(1).FirstOrDefault(arg => arg != "cold");
            AllocationSites.Run(crowd is null ? 0 : int.Parse(crowd, System.Globalization.CultureInfo.InvariantCulture), cold);
            return 0;
        }
        if (what is "menu" or "all")
            MenuAllocation();
        if (what is "gameplay" or "all")
            GameplayFrames(args.Length > 1 && what == "gameplay" ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 0);
        if (what is "flying" or "all")
            FlyingFrames();
        if (what is "autopilot" or "all")
            AutopilotLevels();
        if (what is "missions" or "all")
            MissionLevels();
        if (what is "replay" or "all")
            ReplaySize.Run();
        return 0;
    }

    private static GameRuntime Start(string scene, int level = 0)
    {
        GameStatics.Reset();
        var runtime = new GameRuntime(GameScenes.CreateList());
        runtime.Preferences.SetInt("Levels", level);
        runtime.Scenes.LoadNow(scene);
        return runtime;
    }

    private static void MenuAllocation()
    {
        var runtime = Start("MENU");
        runtime.Run(300, Frame);
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            runtime.Run(600, Frame);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"menu, window {window + 1}: {bytes} bytes allocated over 600 frames ({bytes / 600.0:F1} per frame)");
        }
    }

    /// <summary>
    /// Drives level 0 with the autopilot; frames are timed only while the ambulance is on the road. With a
    /// crowd asked for, the same drive is played again with parts of the crowd switched off, to split the
    /// frame: what the pedestrians cost standing, walking and animated.
    /// </summary>
    private static void GameplayFrames(int crowd)
    {
        var all = DriveFrames(crowd, CrowdPart.All, trace: true);
        Console.WriteLine($"gameplay while driving{(all.People > 0 ? $" with {all.People} pedestrians" : "")}: {all.Frames} frames, median {all.Median:F3} ms, p95 {all.P95:F3} ms, {all.BytesPerFrame:F1} bytes allocated per frame ({all.AllocatingFrames} frames allocated at all)");
        if (crowd <= 0)
            return;
        // The first drive of a process runs partly in code the runtime has not optimised yet: headless, a
        // drive takes well under a second of wall time. The drives after it show the steady frame. Each
        // part is the difference between two drives that differ in it alone, taken in turn, so that a drift
        // of the machine's speed spreads over all of them.
        var parts = new[] { CrowdPart.None, CrowdPart.Standing, CrowdPart.Walking, CrowdPart.All };
        var runs = new Dictionary<CrowdPart, List<DriveResult>>();
        foreach (var part in parts)
            runs[part] = [];
        for (int round = 0; round < 3; round++)
        {
            foreach (var part in parts)
                runs[part].Add(DriveFrames(crowd, part, trace: false));
        }
        DriveResult Middle(CrowdPart part) => runs[part].OrderBy(run => run.Median).ElementAt(1);
        var none = Middle(CrowdPart.None);
        var standing = Middle(CrowdPart.Standing);
        var walking = Middle(CrowdPart.Walking);
        var steady = Middle(CrowdPart.All);
        double Each(double ms) => ms * 1000.0 / all.People;
        Console.WriteLine($"  steady (the middle of 3 later drives): median {steady.Median:F3} ms, p95 {steady.P95:F3} ms, {steady.BytesPerFrame:F1} bytes allocated per frame");
        Console.WriteLine($"  split of the steady median frame, {all.People} pedestrians:");
        Console.WriteLine($"    without pedestrians          {none.Median:F3} ms");
        Console.WriteLine($"    standing (no wandering)     +{standing.Median - none.Median:F3} ms  {Each(standing.Median - none.Median):F2} us each");
        Console.WriteLine($"    wandering                   +{walking.Median - standing.Median:F3} ms  {Each(walking.Median - standing.Median):F2} us each");
        Console.WriteLine($"    their clip animation        +{steady.Median - walking.Median:F3} ms  {Each(steady.Median - walking.Median):F2} us each");
        Console.WriteLine($"    all pedestrians              {steady.Median - none.Median:F3} ms  {Each(steady.Median - none.Median):F2} us each");
    }

    /// <summary>What of the crowd runs in a drive: nothing, people who only stand, wanderers without their clips, or everything.</summary>
    private enum CrowdPart
    {
        None,
        Standing,
        Walking,
        All,
    }

    private readonly record struct DriveResult(int People, int Frames, double Median, double P95, double BytesPerFrame, int AllocatingFrames);

    private static DriveResult DriveFrames(int crowd, CrowdPart part, bool trace)
    {
        var runtime = Start("GamePlay");
        var scene = runtime.ActiveScene!;
        int people = crowd > 0 ? Crowd.FillTo(scene, crowd) : 0;
        if (part != CrowdPart.All && scene.Find(Crowd.RootName) is { } root)
        {
            if (part == CrowdPart.None)
                root.SetActive(false);
            foreach (var person in root.Children)
            {
                if (person.GetComponent<Engine.Animation.ClipAnimation>() is { } clips)
                    clips.Enabled = false;
                if (part == CrowdPart.Standing && person.GetComponent<Enemy>() is { } wanderer)
                    wanderer.Enabled = false;
            }
        }
        var pilot = new LevelAutopilot(runtime);
        var costs = new List<double>(60 * 120);
        long allocated = 0;
        int measured = 0, allocatingFrames = 0;
        for (int frame = 0; frame < 60 * 120 && pilot.Stage != AutopilotStage.Won; frame++)
        {
            pilot.BeforeFrame();
            bool driving = pilot.Stage is AutopilotStage.DriveToPickUp or AutopilotStage.DriveToHospital;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            runtime.Step(Frame);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // The first second of each drive warms up code paths; steady play is what counts.
            if (driving && frame > 600)
            {
                long delta = GC.GetAllocatedBytesForCurrentThread() - bytes;
                costs.Add(ms);
                allocated += delta;
                if (delta > 0)
                {
                    allocatingFrames++;
                    if (trace && Environment.GetEnvironmentVariable("BENCH_TRACE") is not null)
                        Console.WriteLine($"  frame {frame} t={runtime.Clock.Time:F2} {delta} bytes");
                }
                measured++;
            }
        }
        costs.Sort();
        double median = costs.Count > 0 ? costs[costs.Count / 2] : double.NaN;
        double p95 = costs.Count > 0 ? costs[(int)(costs.Count * 0.95)] : double.NaN;
        return new DriveResult(people, measured, median, p95, allocated / Math.Max(1.0, measured), allocatingFrames);
    }

    /// <summary>
    /// Takes off from the driver's seat in level 0 and flies a wide circle over the roofs, then a run
    /// along the streets between them, through the player's own inputs; frames are timed once the
    /// level's opening is over.
    /// </summary>
    private static void FlyingFrames()
    {
        var runtime = Start("GamePlay");
        runtime.Step(Frame);
        GameManagerSuperHero.Instance!.ControllSwitchToRcc();
        runtime.Run(2, Frame);
        var flying = RZFlyingCarController.instance!;
        flying.FlyControlsHandler();
        var craft = flying.MianFlyingAmbulance;
        var input = runtime.Input;
        input.SetButton(InputButtons.FlyForward, true);
        // A wide circle over the roofs, measured after two laps; then one pass along a street between the
        // blocks from the west edge to the east, measured whole, a first pass past every building.
        foreach (var (name, start, turn, warmUp, measured) in new[]
        {
            ("circling over the roofs", new System.Numerics.Vector3(0f, 42f, -60f), 0.4f, 60 * 16, 60 * 6),
            ("along a street between the blocks, first pass", new System.Numerics.Vector3(-130f, 8f, -60f), 0f, 0, 60 * 11),
        })
        {
            craft.Position = start;
            craft.Rotation = Engine.Cameras.LookAt.FromHeading(90f);
            craft.RequireComponent<Engine.Physics.PhysicsBody>().LinearVelocity = System.Numerics.Vector3.Zero;
            input.SetAxis(InputState.Horizontal, turn);
            var costs = new List<double>(measured);
            long allocated = 0;
            for (int frame = 0; frame < warmUp + measured; frame++)
            {
                // The look axes start every frame from rest, as the window's devices leave them.
                input.SetAxis(InputState.MouseX, 0f);
                input.SetAxis(InputState.MouseY, 0f);
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long timestamp = Stopwatch.GetTimestamp();
                runtime.Step(Frame);
                double ms = Stopwatch.GetElapsedTime(timestamp).TotalMilliseconds;
                if (frame >= warmUp)
                {
                    long delta = GC.GetAllocatedBytesForCurrentThread() - bytes;
                    costs.Add(ms);
                    allocated += delta;
                    if (delta > 0 && Environment.GetEnvironmentVariable("BENCH_TRACE") is not null)
                        Console.WriteLine($"  frame {frame} t={runtime.Clock.Time:F2} {delta} bytes at {craft.Position}");
                }
            }
            costs.Sort();
            Console.WriteLine($"flying, {name}: {costs.Count} frames, median {costs[costs.Count / 2]:F3} ms, p95 {costs[(int)(costs.Count * 0.95)]:F3} ms, "
                + $"{allocated / (double)costs.Count:F1} bytes allocated per frame ({allocated} in all); ended at {craft.Position}");
        }
    }

    private static void AutopilotLevels()
    {
        var total = Stopwatch.StartNew();
        for (int level = 0; level < 10; level++)
        {
            var watch = Stopwatch.StartNew();
            var runtime = Start("GamePlay", level);
            var pilot = new LevelAutopilot(runtime);
            int frames = 0;
            while (frames < 30 * 300 && pilot.Stage is not (AutopilotStage.Won or AutopilotStage.Failed))
            {
                pilot.BeforeFrame();
                runtime.Step(1f / 30f);
                frames++;
            }
            Console.WriteLine($"level {level + 1}: {pilot.Stage} after {frames / 30.0:F1} s of play, {watch.ElapsedMilliseconds} ms wall");
        }
        Console.WriteLine($"autopilot, ten levels: {total.ElapsedMilliseconds} ms wall");
    }

    /// <summary>
    /// Plays every level of the level selection's two sets in order on one store, as a player going
    /// through them would: each win must pay 500 and open the next level.
    /// </summary>
    private static void MissionLevels()
    {
        GameStatics.Reset();
        var runtime = new GameRuntime(GameScenes.CreateList());
        var prefs = runtime.Preferences;
        var total = Stopwatch.StartNew();
        int won = 0;
        for (int mode = 0; mode < 2; mode++)
        {
            string key = mode == 0 ? "Clevels" : "Clevelss";
            for (int level = 0; level < 20; level++)
            {
                var watch = Stopwatch.StartNew();
                prefs.SetInt("Mode", mode);
                prefs.SetInt(key, level);
                int coins = prefs.GetInt("Coins");
                // Entered from the level selection's scene, as its loading panel does.
                runtime.Scenes.LoadNow("vehicleSelection");
                runtime.Scenes.LoadNow("GamePlay");
                var pilot = new LevelAutopilot(runtime);
                int frames = 0;
                while (frames < 30 * 420 && pilot.Stage is not (AutopilotStage.Won or AutopilotStage.Failed))
                {
                    pilot.BeforeFrame();
                    runtime.Step(1f / 30f);
                    frames++;
                }
                bool paid = prefs.GetInt("Coins") - coins == 500;
                if (pilot.Stage == AutopilotStage.Won && paid)
                    won++;
                Console.WriteLine($"mission {mode + 1} level {level + 1}: {pilot.Stage} after {frames / 30.0:F1} s of play, +{prefs.GetInt("Coins") - coins} coins, {watch.ElapsedMilliseconds} ms wall");
            }
        }
        Console.WriteLine($"autopilot, forty mission levels: {won} won, {prefs.GetInt("Coins")} coins, frontiers {prefs.GetInt("Firstlevels")} and {prefs.GetInt("Secondlevels")}, {total.ElapsedMilliseconds} ms wall");
    }
}
