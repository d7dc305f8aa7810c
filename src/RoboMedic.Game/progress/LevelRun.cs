using System.Globalization;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;

namespace RoboMedic.Game.Progress;

/// <summary>
/// One try of the level being played: whether its countdown has more time, how long the win took
/// against the level's best, and the fail panel's offer of more time after failed tries in a row.
/// </summary>
public sealed class LevelRun : Component
{
    public GameManagerSuperHero Level = null!;
    public RZTIMER Timer = null!;

    /// <summary>The saved key holding the level being played; with the level's number it names the level's best time.</summary>
    public string LevelKey = ProgressKeys.Levels;

    /// <summary>The line on each win panel that gives the time, the best time and whether the win was assisted.</summary>
    public Text[] WinNotes = [];

    /// <summary>The fail panel's offer of a try with more time, shown when the fair timer makes it.</summary>
    public SceneObject MoreTime = null!;

    /// <summary>True once the level is won or failed: a level ends once.</summary>
    public bool Over { get; private set; }

    public bool Assisted { get; private set; }

    /// <summary>True once the level is won.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>The level as its best time is filed: "Clevels.4" is the fifth level of the first mission set.</summary>
    public string LevelName => Name(LevelKey, Level.CurrentLevel);

    public static string Name(string levelKey, int level) => string.Concat(levelKey, ".", level.ToString(CultureInfo.InvariantCulture));

    protected override void OnFirstFrame()
    {
        // The countdown's first frame comes later, when the dialogue closes and shows its bar.
        Assisted = FairTimer.StartTry(LevelName, Runtime.Settings.Current.FairTimer);
        Timer.Assisted = Assisted;
    }

    public void Won()
    {
        if (Over)
            return;
        Over = true;
        Succeeded = true;
        FairTimer.Won(LevelName);
        float time = Timer.Elapsed;
        float? before = Runtime.BestTimes.Get(LevelName);
        bool best = time > 0f && Runtime.BestTimes.Record(LevelName, time);
        string note = time <= 0f ? "" : best
            ? $"Time {Format(time)}  -  new best!"
            : $"Time {Format(time)}  -  best {Format(before!.Value)}";
        if (Assisted)
            note = note.Length == 0 ? "Assisted: more time" : note + "  -  assisted";
        foreach (var line in WinNotes)
            line.Content = note;
        Runtime.Log.Info(best ? $"Level {LevelName} won in {Format(time)}, a new best time" : $"Level {LevelName} won in {Format(time)}");
    }

    public void Failed()
    {
        if (Over)
            return;
        Over = true;
        FairTimer.Failed(LevelName);
        MoreTime.SetActive(FairTimer.Offers(LevelName, Runtime.Settings.Current.FairTimer));
    }

    /// <summary>The offer taken: the next try of this level, which the fail panel's restart loads, has more time.</summary>
    public void TakeMoreTime() => FairTimer.Accept();

    /// <summary>Minutes, seconds and tenths: "1:07.4".</summary>
    public static string Format(float seconds)
    {
        Span<char> text = stackalloc char[ShortestRoom];
        return new string(text[..Format(seconds, text)]);
    }

    /// <summary>Room that any time <see cref="Format(float, Span{char})"/> writes fits in.</summary>
    public const int ShortestRoom = 24;

    /// <summary>The same into <paramref name="into"/>, for a display that must not make a string in play; returns the length.</summary>
    public static int Format(float seconds, Span<char> into)
    {
        int tenths = (int)MathF.Round(seconds * 10f);
        int whole = tenths / 10;
        int at = 0;
        if (whole < 0)
            into[at++] = '-';
        whole = Math.Abs(whole);
        // Digit by digit: the general formatting machinery allocated now and then on a stage's first tick.
        (whole / 60).TryFormat(into[at..], out int written, default, CultureInfo.InvariantCulture);
        at += written;
        into[at++] = ':';
        into[at++] = (char)('0' + whole % 60 / 10);
        into[at++] = (char)('0' + whole % 10);
        into[at++] = '.';
        (tenths % 10).TryFormat(into[at..], out written, default, CultureInfo.InvariantCulture);
        return at + written;
    }
}
