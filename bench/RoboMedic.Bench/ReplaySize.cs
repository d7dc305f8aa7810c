/*
 * Plays ten levels with the autopilot, each in a new runtime seeded with its level number, until
 * the runtime holds a recorded tape. The tape is encoded in memory and its length set against its
 * seconds of play, per level and then over all.
 */
using RoboMedic.Engine;
using RoboMedic.Engine.Replays;
using RoboMedic.Game;
using RoboMedic.Game.Autopilot;
using RoboMedic.Game.Replays;
using RoboMedic.Game.Scenes;

namespace RoboMedic.Bench;

/// <summary>How big a replay file is per minute of play: the autopilot plays each level at 60 frames a second, and its file is weighed.</summary>
internal static class ReplaySize
{
    private const float Frame = 1f / 60f;

    public static void Run()
    {
        long totalBytes = 0;
        double totalSeconds = 0;
        for (int level = 0; level < 10; level++)
        {
            GameStatics.Reset();
            var runtime = new GameRuntime(GameScenes.CreateList(), new RuntimeOptions { RandomSeed = level });
            GameReplays.Attach(runtime);
            runtime.Preferences.SetInt("Levels", level);
            runtime.Scenes.LoadNow(SceneNames.GamePlay);
            var pilot = new LevelAutopilot(runtime);
            // The tape's appearance ends the loop, not the pilot's stage; 60 * 300 = 18,000
            // frames, five minutes of play, is the limit.
            for (int frame = 0; frame < 60 * 300 && runtime.Replays.LastRecorded is null; frame++)
            {
                pilot.BeforeFrame();
                runtime.Step(Frame);
            }
            if (runtime.Replays.LastRecorded is not { } tape)
            {
                Console.WriteLine($"replay, level {level + 1}: the run did not end within 5 minutes");
                // Skipping here leaves both totals untouched, so the closing average covers only
                // levels that gave a tape.
                continue;
            }
            int bytes = ReplayFile.Encode(tape).Length;
            totalBytes += bytes;
            totalSeconds += tape.Seconds;
            // For example, 30,720 bytes over 120 s is 15,360 bytes a minute, printed as 15.0 KiB.
            Console.WriteLine($"replay, level {level + 1}: {bytes} bytes for {tape.FrameCount} frames, {tape.Seconds:F1} s ({bytes / (tape.Seconds / 60) / 1024:F1} KiB per minute)");
        }
        Console.WriteLine($"replay, all levels: {totalBytes} bytes for {totalSeconds:F0} s of play, {totalBytes / (totalSeconds / 60) / 1024:F1} KiB per minute");
    }
}
