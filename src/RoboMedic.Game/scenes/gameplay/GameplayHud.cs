/*
 * Builds the gameplay screen's tree of UI objects in code and hands back the ones that other code
 * has to reach. Build makes one "HUD" group, passes it through the private builders in turn, and
 * collects their results in a HudParts; the order of those calls is also the stacking order, so
 * moving one changes what covers what. Clicks go straight to the level manager, the mission
 * manager or the scene loader through delegates that capture them. Pausing, resuming and leaving
 * share two pieces of state, the runtime clock's TimeScale and the banner's visibility.
 * BuildSettings runs afterwards, because it needs the finished pause panel.
 */
using RoboMedic.Engine.Input;
using RoboMedic.Engine.Navigation;
using RoboMedic.Engine.Rendering;
using RoboMedic.Engine.Scenes;
using RoboMedic.Engine.UI;
using RoboMedic.Game.Hud;
using RoboMedic.Game.Menus;
using RoboMedic.Game.Mission;
using RoboMedic.Game.Progress;
using RoboMedic.Game.Sound;

namespace RoboMedic.Game.Scenes.Gameplay;

/// <summary>
/// The gameplay screen: the top banner with the countdown, the on-foot and driving overlays, the parking
/// gauge, the fade panel, the minimap and every panel of the two managers with their buttons.
/// </summary>
public static class GameplayHud
{
    /// <summary>
    /// Builds the HUD; its buttons call the managers' operations, and what the managers hold of it is
    /// left to the scene's wiring.
    /// </summary>
    public static HudParts Build(Scene scene, ManagerParts managers, EndPanelWords words)
    {
        // Two managers are taken from the parts and the third element is discarded. The level
        // manager backs the briefing, the success and fail panels and the cameras; the mission
        // manager backs pausing, its own end panels and the vehicle reset.
        var (level, mission, _) = managers;
        var hud = Ui.Group(scene, "HUD");
        // The banner has to exist before the pause button and the mission panels, because pausing
        // hides it and resuming shows it again through this same reference.
        var (banner, title, timerBar, time) = BuildBanner(scene, hud);
        var checklist = ChecklistHud.Build(scene, hud, MissionStage.RescueNames);
        var player = BuildPlayerCanvas(scene, hud, level);
        var (vehicleCanvas, driving) = BuildVehicleCanvas(scene, hud, level, mission);
        var parking = BuildParkingGauge(scene, hud);
        var (miniMapNew, miniMap) = BuildMinimap(scene, hud);
        var (instructions, instructionText) = BuildInstructionPanel(scene, hud, level);
        // Over the briefing, whose countdown runs, and under the pause and end panels built after it, so an
        // open panel covers it for the pointer and the keys alike.
        var pauseButton = BuildPauseButton(scene, hud, mission, banner);
        var (success, fail) = BuildLevelPanels(scene, hud, level);
        // The words go to this builder alone: it takes the fail body, the win heading and body and
        // the finish body from them, while the success and fail panels of the level manager carry
        // fixed texts.
        var panels = BuildMissionPanels(scene, hud, level, mission, banner, words);
        // Needs the finished panels as arguments, so it has to follow both panel builders. The
        // three panels that end a run well go in as a list and the mission's fail panel
        // separately.
        var run = RunHud.Build(scene, [success, panels.GameWin, panels.GameFinish], panels.GameFail, level, mission);
        // Built last in this method, so the black sheet lies over the whole HUD, open panels
        // included.
        var fade = BuildFade(scene, hud);

        // The source sits on the panel object itself, so activating the panel is what triggers the
        // clip and no manager has to play it. The briefing, pause and quit panels get no sound
        // here.
        Sound(success, SoundEffects.Success);
        Sound(panels.GameWin, SoundEffects.Success);
        Sound(panels.GameFinish, SoundEffects.Success);
        Sound(fail, SoundEffects.Fail);
        Sound(panels.GameFail, SoundEffects.Fail);
        // The whoosh is set quieter than the panel sounds, 0.5 against the default 0.8.
        Sound(fade, SoundEffects.Whoosh, 0.5f);

        // The same references the builders made, gathered for the scene's wiring. Guide is looked
        // up on the minimap object instead of being returned by its builder, so BuildMinimap must
        // keep adding a GoalGuide to that very object or RequireComponent has nothing to find.
        return new HudParts
        {
            Banner = banner,
            Title = title,
            TimerBar = timerBar,
            Time = time,
            PlayerCanvas = player.Canvas,
            JumpButton = player.Jump,
            RuningButton = player.Run,
            FlyingButton = player.Fly,
            VehicleCanvas = vehicleCanvas,
            DrivingControls = driving,
            ParkingImage = parking,
            MiniMapNew = miniMapNew,
            MiniMap = miniMap,
            Guide = miniMap.RequireComponent<GoalGuide>(),
            InstructionPanel = instructions,
            InstructionText = instructionText,
            SuccessPanel = success,
            FailPanel = fail,
            PausePanel = panels.Pause,
            GameFail = panels.GameFail,
            GameWin = panels.GameWin,
            ExitPanel = panels.Exit,
            GameFinish = panels.GameFinish,
            PauseButton = pauseButton,
            Checklist = checklist,
            Run = run,
            Fade = fade,
        };
    }

