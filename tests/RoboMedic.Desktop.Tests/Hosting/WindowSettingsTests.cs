/*
 * Starts the game as a process of its own and judges it by the files it leaves behind. RunFrames
 * writes a settings file, runs a set number of frames, and returns the run time from the game's
 * log together with the settings file as it stands afterwards. The fullscreen test hands the game
 * to a shell script instead, which presses the keys and waits for each choice to reach the
 * settings file. Both rely on the config and data folders inside the GameProcess folder, so these
 * paths must match those the game uses.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using RoboMedic.Desktop.Launch;
using RoboMedic.Desktop.Tests.Support;
using RoboMedic.Engine.Settings;

namespace RoboMedic.Desktop.Tests.Hosting;

/// <summary>The player's display settings in the real window on a virtual screen.</summary>
[Collection(WindowTimingCollection.Name)]
public sealed partial class WindowSettingsTests
{
    [Fact]
    public void TheFrameCap_HoldsTheWindowToItsRate()
    {
        const int Frames = 150;
        var (seconds, settings) = RunFrames(Frames, cap: 30);

        // No faster than the cap; the lower bound only says the frames were drawn at all, since a busy
        // machine drawing without a GPU may well fall below the cap.
        double rate = Frames / seconds;
        // At the cap 150 frames take 5 s, a rate of 30. A run of 4 s would give 37.5 and fail.
        Assert.InRange(rate, 10, 33);
        Assert.Contains("display.framecap=30", settings);
    }

    [Fact]
    public void TheWindowsSize_IsRestoredAtTheNextStart()
    {
        var (_, settings) = RunFrames(5, cap: 60, window: "960x540");

        // RunFrames put this size in the file before the start, and it must still be there after
        // the run. The position may be any two whole numbers, negative ones included.
        Assert.Contains("display.window=960x540", settings);
        Assert.Matches(@"display\.position=-?\d+,-?\d+", settings);
    }

    // Starts the game, waits for its first frame, presses F11 and waits for fullscreen to be saved, then
    // Alt+Enter and waits for windowed, and ends the game as a user closing it would.
    private const string ToggleScript = """
        set -u
        settings=$1; shift
        log=$(dirname "$settings")/game.log
        "$@" > "$log" 2>&1 &
        game=$!
        stop() { kill -TERM "$game" 2>/dev/null; wait "$game"; status=$?; cat "$log"; return $status; }
        saved() { for attempt in $(seq 100); do grep -qx "$1" "$settings" 2>/dev/null && return 0; sleep 0.1; done; echo "never saved: $1" >&2; return 1; }
        window=$(timeout 60 xdotool search --sync --onlyvisible --name '^RoboMedic$' | head -n 1)
        if [ -z "$window" ]; then echo "the game window never appeared" >&2; stop; exit 90; fi
        for attempt in $(seq 600); do
            grep -q 'First frame drawn' "$log" && break
            sleep 0.1
        done
        sleep 0.5
        xdotool keydown F11; sleep 0.3; xdotool keyup F11
        saved display.fullscreen=1 || { stop; exit 92; }
        xdotool keydown Alt_L; xdotool keydown Return; sleep 0.3; xdotool keyup Return; xdotool keyup Alt_L
        saved display.fullscreen=0 || { stop; exit 93; }
        stop
        """;

    [Fact]
    public void F11AndAltEnter_ToggleFullscreen_AndTheChoiceIsSaved()
    {
        RequiredTool.Find("xdotool", "xdotool");
        using var game = new GameProcess();
        string settings = game.PathIn("config/robomedic/" + SettingsStore.FileName);
        // The script also writes its game.log beside the settings file, so the folder must exist
        // before it starts.
        Directory.CreateDirectory(Path.GetDirectoryName(settings)!);
        string script = game.PathIn("toggle.sh");
        File.WriteAllText(script, ToggleScript);

        var outcome = game.Run(VirtualScreen.Wrap(game, ["bash", script, settings, .. GameProcess.GameCommand(), "--frames", "100000", "--fixed-dt", "0.0166667"]),
            TimeSpan.FromSeconds(120));

        // The script passes on the game's own exit code once both choices were saved. It ends with
        // 90 if no window appeared, 92 if fullscreen was never saved and 93 if windowed was not.
        Assert.True(outcome.ExitCode == 0, outcome.ToString());
        string log = File.ReadAllText(game.PathIn("data/robomedic/robomedic.log"));
        Assert.Contains("Window: fullscreen", log);
        Assert.Contains("Window: windowed", log);
    }

    private static (double Seconds, string Settings) RunFrames(int frames, int cap, string window = "1280x720")
    {
        using var game = new GameProcess();
        string folder = game.PathIn("config/robomedic");
        Directory.CreateDirectory(folder);
        // Vertical sync is off so that the screen's refresh does not limit the rate as well as the
        // cap.
        var written = new GameSettings { VSync = false, FrameCap = cap };
        var size = window.Split('x').Select(part => int.Parse(part, CultureInfo.InvariantCulture)).ToArray();
        written.SetWindowSize(size[0], size[1]);
        File.WriteAllText(Path.Combine(folder, SettingsStore.FileName), SettingsFile.Format(written));

        var outcome = game.Run(VirtualScreen.Wrap(game, [.. GameProcess.GameCommand(), "--frames", frames.ToString(CultureInfo.InvariantCulture)]),
            TimeSpan.FromSeconds(120));

        Assert.True(outcome.ExitCode == ExitCodes.Success, outcome.ToString());
        string log = File.ReadAllText(game.PathIn("data/robomedic/robomedic.log"));
        var ran = RanLine().Match(log);
        Assert.True(ran.Success, log);
        // The frame count is checked first, because a rate worked out from the requested frames
        // would be wrong for a run that ended early.
        Assert.Equal(frames, int.Parse(ran.Groups[1].Value, CultureInfo.InvariantCulture));
        return (double.Parse(ran.Groups[2].Value, CultureInfo.InvariantCulture), File.ReadAllText(Path.Combine(folder, SettingsStore.FileName)));
    }

    [GeneratedRegex(@"Ran (\d+) frames in ([\d.]+) s")]
    private static partial Regex RanLine();
}
