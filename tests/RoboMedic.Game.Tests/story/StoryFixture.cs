using RoboMedic.Engine;
using RoboMedic.Engine.Animation;
using RoboMedic.Engine.Diagnostics;
using RoboMedic.Engine.Navigation;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Scenes.Gameplay;
using RoboMedic.Game.Story;

namespace RoboMedic.Game.Tests.Story;

/// <summary>
/// A small scene with the real dialogue panel, a stand-in level manager holding the instruction panel,
/// a hidden timer bar and whatever cast a test adds; lines are short and typing is slow, so every
/// character shows up in its own frames.
/// </summary>
internal sealed class StoryFixture
{
    public const float Frame = 0.05f;
    public const float TypingSpeed = 0.1f;

    public StoryFixture(Action<Scene>? cast = null, string[]? first = null, string[]? second = null, params (string Key, int Value)[] prefs)
    {
        GameStatics.Reset();
        var log = new Log();
        log.AddSink(Log);
        Runtime = new GameRuntime(new SceneList().Add(scene => Build(scene, cast, first, second), "Story"), new RuntimeOptions { RandomSeed = 1 }, log);
        foreach (var (key, value) in prefs)
            Runtime.Preferences.SetInt(key, value);
        Assert.True(Runtime.Scenes.LoadNow("Story"), string.Join("\n", Log.Lines));
        Hands = new RoboMedic.Engine.UI.UiDriver(Runtime, Frame);
    }

    public RoboMedic.Engine.UI.UiDriver Hands { get; }

    public GameRuntime Runtime { get; }

    public MemoryLogSink Log { get; } = new();

    public RZdailogs Dialogue { get; private set; } = null!;

    public SceneObject TimerBar { get; private set; } = null!;

    public SceneObject Instructions => GameManagerSuperHero.Instance!.InstructionPannel;

    public Scene Scene => Runtime.ActiveScene!;

    public string Typed => Dialogue.dailog.Content;

    public bool NextShown => Dialogue.next.SceneObject.ActiveSelf;

    public bool PanelOpen => Dialogue.chatting.ActiveSelf;

    public void Step(int frames = 1) => Runtime.Run(frames, Frame);

    public void RunFor(double seconds) => Runtime.RunFor(seconds, Frame);

    public static string[] Numbered(string set) => Enumerable.Range(0, 20).Select(i => $"{set} {i}").ToArray();

    /// <summary>An actor with an animator and, when asked, a path mover heading 10 m along +Z.</summary>
    public static SceneObject Actor(Scene scene, string name, bool moves = false)
    {
        var actor = scene.CreateObject(name);
        actor.AddComponent<Animator>();
        if (moves)
            actor.AddComponent(new PathMover { Waypoints = [new(0, 0, 10)], Speed = 1f });
        return actor;
    }

    public static int State(SceneObject actor, string parameter = CutsceneParameters.State) =>
        actor.RequireComponent<Animator>().GetInteger(parameter);

    private void Build(Scene scene, Action<Scene>? cast, string[]? first, string[]? second)
    {
        var level = new GameManagerSuperHero
        {
            Banner = scene.CreateObject("Banner"),
            FlyingButton = scene.CreateObject("FlyingButton"),
            InstructionPannel = scene.CreateObject("InstructionPannel"),
        };
        level.InstructionPannel.SetActive(false);
        GameManagerSuperHero.Instance = level;
        TimerBar = scene.CreateObject("TimerBar");
        TimerBar.SetActive(false);
        Dialogue = StoryDialogue.Build(scene);
        Dialogue.TypingSpeed = TypingSpeed;
        Dialogue.sentences1 = first ?? Numbered("first");
        Dialogue.sentences2 = second ?? Numbered("second");
        Dialogue.TimerBar = TimerBar;
        Dialogue.UI = level.Banner;
        Dialogue.FlyingButton = level.FlyingButton;
        // As in the gameplay scene, the banner comes up when the dialogue closes.
        level.Banner.SetActive(false);
        cast?.Invoke(scene);
    }
}