    /// <summary>The settings screen and its gear on the pause panel; built after everything, so it lies over the panel.</summary>
    public static void BuildSettings(Scene scene, HudParts hud) =>
        SettingsScreen.Opener(scene, hud.PausePanel, ScreenRect.Centered(908, 228, 64, 64), SettingsScreen.Build(scene));

    /// <summary>A one-shot that sounds whenever its panel opens.</summary>
    private static void Sound(SceneObject panel, RoboMedic.Engine.Audio.AudioClip clip, float volume = 0.8f) =>
        panel.AddComponent(new RoboMedic.Engine.Audio.AudioSource { Clip = clip, PlayOnEnable = true, Volume = volume });

    /// <summary>
    /// Returns the level plate and the countdown bar as separate groups. The bar hangs under the
    /// HUD and not under the banner, so hiding the banner for a pause leaves the bar's own
    /// visibility alone.
    /// </summary>
    private static (SceneObject Banner, LevelTitle Title, SceneObject TimerBar, Text Time) BuildBanner(Scene scene, SceneObject hud)
    {
        var banner = Ui.Group(scene, "Banner", hud);
        Ui.Panel(scene, "Plate", banner, new ScreenRect(24, 20, 300, 64));
        // Starts empty. The LevelTitle made next keeps a reference to this label, and HudParts
        // exposes that LevelTitle, so the title can be put in once the level is known.
        var label = Ui.Label(scene, "Level", banner, "", new ScreenRect(40, 20, 270, 64), 30, Palette.Gold, TextAlign.Left);
        var title = scene.CreateObject("Title Binder", banner).AddComponent(new LevelTitle { Label = label });

        // Hidden, with the countdown on it, until the dialogue closes: the countdown's first frame must
        // not release the hold the dialogue puts on it.
        var bar = Ui.Group(scene, "TimerBar", hud, active: false);
        // The plate spans x 540 to 740. The clock (558 to 592) and the time (595 to 715) lie
        // inside it, and all three use Anchor.Top so that they stay together when the anchor
        // shifts them.
        Ui.Panel(scene, "Plate", bar, ScreenRect.Centered(640, 52, 200, 64, Anchor.Top));
        Ui.Icon(scene, "Clock", bar, ImageShape.Ring, ScreenRect.Centered(575, 52, 34, 34, Anchor.Top), Palette.Gold);
        var time = Ui.Label(scene, "Time", bar, "0:00", ScreenRect.Centered(655, 52, 120, 56, Anchor.Top), 40);
        return (banner, title, bar, time);
    }

