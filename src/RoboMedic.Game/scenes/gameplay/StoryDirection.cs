using System.Numerics;
using RoboMedic.Engine.Cameras;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Game.Story;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// Cues at fixed times after its first frame, in scaled time: the scene's stand-in for animation events
/// and the bindings that call a cutscene's start operations.
/// </summary>
public sealed class StoryTimeline : Component, IFrameStep
{
    private readonly List<(float At, Action Cue)> _cues = [];
    private float _elapsed;
    private int _next;

    public float Elapsed => _elapsed;

    /// <summary>Adds a cue; cues at the same time run in the order they were added.</summary>
    public StoryTimeline At(float seconds, Action cue)
    {
        int slot = _cues.Count;
        while (slot > 0 && _cues[slot - 1].At > seconds)
            slot--;
        _cues.Insert(slot, (seconds, cue));
        return this;
    }

    protected override void OnFirstFrame() => Run();

    public void OnFrame()
    {
        _elapsed += Runtime.Clock.DeltaTime;
        Run();
    }

    private void Run()
    {
        while (_next < _cues.Count && _cues[_next].At <= _elapsed + 1e-5f)
            _cues[_next++].Cue();
    }
}

/// <summary>
/// The cutscene's view: glides from one eye point to another over the shot while it keeps looking at
/// its subject, an actor or a fixed point.
/// </summary>
public sealed class CutsceneCamera : Component, ILateFrameStep
{
    private float _elapsed;
    private Vector3 _look;
    private bool _aimed;

    public Vector3 EyeFrom { get; set; }

    public Vector3 EyeTo { get; set; }

    /// <summary>Seconds the glide from <see cref="EyeFrom"/> to <see cref="EyeTo"/> takes.</summary>
    public float Glide { get; set; } = 9f;

    public SceneObject? Subject { get; set; }

    /// <summary>Looked at on the subject (its local space), or in the parent's space without one.</summary>
    public Vector3 Focus { get; set; } = new(0, 1.1f, 0);

    public float Sharpness { get; set; } = 3f;

    protected override void OnEnabled()
    {
        _elapsed = 0f;
        _aimed = false;
        Place(0f);
    }

    public void OnLateFrame()
    {
        float deltaTime = Runtime.Clock.DeltaTime;
        _elapsed += deltaTime;
        Place(deltaTime);
    }

    private void Place(float deltaTime)
    {
        float t = Glide > 0 ? Math.Clamp(_elapsed / Glide, 0f, 1f) : 1f;
        t = t * t * (3f - 2f * t);
        SceneObject.LocalPosition = Vector3.Lerp(EyeFrom, EyeTo, t);
        var focus = Subject is null ? SceneObject.Parent?.TransformPoint(Focus) ?? Focus : Subject.TransformPoint(Focus);
        _look = _aimed ? LookAt.Damp(_look, focus, Sharpness, deltaTime) : focus;
        _aimed = true;
        SceneObject.Rotation = LookAt.Rotation(_look - SceneObject.Position);
    }
}

/// <summary>
/// Frames one level's cutscene. The level manager raises the instruction panel as the level is set up;
/// the stage keeps it down while the cutscene plays, since the hand-over raises it again, and keeps the
/// play HUD (minimap, pause) off the screen until the dialogue has been closed. When the dialogue opens the
/// cutscene camera goes off and the gameplay cameras show; when it closes the cast leaves the street,
/// where the mission's own patient takes over. Should play reach the wheel before that, the camera and
/// the HUD give way to driving at once.
/// </summary>
public sealed class StoryStage : Component, IFrameStep
{
    private readonly List<SceneObject> _heldBack = [];
    private bool _handedOver;

    public CameraView Camera { get; set; } = null!;

    public RZdailogs Dialogue { get; set; } = null!;

    public SceneObject InstructionPanel { get; set; } = null!;

    /// <summary>The driving camera's object; once it is on, the cutscene no longer owns the screen.</summary>
    public SceneObject DrivingCamera { get; set; } = null!;

    /// <summary>HUD parts that belong to play, not to the story.</summary>
    public SceneObject[] PlayHud { get; set; } = [];

    public bool HandedOver => _handedOver;

    protected override void OnFirstFrame()
    {
        InstructionPanel.SetActive(false);
        foreach (var part in PlayHud)
        {
            if (!part.ActiveSelf)
                continue;
            part.SetActive(false);
            _heldBack.Add(part);
        }
    }

    public void OnFrame()
    {
        bool dialogueUp = Dialogue.chatting.ActiveSelf;
        bool driving = DrivingCamera.ActiveInScene;
        if (Camera.Enabled && (dialogueUp || driving))
            Camera.Enabled = false;
        // Closing the dialogue is what shows the timer bar: play has begun.
        if (_heldBack.Count > 0 && (driving || Dialogue.TimerBar.ActiveSelf))
            GiveBackHud();
        if (!_handedOver)
        {
            _handedOver = dialogueUp;
            return;
        }
        if (!dialogueUp)
            SceneObject.SetActive(false);
    }

    private void GiveBackHud()
    {
        foreach (var part in _heldBack)
            part.SetActive(true);
        _heldBack.Clear();
    }
}
