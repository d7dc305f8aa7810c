/*
 * Drives the dialogue component RZdailogs through a StoryFixture, with stored values choosing the
 * line: Mode 0 types the first set at "Clevels", Mode 1 the second set at "Clevelss". OnPanelOn
 * opens the panel and starts the typing, and NEXT shows in a later frame, once the widget's text
 * equals the current line. The static counter RZdailogs.i rises with each opening and each
 * accepted skip, and skips are accepted only while it is even. RZTIMER.ispause reads against its
 * name: true lets the countdown run and false holds it.
 */
using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Input;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Story;

namespace RoboMedic.Game.Tests.Story;

public class DialogueTests
{
    /// <summary>Steps one frame at a time until the widget holds <paramref name="line"/>, recording each new text.</summary>
    private static List<string> TypeOut(StoryFixture story, string line)
    {
        // The list begins with the text already showing, since the first character is typed before
        // any frame. The frame limit makes a line that never completes fail the assertion below
        // instead of looping forever. The loop ends in the frame that completes the line, so
        // callers step once more before they expect NEXT.
        var seen = new List<string> { story.Typed };
        for (int frame = 0; frame < 400 && story.Typed != line; frame++)
        {
            story.Step();
            if (story.Typed != seen[^1])
                seen.Add(story.Typed);
        }
        Assert.Equal(line, story.Typed);
        return seen;
    }

    [Fact]
    public void FirstFrame_HoldsTheCountdown_HidesNext_AndLogsTheSet()
    {
        // The countdown is free to run until the dialogue's first frame holds it, hence the check
        // on both sides of the step.
        var story = new StoryFixture(prefs: ("Clevels", 3));
        Assert.True(RZTIMER.ispause);
        story.Step();

        Assert.False(RZTIMER.ispause);
        Assert.False(story.NextShown);
        Assert.False(story.PanelOpen);
        Assert.Equal("", story.Typed);
        Assert.Contains("First", story.Log.Lines);
        Assert.DoesNotContain("Second", story.Log.Lines);
    }

    [Fact]
    public void FirstSet_Clevels4_TypesEntry4ACharacterAtATime_AndShowsNextInTheFrameAfterTheLast()
    {
        var story = new StoryFixture(prefs: ("Clevels", 4));
        story.Step();

        story.Dialogue.OnPanelOn();
        Assert.True(story.PanelOpen);
        Assert.Equal("f", story.Typed); // the first character comes within the call
        var seen = TypeOut(story, "first 4");

        Assert.Equal(["f", "fi", "fir", "firs", "first", "first ", "first 4"], seen);
        Assert.False(story.NextShown);
        story.Step();
        Assert.True(story.NextShown);
        Assert.Equal(1, RZdailogs.i);
    }

    [Fact]
    public void SecondSet_TypesTheClevelssLine_WhileTheFirstSetStaysAtEntry0()
    {
        // A first set of one line: reading it at "Clevels" (7) would fail; the second set must not touch it.
        var story = new StoryFixture(first: ["only line"], prefs: [("Mode", 1), ("Clevels", 7), ("Clevelss", 3)]);
        // A read of the one-line first set at 7 would have logged a warning, which the check on
        // log levels below would catch.
        story.Step();
        story.Dialogue.OnPanelOn();
        TypeOut(story, "second 3");
        story.Step();

        Assert.True(story.NextShown);
        Assert.Contains("Second", story.Log.Lines);
        Assert.DoesNotContain(story.Log.Entries, e => e.Level != LogLevel.Info);

        // Entry 0 of the first set is what stands compared: showing it in the second set is no match.
        story.Dialogue.next.SceneObject.SetActive(false);
        // Typing is over, so nothing overwrites this text before the next frame compares it with
        // the current line, "second 3".
        story.Dialogue.dailog.Content = "only line";
        story.Step();
        Assert.False(story.NextShown);
    }

    /// <summary>
    /// An empty widget already equals an empty line, so NEXT shows in the first frame, before the
    /// panel is ever opened.
    /// </summary>
    [Fact]
    public void AnEmptyLine_TypesNothing_AndShowsNextInTheFirstFrame()
    {
        var first = StoryFixture.Numbered("first");
        first[0] = "";
        var story = new StoryFixture(first: first);
        story.Step();
        Assert.True(story.NextShown);

        story.Dialogue.OnPanelOn();
        story.RunFor(1);
        Assert.Equal("", story.Typed);
        Assert.Equal(1, RZdailogs.i);
    }

