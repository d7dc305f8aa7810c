using System.Globalization;
using System.Reflection;
using RoboMedic.Engine;
using RoboMedic.Engine.Replays;
using RoboMedic.Engine.Settings;
using RoboMedic.Game.Menus;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Story;

namespace RoboMedic.Game.Replays;

/// <summary>
/// The game's side of the replays: the gameplay scene is recorded, its level names the file, and what a
/// level starts from beside the saved values (the chosen vehicle and robot, the countdown and dialogue
/// state, the end flags, the fair timer's count and setting) travels with the tape, so a replay starts
/// where its run started.
/// </summary>
public static class GameReplays
{
    /// <summary>This build: the game's version and a digest of the compiled game and engine, which change together with how a run plays.</summary>
    public static string Version { get; } = BuildVersion();

    public static ReplayHooks Hooks { get; } = new()
    {
        GameVersion = Version,
        Records = scene => scene is SceneNames.GamePlay or SceneNames.GamePlayAlias,
        LevelName = LevelName,
        StopScene = SceneNames.MainMenu,
        CaptureState = Capture,
        RestoreState = Restore,
    };

    private const string FairTimerSetting = "fairTimerSetting";

    /// <summary>"city-level07", "mission1-level03", "mission2-level12": the set and the level, as the player counts them.</summary>
    internal static string LevelName(GameRuntime runtime)
    {
        if (runtime.ActiveScene?.FindFirst<LevelRun>() is not { } run)
            return "level";
        string set = run.LevelKey switch
        {
            ProgressKeys.Clevels => "mission1",
            ProgressKeys.Clevelss => "mission2",
            _ => "city",
        };
        return $"{set}-level{run.Level.CurrentLevel + 1:00}";
    }

    public static void Attach(GameRuntime runtime) => runtime.Replays.Hooks = Hooks;

    internal static IReadOnlyDictionary<string, string> Capture(GameRuntime runtime)
    {
        var (fairLevel, fails, accepted) = FairTimer.State;
        return new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["car"] = Number(RZCars_Selection.c_no),
            ["robot"] = Number(RZCharactor_Selection.c_no),
            ["dialogue"] = Number(RZdailogs.i),
            ["countdownRuns"] = Flag(RZTIMER.ispause),
            ["gameOver"] = Flag(RZGAME_MANAGER.isGameOver),
            ["gameOverSecond"] = Flag(RZGAME_MANAGER.isGameOverr),
            ["gameFail"] = Flag(RZGAME_MANAGER.isGameFail),
            // Null and empty differ: an empty level name never matches a real one, nor does null.
            ["fairTimerLevel"] = fairLevel is null ? "" : "=" + fairLevel,
            ["fairTimerFails"] = Number(fails),
            ["fairTimerAccepted"] = Flag(accepted),
            [FairTimerSetting] = runtime.Settings.Current.FairTimer.ToString(),
        };
    }

    internal static void Restore(GameRuntime runtime, IReadOnlyDictionary<string, string> state)
    {
        string Text(string key) => state.TryGetValue(key, out string? value) ? value : "";
        int Get(string key) => int.TryParse(Text(key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : 0;
        RZCars_Selection.c_no = Get("car");
        RZCharactor_Selection.c_no = Get("robot");
        RZdailogs.i = Get("dialogue");
        RZTIMER.ispause = Get("countdownRuns") != 0;
        RZGAME_MANAGER.isGameOver = Get("gameOver") != 0;
        RZGAME_MANAGER.isGameOverr = Get("gameOverSecond") != 0;
        RZGAME_MANAGER.isGameFail = Get("gameFail") != 0;
        string fairLevel = Text("fairTimerLevel");
        FairTimer.State = (fairLevel.StartsWith('=') ? fairLevel[1..] : null, Get("fairTimerFails"), Get("fairTimerAccepted") != 0);
        // The settings are the replay's copy here: nothing of them is saved, the player's own come back after it.
        if (state.TryGetValue(FairTimerSetting, out string? mode) && Enum.TryParse(mode, out FairTimerMode fair))
            runtime.Settings.Current.FairTimer = fair;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Flag(bool value) => value ? "1" : "0";

    private static string BuildVersion()
    {
        var game = typeof(GameReplays).Assembly;
        string version = game.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
            ?? game.GetName().Version?.ToString() ?? "0";
        // Deterministic builds give the same modules the same ids, so the digest moves only when the code does.
        var ids = game.ManifestModule.ModuleVersionId.ToByteArray().Concat(typeof(GameRuntime).Assembly.ManifestModule.ModuleVersionId.ToByteArray()).ToArray();
        return $"{version}-{Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(ids))[..10]}";
    }
}
