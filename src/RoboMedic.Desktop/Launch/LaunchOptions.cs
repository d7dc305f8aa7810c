namespace RoboMedic.Desktop.Launch;

/// <summary>What the command line asked for; unset options keep the game's ordinary behaviour.</summary>
internal sealed record LaunchOptions
{
    /// <summary>The scene to start in; null starts in the game's own start scene.</summary>
    public string? Scene { get; init; }

    /// <summary>Frames to run before exiting; null runs until the player quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Where the last drawn frame is saved as a PNG; only with <see cref="Frames"/>.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Preference file to use instead of the one in the user's config folder.</summary>
    public string? PreferencesPath { get; init; }

    /// <summary>Steps every frame by this many seconds, for repeatable runs.</summary>
    public float? FixedDeltaTime { get; init; }

    public bool ShowFrameRate { get; init; }

    /// <summary>Draws every frame's world whole, never from a kept still picture: for comparing pictures and costs.</summary>
    public bool DrawWhole { get; init; }

    /// <summary>Draws every frame's interface afresh, never from a kept picture of it: for comparing pictures and costs.</summary>
    public bool FreshInterface { get; init; }

    /// <summary>
    /// Times every frame uncapped, interleaved with as many frames of a bare window that only clears the
    /// screen, and reports both medians, where the game's frame goes and what it allocates; only with
    /// <see cref="Frames"/>.
    /// </summary>
    public bool Benchmark { get; init; }

    /// <summary>With <see cref="Benchmark"/>: fills the gameplay scene's crowd up to this many pedestrians.</summary>
    public int? Pedestrians { get; init; }

    /// <summary>
    /// With <see cref="Benchmark"/>: every part of a measured frame (input, each component's step, timed
    /// sequences, physics, drawing, sound, housekeeping) is charged with what it allocated, and the parts
    /// that allocated are listed with their bytes.
    /// </summary>
    public bool AllocationSites { get; init; }

    /// <summary>Opens a window that only clears, draws its frames and exits: the yardstick for launch time.</summary>
    public bool BareWindow { get; init; }

    /// <summary>When the process was launched (nanoseconds since 1970), for timing the first frame from the launcher's side.</summary>
    public long? LaunchedAtUnixNanoseconds { get; init; }

    /// <summary>Lets the autopilot play the gameplay levels through the same input a player uses.</summary>
    public bool Autopilot { get; init; }

    /// <summary>Shows the game's debug lines on the console too, not only in the log file.</summary>
    public bool Verbose { get; init; }

    /// <summary>Loads the gameplay scene this many times and reports memory and live scenes as it goes.</summary>
    public int? SoakLoads { get; init; }

    /// <summary>A replay file to play back in the window instead of starting at the menu.</summary>
    public string? ReplayPath { get; init; }

    public bool ShowHelp { get; init; }
}