    [Fact]
    public void StepCounterAtZero_OnPanelOnLeavesItAt1_AndBothSkipsThenDoNothing()
    {
        var story = new StoryFixture(prefs: ("Clevels", 2));
        story.Step();
        Assert.Equal(0, RZdailogs.i);

        // The counter goes from 0 to 1, which is odd, so both skips below are ignored and the
        // typing carries on undisturbed.
        story.Dialogue.OnPanelOn();
        Assert.Equal(1, RZdailogs.i);
        story.RunFor(0.25);
        string partly = story.Typed;

        story.Dialogue.skip();
        story.Dialogue.skip1();
        Assert.Equal(1, RZdailogs.i);
        Assert.Equal(partly, story.Typed);
        TypeOut(story, "first 2");
    }

    /// <summary>
    /// From entry 4 a skip moves on to "first 5". Entry 19 is the last of the set, so there the
    /// widget is cleared and nothing follows, though the counter still goes from 2 to 3.
    /// </summary>
    [Theory]
    [InlineData(4, "first 5")]
    [InlineData(19, "")]
    public void SkipOnAnEvenStep_ClearsAndTypesTheNextLine_OrAtTheLastEntryOnlyClears(int clevels, string typedAfter)
    {
        var story = new StoryFixture(prefs: ("Clevels", clevels));
        // Static, so it is set by hand, before the first frame; 2 is even and lets the skip
        // through.
        RZdailogs.i = 2;
        story.Step();
        story.Dialogue.dailog.Content = "left over";

        story.Dialogue.skip();
        Assert.Equal(3, RZdailogs.i);
        // Ample time for a seven-character line, so an empty result means that nothing was typed.
        story.RunFor(3);

        Assert.Equal(typedAfter, story.Typed);
        // An odd step: the next skip is ignored.
        story.Dialogue.skip();
        Assert.Equal(3, RZdailogs.i);
        Assert.Equal(typedAfter, story.Typed);
    }

    [Theory]
    [InlineData(0, 3, "first 4")]
    [InlineData(1, 6, "second 7")]
    [InlineData(0, 19, "")]
    public void SkipWhileALineIsStillTyping_StopsThatTyping_SoOnlyTheNextLineIsTyped(int mode, int level, string next)
    {
        var story = new StoryFixture(prefs: [("Mode", mode), (mode == 0 ? "Clevels" : "Clevelss", level)]);
        // Opening the panel raises this to 2, so the skip is accepted in the middle of the line
        // and leaves it at 3.
        RZdailogs.i = 1;
        story.Step();
        story.Dialogue.OnPanelOn();
        story.RunFor(0.25);
        Assert.Equal(mode == 0 ? "fir" : "sec", story.Typed[..3]);

        if (mode == 0)
            story.Dialogue.skip();
        else
            story.Dialogue.skip1();

        // Each text seen on the way must be a beginning of the new line. A letter from the old
        // typing would break that, as "fir" followed by "f" would.
        if (next.Length > 0)
            Assert.All(TypeOut(story, next), typed => Assert.StartsWith(typed, next));
        // Time enough for an old typing that was still alive to add its letters and spoil the
        // text.
        story.RunFor(3);
        Assert.Equal(next, story.Typed);
        // The last line only clears the widget: nothing matches, so the next control stays hidden.
        Assert.Equal(next.Length > 0, story.NextShown);
    }

    [Fact]
    public void Skip1_MovesThroughTheSecondSet()
    {
        // The counter is still 0 here, which is even, so skip1 works without the panel having been
        // opened; it moves from entry 6 to 7 and leaves the counter at 1.
        var story = new StoryFixture(prefs: [("Mode", 1), ("Clevelss", 6)]);
        story.Step();
        story.Dialogue.skip1();
        story.RunFor(3);
        Assert.Equal("second 7", story.Typed);
        Assert.Equal(1, RZdailogs.i);
    }

    /// <summary>
    /// Closing does not wait for the line: 0.3 s is too short for all seven characters.
    /// </summary>
    [Fact]
    public void OffPanalBeforeTheLineIsComplete_ClosesAndLetsTheCountdownRun_AndTheBarsStayUp()
    {
        var story = new StoryFixture();
        story.Step();
        story.Dialogue.OnPanelOn();
        story.RunFor(0.3);
        Assert.NotEqual("first 0", story.Typed);

        story.Dialogue.offPanal();

        Assert.False(story.PanelOpen);
        // True means the countdown may run again.
        Assert.True(RZTIMER.ispause);
        Assert.False(story.Dialogue.SkipButton.ActiveSelf);
        Assert.True(story.TimerBar.ActiveSelf);
        Assert.True(story.Dialogue.UI.ActiveSelf);

        // Opening the panel again brings neither the skip control back nor the bars down.
        story.Dialogue.OnPanelOn();
        // Long enough for the line to finish typing, so completing it must not bring the skip
        // control back or hold the countdown either.
        story.RunFor(5);
        Assert.True(story.PanelOpen);
        Assert.False(story.Dialogue.SkipButton.ActiveSelf);
        Assert.True(story.TimerBar.ActiveSelf && story.Dialogue.UI.ActiveSelf);
        Assert.True(RZTIMER.ispause);
    }

