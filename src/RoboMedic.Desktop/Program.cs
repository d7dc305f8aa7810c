using System.Runtime.InteropServices;
using RoboMedic.Desktop.Hosting;
using RoboMedic.Desktop.Launch;
using RoboMedic.Desktop.Ui;
using RoboMedic.Engine;
using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Replays;
using RoboMedic.Engine.Services;
using RoboMedic.Engine.Settings;
using RoboMedic.Engine.Storage;
using RoboMedic.Game;
using RoboMedic.Game.Replays;
using RoboMedic.Game.Scenes;

namespace RoboMedic.Desktop;

/// <summary>
/// Starts the game in a window. Exit status: 0 when the run ended normally, 1 without a display or a
/// window, 2 for a refused command line, 3 when the game logged an error, 4 when an exception escaped.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        FileSizeSignal.Ignore();
        var parsed = CommandLine.Parse(args);
        if (parsed.Options is not { } options)
            return Refuse(parsed.Error!);
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitCodes.Success;
        }
        if (options.BareWindow)
        {
            if (DisplayCheck.Probe(Environment.GetEnvironmentVariable).Problem is { } noWindow)
            {
                Console.Error.WriteLine(noWindow);
                return ExitCodes.NoDisplay;
            }
            return BareWindow.Run(options);
        }
        var scenes = GameScenes.CreateList();
        string start = options.Scene ?? GameScenes.StartScene;
        if (scenes.Find(start) is null)
            return Refuse($"--scene: there is no scene {LogText.Quote(start)} (scenes: {string.Join(", ", scenes.Entries.SelectMany(entry => entry.Names))})");
        // A replay that cannot be played is refused before any window opens.
        ReplayTape? replay = null;
        if (options.ReplayPath is { } replayPath && (replay = ReplayLibrary.Open(replayPath, GameReplays.Version, out string? unplayable)) is null)
        {
            Console.Error.WriteLine($"RoboMedic: --replay: {unplayable}.");
            return ExitCodes.Usage;
        }
        var display = DisplayCheck.Probe(Environment.GetEnvironmentVariable);
        if (display.Problem is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return ExitCodes.NoDisplay;
        }
        LaunchProfile.Start(UserFolders.Data, replay is null ? start : null);
        return Play(options, scenes, start, replay, multisample: !display.SoftwareRendering);
    }

    private static int Play(LaunchOptions options, Engine.Scenes.SceneList scenes, string? start, ReplayTape? replay, bool multisample)
    {
        var log = new Log();
        log.AddSink(new ConsoleLogSink(options.Verbose));
        using var file = FileLogSink.Open(UserFolders.Data, out string? noFile);
        if (file is not null)
            log.AddSink(file);
        else
            log.Warning(noFile!);
        var failures = new FailureWatch();
        log.AddSink(failures);
        string preferences = options.PreferencesPath ?? PreferenceStore.DefaultPath;
        // Workers read the settings (the window waits only for them, to open at the player's size and
        // frame rate), find and rasterise the font, make the runtime and build the start scene; nothing
        // else waits for them until the first frame. A replay builds its own scene in the first frame.
        var settings = Task.Run(() => new SettingsStore(FilePlacement.Beside(preferences, SettingsStore.FileName, UserFolders.Config), log));
        var fonts = FontSet.Prepare();
        var making = Task.Run(async () => CreateRuntime(scenes, preferences, await settings.ConfigureAwait(false), replay, log));
        string? first = replay is null ? start : null;
        var loading = Task.Run(async () => first is null || (await making.ConfigureAwait(false)).Scenes.LoadNow(first));
        try
        {
            using var host = OpenHost(making, settings, options, log, multisample, loading, fonts);
            var runtime = host.Runtime;
            if (!loading.GetAwaiter().GetResult())
                return ExitCodes.ErrorLogged;
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, signal => Stop(signal, host));
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, signal => Stop(signal, host));
            host.Run();
            // A save that was failing gets one last try; if it fails again its error is already logged.
            runtime.Preferences.Flush();
            runtime.BestTimes.Flush();
        }
        catch (WindowUnavailableException problem)
        {
            Console.Error.WriteLine(problem.Message);
            return ExitCodes.NoDisplay;
        }
        catch (Exception problem)
        {
            Console.Error.WriteLine($"RoboMedic stopped on an unexpected error: {problem}");
            return ExitCodes.Crashed;
        }
        return failures.ErrorCount > 0 ? ExitCodes.ErrorLogged : ExitCodes.Success;
    }

    private static GameRuntime CreateRuntime(Engine.Scenes.SceneList scenes, string preferences, SettingsStore settings, ReplayTape? replay, Log log)
    {
        var runtime = new GameRuntime(scenes, new RuntimeOptions
        {
            PreferencesPath = preferences,
            Settings = settings,
            BestTimesPath = FilePlacement.Beside(preferences, BestTimeStore.FileName, UserFolders.Data),
            Links = new DesktopLinkOpener(log),
            StoreLinks = StoreLinks.FromEnvironment(),
            PreferenceRanges = ProgressRanges.Create(),
            ReplayFolder = ReplayLibrary.DefaultFolder,
        }, log);
        GameReplays.Attach(runtime);
        if (replay is not null)
            runtime.Replays.Watch(replay);
        runtime.Analytics.AddSink(new JsonLinesAnalyticsSink(Path.Combine(UserFolders.Data, JsonLinesAnalyticsSink.FileName), log));
        return runtime;
    }

    private static GameHost OpenHost(Task<GameRuntime> runtime, Task<SettingsStore> settings, LaunchOptions options, Log log, bool multisample, Task loading, Task<FontAtlases> fonts)
    {
        try
        {
            return new GameHost(runtime, settings, options, log, multisample, fonts);
        }
        catch
        {
            // Let the scene finish building before the process reports and leaves; its own fault matters less.
            Task.WhenAny(loading).Wait();
            throw;
        }
    }

    /// <summary>Ends the loop after its frame, so the window and the sound device close properly.</summary>
    private static void Stop(PosixSignalContext signal, GameHost host)
    {
        signal.Cancel = true;
        host.RequestStop();
    }

    private static int Refuse(string problem)
    {
        Console.Error.WriteLine($"RoboMedic: {problem}. {CommandLine.Usage}");
        return ExitCodes.Usage;
    }
}