    /// <summary>
    /// The on-foot overlay, inactive when built. Jump, run and fly also start inactive one by one,
    /// so showing the canvas does not bring them up; they are returned so that each can be switched
    /// on separately.
    /// </summary>
    private static (SceneObject Canvas, SceneObject Jump, SceneObject Run, SceneObject Fly) BuildPlayerCanvas(Scene scene, SceneObject hud, GameManagerSuperHero level)
    {
        var canvas = Ui.Group(scene, "PlayerCanvas", hud, active: false);
        // Both arguments are strings, with the vertical axis first. Swapping them would still
        // compile, but would turn Forward and Back into sideways input.
        Pad(scene, canvas, InputState.Vertical, InputState.Horizontal);
        var jump = HoldButton(scene, canvas, "JumpButton", new ScreenRect(1150, 560, 100, 100, Anchor.BottomRight), ImageShape.ArrowUp, InputButtons.Jump, Palette.Go, Palette.GoDark);
        jump.SetActive(false);
        // The object name and HudParts both use "Runing"; a lookup by name has to use that same
        // spelling.
        var run = HoldButton(scene, canvas, "RuningButton", new ScreenRect(1030, 600, 90, 90, Anchor.BottomRight), ImageShape.ArrowRight, InputButtons.Run, Palette.Gold, Palette.GoldDark);
        run.SetActive(false);
        var fly = HoldButton(scene, canvas, "FlyingButton", new ScreenRect(1150, 440, 100, 100, Anchor.BottomRight), ImageShape.Shield, InputButtons.Fly, Palette.Sky, Palette.SkyDark);
        fly.SetActive(false);
        // The two camera buttons stack under the minimap frame, which ends at y 242: this one
        // covers 262 to 338 and the next starts at 350. The driving overlay uses the same two
        // places for its camera and reset buttons.
        Ui.IconButton(scene, "OrbitCamera", canvas, new ScreenRect(1180, 262, 76, 76, Anchor.TopRight), ImageShape.Camera, level.CameraSwitching)
            .AddShortcut(InputButtons.OrbitCamera);
        Ui.IconButton(scene, "FollowCamera", canvas, new ScreenRect(1180, 350, 76, 76, Anchor.TopRight), ImageShape.ArrowDown, level.CameraSwitchingtoSmoothFollow)
            .AddShortcut(InputButtons.FollowCamera);
        Ui.MarkGameControls(canvas);
        ControlHints.Add(scene, canvas,
            ("walk", [InputActions.WalkForward, InputActions.WalkLeft, InputActions.WalkBack, InputActions.WalkRight]),
            ("jump", [InputActions.Jump]), ("run", [InputActions.Run]), ("pause", [InputActions.Pause]));
        return (canvas, jump, run, fly);
    }

    /// <summary>
    /// The driving overlay, inactive when built. It returns the canvas and the inner driving group
    /// separately, so that the steering, pedals, handbrake and reset can be hidden while the canvas
    /// and its camera button stay up.
    /// </summary>
    private static (SceneObject Canvas, SceneObject Driving) BuildVehicleCanvas(Scene scene, SceneObject hud, GameManagerSuperHero level, RZGAME_MANAGER mission)
    {
        var canvas = Ui.Group(scene, "VehicleCanvas", hud, active: false);
        // The driving controls make way for the flight controls while the vehicle flies.
        var driving = Ui.Group(scene, "DrivingControls", canvas);
        // Steering and pedals hold the same Horizontal and Vertical axes as the walking pad, so
        // whatever reads those axes cannot tell which overlay the value came from.
        AxisButton(scene, driving, "SteerLeft", new ScreenRect(40, 560, 110, 110, Anchor.BottomLeft), ImageShape.ArrowLeft, InputState.Horizontal, -1);
        AxisButton(scene, driving, "SteerRight", new ScreenRect(170, 560, 110, 110, Anchor.BottomLeft), ImageShape.ArrowRight, InputState.Horizontal, 1);
        AxisButton(scene, driving, "Accelerate", new ScreenRect(1140, 500, 110, 170, Anchor.BottomRight), ImageShape.ArrowUp, InputState.Vertical, 1, Palette.Go, Palette.GoDark);
        // Brake is no input of its own: it holds the Vertical axis at -1, just as Back does on the
        // walking pad. The handbrake below is different, holding a named button and not an axis.
        AxisButton(scene, driving, "Brake", new ScreenRect(1010, 560, 110, 110, Anchor.BottomRight), ImageShape.ArrowDown, InputState.Vertical, -1, Palette.Alert, Palette.AlertDark);
        HoldButton(scene, driving, "Handbrake", new ScreenRect(890, 580, 96, 90, Anchor.BottomRight), ImageShape.Handbrake, InputButtons.Handbrake, Palette.Grey, Palette.Ink);
        // Placed on the canvas and not in the driving group, so it remains when that group is
        // hidden. The lambda reads CarCamera when the button is pressed; a method group would read
        // it now, while the HUD is still being built.
        Ui.IconButton(scene, "CameraMode", canvas, new ScreenRect(1180, 262, 76, 76, Anchor.TopRight), ImageShape.Camera, () => level.CarCamera.CycleMode());
        // Made without a click action because its handler passes the button itself to the manager,
        // and a variable cannot be used inside its own initializer. The handler is therefore added
        // on the next line.
        var reset = Ui.IconButton(scene, "ResetVehicle", driving, new ScreenRect(1180, 350, 76, 76, Anchor.TopRight), ImageShape.Recover, null);
        reset.AddHandler(() => mission.CarResetButton(reset));
        reset.AddShortcut(InputButtons.ResetVehicle);
        Ui.MarkGameControls(canvas);
        // The hints are given the driving group and not the canvas, since they list driving keys,
        // which do not apply while that group makes way for flying.
        ControlHints.Add(scene, driving,
            ("drive", [InputActions.DriveForward, InputActions.SteerLeft, InputActions.DriveBack, InputActions.SteerRight]),
            ("handbrake", [InputActions.Handbrake]), ("camera", [InputActions.Camera]), ("reset", [InputActions.Reset]));
        return (canvas, driving);
    }

