using RoboMedic.Engine.Characters;
using RoboMedic.Engine.Scenes;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// The one place where the gameplay scene's parts meet: every field of the managers, the dialogue and
/// the stages that points at another builder's objects is set here, in the order the data flows.
/// </summary>
public static class GamePlayWiring
{
    public static void Wire(GamePlayParts parts, LevelSet set, IReadOnlyList<MissionRow> missions)
    {
        var (managers, levels, actors, cameras, music, hud, dialogue, stages, flight, _) = parts;
        var (level, mission, timer) = managers;
        var rows = set.Rows;

        // What the level manager sets up: the level records and the key that says which is played, who
        // plays, how it is seen and heard.
        level._LevelsHandler = levels.Records;
        level.LevelKey = set.LevelKey;
        level.robots_player = actors.Robots;
        level.Ambulances_Game = actors.Vehicles;
        level.PlayerCamera = cameras.Player;
        level.VehicleCamera = cameras.Vehicle;
        level.NewAudio = music;
        cameras.Loading.Level = level;

        // The HUD the level manager shows and hides as play goes on.
        level.Banner = hud.Banner;
        level.PlayerCanvas = hud.PlayerCanvas;
        level.JumpButton = hud.JumpButton;
        level.RuningButton = hud.RuningButton;
        level.FlyingButton = hud.FlyingButton;
        level.VehicleCanvas = hud.VehicleCanvas;
        level.parkingImage = hud.ParkingImage;
        level.MiniMapNew = hud.MiniMapNew;
        level.miniMap = hud.MiniMap;
        hud.Guide.RoutesToPick = [.. rows.Select(row => row.RouteToPick.Select(Ground).ToArray())];
        hud.Guide.RoutesToHospital = [.. rows.Select(row => row.RouteToHospital.Select(Ground).ToArray())];
        level.InstructionPannel = hud.InstructionPanel;
        level.InstructionPannelText = hud.InstructionText;
        level.SuccesPannel = hud.SuccessPanel;
        level.FailPannel = hud.FailPanel;
        level.PausePannel = hud.PausePanel;
        level.fadePnnel = hud.Fade;
        hud.Title.Titles = [.. rows.Select(row => row.Title)];

        // The mission game manager's panels.
        mission.pausePanal = hud.PausePanel;
        mission.GameFail = hud.GameFail;
        mission.GameWin = hud.GameWin;
        mission.ExitPanal = hud.ExitPanel;
        mission.GameFinish = hud.GameFinish;

        // The try: how long it takes, against which best time, whether the fail panel offers more time, and
        // the checklist that times its stages on the countdown.
        var run = hud.Run.Run;
        run.Level = level;
        run.Timer = timer;
        run.LevelKey = set.LevelKey;
        run.WinNotes = hud.Run.WinNotes;
        run.MoreTime = hud.Run.MoreTime;
        mission.Run = run;
        hud.Checklist.Timer = timer;
        hud.Checklist.Run = run;
        hud.Checklist.RobotRescues = [.. rows.Select(row => row.Animal is not null)];

        // The countdown runs on its bar, so its first frame comes when the dialogue shows the bar. It
        // reads its table at "Clevels" in either set, so an animal rescue's table holds that level's own
        // time at every entry.
        timer.play_time = set == GameplayLevels.AnimalRescues
            ? [.. Enumerable.Repeat(missions[StoredIndex.Read(level.Runtime, ProgressKeys.Clevelss, missions.Count)].SecondSetTime, missions.Count)]
            : [.. missions.Select(row => row.PlayTime)];
        timer.timetext = hud.Time;
        timer.SceneObject.SetParent(hud.TimerBar);

        // In the air the flight controls take the driving controls' place; the chosen vehicle's body
        // becomes the ground body once the level manager has chosen it, in the shop's look when the
        // level is the level selection's.
        flight.Switch.GroundControls = [hud.DrivingControls];
        flight.Hookup.PlaysShopVehicle = set.MissionFlow;

        // A robot rescue's pick-up opens the hatch of whichever vehicle is in play.
        foreach (var pickUp in levels.PickUps)
            pickUp.Hatches = actors.Hatches;

        // The robots walk with the on-foot overlay's pad.
        foreach (var robot in actors.Robots)
            robot.RequireComponent<CharacterWalker>().Controls = hud.PlayerCanvas;

        // The dispatcher's lines; closing the dialogue shows the timer bar and the banner, which stays
        // down until then, and the fly button where the level allows it.
        dialogue.sentences1 = [.. missions.Select(row => row.FirstSetLine)];
        dialogue.sentences2 = [.. missions.Select(row => row.SecondSetLine)];
        dialogue.TimerBar = hud.TimerBar;
        dialogue.UI = hud.Banner;
        dialogue.FlyingButton = hud.FlyingButton;
        hud.Banner.SetActive(false);

        // Each stage holds the play HUD back until the dialogue closes and gives way to driving.
        SceneObject[] playHud = [hud.MiniMapNew, hud.PauseButton];
        foreach (var stage in stages)
        {
            stage.Dialogue = dialogue;
            stage.InstructionPanel = hud.InstructionPanel;
            stage.DrivingCamera = cameras.Vehicle;
            stage.PlayHud = playHud;
        }
    }

    private static System.Numerics.Vector3 Ground(System.Numerics.Vector2 point) => new(point.X, 0, point.Y);
}