    [Fact]
    public void NextContinues_ByEnter_OnceTheLineIsComplete()
    {
        var story = new StoryFixture();
        story.Step();
        story.Dialogue.OnPanelOn();
        // Until the line is complete NEXT is hidden, so a click does not land and Enter presses no
        // control.
        Assert.False(story.Hands.Click(story.Dialogue.next));
        Assert.Null(story.Hands.Press(InputButtons.Submit));

        TypeOut(story, "first 0");
        // NEXT appears in the frame after the last character, so Enter would still find nothing
        // without this step.
        story.Step();
        Assert.Same(story.Dialogue.next, story.Hands.Press(InputButtons.Submit));
        Assert.False(story.PanelOpen);
        Assert.True(RZTIMER.ispause);
    }

    [Fact]
    public void NextCanBeClicked_OnceTheLineIsComplete()
    {
        var story = new StoryFixture();
        story.Step();
        story.Dialogue.OnPanelOn();
        TypeOut(story, "first 0");
        // This frame brings NEXT up; the click would miss without it.
        story.Step();

        Assert.True(story.Hands.Click(story.Dialogue.next));
        Assert.False(story.PanelOpen);
    }

    /// <summary>
    /// Each set has entries 0 to 19, so 20 is the first value past the end; 25 and -1 lie outside
    /// on either side.
    /// </summary>
    [Theory]
    [InlineData("Clevels", 25, 0)]
    [InlineData("Clevels", -1, 0)]
    [InlineData("Clevelss", 20, 1)]
    public void StoredLevelOutsideTheLines_FallsBackToTheFirstLineWithOneWarning(string key, int value, int mode)
    {
        var story = new StoryFixture(prefs: [(key, value), ("Mode", mode)]);
        story.Step();
        story.Dialogue.OnPanelOn();
        TypeOut(story, mode == 0 ? "first 0" : "second 0");
        story.Step();

        // The fallback index also serves the comparison, so NEXT still appears. The warning comes
        // only once, though the line is compared frame after frame.
        Assert.True(story.NextShown);
        var warning = Assert.Single(story.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains($"\"{key}\" = {value}", warning.Line);
    }

    /// <summary>
    /// Mode 2 uses neither stored 5: the second set is typed from entry 0. The complete line is
    /// then matched against nothing that equals it, so NEXT stays hidden even a second later.
    /// </summary>
    [Fact]
    public void ModeOutsideBothSets_SetsNeitherIndex_TypesTheSecondSetsFirstLine_AndNeverShowsNext()
    {
        var story = new StoryFixture(prefs: [("Mode", 2), ("Clevels", 5), ("Clevelss", 5)]);
        story.Step();
        story.Dialogue.OnPanelOn();
        TypeOut(story, "second 0");
        story.RunFor(1);
        Assert.False(story.NextShown);
        Assert.DoesNotContain("First", story.Log.Lines);
        Assert.DoesNotContain("Second", story.Log.Lines);
    }

    /// <summary>
    /// The counter is static, so loading the scene again keeps the 1 left by the first opening.
    /// </summary>
    [Fact]
    public void TheStepCounter_CarriesOverToTheNextLevel()
    {
        var story = new StoryFixture();
        story.Step();
        story.Dialogue.OnPanelOn();
        Assert.True(story.Runtime.Scenes.LoadNow("Story"));
        story.Step();
        Assert.Equal(1, RZdailogs.i);

        // Here opening the panel makes the counter even, so skip works once the line is typed.
        story.Dialogue.OnPanelOn();
        Assert.Equal(2, RZdailogs.i);
        TypeOut(story, "first 0");
        story.Dialogue.skip();
        Assert.Equal(3, RZdailogs.i);
        story.RunFor(3);
        // No level is stored, so the line was entry 0 and the accepted skip moves to entry 1.
        Assert.Equal("first 1", story.Typed);
    }

    /// <summary>
    /// Five seconds would show any typing or clearing by this component; the text must still equal
    /// its own sentences.
    /// </summary>
    [Fact]
    public void TextAnimation_KeepsTheTextTheSceneGaveIt()
    {
        var story = new StoryFixture();
        var speaker = story.Scene.FindFirst<textAnimation>()!;
        story.RunFor(5);
        Assert.Equal("DISPATCH", speaker.dailog.Content);
        Assert.Equal(speaker.sentences, speaker.dailog.Content);
    }
}