    /// <summary>Four held arrows that drive the walking axes, in the bottom-left corner.</summary>
    private static void Pad(Scene scene, SceneObject canvas, string vertical, string horizontal)
    {
        // The arrows' centres lie 67 units up, down, left and right of the circle's centre at
        // (150, 580). With a half-width of 35 they reach 102 units out, just inside the circle's
        // radius of 110. Move or resize the circle and the four rectangles together.
        var pad = Ui.Group(scene, "MovePad", canvas);
        pad.AddComponent(new Image { Rect = new ScreenRect(40, 470, 220, 220, Anchor.BottomLeft), Shape = ImageShape.Circle, Color = Rgba.Hex(0x10223A, 120), Outline = Rgba.White.WithAlpha(120) });
        AxisButton(scene, pad, "Forward", new ScreenRect(115, 478, 70, 70, Anchor.BottomLeft), ImageShape.ArrowUp, vertical, 1);
        AxisButton(scene, pad, "Back", new ScreenRect(115, 612, 70, 70, Anchor.BottomLeft), ImageShape.ArrowDown, vertical, -1);
        AxisButton(scene, pad, "Left", new ScreenRect(48, 545, 70, 70, Anchor.BottomLeft), ImageShape.ArrowLeft, horizontal, -1);
        AxisButton(scene, pad, "Right", new ScreenRect(182, 545, 70, 70, Anchor.BottomLeft), ImageShape.ArrowRight, horizontal, 1);
    }

    /// <summary>
    /// A button that works by being held and not clicked: it has no click action, and names an axis
    /// with the value to hold it at, 1 or -1 in this HUD. The colours are nullable because
    /// WithAlpha is a call and cannot be a default parameter value; null selects the translucent
    /// sky colours.
    /// </summary>
    private static SceneObject AxisButton(Scene scene, SceneObject parent, string name, ScreenRect rect, ImageShape icon, string axis, float value,
        Rgba? top = null, Rgba? bottom = null)
    {
        var button = Ui.IconButton(scene, name, parent, rect, icon, null, top ?? Palette.Sky.WithAlpha(200), bottom ?? Palette.SkyDark.WithAlpha(200));
        button.HoldAxis = axis;
        button.HoldAxisValue = value;
        // Replaces the shape Ui.IconButton gave the button's background. It relies on IconButton
        // putting an Image on the button's own object; the exclamation mark only quiets the
        // compiler, so without that Image this line throws.
        button.SceneObject.GetComponent<Image>()!.Shape = ImageShape.RoundedRectangle;
        return button.SceneObject;
    }

