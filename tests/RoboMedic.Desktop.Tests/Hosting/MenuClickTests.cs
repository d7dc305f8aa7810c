using RoboMedic.Desktop.Tests.Support;
using RoboMedic.Engine;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Scenes;

namespace RoboMedic.Desktop.Tests.Hosting;

/// <summary>A real mouse click on the running game's main menu, through the X server, reaches the button under it.</summary>
[Collection(WindowTimingCollection.Name)]
public sealed class MenuClickTests
{
    // Starts the game, waits for its window and first frame, holds the left button over the point for a
    // few frames, then waits for the preference to land and ends the game as a user closing it would.
    private const string ClickScript = """
        set -u
        prefs=$1; x=$2; y=$3; shift 3
        log=$(dirname "$prefs")/game.log
        "$@" > "$log" 2>&1 &
        game=$!
        stop() { kill -TERM "$game" 2>/dev/null; wait "$game"; status=$?; cat "$log"; return $status; }
        window=$(timeout 60 xdotool search --sync --onlyvisible --name '^RoboMedic$' | head -n 1)
        if [ -z "$window" ]; then echo "the game window never appeared" >&2; stop; exit 90; fi
        eval "$(xdotool getwindowgeometry --shell "$window")"
        if [ "$WIDTH" != 1280 ] || [ "$HEIGHT" != 720 ]; then echo "the window is ${WIDTH}x${HEIGHT}, not 1280x720" >&2; stop; exit 91; fi
        # A click before the menu's first frame would find no button under it.
        for attempt in $(seq 600); do
            grep -q 'First frame drawn' "$log" && break
            sleep 0.1
        done
        sleep 0.5
        xdotool mousemove --window "$window" "$x" "$y"
        sleep 0.3
        xdotool mousedown 1
        sleep 0.3
        xdotool mouseup 1
        for attempt in $(seq 100); do
            grep -qx 'sound=1' "$prefs" 2>/dev/null && break
            sleep 0.1
        done
        stop
        """;

    [Fact]
    public void ClickingTheSoundToggle_MutesTheGame_AndRemembersIt()
    {
        RequiredTool.Find("xdotool", "xdotool");
        var (x, y) = CentreOf("SoundOn", VirtualScreen.Width, VirtualScreen.Height);
        using var game = new GameProcess();
        string prefs = game.PathIn("prefs.txt");
        string script = game.PathIn("click.sh");
        File.WriteAllText(script, ClickScript);

        var outcome = game.Run(VirtualScreen.Wrap(game,
            ["bash", script, prefs, x.ToString(), y.ToString(), .. GameProcess.GameCommand(), "--frames", "100000", "--fixed-dt", "0.0166667", "--prefs", prefs]),
            TimeSpan.FromSeconds(120));

        Assert.True(outcome.ExitCode == 0, outcome.ToString());
        Assert.True(File.Exists(prefs), $"The game wrote no preference file.\n{outcome}");
        Assert.Contains("sound=1", File.ReadAllLines(prefs));
    }

    /// <summary>Where the menu puts the button on a window of this size, read from the menu scene itself.</summary>
    private static (int X, int Y) CentreOf(string objectName, int width, int height)
    {
        var runtime = new GameRuntime(GameScenes.CreateList());
        Assert.True(runtime.Scenes.LoadNow(GameScenes.StartScene));
        var host = runtime.ActiveScene!.Find(objectName);
        Assert.True(host is not null, $"The main menu has no object named \"{objectName}\".");
        var button = host.GetComponent<Button>();
        Assert.True(button is not null, $"\"{objectName}\" in the main menu carries no button.");
        var (x, y, w, h) = button.Rect.Resolve(width, height);
        return ((int)(x + w / 2), (int)(y + h / 2));
    }
}
