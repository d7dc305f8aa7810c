using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Services;
using RoboMedic.Engine.Timing;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Progress;

/// <summary>The level's countdown: one second off per second of scaled time while it runs; zero fails the level.</summary>
public sealed class RZTIMER : Component, IFrameStep
{
    public const string CountdownSequence = "Countdown";

    /// <summary>True while the countdown runs; false holds it (dialogue, pause, a won level).</summary>
    public static bool ispause = true;

    public int[] play_time = [];
    public int PT;
    public float TL;
    public Text timetext = null!;

    /// <summary>Set before the first frame when this try has half as much time again; the table stays as it is.</summary>
    public bool Assisted;

    /// <summary>Scaled seconds the countdown has run: the time the level took when it is won.</summary>
    public float Elapsed { get; private set; }

    private int _shownSeconds = int.MinValue;

    private readonly Routine _countdown;

    public RZTIMER() => _countdown = new Routine(Countdown);

    protected override void OnFirstFrame()
    {
        ispause = true;
        Runtime.Display.SleepTimeout = Display.NeverSleep;
        PT = play_time[StoredIndex.Read(Runtime, ProgressKeys.Clevels, play_time.Length)];
        if (Assisted)
            PT = FairTimer.Assisted(PT);
        StartSequence(_countdown.Restart(), CountdownSequence);
    }

    /// <summary>Every second of scaled time: a second off while the countdown runs. It never ends of itself.</summary>
    private Wait? Countdown(int step)
    {
        if (step > 0 && ispause)
            PT--;
        return Wait.Seconds(1);
    }

    public void OnFrame()
    {
        if (ispause)
            Elapsed += Runtime.Clock.DeltaTime;
        TL = PT;
        ShowTime();
        TL *= Math.Clamp(TL, 0f, 1f);
        if (ispause && TL <= 0f)
        {
            StopSequence(CountdownSequence);
            RZGAME_MANAGER.isGameFail = true;
            ispause = false;
        }
    }

    /// <summary>Minutes and two-digit seconds, set only when the second changes.</summary>
    private void ShowTime()
    {
        if (PT == _shownSeconds)
            return;
        _shownSeconds = PT;
        timetext.Content = PT >= 0 && PT < ShownTimes.Length ? ShownTimes[PT] : Format(PT);
    }

    /// <summary>Every display up to an hour, made once, so the countdown does not build a string each second.</summary>
    private static readonly string[] ShownTimes = Enumerable.Range(0, 3600).Select(Format).ToArray();

    public static string Format(int seconds)
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        if (seconds < 0)
            return "-" + Format(-seconds);
        return string.Concat((seconds / 60).ToString(culture), ":", (seconds % 60).ToString("00", culture));
    }

    internal static void ResetStatics() => ispause = true;
}