    /// <summary>
    /// The counterpart of AxisButton for on-or-off inputs: HoldInput names an input button where
    /// AxisButton sets an axis and a value. Both colours are required here, and the shape
    /// IconButton chose is kept.
    /// </summary>
    private static SceneObject HoldButton(Scene scene, SceneObject parent, string name, ScreenRect rect, ImageShape icon, string input, Rgba top, Rgba bottom)
    {
        var button = Ui.IconButton(scene, name, parent, rect, icon, null, top, bottom);
        button.HoldInput = input;
        return button.SceneObject;
    }

    /// <summary>
    /// Returns the ring's Image and not the group, because the caller needs its FillAmount to show
    /// progress. The Image is a component of the gauge group itself, so the same reference also
    /// leads to the object that has to be activated.
    /// </summary>
    private static Image BuildParkingGauge(Scene scene, SceneObject hud)
    {
        var gauge = Ui.Group(scene, "ParkingGauge", hud, active: false);
        Ui.Icon(scene, "Back", gauge, ImageShape.Circle, ScreenRect.Centered(640, 300, 150, 150), Rgba.Hex(0x10223A, 200));
        // A radial fill that starts at 0, so the ring is empty until something raises FillAmount.
        // Its 136 units inside the 150-unit dark disc leave a rim of 7 all round.
        var ring = gauge.AddComponent(new Image
        {
            Rect = ScreenRect.Centered(640, 300, 136, 136),
            Shape = ImageShape.Ring,
            Color = ArrowModels.Goal,
            FillDirection = FillDirection.Radial,
            FillAmount = 0,
        });
        Ui.Label(scene, "Label", gauge, "PARKING", ScreenRect.Centered(640, 300, 140, 40), 24, Palette.Text);
        return ring;
    }

    /// <summary>The minimap's frame on the HUD and the minimap that draws into it.</summary>
    private static (SceneObject Display, SceneObject Map) BuildMinimap(Scene scene, SceneObject hud)
    {
        // The map's area lies 6 units inside the frame on each side: the frame starts at (1038,
        // 18) and is 224 wide, the map starts at (1044, 24) and is 212 wide. Change both
        // rectangles together.
        var rect = new ScreenRect(1044, 24, 212, 212, Anchor.TopRight);
        var display = Ui.Group(scene, "MiniMapNew", hud);
        display.AddComponent(new Image { Rect = new ScreenRect(1038, 18, 224, 224, Anchor.TopRight), Shape = ImageShape.RoundedRectangle, Color = Rgba.Hex(0x10223A, 230), Outline = Palette.PanelEdge });
        var map = scene.CreateObject("miniMap", hud);
        // Switched off before the Minimap and GoalGuide go on, so both are added to an inactive
        // object. The frame is a separate object, which the Minimap knows through Display.
        map.SetActive(false);
        map.AddComponent(new Minimap { Rect = rect, Range = 80, Display = display });
        map.AddComponent<GoalGuide>();
        return (display, map);
    }

    /// <summary>
    /// The briefing shown before play. Its text starts empty and is returned with the panel, so the
    /// instruction of the chosen level can be filled in later.
    /// </summary>
    private static (SceneObject Panel, Text Text) BuildInstructionPanel(Scene scene, SceneObject hud, GameManagerSuperHero level)
    {
        var panel = Ui.Modal(scene, "InstructionPannel", hud);
        Ui.Panel(scene, "Plate", panel, ScreenRect.Centered(640, 360, 720, 400));
        Ui.Icon(scene, "Badge", panel, ImageShape.Circle, ScreenRect.Centered(640, 205, 84, 84), Palette.Alert);
        Ui.Icon(scene, "Cross", panel, ImageShape.Cross, ScreenRect.Centered(640, 205, 50, 50), Rgba.White);
        Ui.Label(scene, "Heading", panel, "EMERGENCY CALL", ScreenRect.Centered(640, 272, 640, 50), 38, Palette.Gold);
        var text = Ui.Label(scene, "InstructionText", panel, "", ScreenRect.Centered(640, 360, 620, 120), 28, Palette.Text);
        // Level instructions run to more than one sentence, so the text has to wrap inside its 620
        // by 120 box.
        text.Wrap = true;
        var play = Ui.Button(scene, "PlayButton", panel, ScreenRect.Centered(640, 480, 260, 76), "GO!", level.PlayButton, Palette.Go, Palette.GoDark, ImageShape.Play, 38);
        // Submit runs the same level.PlayButton handler as a click, so the briefing can be closed
        // without the pointer.
        play.AddShortcut(InputButtons.Submit);
        return (panel, text);
    }

