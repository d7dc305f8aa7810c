using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.Timing;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Progress;

namespace RoboMedic.Game.Story;

/// <summary>
/// The level's dialogue panel: types the current line of the active level set into its text, shows the
/// next control once the whole line stands there, and holds the countdown until the panel is closed.
/// </summary>
public sealed class RZdailogs : Component, IFrameStep
{
    public static RZdailogs? instance;

    public Text dailog = null!;
    public string[] sentences1 = [];
    public string[] sentences2 = [];
    private int index;
    private int indexx;
    public float TypingSpeed;
    public Button next = null!;
    public SceneObject chatting = null!;
    public SceneObject UI = null!;

    /// <summary>Conversation steps since the program started; never reset while it runs.</summary>
    public static int i;

    public SceneObject TimerBar = null!;
    public SceneObject SkipButton = null!;
    public SceneObject FlyingButton = null!;

    private const int NotTyping = -1;

    /// <summary>Length of the widget's text when the typing under way began; <see cref="NotTyping"/> when none runs.</summary>
    private int _typingFrom = NotTyping;

    /// <summary>The line being typed.</summary>
    private string _typing = "";

    /// <summary>The typing, made once and started for every line; however it ends, nothing is being typed after.</summary>
    private readonly Routine _chatting;

    public RZdailogs() => _chatting = new Routine(Chating, () => _typingFrom = NotTyping);

    private int Mode => Runtime.Preferences.GetInt(ProgressKeys.Mode);

    protected override void OnCreated() => instance = this;

    protected override void OnFirstFrame()
    {
        int mode = Mode;
        if (mode == 0)
        {
            index = StoredIndex.Read(Runtime, ProgressKeys.Clevels, sentences1.Length);
            Runtime.Log.Info("First");
        }
        else if (mode == 1)
        {
            indexx = StoredIndex.Read(Runtime, ProgressKeys.Clevelss, sentences2.Length);
            Runtime.Log.Info("Second");
        }
        RZTIMER.ispause = false;
        next.SceneObject.SetActive(false);
        // Typing appends to what the widget holds: room for that and the longest line, so it never grows in play.
        dailog.Reserve(dailog.Length + Math.Max(Longest(sentences1), Longest(sentences2)));
    }

    private static int Longest(string[] lines)
    {
        int longest = 0;
        foreach (string line in lines)
            longest = Math.Max(longest, line.Length);
        return longest;
    }

    public void OnFrame()
    {
        int mode = Mode;
        if (mode == 0 && dailog.Shows(sentences1[index]))
            next.SceneObject.SetActive(true);
        if (mode == 1 && dailog.Shows(sentences2[indexx]))
            next.SceneObject.SetActive(true);
    }

    /// <summary>Appends the line one character at a time; it never clears what the widget already holds.</summary>
    private Wait? Chating(int step)
    {
        if (step == 0)
        {
            _typing = Mode != 0 ? sentences2[indexx] : sentences1[index];
            _typingFrom = dailog.Length;
        }
        if (step >= _typing.Length)
            return null;
        dailog.Append(_typing[step]);
        return Wait.Seconds(TypingSpeed);
    }

    public void StartConversation()
    {
        StartTyping();
        i++;
    }

    /// <summary>
    /// One line is typed at a time. Two typings side by side (a skip in the middle of a line, a second
    /// hand-over from a cutscene) would interleave their characters, the widget would never equal the
    /// line and the next control would never come; so the new typing replaces the one under way.
    /// </summary>
    private void StartTyping()
    {
        StopTyping();
        StartSequence(_chatting.Restart(), nameof(Chating));
    }

    /// <summary>Stops the typing under way, if any, and takes back the characters it appended.</summary>
    private void StopTyping()
    {
        int from = _typingFrom;
        StopSequence(nameof(Chating));
        if (from != NotTyping)
            dailog.Truncate(from);
    }

    public void OnPanelOn()
    {
        chatting.SetActive(true);
        StartConversation();
    }

    /// <summary>Moves to the next line of the first set; on odd steps of the conversation it does nothing.</summary>
    public void skip() => Skip(ref index, sentences1);

    /// <summary>The same as <see cref="skip"/> for the second set.</summary>
    public void skip1() => Skip(ref indexx, sentences2);

    /// <summary>Clears the widget and types the set's next line; at the set's last line it only clears.</summary>
    private void Skip(ref int line, string[] lines)
    {
        if (i % 2 != 0)
            return;
        if (line < lines.Length - 1)
        {
            line++;
            dailog.Content = "";
            StartTyping();
        }
        else
        {
            StopTyping();
            dailog.Content = "";
        }
        i++;
    }

    public void offPanal()
    {
        SkipButton.SetActive(false);
        TimerBar.SetActive(true);
        UI.SetActive(true);
        RZTIMER.ispause = true;
        chatting.SetActive(false);
    }

    internal static void ResetStatics()
    {
        instance = null;
        i = 0;
    }
}
