using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Story;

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