    /// <summary>The level manager's success and fail panels.</summary>
    private static (SceneObject Success, SceneObject Fail) BuildLevelPanels(Scene scene, SceneObject hud, GameManagerSuperHero level)
    {
        // Leaving a level always restores normal time: a hint may still have the world slowed down.
        void Leave(Action load)
        {
            // The clock belongs to the runtime, which also loads the scenes, so a slowed scale
            // would carry over into the next one. It is reset before the load is requested, and at
            // the moment of the click, not when the panel is built.
            scene.Runtime.Clock.TimeScale = 1f;
            load();
        }
        // In each button entry the first string is the object's name and the second the caption
        // the player reads. The first entry also gets the Submit shortcut from EndPanel, so the
        // order decides what Enter does: Next here, Restart on the fail panel.
        var success = EndPanel(scene, hud, "SuccesPannel", "PATIENT SAVED!", "+500 coins. The doctors take it from here.", Palette.Go,
            ("Next", "Next", ImageShape.Play, () => Leave(level.Next), Palette.Go, Palette.GoDark),
            ("Restart", "Again", ImageShape.Retry, () => Leave(level.Restart), Palette.Sky, Palette.SkyDark),
            ("Home", "Menu", ImageShape.Grid, () => Leave(level.MainMenu), Palette.Grey, Palette.Ink));
        var fail = EndPanel(scene, hud, "FailPannel", "RESCUE FAILED", "The patient needed you sooner.", Palette.Alert,
            ("Restart", "Try again", ImageShape.Retry, () => Leave(level.Restart), Palette.Go, Palette.GoDark),
            ("Home", "Menu", ImageShape.Grid, () => Leave(level.MainMenu), Palette.Grey, Palette.Ink));
        return (WithReplay(scene, success), WithReplay(scene, fail));
    }

