using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Hud;

using RoboMedic.Game.Mission;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>What the gameplay HUD builder made that other parts of the scene hold on to.</summary>
public sealed record HudParts
{
    /// <summary>The level title and its plate, shown while a level plays.</summary>
    public required SceneObject Banner { get; init; }

    public required LevelTitle Title { get; init; }

    /// <summary>The countdown's bar, hidden until the dialogue closes.</summary>
    public required SceneObject TimerBar { get; init; }

    public required Text Time { get; init; }

    /// <summary>The on-foot overlay: move pad, ability buttons and camera buttons.</summary>
    public required SceneObject PlayerCanvas { get; init; }

    public required SceneObject JumpButton { get; init; }

    public required SceneObject RuningButton { get; init; }

    public required SceneObject FlyingButton { get; init; }

    /// <summary>The driving overlay: steering, pedals, handbrake, camera mode and reset.</summary>
    public required SceneObject VehicleCanvas { get; init; }

    /// <summary>The driving controls on the driving overlay, which the flight controls replace in the air.</summary>
    public required SceneObject DrivingControls { get; init; }

    /// <summary>The parking gauge's ring, filled while the vehicle stands in a zone.</summary>
    public required Image ParkingImage { get; init; }

    /// <summary>The minimap's frame on the screen.</summary>
    public required SceneObject MiniMapNew { get; init; }

    /// <summary>Keeps the arrows and the minimap's route on the one next goal.</summary>
    public required GoalGuide Guide { get; init; }

    /// <summary>The object that holds the minimap itself.</summary>
    public required SceneObject MiniMap { get; init; }

    public required SceneObject InstructionPanel { get; init; }

    public required Text InstructionText { get; init; }

    public required SceneObject SuccessPanel { get; init; }

    public required SceneObject FailPanel { get; init; }

    public required SceneObject PausePanel { get; init; }

    public required SceneObject GameFail { get; init; }

    public required SceneObject GameWin { get; init; }

    public required SceneObject ExitPanel { get; init; }

    public required SceneObject GameFinish { get; init; }

    public required SceneObject PauseButton { get; init; }

    /// <summary>The stages of the rescue under the banner.</summary>
    public required MissionChecklist Checklist { get; init; }

    /// <summary>The try being played and its lines on the end panels.</summary>
    public required RunHudParts Run { get; init; }

    /// <summary>The black panel that fades in over a cut.</summary>
    public required SceneObject Fade { get; init; }
}
