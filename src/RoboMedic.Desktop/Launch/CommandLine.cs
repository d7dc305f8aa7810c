/*
 * Turns the program's arguments into a LaunchOptions value, or into a single line saying why they
 * were refused. Parse walks the arguments once from left to right: plain switches are set on the
 * spot, while an option with a value takes the next argument as well, and the numeric options and
 * the screenshot name go through a helper that checks them. Each step replaces the options with a
 * changed copy, and the first mistake ends the walk. Rules between options are checked only after
 * the loop, so the order in which they are given doesn't matter.
 */
using System.Globalization;
using RoboMedic.Engine.Diagnostics;

namespace RoboMedic.Desktop.Launch;

/// <summary>Either the parsed options or the one-line reason the command line was refused.</summary>
internal readonly record struct ParseResult(LaunchOptions? Options, string? Error)
{
    /// <summary>
    /// Ok and Fail each fill one half and leave the other null, so a caller can tell the outcome by
    /// testing either one.
    /// </summary>
    public static ParseResult Ok(LaunchOptions options) => new(options, null);

    public static ParseResult Fail(string error) => new(null, error);
}

/// <summary>Reads the command line. Every option is spelt out; a mistake is reported, never guessed around.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Written by hand, not built from the switch in Parse, so an option added there has to be
    /// added here too.
    /// </summary>
    public const string Usage =
        "usage: RoboMedic [--scene NAME] [--frames N [--screenshot FILE.png]] [--prefs FILE] [--fixed-dt SECONDS] [--fps] [--draw-whole] [--fresh-interface] [--autopilot] [--bench [--pedestrians N] [--allocation-sites]] [--bare-window] [--launched-at UNIX_NS] [--soak LOADS] [--replay FILE] [--verbose]";

    /// <summary>The longest frame a fixed step may take; anything longer is a typing mistake, not a test.</summary>
    public const float MaxFixedDeltaTime = 1f;

    /// <summary>The largest crowd the benchmark fills a level with.</summary>
    public const int MaxPedestrians = 2000;

    /// <summary>
    /// Asking for help only sets a flag and does not stop the walk, so a mistake elsewhere on the
    /// same line is still what gets reported.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        // Holds option names only, since values are skipped by the index. Names are compared as
        // typed, so -h and --help count as two different options.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            if (!option.StartsWith("--", StringComparison.Ordinal) && option != "-h")
                return ParseResult.Fail($"unexpected argument {LogText.Quote(option)}");
            if (!seen.Add(option))
                return ParseResult.Fail($"{option} is given twice");
            // In this switch, continue moves on to the next argument, while break leaves only the
            // switch and goes on to read a value.
            switch (option)
            {
                case "--fps":
                    options = options with { ShowFrameRate = true };
                    continue;
                case "--draw-whole":
                    options = options with { DrawWhole = true };
                    continue;
                case "--fresh-interface":
                    options = options with { FreshInterface = true };
                    continue;
                case "--autopilot":
                    options = options with { Autopilot = true };
                    continue;
                case "--bench":
                    options = options with { Benchmark = true };
                    continue;
                case "--allocation-sites":
                    options = options with { AllocationSites = true };
                    continue;
                case "--bare-window":
                    options = options with { BareWindow = true };
                    continue;
                case "--verbose":
                    options = options with { Verbose = true };
                    continue;
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    continue;
                // An option that takes a value must be listed here and also have an arm in the
                // switch expression below, or it would be parsed as --fixed-dt.
                case "--scene" or "--frames" or "--screenshot" or "--prefs" or "--fixed-dt" or "--pedestrians" or "--launched-at" or "--soak" or "--replay":
                    break;
                default:
                    return ParseResult.Fail($"unknown option {LogText.Quote(option)}");
            }
            // A following "--" means the value was forgotten: "--scene --fps" reports that --scene
            // needs a value. A single dash passes, so "--frames -5" is left for ParseFrames to
            // refuse.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
                return ParseResult.Fail($"{option} needs a value");
            string value = args[++i];
            string? error = null;
            // The last arm can only be --fixed-dt, because the case list above lets no other name
            // through. Arms that accept any text leave error null.
            options = option switch
            {
                "--scene" => options with { Scene = value },
                "--frames" => ParseFrames(value, options, out error),
                "--screenshot" => ParseScreenshot(value, options, out error),
                "--prefs" => options with { PreferencesPath = value },
                "--pedestrians" => ParseCount(value, options, out error),
                "--launched-at" => ParseLaunchMoment(value, options, out error),
                "--soak" => ParseSoak(value, options, out error),
                "--replay" => options with { ReplayPath = value },
                _ => ParseFixedDeltaTime(value, options, out error),
            };
            if (error is not null)
                return ParseResult.Fail(error);
        }
        // Frames stays null unless --frames was given, so null here means absent, not zero.
        if (options.Benchmark && options.Frames is null)
            return ParseResult.Fail("--bench needs --frames: it times a fixed number of frames");
        if (options.AllocationSites && !options.Benchmark)
            return ParseResult.Fail("--allocation-sites needs --bench: it names what the measured frames allocate");
        if (options.Pedestrians is not null && !options.Benchmark)
            return ParseResult.Fail("--pedestrians needs --bench: a crowd of that size is for measuring");
        if (options.ReplayPath is not null && (options.Scene is not null || options.Autopilot || options.SoakLoads is not null))
            return ParseResult.Fail("--replay plays its own level with its own input: it goes with none of --scene, --autopilot, --soak");
        if (options.ScreenshotPath is not null && options.Frames is null)
            return ParseResult.Fail("--screenshot needs --frames: it saves the last of a fixed number of frames");
        return ParseResult.Ok(options);
    }

    private static LaunchOptions ParseSoak(string value, LaunchOptions options, out string? error)
    {
        error = null;
        // NumberStyles.None takes digits alone: "+5", " 5" and "1,000" all fail, and so does a
        // number too large for an int.
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int loads) && loads > 0)
            return options with { SoakLoads = loads };
        error = $"--soak needs a whole number of loads above 0, not {LogText.Quote(value)}";
        return options;
    }

    private static LaunchOptions ParseFrames(string value, LaunchOptions options, out string? error)
    {
        error = null;
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames > 0)
            return options with { Frames = frames };
        error = $"--frames needs a whole number above 0, not {LogText.Quote(value)}";
        return options;
    }

    private static LaunchOptions ParseCount(string value, LaunchOptions options, out string? error)
    {
        error = null;
        // Zero is accepted, and no lower bound is needed because a minus sign never parses.
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int count) && count <= MaxPedestrians)
            return options with { Pedestrians = count };
        error = $"--pedestrians needs a whole number up to {MaxPedestrians}, not \"{value}\"";
        return options;
    }

    private static LaunchOptions ParseLaunchMoment(string value, LaunchOptions options, out string? error)
    {
        error = null;
        // Needs a long: present-day nanosecond counts are around 1.7e18, far beyond an int but
        // below the long limit of about 9.2e18.
        if (long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long nanoseconds) && nanoseconds > 0)
            return options with { LaunchedAtUnixNanoseconds = nanoseconds };
        error = $"--launched-at needs nanoseconds since 1970 (date +%s%N), not \"{value}\"";
        return options;
    }

    private static LaunchOptions ParseScreenshot(string value, LaunchOptions options, out string? error)
    {
        error = null;
        // The second test refuses a bare extension: "shots/.png" ends correctly but has no name
        // before the dot. "shot.PNG" passes, as case is ignored.
        if (value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && Path.GetFileNameWithoutExtension(value).Length > 0)
            return options with { ScreenshotPath = value };
        error = $"--screenshot needs a file name ending in .png, not {LogText.Quote(value)}";
        return options;
    }

    private static LaunchOptions ParseFixedDeltaTime(string value, LaunchOptions options, out string? error)
    {
        error = null;
        // The decimal mark is a point whatever the system's language: "0.02" parses, while "0,02",
        // "-1" and "1e-3" don't. The range test also turns away NaN, which fails every comparison,
        // and values so small they round to zero.
        if (float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float seconds)
            && seconds > 0f && seconds <= MaxFixedDeltaTime)
        {
            return options with { FixedDeltaTime = seconds };
        }
        error = $"--fixed-dt needs seconds above 0 and at most {MaxFixedDeltaTime.ToString(CultureInfo.InvariantCulture)}, not {LogText.Quote(value)}";
        return options;
    }
}