    /// <summary>The mission game manager's panels.</summary>
    private static (SceneObject Pause, SceneObject GameFail, SceneObject GameWin, SceneObject Exit, SceneObject GameFinish) BuildMissionPanels(Scene scene, SceneObject hud, GameManagerSuperHero level, RZGAME_MANAGER mission, SceneObject banner, EndPanelWords words)
    {
        // Undoes the three effects of the PAUSE button: the manager's paused state, the frozen
        // clock and the hidden banner. Restart and HOME on the pause panel call it first too, so
        // neither leaves the level with time still stopped.
        void Resume()
        {
            mission.OnButtunClick("RESUME");
            banner.SetActive(true);
        }
        // "RESUME" is used twice, as the command sent to the manager and as the object name looked
        // up at the end of this method. Renaming the object here breaks that lookup.
        var pausePanel = EndPanel(scene, hud, "pausePanal", "PAUSED", "The city holds its breath.", Palette.Sky,
            ("RESUME", "Resume", ImageShape.Play, Resume, Palette.Go, Palette.GoDark),
            ("Restart", "Restart", ImageShape.Retry, () => { Resume(); level.Restart(); }, Palette.Sky, Palette.SkyDark),
            ("HOME", "Menu", ImageShape.Grid, () => { Resume(); mission.OnButtunClick("HOME"); level.MainMenu(); }, Palette.Grey, Palette.Ink));

        // The manager gets its command before the scene is left, so that it can act while it still
        // exists. HOME sets the time scale to 1 itself, where the pause panel relies on Resume for
        // that.
        var gameFail = EndPanel(scene, hud, "GameFail", "TIME'S UP", words.FailBody, Palette.Alert,
            ("RESTARTFAIL", "Try again", ImageShape.Retry, () => { mission.OnButtunClick("RESTARTFAIL"); level.Restart(); }, Palette.Go, Palette.GoDark),
            ("HOME", "Menu", ImageShape.Grid, () => { mission.OnButtunClick("HOME"); scene.Runtime.Clock.TimeScale = 1f; level.MainMenu(); }, Palette.Grey, Palette.Ink));

        // NEXT and RESTARTWIN load the very same scene. What sets them apart is the command the
        // manager receives first, so the command must stay ahead of the load. EXIT loads nothing
        // and only passes its command on. With four entries this panel gets the narrow 140-unit
        // buttons.
        var gameWin = EndPanel(scene, hud, "GameWin", words.WinHeading, words.WinBody, Palette.Go,
            ("NEXT", "Next", ImageShape.Play, () => { mission.OnButtunClick("NEXT"); scene.Runtime.Scenes.Load(SceneNames.GamePlay); }, Palette.Go, Palette.GoDark),
            ("RESTARTWIN", "Again", ImageShape.Retry, () => { mission.OnButtunClick("RESTARTWIN"); scene.Runtime.Scenes.Load(SceneNames.GamePlay); }, Palette.Sky, Palette.SkyDark),
            // Back to the menu to choose another level, as from the finish panel.
            ("HOME", "Menu", ImageShape.Grid, () => { mission.OnButtunClick("HOME"); scene.Runtime.Clock.TimeScale = 1f; level.MainMenu(); }, Palette.Grey, Palette.Ink),
            ("EXIT", "Quit", ImageShape.Power, () => mission.OnButtunClick("EXIT"), Palette.Alert, Palette.AlertDark));

        // Both answers are left wholly to the mission manager; nothing here closes the game or the
        // panel.
        var exit = EndPanel(scene, hud, "ExitPanal", "QUIT ROBOMEDIC?", "Your coins and levels are saved.", Palette.Alert,
            // Staying comes first, so it is what Enter presses.
            ("NO", "No", ImageShape.Close, () => mission.OnButtunClick("NO"), Palette.Go, Palette.GoDark),
            ("YES", "Yes", ImageShape.Check, () => mission.OnButtunClick("YES"), Palette.Alert, Palette.AlertDark));

        // No restart here: the finished set has already wrapped back to its first level.
        var gameFinish = EndPanel(scene, hud, "GameFinish", "ALL LEVELS DONE!", words.FinishBody, Palette.Gold,
            ("NEXT", "Play again", ImageShape.Play, () => { mission.OnButtunClick("NEXT"); scene.Runtime.Scenes.Load(SceneNames.GamePlay); }, Palette.Go, Palette.GoDark),
            ("HOME", "Menu", ImageShape.Grid, () => { mission.OnButtunClick("HOME"); scene.Runtime.Clock.TimeScale = 1f; level.MainMenu(); }, Palette.Grey, Palette.Ink));

        // Esc and Start resume as they paused; B goes back to the game too.
        pausePanel.FindChild("RESUME")!.RequireComponent<Button>().AddShortcut(InputButtons.Pause).AddShortcut(InputButtons.Back);
        // FindChild goes by the names given to EndPanel above, and the exclamation mark checks
        // nothing, so a renamed button fails here while the HUD is being built. NO ends up with
        // both Submit and Back, so either key means staying.
        exit.FindChild("NO")!.RequireComponent<Button>().AddShortcut(InputButtons.Back);
        // WithReplay returns the panel it was given, so wrapping adds a button without changing
        // which object the caller holds. Pause and quit are left out because no run has ended
        // there.
        return (pausePanel, WithReplay(scene, gameFail), WithReplay(scene, gameWin), exit, WithReplay(scene, gameFinish));
    }

    /// <summary>The PAUSE button beside the banner, which it hides while paused.</summary>
    private static SceneObject BuildPauseButton(Scene scene, SceneObject hud, RZGAME_MANAGER mission, SceneObject banner)
    {
        // Parented to the HUD and not to the banner, so hiding the banner does not take this
        // button with it. It starts at x 336, 12 units right of the banner's plate, which ends at
        // 324, and shares the plate's top and height.
        var pause = Ui.IconButton(scene, "PAUSE", hud, new ScreenRect(336, 20, 64, 64), ImageShape.Pause, () =>
        {
            // The manager is told first and the time scale is set last, so the world ends up
            // frozen whatever scale the manager's own handling leaves behind.
            mission.OnButtunClick("PAUSE");
            banner.SetActive(false);
            // Pausing freezes the world too; "RESUME" sets the time scale back to 1.
            scene.Runtime.Clock.TimeScale = 0f;
        });
        // Pause is a shortcut of both this button and RESUME, so one key toggles between them;
        // that depends on the open panel covering this button. With Focusable off, moving the
        // focus passes it by, while the pointer and the shortcut still work.
        pause.AddShortcut(InputButtons.Pause).Focusable = false;
        return pause.SceneObject;
    }

    /// <summary>An end panel's "Watch replay": the run that just ended, played again from its first frame.</summary>
    private static SceneObject WithReplay(Scene scene, SceneObject panel)
    {
        // Sits between the button row, which ends at y 476, and the bottom of the plate at 540:
        // this button covers 488 to 532. It gets no Submit shortcut, so Enter stays with the
        // panel's first button.
        Ui.Button(scene, "WatchReplay", panel, ScreenRect.Centered(640, 510, 240, 44), "Watch replay",
            () => scene.Runtime.Replays.WatchLast(), Palette.Grey, Palette.Ink, ImageShape.Camera, 22);
        return panel;
    }

    /// <summary>
    /// The common layout for the end, pause and quit panels: a modal with a plate, an accent strip,
    /// a heading, one line of body text and a centred row of buttons. Each button's Name becomes
    /// its object name, which FindChild relies on; Caption is just the text shown.
    /// </summary>
    private static SceneObject EndPanel(Scene scene, SceneObject hud, string name, string heading, string body, Rgba accent,
        params (string Name, string Caption, ImageShape Icon, Action Click, Rgba Top, Rgba Bottom)[] buttons)
    {
        var panel = Ui.Modal(scene, name, hud);
        Ui.Panel(scene, "Plate", panel, ScreenRect.Centered(640, 360, 640, 360));
        Ui.Icon(scene, "Accent", panel, ImageShape.RoundedRectangle, ScreenRect.Centered(640, 196, 640, 12), accent);
        Ui.Label(scene, "Heading", panel, heading, ScreenRect.Centered(640, 262, 600, 64), 48, Palette.Gold);
        // The box is 600 by 40 at text size 26, room for about one line, so body texts have to
        // stay short.
        Ui.Label(scene, "Body", panel, body, ScreenRect.Centered(640, 322, 600, 40), 26, Palette.Muted);
        // Two buttons share the plate's width more generously ("Try again" needs the room); four narrow to fit on it.
        float width = buttons.Length switch { <= 2 => 240, 3 => 180, _ => 140 }, gap = 20;
        // The centre of the first button, not its left edge, because ScreenRect.Centered takes
        // centres. Three buttons make a row of 3 * 180 + 2 * 20 = 580, so the first centre is 640
        // - 290 + 90 = 440 and the others follow at 640 and 840. Four take 620 of the plate's 640;
        // a fifth would need 780 and stick out.
        float left = 640 - (buttons.Length * width + (buttons.Length - 1) * gap) / 2 + width / 2;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (buttonName, caption, icon, click, top, bottom) = buttons[i];
            var button = Ui.Button(scene, buttonName, panel, ScreenRect.Centered(left + i * (width + gap), 440, width, 72), caption, click, top, bottom, icon, 28);
            // The first button is the way on: Enter presses it before any focus is moved.
            if (i == 0)
                button.AddShortcut(InputButtons.Submit);
        }
        return panel;
    }

    /// <summary>
    /// A black sheet over the full screen that also blocks clicks while it is active, so nothing
    /// beneath can be pressed during a fade. FadeIn and FadeCaption sit on the same object, and the
    /// caption starts empty.
    /// </summary>
    private static SceneObject BuildFade(Scene scene, SceneObject hud)
    {
        var fade = scene.CreateObject("fadePnnel", hud);
        fade.AddComponent(new Image { Rect = ScreenRect.FullScreen, Color = Rgba.Black, BlocksClicks = true });
        fade.AddComponent(new FadeIn());
        var caption = Ui.Label(scene, "Caption", fade, "", ScreenRect.Centered(640, 360, 900, 80), 40, Palette.Text);
        fade.AddComponent(new FadeCaption { Caption = caption });
        // Switched off once all its parts are in place. Activating it later shows the sheet and
        // also sets off the whoosh that Build attaches.
        fade.SetActive(false);
        return fade;
    }
}
